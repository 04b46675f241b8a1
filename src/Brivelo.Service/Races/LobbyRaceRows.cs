/*
 * Stores the online races and their entries, and joins in accounts and clans from tables that the
 * constructor doesn't create. A race's life is set by Closes, in Unix seconds: it takes entries
 * while Closes is later than the caller's now, and nothing here deletes it afterwards.
 * ScheduleAsync adds races and RegisterAsync adds entries, each with its checks in one
 * transaction, while the other methods only read. Entries.Race holds the Code of an OnlineRaces
 * row, not its RaceCode, which comes back each time the same race is run.
 */
using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Races;

/// <summary>
/// The lobby's online races and the clubs entered in them, in the lobby's tables: the races that the service schedules, the open
/// ones that the lobby lists, an entry, which spends the player's tokens in the same transaction that checks the race's room, and
/// the podium's players with the leaders of their latest entries.
/// </summary>
internal sealed class LobbyRaceRows : IOnlineRaceStore
{
    /// <summary>
    /// ReadRace reads these by position, 0 to 11, so a change of order here must be made there too.
    /// The query must call the table r, as the last column counts the entries of that row.
    /// </summary>
    private const string RaceColumns = """
        r.Code, r.RaceCode, r.StageCode, r.IP, r.Port, r.Pass, r.Name, r.Country, r.StageProfiles, r.Length, r.Closes,
        (SELECT count(*) FROM Entries e WHERE e.Race = r.Code)
        """;

    private readonly Func<DbConnection> open;

    /// <param name="identity">The column type of a key that the database numbers itself.</param>
    public LobbyRaceRows(Func<DbConnection> open, string identity, bool postgres)
    {
        this.open = open;
        using var schema = open();
        // Leaves existing tables as they are, so a column added here doesn't reach a table already
        // made. The key of Entries holds a player to one entry a race.
        SqlCommands.Schema(schema, postgres, $"""
            CREATE TABLE IF NOT EXISTS OnlineRaces (
                Code {identity}, RaceCode INTEGER NOT NULL, StageCode INTEGER NOT NULL, Name TEXT NOT NULL,
                Country INTEGER NOT NULL, StageProfiles TEXT NOT NULL, Length INTEGER NOT NULL, Closes BIGINT NOT NULL,
                IP TEXT NOT NULL, Port INTEGER NOT NULL, Pass TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS Entries (
                Race INTEGER NOT NULL, UserCode INTEGER NOT NULL, Riders TEXT NOT NULL, PRIMARY KEY (Race, UserCode));
            """);
    }

    public Task ScheduleAsync(IEnumerable<ScheduledStage> stages, long now, long closes, string ip, int port, Func<string> pass) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
    {
        foreach (var stage in stages)
        {
            // Looks by RaceCode alone, so an open stage of a race holds back its other stages
            // until it closes. Check and insert share the transaction, so that two simultaneous
            // calls don't both open the race.
            bool running = SqlCommands.Query(connection, transaction, "SELECT count(*) FROM OnlineRaces WHERE RaceCode = @race AND Closes > @now",
                row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@race", stage.RaceCode), ("@now", now))[0] > 0;
            if (!running)
            {
                // The pass is made only here, so each race opened gets one of its own.
                SqlCommands.Execute(connection, transaction, """
                    INSERT INTO OnlineRaces (RaceCode, StageCode, Name, Country, StageProfiles, Length, Closes, IP, Port, Pass)
                    VALUES (@race, @stage, @name, @country, @profiles, @length, @closes, @ip, @port, @pass)
                    """, ("@race", stage.RaceCode), ("@stage", stage.StageCode), ("@name", stage.Name), ("@country", stage.Country),
                    ("@profiles", stage.StageProfiles), ("@length", stage.Length), ("@closes", closes), ("@ip", ip),
                    ("@port", port), ("@pass", pass()));
            }
        }
        return true;
    });

    public IReadOnlyList<RaceData> OpenRaces(long now)
    {
        var races = SqlCommands.Query(open, $"SELECT {RaceColumns} FROM OnlineRaces r WHERE r.Closes > @now ORDER BY r.Closes, r.Code",
            row => ReadRace(row, now), ("@now", now));
        foreach (var race in races)
        {
            // One query for each race. An entrant in a clan adds the clan's code and a mark: clans
            // 12, 0 and 7 give 12!7!, and a clan with two entrants comes twice.
            race.Clans = string.Concat(SqlCommands.Query(open, """
                SELECT a.Clan FROM Entries e JOIN Accounts a ON a.UserCode = e.UserCode WHERE e.Race = @race AND a.Clan > 0
                ORDER BY a.UserCode
                """, row => row.GetInt32(0).ToString(CultureInfo.InvariantCulture) + "!", ("@race", race.Code)));
        }
        return races;
    }

