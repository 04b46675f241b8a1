/*
 * Shows a ranking table that is fetched anew each time the window opens or the tab changes.
 * SwitchGlobals clears what is on screen, takes a new number from the shared counter and starts
 * GetGlobals, which waits for the reply and fills the table or shows the empty notice. After a
 * list of all time with rows in it, GlobalPosition makes a second request for the position label.
 * Both carry the number they were started with and change nothing once the counter has moved on.
 */
using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Ranking;

/// <summary>The ranking of all careers, of all time or of the week, with the player's own career marked and its position.</summary>
public sealed class RankingWindow(Manager manager) : Window(manager, WindowId.Ranking)
{
    /// <summary>The service's best fifty, and the player's own career after them when it is not among them.</summary>
    public const int Rows = 51;

    /// <summary>What the position reads while it is not known.</summary>
    public const string UnknownPosition = "----/----";

    private const float FigureWidth = 120;

    private readonly Tabs tabs = new("txtRankingTotal", "txtRankingWeek");
    private readonly Label position = new(Text.Plain(UnknownPosition), TextStyle.Strong) { Name = "ranking-position" };
    private readonly Label inactiveWarning = new("txtRankingEmpty", TextStyle.Muted) { Name = "ranking-empty", Visible = false };

    private readonly Table<PointExt> globalGrid = new()
    {
        Name = "ranking-table",
        Grow = 1,
        RowHeight = 40,
        MakesRowsInView = true,
        Visible = false,
    };

    /// <summary>Counts the lists asked for, so that a reply for a tab that is no longer shown is dropped.</summary>
    private int asked;

    public override Text Title => "txtRanking";

    /// <summary>
    /// Read from the preferences at each use, with GameID as the slot number that ends the key; the
    /// same id goes out in the requests and marks the player's row.
    /// </summary>
    private string OwnId => Manager.Preferences.GetString(RankingKeys.Id + Manager.UserData.GameID);

    private OnlineClient Client => Manager.Online.Client;

    public void OpenGlobals()
    {
        tabs.SetSilently(0);
        Open();
        SwitchGlobals(0);
    }

    /// <summary>Shows the list of all time (0) or of the week (any other), asked for anew.</summary>
    public void SwitchGlobals(int week)
    {
        // Cleared before the request goes out, so that the rows of one tab never stand under the
        // other while the reply is awaited.
        globalGrid.Visible = false;
        inactiveWarning.Visible = false;
        globalGrid.SetRows([]);
        int ask = ++asked;
        if (week == 0)
        {
            // Only the list of all time resets the position, as only that list asks for it again;
            // the weekly tab leaves the label as it was.
            position.Text = Text.Plain(UnknownPosition);
            Client.Start(GetGlobals(ask, weekly: false));
        }
        else
        {
            Client.Start(GetGlobals(ask, weekly: true));
        }
    }

    protected override Control Build()
    {
        tabs.OnChanged = SwitchGlobals;
        globalGrid.IsHighlighted = row => row.ID == OwnId;
        globalGrid.RowName = row => row.ID == OwnId ? "ranking-own" : $"ranking-{row.Position}";
        return new Column(
            new Row(
                tabs,
                new Spacer(),
                new Icon(MaterialIconKind.Earth, 20, Theme.Accent),
                new Label("txtRankingYourPosition", TextStyle.Muted),
                position)
            {
                Gap = Theme.SmallGap,
            },
            new Stack(globalGrid, inactiveWarning) { Grow = 1 });
    }

    private IEnumerable<Wait> GetGlobals(int ask, bool weekly)
    {
        var request = Client.Get(weekly ? ServicePaths.GetMyGlobalsExt : ServicePaths.GetMyGlobals,
            (WireKeys.Ranking.UserId, OwnId), (WireKeys.Ranking.Week, weekly ? 1 : 0));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        // If list 3 is still awaited when a tab change starts list 4, reply 3 finds the counter at
        // 4 and ends here. A failed or unreadable reply ends here too, with table and notice both
        // still hidden.
        if (ask != asked || OnlineClient.Cleaned(request) is not { } reply || OnlineReply.Is(reply, StatusWords.NoRanking)
            || OnlineReply.Record<PointListExt>(OnlineReply.Inner(reply)) is not { } list)
        {
            yield break;
        }

        if (list.Points.Count == 0)
        {
            inactiveWarning.Visible = true;
            yield break;
        }

        // Set anew with each list, because the cells read either the weekly or the all-time fields
        // of the same row type.
        globalGrid.Columns = Columns(weekly);
        globalGrid.SetRows(list.Points.Take(Rows));
        globalGrid.Visible = true;
        inactiveWarning.Visible = false;
        // Passes on the same number, so a tab change drops the position's reply as well as the
        // list's.
        if (!weekly)
            Client.Start(GlobalPosition(ask));
    }

    private IEnumerable<Wait> GlobalPosition(int ask)
    {
        var request = Client.Get(ServicePaths.PosTotal, (WireKeys.Ranking.UserId, OwnId));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (ask == asked && request.Result.Succeeded && PositionText(request.Result.Text) is { } text)
            position.Text = Text.Plain(text);
    }

    /// <summary>"12/340" from the reply to a position request, or null when it holds no position.</summary>
    public static string? PositionText(string reply)
    {
        // An inner text of "12,340" splits into two parts and gives "12/340"; "12" alone or
        // "1,2,3" gives null. The parts are not checked to be numbers.
        string inner = OnlineReply.Inner(OnlineReply.CleanKeepingBrackets(reply));
        if (inner == StatusWords.NoPosition)
            return null;
        string[] parts = inner.Split(',');
        return parts.Length == 2 ? $"{parts[0]}/{parts[1]}" : null;
    }

    /// <summary>
    /// A zero is muted whatever style the column asks for. The figure function runs twice for each
    /// cell, so it must stay cheap and free of side effects.
    /// </summary>
    private static TableColumn<PointExt> Figure(Text header, Func<PointExt, int> figure, TextStyle style) =>
        new(header, row => new Label(figure(row), figure(row) == 0 ? TextStyle.Muted : style)) { Width = FigureWidth, Align = Align.End };

    private List<TableColumn<PointExt>> Columns(bool weekly) =>
    [
        new(Text.Plain("#"), row => row.Position, TextStyle.Strong) { Width = 52 },
        new("txtRankingManager", row => new Label(Text.Plain(row.Name), TextStyle.Strong)
        {
            Color = row.ID == OwnId ? Theme.Accent : Theme.Text,
        }),
        new("txtTeam", row => Text.Plain(row.TeamName), TextStyle.Muted),
        Figure("txtStandingsStageWins", row => weekly ? row.WStageWins : row.StageWins, TextStyle.Body),
        Figure("txtStandingsRaceWins", row => weekly ? row.WRaceWins : row.RaceWins, TextStyle.Body),
        Figure("txtClasPoints", row => weekly ? row.WPoints : row.Points, TextStyle.Strong),
    ];
}
