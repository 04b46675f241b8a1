using Brivelo.Engine.Ui;
using Brivelo.Game.Races;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>The stage's result. It fills as riders finish; once it is stored, its tabs and the way on are unlocked.</summary>
public sealed class FinishPanel : Panel
{
    private readonly StageScene scene;
    private readonly ClassificationPanel classification;
    private readonly Label finished = new(style: TextStyle.Figure) { Name = "finished", TextAlign = Align.End };
    private readonly Button close;

    /// <param name="scene">The scene, whose stage has been read.</param>
    /// <param name="beside">A panel that takes its room from the table while it is open.</param>
    /// <param name="buttons">Further buttons, which stand before the way on.</param>
    public FinishPanel(StageScene scene, Panel? beside = null, params IEnumerable<Control> buttons)
    {
        this.scene = scene;
        Name = "result";
        // Darker than a pop-up's, as the title stands straight on it, often against clouds.
        Background = Theme.Scrim.WithAlpha(0xdc);
        classification = new ClassificationPanel(scene.Pictures, StoredRows) { TabsEnabled = false };
        close = new Button("txtContinue", scene.ExitSim) { Kind = ButtonKind.Accent, Enabled = false };
        close.TrailingIcon = MaterialIconKind.ChevronRight;
        var count = new Column(new Caption("txtHudFinished") { TextAlign = Align.End }, finished) { Gap = Theme.TinyGap };
        var header = new Row(new StageHeading(scene.Pictures, scene.Setup) { Grow = 1 }, count);
        Add(new Column(header, new Row(classification, beside) { Grow = 1 }, new Row([new Spacer(), .. buttons, close]))
        {
            Width = 1040,
            AlignX = Align.Center,
            Margin = Theme.Margin,
        });
    }

    /// <param name="finishers">In the order of the result so far, with their times and points.</param>
    /// <param name="starters">How many riders are in the stage.</param>
    public void ShowFinishers(IReadOnlyList<(RaceRiderItem Rider, StageEntry Entry)> finishers, int starters)
    {
        finished.Text = Text.Plain($"{finishers.Count} / {starters}");
        int[] times = [.. finishers.Select(finisher => finisher.Entry.Time)];
        classification.ShowFinishers([.. finishers.Select(Row)], keepScroll: finishers.Count < starters);

        ClassificationRow Row((RaceRiderItem Rider, StageEntry Entry) finisher, int index)
        {
            var (rider, entry) = finisher;
            string time = RaceTime.GapText(times, index, plus: "+ ");
            return new(index + 1, rider.ShortName, rider.TeamName, rider.IsPlayer, time)
            {
                Country = rider.Country,
                Points = entry.Points,
                MountainPoints = entry.MountainPoints,
            };
        }
    }

    /// <summary>The stage is over. The tabs read the career, so they stay locked if it could not be stored.</summary>
    public void Unlock(bool stored)
    {
        finished.Color = Theme.Accent;
        classification.TabsEnabled = stored;
        close.Enabled = true;
    }

    private IReadOnlyList<ClassificationRow> StoredRows(ClassificationTab tab)
    {
        var setup = scene.Setup;
        return RaceClassifications.Load(scene.SqLite, scene.Db, setup.FullRace.RaceCode, scene.Season, setup.PlayerTeam)
            .Rows(tab, setup.Stage);
    }
}
