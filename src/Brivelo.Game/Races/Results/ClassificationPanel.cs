using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Races.Results;

/// <summary>A race's five classifications as tabs over one table, for the simulator, the 3D finishes and the race card.</summary>
public sealed class ClassificationPanel : Column
{
    private const float RowHeight = 40;

    private readonly PictureLibrary pictures;
    private readonly Func<ClassificationTab, IReadOnlyList<ClassificationRow>> rowsOf;
    private readonly Tabs tabs = new("txtClasStage", "txtClasGeneral", "txtClasYoung", "txtClasMountain", "txtClasPoints");
    private readonly Table<ClassificationRow> table = new() { Name = "classification", Grow = 1, RowHeight = RowHeight };

    /// <param name="rowsOf">Asked for the rows whenever a tab is shown.</param>
    /// <param name="beside">Stands at the far end of the row of tabs.</param>
    public ClassificationPanel(
        PictureLibrary pictures, Func<ClassificationTab, IReadOnlyList<ClassificationRow>> rowsOf, Control? beside = null)
    {
        this.pictures = pictures;
        this.rowsOf = rowsOf;
        Grow = 1;
        table.IsHighlighted = row => row.IsPlayer;

        // A click on the chosen tab counts too: it swaps the finishers shown at first for the stored classification.
        foreach (var tab in Enum.GetValues<ClassificationTab>())
            tabs[IndexOf(tab)].OnClick = () => RellenarDatos(tab);

        Replace(new Row(tabs, new Spacer(), beside) { MinHeight = beside is null ? 0 : Theme.ButtonHeight }, table);
    }

    public Action<ClassificationTab>? OnTabShown { get; init; }

    /// <summary>Off while the stage has not been stored.</summary>
    public bool TabsEnabled { set => tabs.Enabled = value; }

    /// <summary>Shows only the figure that the tab is ordered by, in place of time, points and mountain points.</summary>
    public bool OneFigure { get; init; }

    /// <summary>Fills the table with a tab's classification.</summary>
    public void RellenarDatos(ClassificationTab tab)
    {
        var rows = rowsOf(tab);
        bool noneYoung = rows.Count == 0 && tab == ClassificationTab.Young && rowsOf(ClassificationTab.Stage).Count > 0;
        table.EmptyText = noneYoung ? "txtNoYoungRiders" : "txtStageNotRun";
        table.EmptyIcon = MaterialIconKind.FlagCheckered;
        Show(tab, rows, keepScroll: false, makesRowsInView: false);
    }

    /// <summary>
    /// Lists, under the stage tab, finishers who need not be stored yet. They come after every stage that is computed and are
    /// read from the top, so a row further down is made when it is scrolled to; a stored classification is made whole.
    /// </summary>
    public void ShowFinishers(IReadOnlyList<ClassificationRow> rows, bool keepScroll = false)
    {
        table.EmptyText = Text.Empty;
        Show(ClassificationTab.Stage, rows, keepScroll, makesRowsInView: true);
    }

    private static int IndexOf(ClassificationTab tab) => tab - ClassificationTab.Stage;

    private static Label Words(string text, ClassificationRow row, TextStyle style) =>
        new(Text.Plain(text), row.IsPlayer ? style with { Color = Theme.Accent } : style);

    private static TableColumn<ClassificationRow> Figure(Text header, Func<ClassificationRow, Text> figure, float width, bool decides) =>
        new(header, figure, decides ? TextStyle.Strong : TextStyle.Muted) { Width = width, Align = Align.End };

    private static Text PointsText(int? points) => points is { } won ? (Text)won : Text.Plain("-");

    private void Show(ClassificationTab tab, IReadOnlyList<ClassificationRow> rows, bool keepScroll, bool makesRowsInView)
    {
        table.MakesRowsInView = makesRowsInView;
        tabs.SetSilently(IndexOf(tab));
        if (!keepScroll)
            table.SetRows([]); // or the new columns would first be built for the old rows

        table.Columns = [.. ColumnsOf(tab)];
        table.SetRows(rows, keepScroll);
        OnTabShown?.Invoke(tab);
    }

    private IEnumerable<TableColumn<ClassificationRow>> ColumnsOf(ClassificationTab tab)
    {
        yield return new(Text.Plain("#"), row => row.Place, TextStyle.Strong) { Width = 32 };
        // A rider's name shares its cell with a jersey for each classification that the rider leads.
        yield return new("txtRider", RiderCell) { Grow = 1.5f };
        yield return new("txtTeam", row => Words(row.TeamName, row, TextStyle.Muted));

        var (byPoints, byMountain) = (tab == ClassificationTab.Points, tab == ClassificationTab.Mountain);
        bool byTime = !byPoints && !byMountain;
        if (byTime || !OneFigure)
            yield return Figure("txtClasTime", row => Text.Plain(row.Time), 104, byTime);
        if (byPoints || !OneFigure)
            yield return Figure("txtClasPoints", row => PointsText(row.Points), 64, byPoints);
        if (byMountain || !OneFigure)
            yield return Figure(OneFigure ? "txtClasPoints" : "txtClasMountain", row => PointsText(row.MountainPoints), 84, byMountain);
    }

    private Row RiderCell(ClassificationRow row) => new(
        new Flag(pictures, row.Country),
        Words(row.RiderName, row, TextStyle.Strong),
        row.Jerseys == Jerseys.None ? null : new JerseyMarks(row.Jerseys))
    { Gap = Theme.SmallGap };
}
