using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Names;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Clans;

/// <summary>
/// The lobby's clans in the lobby's tables: each clan's row and its points, which the database keeps as its members' sum, the
/// clans' standing and search, and the founding, joining, leaving and expelling, each in one serializable transaction with the
/// reads that decide it.
/// </summary>
internal sealed class LobbyClanRows : IClanStore
{
    private const string ClanColumns = "c.ClanCode, c.ClanName, c.Description, c.Admin, p.Points";

    /// <summary>The board of the clans' standing.</summary>
    private const long ClanBoard = Standings.ClansBoard;

    /// <summary>The clans' standing, by their members' points.</summary>
    public static readonly Standings Standing = Standings.OnBoard("ClanPoints", ClanBoard, "Points") with { Code = "ClanCode" };

    private static string MembersPoints(string clan) => $"COALESCE((SELECT sum(m.Points) FROM Accounts m WHERE m.Clan = {clan}), 0)";

    /// <summary>What changes a clan's points: a member's points, or a player who comes or goes.</summary>
    private const string MemberMoved = "(OLD.Clan <> NEW.Clan OR OLD.Points <> NEW.Points)";

    /// <summary>
    /// A player's points taken from their clan's, or added to them, under a further condition: a clan's row that is missing is
    /// made with the change and the clan's name, so that each change moves the points by the same amount whatever they held.
    /// </summary>
    private static string Moves(string row, string sign, string condition = "1 = 1") => $"""
        INSERT INTO ClanPoints (ClanCode, Points, LowerName)
        SELECT {row}.Clan, {sign}{row}.Points, (SELECT c.LowerName FROM Clans c WHERE c.ClanCode = {row}.Clan)
        WHERE {row}.Clan > 0 AND {condition}
        ON CONFLICT (ClanCode) DO UPDATE SET Points = ClanPoints.Points + excluded.Points
        """;

    /// <summary>
    /// How far down the list of clans a search looks. The index of their order holds their names, so a row of the head costs a
    /// step of the index rather than a lookup: twenty thousand take a few milliseconds.
    /// </summary>
    private static readonly int[] ClansHeads = [NameSearch.SearchedInOrder, 10 * NameSearch.SearchedInOrder];

    private readonly Func<DbConnection> open;

    /// <summary>The connections of the searches, whose statements are planned for the text they are given.</summary>
    private readonly Func<DbConnection> searching;

    private readonly NameIndex clanNames;

    private readonly bool postgres;

    /// <summary>The points that bound the heads of the list of clans that a search looks through.</summary>
    private readonly HeadFloors floors;

    /// <summary>PostgreSQL's index of the clans' order with their names, which takes the place of the order alone.</summary>
    private readonly IndexSuccession namesInOrder;

    /// <param name="identity">The column type of a key that the database numbers itself.</param>
    /// <param name="clock">The clock of the names' sample.</param>
    public LobbyClanRows(Func<DbConnection> open, string identity, bool postgres, TimeProvider clock)
    {
        this.open = open;
        searching = SqlCommands.PlannedForValues(open, postgres);
        clanNames = new(postgres, "Clans", "ClanCode", "LowerName", storedLower: true, "ClanNames", "ClansByTrigrams", clock);
        floors = new(open, "ClanPoints", "Points", "ClanCode", clock);
        this.postgres = postgres;
        namesInOrder = new("ClanPoints", "ClansByPoints", "ClansByPointsWithNames", "(Points DESC, ClanCode) INCLUDE (LowerName)", clock);
        using var schema = open();
        // Each clan's row of points holds its lower-cased name too, so that a search reads the head of the list in one index.
        // A store of an earlier version gets the names from the check of the clans' points, and is searched meanwhile by the
        // names of the clans' own table.
        SqlCommands.Schema(schema, postgres, $"""
            CREATE TABLE IF NOT EXISTS Clans (
                ClanCode {identity}, ClanName TEXT NOT NULL UNIQUE, LowerName TEXT NOT NULL UNIQUE,
                Description TEXT NOT NULL, Admin INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS ClanPoints (ClanCode INTEGER PRIMARY KEY, Points BIGINT NOT NULL, LowerName TEXT);
            CREATE INDEX IF NOT EXISTS AccountsByClan ON Accounts (Clan, Points DESC, UserCode);
            """);
        SqlCommands.AddColumn(schema, postgres, "ClanPoints", "LowerName", "TEXT");
        if (postgres)
        {
            SqlCommands.Execute(schema, null, namesInOrder.InSchema);
        }
        else
        {
            SqlCommands.Schema(schema, postgres, """
                CREATE INDEX IF NOT EXISTS ClansByPointsWithNames ON ClanPoints (Points DESC, ClanCode, LowerName);
                DROP INDEX IF EXISTS ClansByPoints;
                """);
        }
    }

