using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Names;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Players;

/// <summary>
/// The lobby's accounts and players in the lobby's tables: the sign-in, the profile and the outfit, the search by name, the
/// classifications of all time and of the week with each player's place, and the players of a clan.
/// </summary>
internal sealed class LobbyPlayerRows : IPlayerStore
{
    private const string PlayerColumns = """
        a.UserCode, a.UserName, a.TeamName, a.Abb, a.Clan, COALESCE(c.ClanName, ''), a.Points, a.DailyPoints,
        CASE WHEN a.Week = @week THEN a.WeeklyPoints ELSE 0 END, a.Maillot, a.M1, a.M2, a.Culotte, a.C1, a.C2, a.OnlineTokens,
        a.Races, a.RacesWon, a.ClanDate
        """;

    private const string PlayerFrom = "FROM Accounts a LEFT JOIN Clans c ON c.ClanCode = a.Clan";

    /// <summary>The board of the players' standing.</summary>
    private const long PlayerBoard = Standings.PlayersBoard;

    /// <summary>The players' standing, by their points.</summary>
    public static readonly Standings Standing = Standings.OnBoard("Accounts", PlayerBoard, "Points") with { Code = "UserCode" };

    /// <summary>The order of the list of players, which the indexes of their names' beginnings follow.</summary>
    public const string Order = "Points DESC, UserCode";

    private readonly Func<DbConnection> open;

    /// <summary>The connections of the searches, whose statements are planned for the text they are given.</summary>
    private readonly Func<DbConnection> searching;

    private readonly NameIndex userNames, teamNames;

    /// <summary>The index of the names at the head of the list.</summary>
    private readonly NamesHead head;

    /// <summary>SQLite's index of the trigrams that a name holds more than once.</summary>
    private readonly NameRepeats? repeats;

    /// <summary>The points that bound the heads of the list of players that a search looks through.</summary>
    private readonly HeadFloors floors;

    private readonly TimeProvider clock;

    private readonly bool postgres;

    /// <summary>PostgreSQL's index of the list's order with the names lower-cased and as they are.</summary>
    private readonly IndexSuccession namesInOrder;

    /// <summary>
    /// The week whose points a player's record carries, the one the weekly classification ranks by; points of an earlier week
    /// count for nothing.
    /// </summary>
    private long ThisWeek => RankingMethods.WeekOf(clock.GetUtcNow());

    /// <param name="identity">The column type of a key that the database numbers itself.</param>
    /// <param name="clock">The clock of the weeks and of the names' sample.</param>
    public LobbyPlayerRows(Func<DbConnection> open, string identity, bool postgres, TimeProvider clock)
    {
        this.open = open;
        searching = SqlCommands.PlannedForValues(open, postgres);
        this.clock = clock;
        head = new NamesHead(open, postgres);
        repeats = postgres ? null : new NameRepeats(open);
        userNames = new(postgres, "Accounts", "UserCode", "UserName", storedLower: false, "AccountUserNames", "AccountsByUserTrigrams", clock, head, repeats);
        teamNames = new(postgres, "Accounts", "UserCode", "TeamName", storedLower: false, "AccountTeamNames", "AccountsByTeamTrigrams", clock, head, repeats);
        floors = new(open, "Accounts", "Points", "UserCode", clock);
        this.postgres = postgres;
        namesInOrder = new("Accounts", "AccountsByPointsWithNames", "AccountsByPointsWithLowerNames",
            $"(Points DESC, UserCode, {userNames.Lowered()}, {teamNames.Lowered()}) INCLUDE (UserName, TeamName)", clock);
        using var schema = open();
        SqlCommands.Schema(schema, postgres, $"""
            CREATE TABLE IF NOT EXISTS Accounts (
                UserCode {identity}, Email TEXT NOT NULL UNIQUE, PasswordHash TEXT NOT NULL,
                UserName TEXT NOT NULL, TeamName TEXT NOT NULL, Abb TEXT NOT NULL, Clan INTEGER NOT NULL DEFAULT -1,
                ClanDate TEXT NOT NULL DEFAULT '', Points INTEGER NOT NULL DEFAULT 0, DailyPoints INTEGER NOT NULL DEFAULT 0,
                WeeklyPoints INTEGER NOT NULL DEFAULT 0, Week BIGINT NOT NULL DEFAULT 0, Races INTEGER NOT NULL DEFAULT 0,
                RacesWon INTEGER NOT NULL DEFAULT 0, OnlineTokens INTEGER NOT NULL DEFAULT 0,
                Maillot INTEGER NOT NULL DEFAULT 0, M1 TEXT NOT NULL DEFAULT 'FFFFFF', M2 TEXT NOT NULL DEFAULT '000000',
                Culotte INTEGER NOT NULL DEFAULT 0, C1 TEXT NOT NULL DEFAULT '000000', C2 TEXT NOT NULL DEFAULT 'FFFFFF',
                DBSex INTEGER NOT NULL DEFAULT 0);
            CREATE INDEX IF NOT EXISTS AccountsByPoints ON Accounts (Points DESC, UserCode);
            CREATE INDEX IF NOT EXISTS AccountsByWeek ON Accounts (Week, WeeklyPoints DESC, UserCode);
            """);
    }