    /// <summary>
    /// Takes the row's own Code. A full race is dropped after the read, so closed, full and unknown
    /// all give null. No place is held: RegisterAsync counts the teams again.
    /// </summary>
    public RaceData? RaceWithRoom(int code, long now) => SqlCommands.Query(open,
        $"SELECT {RaceColumns} FROM OnlineRaces r WHERE r.Code = @code AND r.Closes > @now", row => ReadRace(row, now),
        ("@code", code), ("@now", now)).FirstOrDefault(race => race.TotalTeams < LobbyRules.TeamsPerRace);

    /// <summary>
    /// An entry outlives its race's closing by the ride time: with Closes at 14,400 and a ride of
    /// 1,800 seconds, it is found up to 16,199. Of several, the one closing last wins. The LEFT
    /// JOIN keeps a player without a clan, whose ClanName is then empty.
    /// </summary>
    public InRacePlayer? Registration(int userCode, long now, long rideSeconds) => SqlCommands.Query(open, """
        SELECT r.Code, r.RaceCode, r.StageCode, r.IP, r.Port, r.Pass, a.UserName, a.TeamName, a.Abb, a.Clan,
            COALESCE(c.ClanName, '')
        FROM Entries e JOIN OnlineRaces r ON r.Code = e.Race JOIN Accounts a ON a.UserCode = e.UserCode
            LEFT JOIN Clans c ON c.ClanCode = a.Clan
        WHERE e.UserCode = @user AND r.Closes + @ride > @now ORDER BY r.Closes DESC LIMIT 1
        """, row => new InRacePlayer
    {
        Code = row.GetInt32(0),
        UserCode = userCode,
        RaceCode = row.GetInt32(1),
        StageCode = row.GetInt32(2),
        IP = row.GetString(3),
        Port = row.GetInt32(4),
        Pass = row.GetString(5),
        PlayerName = row.GetString(6),
        TeamName = row.GetString(7),
        Abb = row.GetString(8),
        Clan = row.GetInt32(9),
        ClanName = row.GetString(10),
    }, ("@user", userCode), ("@ride", rideSeconds), ("@now", now)).FirstOrDefault();

    public Task<bool> RegisterAsync(int userCode, int code, int raceCode, int stageCode, string riders, int cost, long now) =>
        SqlCommands.SerializableAsync(open, (connection, transaction) =>
        {
            // Gives no row unless one open race matches by code, race and stage together. Its row
            // holds the teams already entered and this player's entries in any race still open.
            var race = SqlCommands.Query(connection, transaction, """
                SELECT (SELECT count(*) FROM Entries e WHERE e.Race = r.Code),
                    (SELECT count(*) FROM Entries e JOIN OnlineRaces o ON o.Code = e.Race
                        WHERE e.UserCode = @user AND o.Closes > @now)
                FROM OnlineRaces r WHERE r.Code = @code AND r.RaceCode = @race AND r.StageCode = @stage AND r.Closes > @now
                """, row => (Teams: Convert.ToInt32(row.GetValue(0), CultureInfo.InvariantCulture),
                Mine: Convert.ToInt32(row.GetValue(1), CultureInfo.InvariantCulture)),
                ("@user", userCode), ("@code", code), ("@race", raceCode), ("@stage", stageCode), ("@now", now));
            if (race.Count == 0 || race[0].Teams >= LobbyRules.TeamsPerRace || race[0].Mine > 0)
                return false;
            // The balance is tested in the UPDATE itself, so a charge can't outrun it: with 3
            // tokens and a cost of 5 no row changes, and the entry is refused. Every refusal comes
            // before anything is written.
            if (SqlCommands.Execute(connection, transaction,
                "UPDATE Accounts SET OnlineTokens = OnlineTokens - @cost WHERE UserCode = @user AND OnlineTokens >= @cost",
                ("@cost", cost), ("@user", userCode)) != 1)
            {
                return false;
            }
            // Shares the charge's transaction, so that a failed insert doesn't leave the player
            // charged.
            SqlCommands.Execute(connection, transaction, "INSERT INTO Entries (Race, UserCode, Riders) VALUES (@code, @user, @riders)",
                ("@code", code), ("@user", userCode), ("@riders", riders));
            return true;
        });