    /// <summary>The steps by which a store that earlier versions made on PostgreSQL comes to its index of the clans' order with names.</summary>
    public IEnumerable<bool> UpgradeNamesInOrder(Func<DbConnection> open, CancellationToken stopping) =>
        postgres ? namesInOrder.Steps(open, stopping) : [];

    /// <summary>The searched column of the clans' names.</summary>
    public NameIndex Names => clanNames;

    /// <summary>
    /// The triggers that keep a clan's points its members' sum as they change by whatever path, and that drop a closed clan's
    /// points.
    /// </summary>
    public static IEnumerable<string> Triggers(bool postgres) =>
    [
        .. Standings.Trigger(postgres, "AccountsOnClanInsert", "INSERT", "Accounts", [Moves("NEW", "")]),
        .. Standings.Trigger(postgres, "AccountsOnClanDelete", "DELETE", "Accounts", [Moves("OLD", "-")]),
        .. Standings.Trigger(postgres, "AccountsOnClanUpdate", "UPDATE OF Points, Clan", "Accounts",
            [Moves("OLD", "-", MemberMoved), Moves("NEW", "", MemberMoved)]),
        .. Standings.Trigger(postgres, "ClansOnDelete", "DELETE", "Clans", ["DELETE FROM ClanPoints WHERE ClanCode = OLD.ClanCode"]),
    ];

    /// <summary>The statements that count every clan's points afresh from its members, for a tool that wrote rows without the triggers.</summary>
    public static IEnumerable<string> Recount() =>
    [
        "DELETE FROM ClanPoints WHERE NOT EXISTS (SELECT 1 FROM Clans c WHERE c.ClanCode = ClanPoints.ClanCode)",
        $"UPDATE ClanPoints SET Points = {MembersPoints("ClanPoints.ClanCode")} WHERE Points <> {MembersPoints("ClanPoints.ClanCode")}",
        Renamed(""),
        $"""
        INSERT INTO ClanPoints (ClanCode, Points, LowerName)
        SELECT c.ClanCode, {MembersPoints("c.ClanCode")}, c.LowerName FROM Clans c
        WHERE NOT EXISTS (SELECT 1 FROM ClanPoints p WHERE p.ClanCode = c.ClanCode)
        """,
    ];

    /// <summary>The statement that gives the rows of points whose name is missing or wrong their clan's name, under a further condition.</summary>
    public static string Renamed(string condition) => $"""
        UPDATE ClanPoints SET LowerName = (SELECT c.LowerName FROM Clans c WHERE c.ClanCode = ClanPoints.ClanCode)
        WHERE (LowerName IS NULL OR LowerName <> (SELECT c.LowerName FROM Clans c WHERE c.ClanCode = ClanPoints.ClanCode)){condition}
        """;

    /// <summary>The steps of the check of the clans' points and then of the clans' standing.</summary>
    public static IEnumerable<bool> CheckStandings(StandingsCheck check) =>
        check.CheckClanPoints().Concat(check.Check(Board)).Concat(CheckTies(check, everyValue: true));

    /// <summary>The steps of the check of the clans' ties: of every crowded value, or of those not yet counted.</summary>
    public static IEnumerable<bool> CheckTies(StandingsCheck check, bool everyValue) => check.CheckTies(Standing, Board, everyValue);

    private static StandingsCheck.Board Board => new("ClanPoints", "Points", ClanBoard);

