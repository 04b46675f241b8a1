/*
 * Shows the stage's facts, its route and an empty classification while the stage is computed, and
 * fills in the result afterwards. MegaSimulator opens the panel first and runs the simulation
 * after a short delay, so the constructor works from the setup alone. ShowResult then moves the
 * panel from waiting to readable: it fills the list, enables the tabs and the button, and hides
 * the waiting label.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.Simulator;

/// <summary>Covers the management scene with a stage that is being simulated, and then with its result.</summary>
public sealed class SimulatorPanel : Panel
{
    private readonly StageSetup setup;
    private readonly ClassificationPanel classification;
    private readonly Button okButton;
    private readonly EmptyState calculatingLabel = new("txtCalculating", MaterialIconKind.TimerSand)
    {
        AlignX = Align.Center,
        AlignY = Align.Center,
        Margin = new Edges(Top: 92),
    };

    /// <summary>
    /// The callback rowsOf reads stored rows, which exist only after the simulation has written
    /// them; the tabs therefore start disabled.
    /// </summary>
    public SimulatorPanel(
        PictureLibrary pictures, StageSetup setup, Func<ClassificationTab, IReadOnlyList<ClassificationRow>> rowsOf, Action onOk)
    {
        this.setup = setup;
        Name = "simulator";
        Modal = true;
        Slide = 0;
        okButton = new Button("txtOk", onOk) { Kind = ButtonKind.Accent, MinWidth = 140, Enabled = false };
        classification = new ClassificationPanel(pictures, rowsOf) { TabsEnabled = false };
        classification.ShowFinishers([]);

        var race = setup.FullRace;
        var content = new Column(
            new Row(RaceLabels.Title(pictures, race), new Spacer(), new Label(RaceLabels.StageOf(race, setup.Stage), TextStyle.Subtitle))
            {
                Height = Theme.ButtonHeight,
            },
            new Row(Facts(pictures), Route()) { Height = 132 },
            new Stack(classification, calculatingLabel) { Grow = 1 },
            new Row(okButton) { Justify = Align.End })
        {
            Padding = (Theme.Margin, 16),
        };

        Replace(new Backdrop(), content);
    }

    /// <summary>Lists the finishers and frees the buttons. Without finishers the stage was stored before, and is read back.</summary>
    public void ShowResult(IReadOnlyList<RaceRiderItem> finishers)
    {
        if (finishers.Count == 0)
            classification.RellenarDatos(ClassificationTab.Stage);
        else
            classification.ShowFinishers(Rows(finishers));

        // Reached only with a result to show: when a stage is skipped or cannot be written,
        // MegaSimulator closes the panel instead.
        classification.TabsEnabled = okButton.Enabled = true;
        calculatingLabel.Visible = false;
    }

    /// <summary>
    /// Both keys go through the button instead of calling onOk directly. The method returns true
    /// for other keys as well.
    /// </summary>
    protected override bool OnKey(KeyPress press)
    {
        if (press.Key is Key.Enter or Key.Escape)
            okButton.Click();
        return true;
    }

    /// <summary>
    /// Expects the riders in finishing order, since a rider's index gives his place.
    /// </summary>
    private List<ClassificationRow> Rows(IReadOnlyList<RaceRiderItem> finishers)
    {
        bool timeTrial = setup.CurrentStageType == StageType.TimeTrial;
        // Collected up front because GapText takes the whole list of times together with the
        // rider's index.
        List<int> times = [.. finishers.Select(rider => rider.TotalTime)];
        return [.. finishers.Select(Row)];

        ClassificationRow Row(RaceRiderItem rider, int index)
        {
            // A time trial shows each rider's own time, a road stage his gap. Points are null in a
            // time trial, which keeps them apart from a score of 0.
            string time = timeTrial ? RaceTime.ReturnTime(rider.TotalTime) : RaceTime.GapText(times, index);
            return new ClassificationRow(index + 1, rider.ShortName, rider.TeamName, rider.IsPlayer, time)
            {
                Country = rider.Country,
                Points = timeTrial ? null : rider.Points,
                MountainPoints = timeTrial ? null : rider.MountainPoints,
            };
        }
    }

    private Column Facts(PictureLibrary pictures)
    {
        int type = setup.CurrentStageType;
        StatTile[] tiles =
        [
            new("txtStageType", RaceLabels.StageTypeName(type), RaceLabels.StageTypeIcon(pictures, type, 22, Theme.Text)),
            new("txtStageLength", RaceLabels.Kilometres(setup.StageBasic.Length)),
        ];
        foreach (var tile in tiles)
            tile.Padding = (Theme.CardPadding, 0);

        return new Column(tiles) { Width = 256, Gap = Theme.SmallGap };
    }

    /// <summary>
    /// Runs before StageSimulation has checked the course, so the stage data and the special points
    /// can still be empty here.
    /// </summary>
    private RouteCard Route()
    {
        var route = new RouteCard(showsAxes: false) { Grow = 1, Padding = (Theme.CardPadding, Theme.Gap) };
        route.Show(setup.StageData, setup.SpecialPoints);
        return route;
    }
}