    /// <summary>
    /// Where the pass matches, Closes isn't tested, so the entrants can still be read after entries
    /// end. The list stops at ten, lowest user codes first.
    /// </summary>
    public IReadOnlyList<BasicOnlinePlayer> Entrants(int raceCode, int stageCode, int port, string pass, long now) =>
        SqlCommands.Query(open, """
        SELECT r.Code, a.UserCode, a.UserName, a.TeamName, a.Abb, a.Clan, COALESCE(c.ClanName, '')
        FROM OnlineRaces r JOIN Entries e ON e.Race = r.Code JOIN Accounts a ON a.UserCode = e.UserCode
            LEFT JOIN Clans c ON c.ClanCode = a.Clan
        WHERE r.RaceCode = @race AND r.StageCode = @stage AND r.Port = @port
            AND (r.Pass = @pass OR (@pass = '' AND r.Closes > @now))
        ORDER BY a.UserCode LIMIT 10
        """, row => new BasicOnlinePlayer
        {
            Code = row.GetInt32(0),
            UserCode = row.GetInt32(1),
            PlayerName = row.GetString(2),
            TeamName = row.GetString(3),
            Abb = row.GetString(4),
            Clan = row.GetInt32(5),
            ClanName = row.GetString(6),
        }, ("@race", raceCode), ("@stage", stageCode), ("@port", port), ("@pass", pass), ("@now", now));

    /// <summary>
    /// Times are in UTC: Closes at 14,400 read at 7,500 gives a TimeLeft of 6,900 and an execution
    /// time of 4:00. Convert takes whichever integer type the provider returns for Closes and the
    /// count.
    /// </summary>
    private static RaceData ReadRace(DbDataReader row, long now) => new()
    {
        Code = row.GetInt32(0),
        RaceStatus = 1,
        RaceCode = row.GetInt32(1),
        StageCode = row.GetInt32(2),
        IP = row.GetString(3),
        Port = row.GetInt32(4),
        Pass = row.GetString(5),
        Name = row.GetString(6),
        Country = row.GetInt32(7),
        StageProfiles = row.GetString(8),
        Length = row.GetInt32(9),
        TimeLeft = (int)Math.Max(0, Convert.ToInt64(row.GetValue(10), CultureInfo.InvariantCulture) - now),
        ExecutionHour = DateTimeOffset.FromUnixTimeSeconds(Convert.ToInt64(row.GetValue(10), CultureInfo.InvariantCulture)).Hour,
        ExecutionMinute = DateTimeOffset.FromUnixTimeSeconds(Convert.ToInt64(row.GetValue(10), CultureInfo.InvariantCulture)).Minute,
        TotalTeams = Convert.ToInt32(row.GetValue(11), CultureInfo.InvariantCulture),
    };

    public IReadOnlyList<PodiumItem> Podium(IReadOnlyList<int> userCodes)
    {
        List<PodiumItem> items = [];
        // A code asked twice yields one item and an unknown one none, so there may be fewer items
        // than codes.
        foreach (int code in userCodes.Distinct())
        {
            var found = SqlCommands.Query(open, """
                SELECT a.UserCode, a.Maillot, a.M1, a.M2, a.Culotte, a.C1, a.C2, a.TeamName,
                    COALESCE((SELECT e.Riders FROM Entries e JOIN OnlineRaces r ON r.Code = e.Race WHERE e.UserCode = a.UserCode
                        ORDER BY r.Closes DESC LIMIT 1), ''), a.DBSex
                FROM Accounts a WHERE a.UserCode = @code
                """, row => (Item: new PodiumItem
            {
                Codigo = row.GetInt32(0),
                Maillot = row.GetInt32(1),
                MaillotColor1 = row.GetString(2),
                MaillotColor2 = row.GetString(3),
                Culote = row.GetInt32(4),
                CuloteColor1 = row.GetString(5),
                CuloteColor2 = row.GetString(6),
                Nombre1 = row.GetString(7),
                Equipo = row.GetInt32(0),
                DBSex = row.GetInt32(9),
            }, Riders: row.GetString(8)), ("@code", code));
            if (found.Count == 0)
                continue;
            var (item, riders) = found[0];
            // The leader is the first rider listed in the entry whose race closes last; without
            // one, the names stay empty.
            var leader = WireJson.Read<EntryRiders>(riders)?.Riders.FirstOrDefault();
            item.Nombre = leader?.Name ?? "";
            item.Apellido = leader?.Surname ?? "";
            // RaceMethods stores riders without a face, so it is worked out from the user code:
            // player 1 gets 231231231231.
            item.Cara = leader?.Face ?? EntryRiders.FaceOf(code);
            items.Add(item);
        }
        return items;
    }
}