    /// <summary>
    /// The clans whose name holds the text. The head of the list is read by the names that the rows of points hold, each clan of
    /// them looked up only where its name holds the text too or where its row has no name yet.
    /// </summary>
    public IReadOnlyList<ClanData> FindClans(string text, int length) => NameSearch.Searched<ClanData>(searching, clanNames, "c", text, length,
        (condition, values) => [.. RankedClans(false, $"""
            WHERE {condition ?? $"p.Points >= @floor AND (p.LowerName IS NULL OR {clanNames.Holds("p")})"} AND {clanNames.Holds("c")}
            """, length, values, searching)], ClansHeads, floors);

    public IReadOnlyList<ClanData> TopClans(int count) => RankedClans(true, "", count, []);

    public ClanData? Clan(int clanCode) => RankedClans(false, "WHERE c.ClanCode = @code", 1, [("@code", clanCode)]).FirstOrDefault();

    public Task<ClanChange> FoundClanAsync(int userCode, string name, string description, int cost, DateTime now) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
        {
            if (Member(connection, transaction, userCode) is not { } player)
                return ClanChange.NoPlayer;
            if (player.Clan > 0)
                return ClanChange.HasClan;
            if (player.Tokens < cost)
                return ClanChange.NotEnoughTokens;
            if (SqlCommands.Query(connection, transaction, "SELECT ClanCode FROM Clans WHERE LowerName = @lower", row => row.GetInt32(0),
                ("@lower", name.ToLowerInvariant())).Count > 0)
            {
                return ClanChange.NameTaken;
            }
            int clan = SqlCommands.Query(connection, transaction, """
                INSERT INTO Clans (ClanName, LowerName, Description, Admin) VALUES (@name, @lower, @description, @user)
                RETURNING ClanCode
                """, row => row.GetInt32(0), ("@name", name), ("@lower", name.ToLowerInvariant()), ("@description", description),
                ("@user", userCode))[0];
            SqlCommands.Execute(connection, transaction,
                "UPDATE Accounts SET Clan = @clan, ClanDate = @date, OnlineTokens = OnlineTokens - @cost WHERE UserCode = @user",
                ("@clan", clan), ("@date", Date(now)), ("@cost", cost), ("@user", userCode));
            return ClanChange.Done;
        });

    public Task<ClanChange> JoinClanAsync(int userCode, int clanCode, int cost, DateTime now) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
    {
        if (Member(connection, transaction, userCode) is not { } player)
            return ClanChange.NoPlayer;
        if (Count(connection, transaction, "SELECT count(*) FROM Clans WHERE ClanCode = @clan", clanCode) == 0)
            return ClanChange.NoClan;
        if (player.Clan > 0)
            return ClanChange.HasClan;
        if (player.Tokens < cost)
            return ClanChange.NotEnoughTokens;
        if (Count(connection, transaction, "SELECT count(*) FROM Accounts WHERE Clan = @clan", clanCode) >= LobbyRules.ClanSize)
            return ClanChange.Full;
        SqlCommands.Execute(connection, transaction,
            "UPDATE Accounts SET Clan = @clan, ClanDate = @date, OnlineTokens = OnlineTokens - @cost WHERE UserCode = @user",
            ("@clan", clanCode), ("@date", Date(now)), ("@cost", cost), ("@user", userCode));
        return ClanChange.Done;
    });

    public Task<ClanChange> LeaveClanAsync(int userCode, int clanCode) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
    {
        if (SqlCommands.Execute(connection, transaction, "UPDATE Accounts SET Clan = -1 WHERE UserCode = @user AND Clan = @clan",
            ("@user", userCode), ("@clan", clanCode)) != 1)
        {
            return ClanChange.NotMember;
        }

        // A founder who leaves hands the clan to the member who has been in it longest; the last one to leave closes it.
        var heir = SqlCommands.Query(connection, transaction, "SELECT UserCode FROM Accounts WHERE Clan = @clan ORDER BY ClanDate, UserCode LIMIT 1",
            row => row.GetInt32(0), ("@clan", clanCode));
        if (heir.Count == 0)
        {
            SqlCommands.Execute(connection, transaction, "DELETE FROM Clans WHERE ClanCode = @clan", ("@clan", clanCode));
        }
        else
        {
            SqlCommands.Execute(connection, transaction, "UPDATE Clans SET Admin = @heir WHERE ClanCode = @clan AND Admin = @user",
                ("@heir", heir[0]), ("@clan", clanCode), ("@user", userCode));
        }

        return ClanChange.Done;
    });

    public Task<ClanChange> ExpelAsync(int founderCode, int memberCode, int clanCode) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
    {
        if (Count(connection, transaction, "SELECT count(*) FROM Clans WHERE ClanCode = @clan AND Admin = @admin", clanCode,
            ("@admin", founderCode)) == 0)
        {
            return ClanChange.NotFounder;
        }
        if (memberCode == founderCode)
            return ClanChange.Founder;
        return SqlCommands.Execute(connection, transaction,
            "UPDATE Accounts SET Clan = -1 WHERE UserCode = @member AND Clan = @clan", ("@member", memberCode), ("@clan", clanCode)) == 1
            ? ClanChange.Done
            : ClanChange.NotMember;
    });

    /// <summary>
    /// Clans best first, by their members' points and then their codes, through the index of the clans' points; each clan's place
    /// is counted as a player's is, or is its row's number when the clans are the <paramref name="headOfList"/>. A search reads
    /// them on its own connections (<paramref name="on"/>).
    /// </summary>
    private IReadOnlyList<ClanData> RankedClans(bool headOfList, string where, int length, (string Name, object Value)[] values,
        Func<DbConnection>? on = null)
    {
        // The members are counted for the clans listed only, not for every clan that the condition leaves before the order.
        var clans = SqlCommands.Query(on ?? open, $"""
            SELECT r.ClanCode, r.ClanName, r.Description, r.Admin, (SELECT count(*) FROM Accounts m WHERE m.Clan = r.ClanCode), r.Points
            FROM (SELECT {ClanColumns} FROM ClanPoints p JOIN Clans c ON c.ClanCode = p.ClanCode
                {where} ORDER BY p.Points DESC, p.ClanCode LIMIT @length) r
            ORDER BY r.Points DESC, r.ClanCode
            """, row => (Clan: new ClanData
        {
            ClanCode = row.GetInt32(0),
            ClanName = row.GetString(1),
            Description = row.GetString(2),
            Admin = row.GetInt32(3),
            Members = Convert.ToInt32(row.GetValue(4), CultureInfo.InvariantCulture),
            Points = (int)Math.Clamp(Convert.ToInt64(row.GetValue(5), CultureInfo.InvariantCulture), int.MinValue, int.MaxValue),
        }, Points: Convert.ToInt64(row.GetValue(5), CultureInfo.InvariantCulture)), [.. values, ("@length", length)]);
        if (headOfList)
        {
            foreach (var (place, clan) in clans.Index())
                clan.Clan.Position = place + 1;
            return [.. clans.Select(clan => clan.Clan)];
        }
        using var connection = open();
        int[] places = Standing.Places(connection, ClanBoard, [.. clans.Select(clan => new[] { clan.Points, clan.Clan.ClanCode })]);
        foreach (var ((clan, _), place) in clans.Zip(places))
            clan.Position = place;
        return [.. clans.Select(clan => clan.Clan)];
    }

    /// <summary>The clan and the tokens of a player; null when there is no such player.</summary>
    private static (int Clan, int Tokens)? Member(DbConnection connection, DbTransaction transaction, int userCode) =>
        SqlCommands.Query(connection, transaction, "SELECT Clan, OnlineTokens FROM Accounts WHERE UserCode = @user",
            row => ((int Clan, int Tokens)?)(row.GetInt32(0), row.GetInt32(1)), ("@user", userCode)).FirstOrDefault();

    private static string Date(DateTime time) => time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static int Count(DbConnection connection, DbTransaction transaction, string sql, int clanCode,
        params (string Name, object Value)[] more) =>
        Convert.ToInt32(SqlCommands.Query(connection, transaction, sql, row => row.GetValue(0), [("@clan", clanCode), .. more])[0],
            CultureInfo.InvariantCulture);

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object Value)[] values) =>
        SqlCommands.Query(open, sql, read, values);
}