    /// <summary>The searched columns of the players' names: their own names and their teams'.</summary>
    public IReadOnlyList<NameIndex> Names => [userNames, teamNames];

    /// <summary>
    /// The list's order with both names lower-cased, as the searches match them, so that a search reads the head of the list
    /// without a lookup of each row, nor a name lower-cased again for each. PostgreSQL reads the lower-cased names from its index
    /// only when the names themselves are there too; its earlier versions held only these, which took a search through the head
    /// twice as long.
    /// </summary>
    public string NamesInOrder => postgres
        ? namesInOrder.InSchema
        : $"CREATE INDEX IF NOT EXISTS AccountsByPointsWithNames ON Accounts (Points DESC, UserCode, {userNames.Lowered()}, {teamNames.Lowered()})";

    /// <summary>The tables and triggers of the index of the names at the head of the list, emptied with <paramref name="recount"/>.</summary>
    public IEnumerable<string> HeadSchema(bool recount) => NamesHead.Schema(postgres, recount);

    /// <summary>The housekeeping's steps that make the index of the names at the head of the list, and make it again as the head moves.</summary>
    public IEnumerable<bool> HeadSteps(Action<Action> inWritersTurn, CancellationToken stopping) => head.Steps(inWritersTurn, stopping);

    /// <summary>SQLite's tables and triggers of the trigrams that a name holds more than once, emptied with <paramref name="recount"/>.</summary>
    public IEnumerable<string> RepeatsSchema(bool recount) => postgres ? [] : NameRepeats.Schema(recount);

    /// <summary>The housekeeping's steps that put the rows of a store that has no index of repeated trigrams yet in it.</summary>
    public IEnumerable<bool> RepeatsSteps(Action<Action> inWritersTurn, CancellationToken stopping) =>
        repeats?.Steps(AccountKeyRuns.Paced(inWritersTurn, stopping)) ?? [];

    /// <summary>The steps by which a store that earlier versions made on PostgreSQL comes to its index of the list's order with names.</summary>
    public IEnumerable<bool> UpgradeNamesInOrder(Func<DbConnection> open, CancellationToken stopping) =>
        postgres ? namesInOrder.Steps(open, stopping) : [];

    /// <summary>The steps of the check of the players' standing.</summary>
    public static IEnumerable<bool> CheckStandings(StandingsCheck check) =>
        check.Check(Board).Concat(CheckTies(check, everyValue: true));

