/*
 * Shows one race by stage and lets the player ask to enter it. OpenRaceInfo reads the race and
 * sets the pager before filling the controls, and a page change fills them again from the race in
 * memory. The race and the pager's page together decide what is shown, so both must be set before
 * FillRaceInfo runs.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>One race, a stage at a time: its facts and profile, and the request to enter it.</summary>
public sealed class RaceCardWindow(Manager manager) : Window(manager, WindowId.RaceCard)
{
    private readonly Stack title = new() { Grow = 1 };
    private readonly Pager stages = new(StageLabels.PageName);
    private readonly StageSheet sheet = new(manager) { Grow = 1 };
    private readonly Stack statusZone = [];
    private FullRaceItem fullRaceInfo = new();

    public override Text Title => "txtRaceCard";

    /// <summary>
    /// Pages count from 0 and stages from 1, so page 2 is stage 3.
    /// </summary>
    private StageOfDay Shown => new(fullRaceInfo, stages.Page + 1);

    public void OpenRaceInfo(int race, int stage)
    {
        fullRaceInfo = SqLite.GetRace(Db, race);
        stages.PageCount = fullRaceInfo.Stages;
        stages.Visible = fullRaceInfo.Stages > 1;
        stages.SetSilently(stage - 1);
        FillRaceInfo();
        Open();
    }

    protected override Control Build()
    {
        stages.OnChanged = _ => FillRaceInfo();
        var classification = new Button("txtRaceClassification", OpenClasButton) { Icon = MaterialIconKind.Podium };
        return new Column(
            new Row(title, stages) { Height = 52 },
            sheet,
            new Row(classification, statusZone) { Height = Theme.ButtonHeight, Justify = Align.End });
    }

    private void FillRaceInfo()
    {
        var race = Shown.Race;
        title.Replace(RaceLabels.Title(Pictures, race));
        sheet.Show(Shown);
        statusZone.Replace(race.Estado == RaceState.Open
            ? new Button("txtRequestEntry", JoinRace) { Kind = ButtonKind.Accent }
            : RaceLabels.StateTag(race.Estado));
    }

    private void OpenClasButton() => Manager.RaceClassification.OpenClas(Shown.Race.RaceCode, Shown.Stage);

    private void JoinRace()
    {
        Manager.NextRace.RequestEntry(fullRaceInfo.RaceCode);
        // The copy in memory still has the state from before the request, so the race is read
        // again; otherwise the entry button would be judged on the old state.
        fullRaceInfo = SqLite.GetRace(Db, fullRaceInfo.RaceCode);
        FillRaceInfo();
    }
}
