/*
 * Shows the standings in a table below two sets of tabs, one for teams or riders and one for the
 * category. The selected tabs decide what is queried: a change of tab, an opening and a return to
 * the window all run FillClas, which reads the rows anew, rebuilds the columns and passes on the
 * rows to be listed. A click on a row of another team opens that squad or rider.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Races.Standings;

/// <summary>The season's ranking of teams or riders, in one category or in both.</summary>
public sealed class StandingsWindow(Manager manager) : Window(manager, WindowId.Classification)
{
    /// <summary>Below this place only the player's own riders are listed.</summary>
    private const int ListedRiders = 20;

    private const float RowHeight = 40;
    private const float WinsWidth = 130;
    private const float PointsWidth = 72;

    /// <summary>
    /// The tabs must keep the order of StandingsType, because Type casts the selected index to it.
    /// </summary>
    private readonly Tabs types = new("txtStandingsTeams", "txtRiders");
    private readonly Tabs categories = new("txtStandingsFirst", "txtStandingsSecond", "txtStandingsBoth");

    private readonly Table<ClasificationItem> table = new()
    {
        Name = "standings-table",
        Grow = 1,
        RowHeight = RowHeight,
        EmptyText = "txtStandingsEmpty",
    };

    public override Text Title => "txtStandingsTitle";

    private StandingsType Type => (StandingsType)types.Selected;

    /// <summary>
    /// Tabs count from 0 and categories from 1, so the third tab, index 2, gives 3, which is
    /// BothCategories.
    /// </summary>
    private int Category => categories.Selected + 1;

    public void OpenClassification()
    {
        types.SetSilently((int)StandingsType.Teams);
        categories.SetSilently(StandingsQueries.BothCategories - 1);
        Open();
        FillClas();
    }

    /// <summary>Reads the chosen standings again.</summary>
    public void FillClas(bool keepScroll = false)
    {
        var rows = SqLite.LoadClas(Db, Type, Category);
        // Rows come best first, so the first one holds the leader's points, against which the bars
        // are measured; an empty list gives 0. The columns depend on that figure and on Type, so
        // they are made anew at each fill.
        table.Columns = [.. Columns(rows.FirstOrDefault()?.Points ?? 0)];
        // Places are given before this filter, so an own rider in 57th place is listed after the
        // 20th and still shows 57.
        table.SetRows(rows.Where(row => Type == StandingsType.Teams || row.Posicion <= ListedRiders || IsOwn(row)), keepScroll);
    }

    /// <summary>A rider may have been scouted in the meantime.</summary>
    protected internal override void OnReturn() => FillClas(keepScroll: true);

    protected override Control Build()
    {
        types.OnChanged = categories.OnChanged = _ => FillClas();
        table.IsHighlighted = IsOwn;
        table.IsClickable = row => !IsOwn(row);
        table.OnRowClick = OpenTeamRider;
        return new Column(new Row(types, new Spacer(), categories), table);
    }

    private static TableColumn<ClasificationItem> Figure(Text header, Func<ClasificationItem, int> figure, TextStyle style, float width) =>
        new(header, row => new Label(figure(row), figure(row) == 0 ? TextStyle.Muted : style)) { Width = width, Align = Align.End };

    private void OpenTeamRider(ClasificationItem row)
    {
        if (Type == StandingsType.Teams)
            Manager.OtherSquad.OpenOtherSquad(row.TeamCode);
        else
            Manager.OtherRider.OpenOtherRider(row.RiderCode, row.Scouted);
    }

    /// <summary>
    /// Works for both lists, since a rider's row carries the code of his team.
    /// </summary>
    private bool IsOwn(ClasificationItem row) => row.TeamCode == Manager.UserData.TeamCode;

    private IEnumerable<TableColumn<ClasificationItem>> Columns(int leaderPoints) =>
    [
        new(Text.Plain("#"), row => row.Posicion, TextStyle.Strong) { Width = 36 },
        new(Type == StandingsType.Teams ? "txtTeam" : "txtRider", NameCell),
        Figure("txtStandingsStageWins", row => row.StageWins, TextStyle.Body, WinsWidth),
        Figure("txtStandingsRaceWins", row => row.RaceWins, TextStyle.Body, WinsWidth),
        new(Text.Empty, row => ShareOfLeader(row, leaderPoints)),
        Figure("txtClasPoints", row => row.Points, TextStyle.Strong, PointsWidth),
    ];

    /// <summary>
    /// The cast keeps the fraction: 150 points against a leader's 200 give 0.75. Max prevents a
    /// division by zero while the leader has no points.
    /// </summary>
    private FillBar ShareOfLeader(ClasificationItem row, int leaderPoints) => new((float)row.Points / Math.Max(1, leaderPoints))
    {
        Color = IsOwn(row) ? Theme.Accent : Theme.Muted,
        AlignY = Align.Center,
        Margin = new Edges(Left: 2 * Theme.Margin),
    };

    private Row NameCell(ClasificationItem row) => new(
        new Flag(Pictures, row.Pais),
        new Label(Text.Plain(row.Nombre), TextStyle.Strong) { Color = IsOwn(row) ? Theme.Accent : Theme.Text },
        row.TeamName.Length > 0 ? new Label(Text.Plain($"({row.TeamName})"), TextStyle.Muted) : null,
        IsOwn(row) ? null : RiderCells.ScoutedMark(row.Scouted))
    {
        Gap = Theme.SmallGap,
    };
}