    /// <summary>The steps of the check of the players' ties: of every crowded value, or of those not yet counted.</summary>
    public static IEnumerable<bool> CheckTies(StandingsCheck check, bool everyValue) => check.CheckTies(Standing, Board, everyValue);

    private static StandingsCheck.Board Board => new("Accounts", "Points", PlayerBoard);

    public LobbyAccount? Account(string email) => Query(
        "SELECT UserCode, PasswordHash FROM Accounts WHERE Email = @email",
        row => new LobbyAccount(row.GetInt32(0), row.GetString(1)), ("@email", email.ToLowerInvariant())).FirstOrDefault();

    public int? CreateAccount(string email, string passwordHash, string userName, string teamName, string abb, int tokens)
    {
        if (Account(email) is not null)
            return null;
        return Query("""
            INSERT INTO Accounts (Email, PasswordHash, UserName, TeamName, Abb, OnlineTokens)
            VALUES (@email, @hash, @name, @team, @abb, @tokens) RETURNING UserCode
            """, row => row.GetInt32(0), ("@email", email.ToLowerInvariant()), ("@hash", passwordHash), ("@name", userName),
            ("@team", teamName), ("@abb", abb), ("@tokens", tokens))[0];
    }

    public UserData? Player(int userCode) => Placed(Query($"SELECT {PlayerColumns} {PlayerFrom} WHERE a.UserCode = @code",
        ReadPlayer, ("@code", userCode), ("@week", ThisWeek))).FirstOrDefault();

    public int PlayerCount()
    {
        using var connection = open();
        return (int)Math.Min(int.MaxValue, Standings.Rows(connection, PlayerBoard));
    }

    public void EditPlayer(int userCode, string userName, string teamName, string abb) => Execute(
        "UPDATE Accounts SET UserName = @name, TeamName = @team, Abb = @abb WHERE UserCode = @code",
        ("@code", userCode), ("@name", userName), ("@team", teamName), ("@abb", abb));

    public void SetOutfit(int userCode, int maillot, string m1, string m2, int culotte, string c1, string c2, int sex) => Execute("""
        UPDATE Accounts SET Maillot = @maillot, M1 = @m1, M2 = @m2, Culotte = @culotte, C1 = @c1, C2 = @c2, DBSex = @sex
        WHERE UserCode = @code
        """, ("@code", userCode), ("@maillot", maillot), ("@m1", m1), ("@m2", m2), ("@culotte", culotte), ("@c1", c1),
        ("@c2", c2), ("@sex", sex));

    public IReadOnlyList<UserData> FindPlayers(string text, bool byUserName, int length)
    {
        var names = byUserName ? userNames : teamNames;
        // The rows are ordered by their keys and points alone, and only those listed are read whole.
        return Placed(NameSearch.Searched(searching, names, "h", text, length, (condition, values) => SqlCommands.Query(searching, $"""
            SELECT {PlayerColumns} FROM Accounts a LEFT JOIN Clans c ON c.ClanCode = a.Clan
            WHERE a.UserCode IN (SELECT h.UserCode FROM Accounts h
                WHERE {condition ?? "h.Points >= @floor"} AND {names.Holds("h")}
                ORDER BY h.Points DESC, h.UserCode LIMIT @length)
            ORDER BY a.Points DESC, a.UserCode
            """, ReadPlayer, [.. values, ("@length", length), ("@week", ThisWeek)]), PlayersHeads, floors, beginningsInOrder: true));
    }

    /// <summary>
    /// How far down the list of players a search looks in turn, before it orders all the rows that the index of names gives. An
    /// index of the list's order that holds the names too reads a row of the head in about a fifth of the time that the index of
    /// names takes to give one, so the longest head costs about as much as the most rows that the index gives for a text that
    /// the head lacks: at ten million players, a text that fewer than one name in a thousand holds is found through the index.
    /// </summary>
    private static readonly int[] PlayersHeads = [NameSearch.SearchedInOrder, 25 * NameSearch.SearchedInOrder];

