/*
 * Shows one race at a time: OpenClas loads the race and its classifications, and the tab panel
 * then pulls its rows through a callback for whichever tab and stage are current. Paging to
 * another stage refills the stage tab, and the panel's tab callback redraws the header.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.Results;

/// <summary>The classifications of a race of this season, reached from its card. The stage tab pages through the stages.</summary>
public sealed class RaceClassificationWindow(Manager manager) : Window(manager, WindowId.RaceClassification)
{
    private readonly Stack title = new() { Grow = 1 };
    private readonly Row facts = new() { Name = "stage-facts", Gap = Theme.SmallGap };
    private readonly Pager stages = new(StageLabels.PageName);
    private FullRaceItem fullRace = new();
    /// <summary>
    /// Null until the first opening and again after closing; the row callback then yields an empty
    /// list.
    /// </summary>
    private RaceClassifications? classifications;

    public override Text Title => "txtRaceClassification";

    /// <summary>
    /// Pages count from zero and stages from one, so opening stage 3 selects page 2.
    /// </summary>
    private int ClasStage => stages.Page + 1;

    private ClassificationPanel Tabs => field ??= new(Pictures, tab => classifications?.Rows(tab, ClasStage) ?? [], beside: stages)
    {
        OneFigure = true,
        OnTabShown = FillHeader,
    };

    /// <summary>Opens on the result of a stage.</summary>
    public void OpenClas(int race, int stage)
    {
        // Race, classifications and page must be in place before the tabs are filled, since the
        // callbacks read them.
        fullRace = SqLite.GetRace(Db, race);
        classifications = RaceClassifications.Load(SqLite, Db, race, Manager.Day.Season, Manager.UserData.TeamCode);
        stages.PageCount = fullRace.Stages;
        stages.SetSilently(stage - 1);
        title.Replace(RaceLabels.Title(Pictures, fullRace));
        Tabs.RellenarDatos(ClassificationTab.Stage);
        Open();
    }

    protected internal override void OnClosed() => classifications = null;

    protected override Control Build()
    {
        stages.OnChanged = _ => Tabs.RellenarDatos(ClassificationTab.Stage);
        return new Column(new Row(title, facts) { Height = Theme.ButtonHeight }, Tabs);
    }

    private void FillHeader(ClassificationTab tab)
    {
        var shown = new StageOfDay(fullRace, ClasStage);
        var line = StageLabels.Facts(Manager, shown, Text.Format("txtDayNumber", shown.Day));

        facts.Replace(RaceLabels.StageTypeIcon(Pictures, shown.Type), new Label(line, TextStyle.Muted));
        // Hiding the pager keeps its page, so the other tabs still list the finishers of that
        // stage.
        stages.Visible = fullRace.Stages > 1 && tab == ClassificationTab.Stage;
    }
}
