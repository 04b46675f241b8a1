/*
 * Edits a copy of a rider's form plan and writes it to the database on request. A moved slider
 * goes through SliderChange to the FormPlan, which may adjust other blocks, and ShowPlan then
 * brings the chart, the points and the save button up to date. Until SaveNewForm runs, the changes
 * exist in the plan alone.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>Lets the player move the coming blocks of a rider's form plan, within its budget.</summary>
public sealed class FormEditor : Popup
{
    private const int RacesTab = 0;

    private readonly Manager manager;
    private readonly RiderItem rider;
    private readonly Action saved;
    private readonly FormPlan plan;
    private readonly FormChart chart;
    private readonly Label points = new(style: TextStyle.Figure with { Size = 28 }) { Name = "points-left", MinWidth = 32 };
    private readonly Paragraph rules = new("txtFormRulesText", TextStyle.Small);
    private readonly Button save;

    public FormEditor(Manager manager, RiderItem rider, Action saved)
        : base(Text.Join(" · ", "txtFormPlan", Text.Plain(rider.FullName)))
    {
        (this.manager, this.rider, this.saved) = (manager, rider, saved);
        Name = "form-editor";
        CardWidth = 1120;
        plan = new FormPlan(rider.Status.FormArray, manager.CurrentBlock);
        chart = new FormChart(manager, rider, SliderChange) { Height = 420 };
        chart.Legend.Justify = Align.Start;
        save = new Button("txtSave", SaveNewForm) { Kind = ButtonKind.Accent, MinWidth = 96 };
        Body.Replace(
            new Row(
                new Tabs("txtObjectives", "txtFormRules") { OnChanged = SwitchRaceTab },
                new Stack(chart.Legend, rules) { Grow = 1 },
                new Caption("txtFormPointsLeft"),
                points)
            {
                Height = 40,
                Gap = Theme.CardPadding,
            },
            chart);
        Buttons = [new Button("txtCancel"), save];
        // Both calls set the first state by hand, and must follow the creation of the chart and
        // the save button, which they change.
        SwitchRaceTab(RacesTab);
        ShowPlan();
    }

    private void SwitchRaceTab(int tab)
    {
        // The legend and the rules share one stack, so one of them is hidden whenever the other
        // shows.
        chart.ShowsMarkers = chart.Legend.Visible = tab == RacesTab;
        rules.Visible = tab != RacesTab;
    }

    private void SliderChange(int block, int step)
    {
        plan.SliderChange(block, step);
        // The whole plan is shown again because one move can shift neighbours: raising a
        // mid-season block from 3 to 5 between two at 3 lifts both to 4 and costs 4 points.
        ShowPlan();
    }

    private void ShowPlan()
    {
        chart.Show(plan);
        // Zero points left can still be saved; steps that add up to 52 leave -2, which turns red
        // and disables the button.
        save.Enabled = plan.PointsLeft >= 0;
        points.Text = plan.PointsLeft;
        points.Color = save.Enabled ? Theme.Accent : Theme.Red;
    }

    private void SaveNewForm()
    {
        // An untouched plan keeps its stored text, because steps are coarser than levels: 78
        // becomes step 2 and would be written back as 70.
        string form = plan.IsChanged ? BangList.EncodeForm(plan.Levels) : rider.Status.Form;
        if (manager.SavePlan(() => manager.SqLite.UpdateForm(manager.Db, form, rider.Status.Tiredness, rider.RiderCode)))
            saved();
    }
}
