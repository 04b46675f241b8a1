using System.Data.Common;

namespace Brivelo.Service;

/// <summary>
/// Fills a store with made-up careers, players and clans, for measuring the service at the size of a popular game: every value is
/// drawn from the row's number, so that SQLite and PostgreSQL hold the same rows. The careers' ids are <see cref="CareerId"/>.
/// </summary>
public static class StoreFill
{
    /// <summary>Players in a made-up clan; one clan for every 20 players.</summary>
    private const int ClanMembers = 8;

    public static string CareerId(int number) => $"fill{number:D20}";

    /// <summary>
    /// <c>fill --careers N --accounts N [--Database=FILE | --PostgreSql=CONNECTION]</c>: adds the rows in one transaction a table
    /// and prints what it wrote and how long it took.
    /// </summary>
    public static int Run(string[] args)
    {
        int careers = LoadTest.Setting(args, "--careers", 1_000_000), accounts = LoadTest.Setting(args, "--accounts", 1_000_000);
        string? postgres = Value(args, "--PostgreSql"), database = Value(args, "--Database");
        var started = System.Diagnostics.Stopwatch.StartNew();
        using SqlServiceStore store = postgres is not null
            ? new PostgresServiceStore(postgres)
            : new SqliteServiceStore(database ?? new ServiceOptions().Database);
        Write(store, careers, accounts, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        Console.WriteLine($"{careers} careers and {accounts} players in {started.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>The value of a setting given as <c>--Key=value</c>.</summary>
    internal static string? Value(string[] args, string key) =>
        args.FirstOrDefault(arg => arg.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..];

    public static void Write(SqlServiceStore store, int careers, int accounts, long week)
    {
        bool postgres = store is PostgresServiceStore;
        string number = postgres ? "lpad(i::text, 20, '0')" : "printf('%020d', i)";
        string numbers = $"WITH RECURSIVE n(i) AS (SELECT CAST(1 AS BIGINT) UNION ALL SELECT i + 1 FROM n WHERE i < @count)";
        int clans = accounts / 20;
        using var paused = store.HousekeepingPaused();
        using var connection = store.Connect();
        if (!postgres)
            Run(connection, "PRAGMA cache_size = -1000000");
        // The rows go in with no trigger to keep their standings, which are then made again and counted once from all the rows.
        foreach (string drop in Strings(connection, postgres
            ? "SELECT 'DROP TRIGGER ' || t.tgname || ' ON ' || c.relname FROM pg_trigger t JOIN pg_class c ON c.oid = t.tgrelid WHERE NOT t.tgisinternal"
            : "SELECT 'DROP TRIGGER ' || name FROM sqlite_master WHERE type = 'trigger'"))
        {
            Run(connection, drop);
        }
        if (!postgres)
            Run(connection, "DELETE FROM AccountUserNamesBuilt; DELETE FROM AccountTeamNamesBuilt; DELETE FROM ClanNamesBuilt");
        long firstPlayer = Scalar(connection, "SELECT COALESCE(max(UserCode), 0) + 1 FROM Accounts");
        long firstClan = Scalar(connection, "SELECT COALESCE(max(ClanCode), 0) + 1 FROM Clans");
        Run(connection, $"""
            INSERT INTO Careers (ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins)
            {numbers}
            SELECT 'fill' || {number}, 'Manager ' || i, 'Team ' || i, (i * 2654435761) % 2000000, (i * 40503) % 300,
                (i * 9973) % 600, CASE WHEN i % 3 = 0 THEN @week - 3 ELSE @week END, (i * 69069) % 20000, (i * 7) % 20, (i * 11) % 40
            FROM n
            """, ("@count", careers), ("@week", week));
        Run(connection, $"""
            INSERT INTO Clans (ClanCode, ClanName, LowerName, Description, Admin)
            {numbers}
            SELECT @firstClan + i - 1, 'Fill clan ' || i, 'fill clan ' || i, 'Made up', @firstPlayer + (i - 1) * {ClanMembers} FROM n
            """, ("@count", clans), ("@firstClan", firstClan), ("@firstPlayer", firstPlayer));
        Run(connection, $"""
            INSERT INTO Accounts (UserCode, Email, PasswordHash, UserName, TeamName, Abb, Clan, Points, WeeklyPoints, Week)
            {numbers}
            SELECT @firstPlayer + i - 1, 'fill' || i || '@brivelo.test', '', 'Player ' || i, 'Club ' || i, 'FIL',
                CASE WHEN i <= @inClans THEN @firstClan + (i - 1) / {ClanMembers} ELSE -1 END, (i * 2246822519) % 100000,
                (i * 3266489917) % 5000, CASE WHEN i % 3 = 0 THEN @week - 1 ELSE @week END
            FROM n
            """, ("@count", accounts), ("@firstPlayer", firstPlayer), ("@firstClan", firstClan), ("@inClans", (long)clans * ClanMembers),
            ("@week", week));
        if (postgres)
        {
            Run(connection, "SELECT setval(pg_get_serial_sequence('accounts', 'usercode'), (SELECT max(UserCode) FROM Accounts))");
            Run(connection, "SELECT setval(pg_get_serial_sequence('clans', 'clancode'), (SELECT max(ClanCode) FROM Clans))");
        }
        store.Recount();
        Run(connection, "ANALYZE");
    }

    private static List<string> Strings(DbConnection connection, string sql)
    {
        using var command = SqlCommands.Command(connection, null, sql, []);
        using var reader = command.ExecuteReader();
        List<string> rows = [];
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return rows;
    }

    private static long Scalar(DbConnection connection, string sql)
    {
        using var command = SqlCommands.Command(connection, null, sql, []);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Run(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        using var command = SqlCommands.Command(connection, null, sql, values);
        command.CommandTimeout = 3600;
        command.ExecuteNonQuery();
    }
}
