/*
 * Keeps online races and the clubs entered in them, from scheduling to the lists shown after the
 * start. Schedule adds races, OpenRaces and RaceWithRoom offer them, Register adds an entry, and
 * Registration and Entrants read the entries back. No open or full flag is stored: a race is open
 * while its Closes, in Unix seconds, is later than the now the caller passes, and its teams are
 * counted from Entries at each read. The two writing methods do their checks and changes inside
 * one SqlCommands.Serializable call, while the readers query on their own.
 */
using System.Data.Common;
using System.Globalization;
using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>
/// The lobby's online races and the clubs entered in them, in the lobby's tables: the races that the service schedules, the open
/// ones that the lobby lists, and an entry, which spends the player's tokens in the same transaction that checks the race's room.
/// </summary>
internal sealed class LobbyRaceRows(Func<DbConnection> open)
{
    /// <summary>
    /// ReadRace takes these columns by position, 0 to 11, so the order here and the indexes there
    /// must change together. A query using them must alias OnlineRaces as r, which the entry count
    /// also refers to.
    /// </summary>
    private const string RaceColumns = """
        r.Code, r.RaceCode, r.StageCode, r.IP, r.Port, r.Pass, r.Name, r.Country, r.StageProfiles, r.Length, r.Closes,
        (SELECT count(*) FROM Entries e WHERE e.Race = r.Code)
        """;

    public void Schedule(IEnumerable<ScheduledStage> stages, long now, long closes, string ip, int port, Func<string> pass) =>
        SqlCommands.Serializable(open, (connection, transaction) =>
    {
        foreach (var stage in stages)
        {
            // The check is by race, not by stage, and sees rows inserted earlier in this loop.
            // Given stages 1 and 2 of race 7, none open and closes after now, stage 1 is inserted
            // and stage 2 is skipped.
            bool running = SqlCommands.Query(connection, transaction, "SELECT count(*) FROM OnlineRaces WHERE RaceCode = @race AND Closes > @now",
                row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@race", stage.RaceCode), ("@now", now))[0] > 0;
            if (!running)
            {
                // Code is not supplied, so the table has to assign it. pass() is called once for
                // each race inserted, and not for skipped stages.
                SqlCommands.Execute(connection, transaction, """
                    INSERT INTO OnlineRaces (RaceCode, StageCode, Name, Country, StageProfiles, Length, Closes, IP, Port, Pass)
                    VALUES (@race, @stage, @name, @country, @profiles, @length, @closes, @ip, @port, @pass)
                    """, ("@race", stage.RaceCode), ("@stage", stage.StageCode), ("@name", stage.Name), ("@country", stage.Country),
                    ("@profiles", stage.StageProfiles), ("@length", stage.Length), ("@closes", closes), ("@ip", ip),
                    ("@port", port), ("@pass", pass()));
            }
        }
        // The delegate must return a value; Schedule itself is void and drops it.
        return true;
    });

    public IReadOnlyList<RaceData> OpenRaces(long now)
    {
        var races = SqlCommands.Query(open, $"SELECT {RaceColumns} FROM OnlineRaces r WHERE r.Closes > @now ORDER BY r.Closes, r.Code",
            row => ReadRace(row, now), ("@now", now));
        foreach (var race in races)
        {
            // Each entrant with a clan adds its code and a "!", in order of user code, repeats
            // included: clans 12, 0 and 12 give "12!12!". A race without such entrants gets an
            // empty string.
            race.Clans = string.Concat(SqlCommands.Query(open, """
                SELECT a.Clan FROM Entries e JOIN Accounts a ON a.UserCode = e.UserCode WHERE e.Race = @race AND a.Clan > 0
                ORDER BY a.UserCode
                """, row => row.GetInt32(0).ToString(CultureInfo.InvariantCulture) + "!", ("@race", race.Code)));
        }
        return races;
    }

    /// <summary>
    /// An unknown, closed or full race gives null alike. The answer holds only for the moment of
    /// reading, so Register counts the teams again.
    /// </summary>
    public RaceData? RaceWithRoom(int code, long now) => SqlCommands.Query(open,
        $"SELECT {RaceColumns} FROM OnlineRaces r WHERE r.Code = @code AND r.Closes > @now", row => ReadRace(row, now),
        ("@code", code), ("@now", now)).FirstOrDefault(race => race.TotalTeams < LobbyRules.TeamsPerRace);

    /// <summary>
    /// An entry stays visible for rideSeconds after its race closes: with Closes 1000 and 600
    /// seconds, up to now = 1599. A player may enter a new race while the previous one is still in
    /// that span, so the race closing last wins.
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

    public bool Register(int userCode, int code, int raceCode, int stageCode, string riders, int cost, long now) =>
        SqlCommands.Serializable(open, (connection, transaction) =>
        {
            // Gives one row with both counts, or none when the race is closed or the code, race
            // and stage don't belong together.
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
            // The balance is tested and charged in one statement, so it can't drop below zero for
            // a positive cost. With 3 tokens and a cost of 5 no row matches, the count is 0 and
            // nothing has been changed; with 5 tokens, 0 remain.
            if (SqlCommands.Execute(connection, transaction,
                "UPDATE Accounts SET OnlineTokens = OnlineTokens - @cost WHERE UserCode = @user AND OnlineTokens >= @cost",
                ("@cost", cost), ("@user", userCode)) != 1)
            {
                return false;
            }
            // The entry is written only after the charge succeeded, within the same transaction.
            SqlCommands.Execute(connection, transaction, "INSERT INTO Entries (Race, UserCode, Riders) VALUES (@code, @user, @riders)",
                ("@code", code), ("@user", userCode), ("@riders", riders));
            return true;
        });

    /// <summary>
    /// A matching pass finds a race even after it has closed, while an empty one is held to open
    /// races. The left join keeps entrants without a clan, with an empty clan name.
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
    /// Both callers select open races only, hence the fixed status. The hour and minute are in UTC:
    /// Closes 90000 read at 89940 gives 60 seconds left and 1:00.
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
}