    public IReadOnlyList<UserData> Classification(bool weekly, long week, int ownCode, int length)
    {
        List<UserData> rows;
        if (weekly)
        {
            // Each part comes in the order of an index: the players with points this week, those with none (an earlier week's
            // count for nothing), and any below nothing; the next part is read only while the list has room.
            rows = [];
            foreach (string part in new[]
            {
                "a.Week = @week AND a.WeeklyPoints > 0 ORDER BY a.WeeklyPoints DESC, a.UserCode",
                "(a.Week <> @week OR a.WeeklyPoints = 0) ORDER BY a.UserCode",
                "a.Week = @week AND a.WeeklyPoints < 0 ORDER BY a.WeeklyPoints DESC, a.UserCode",
            })
            {
                if (rows.Count < length)
                {
                    rows.AddRange(Query($"SELECT {PlayerColumns} {PlayerFrom} WHERE {part} LIMIT @length", ReadPlayer,
                        ("@week", week), ("@length", length - rows.Count)));
                }
            }
        }
        else
        {
            rows = Query($"SELECT {PlayerColumns} {PlayerFrom} ORDER BY a.Points DESC, a.UserCode LIMIT @length", ReadPlayer,
                ("@week", week), ("@length", length));
        }

        // The asker's own row comes last when the list lacks it, and every place is counted in one statement; the total list
        // holds the head of the index, whose places are its rows' numbers.
        int listed = rows.Count;
        if (rows.All(row => row.UserCode != ownCode))
        {
            rows.AddRange(Query($"SELECT {PlayerColumns} {PlayerFrom} WHERE a.UserCode = @code", ReadPlayer, ("@code", ownCode),
                ("@week", week)));
        }
        if (weekly)
            return Placed(rows);
        Placed(rows[listed..]);
        foreach (var (place, row) in rows.Take(listed).Index())
            row.Position = place + 1;
        return rows;
    }

    /// <summary>
    /// The players with their places in the total classification: one after those whose points are above theirs, which the
    /// standing counts, and those of their points with a lower code.
    /// </summary>
    private List<UserData> Placed(List<UserData> players)
    {
        if (players.Count == 0)
            return players;
        using var connection = open();
        int[] places = Standing.Places(connection, PlayerBoard, [.. players.Select(player => new long[] { player.Points, player.UserCode })]);
        foreach (var (player, place) in players.Zip(places))
            player.Position = place;
        return players;
    }

    public IReadOnlyList<UserData> ClanMembers(int clanCode) => Placed(Query(
        $"SELECT {PlayerColumns} {PlayerFrom} WHERE a.Clan = @clan ORDER BY a.Points DESC, a.UserCode",
        ReadPlayer, ("@clan", clanCode), ("@week", ThisWeek)));

    private static UserData ReadPlayer(DbDataReader row) => new()
    {
        UserCode = row.GetInt32(0),
        UserName = row.GetString(1),
        TeamName = row.GetString(2),
        Abb = row.GetString(3),
        Clan = row.GetInt32(4),
        ClanName = row.GetString(5),
        Points = row.GetInt32(6),
        DailyPoints = row.GetInt32(7),
        WeeklyPoints = Convert.ToInt32(row.GetValue(8), CultureInfo.InvariantCulture),
        Maillot = row.GetInt32(9),
        M1 = row.GetString(10),
        M2 = row.GetString(11),
        Culotte = row.GetInt32(12),
        C1 = row.GetString(13),
        C2 = row.GetString(14),
        OnlineTokens = row.GetInt32(15),
        Races = row.GetInt32(16),
        RacesWon = row.GetInt32(17),
        ClanDate = DateTime.TryParse(row.GetString(18), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : default,
    };

    private void Execute(string sql, params (string Name, object Value)[] values) => SqlCommands.Execute(open, sql, values);

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object Value)[] values) =>
        SqlCommands.Query(open, sql, read, values);
}
