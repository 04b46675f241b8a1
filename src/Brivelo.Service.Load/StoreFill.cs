using System.Data.Common;
using Brivelo.Service.Hosting;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Brivelo.Service.Load;

/// <summary>
/// Fills a store with made-up careers, players and clans, for measuring the service at the size of a popular game: every value is
/// drawn from the row's number by one piece of code, so that SQLite and PostgreSQL hold the same rows. The careers' ids are
/// <see cref="CareerId"/>; one player in 16 has a Chinese name, as common names are shared by thousands.
/// </summary>
public static class StoreFill
{
    /// <summary>Players in a made-up clan; one clan for every 20 players.</summary>
    private const int ClanMembers = 8;

    private const int PlayersPerClan = 20;

    /// <summary>Family names and given names of the players who have a Chinese name, 64 names in all.</summary>
    private const string FamilyNames = "王李张刘陈杨黄赵";

    private const string GivenNames = "伟芳娜敏静磊强洋";

    public static string CareerId(int number) => $"fill{number:D20}";

    /// <summary>
    /// <c>fill --careers N --accounts N [--Database=FILE | --PostgreSql=CONNECTION]</c>: adds the rows and prints what it wrote and
    /// how long it took.
    /// </summary>
    public static int Run(string[] args)
    {
        if (LoadTest.Unknown(args, ["--careers", "--accounts"], ["--Database", "--PostgreSql"], []) is { } unknown)
        {
            Console.Error.WriteLine($"fill does not know {unknown}: it takes --careers N, --accounts N and --Database=FILE or --PostgreSql=CONNECTION.");
            return 2;
        }
        int careers = LoadTest.Setting(args, "--careers", 1_000_000), accounts = LoadTest.Setting(args, "--accounts", 1_000_000);
        var started = System.Diagnostics.Stopwatch.StartNew();
        using var store = Open(Value(args, "--PostgreSql"), Value(args, "--Database") ?? new ServiceOptions().Database);
        Write(store, careers, accounts, RankingMethods.WeekOf(DateTimeOffset.UtcNow));
        Console.WriteLine($"{careers} careers and {accounts} players in {started.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>
    /// The store to fill: PostgreSQL when a connection string is given, with no bound on a statement's time, as counting the
    /// standings of ten million rows takes longer than a request may.
    /// </summary>
    public static SqlServiceStore Open(string? postgres, string database) => postgres is not null
        ? new PostgresServiceStore(new NpgsqlConnectionStringBuilder(postgres) { CommandTimeout = 0 }.ConnectionString, bulk: true)
        : new SqliteServiceStore(database);

    /// <summary>The value of a setting given as <c>--Key=value</c>.</summary>
    internal static string? Value(string[] args, string key) =>
        args.FirstOrDefault(arg => arg.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..];

    /// <summary>
    /// Adds the rows with no trigger and no index but the keys, which are then made again once, from all the rows: counting the
    /// standings and sorting an index once costs far less than keeping them row by row. PostgreSQL takes the rows by binary
    /// copies, several at once.
    /// </summary>
    public static void Write(SqlServiceStore store, int careers, int accounts, long week)
    {
        bool postgres = store is PostgresServiceStore;
        int clans = accounts / PlayersPerClan;
        string[] tables = ["Careers", "Accounts", "Clans"];
        List<string> indexes;
        using var paused = store.HousekeepingPaused();
        long firstPlayer, firstClan;
        using (var connection = store.Connect())
        {
            foreach (string drop in Strings(connection, postgres
                ? "SELECT 'DROP TRIGGER ' || t.tgname || ' ON ' || c.relname FROM pg_trigger t JOIN pg_class c ON c.oid = t.tgrelid WHERE NOT t.tgisinternal"
                : "SELECT 'DROP TRIGGER ' || name FROM sqlite_master WHERE type = 'trigger'"))
            {
                Run(connection, drop);
            }
            if (!postgres)
                Run(connection, "DELETE FROM AccountUserNamesBuilt; DELETE FROM AccountTeamNamesBuilt; DELETE FROM ClanNamesBuilt");

            // The indexes that no key or constraint needs, to be made again as they were.
            string listed = string.Join(", ", tables.Select(table => $"'{table.ToLowerInvariant()}'"));
            var dropped = postgres
                ? Pairs(connection, $"""
                    SELECT i.indexname, i.indexdef FROM pg_indexes i
                    WHERE i.schemaname = current_schema() AND i.tablename IN ({listed})
                        AND NOT EXISTS (SELECT 1 FROM pg_constraint c WHERE c.conname = i.indexname)
                    """)
                : Pairs(connection, $"SELECT name, sql FROM sqlite_master WHERE type = 'index' AND lower(tbl_name) IN ({listed}) AND sql IS NOT NULL");
            foreach (var (name, _) in dropped)
                Run(connection, $"DROP INDEX {name}");
            indexes = [.. dropped.Select(index => index.Definition)];
            firstPlayer = Scalar(connection, "SELECT COALESCE(max(UserCode), 0) + 1 FROM Accounts");
            firstClan = Scalar(connection, "SELECT COALESCE(max(ClanCode), 0) + 1 FROM Clans");
        }

        // Each step's time goes to the error output, so that a slow fill tells which of them took its time.
        var step = System.Diagnostics.Stopwatch.StartNew();
        void Done(string what)
        {
            Console.Error.WriteLine($"{what} in {step.Elapsed.TotalSeconds:F0} s");
            step.Restart();
        }

        var rows = new FillRows(week, firstPlayer, firstClan, (long)clans * ClanMembers);
        Table[] filled =
        [
            new("Careers", "ID, Name, TeamName, Points, RaceWins, StageWins, Week, WPoints, WRaceWins, WStageWins", careers, rows.Career),
            new("Clans", "ClanCode, ClanName, LowerName, Description, Admin", clans, rows.Clan),
            new("Accounts", "UserCode, Email, PasswordHash, UserName, TeamName, Abb, Clan, Points, WeeklyPoints, Week", accounts, rows.Account),
        ];
        if (postgres)
        {
            // A few copies a table at once, each on a connection of its own, and then the indexes, each sorted by a statement of its own.
            int copies = Math.Clamp(Environment.ProcessorCount / 3, 1, 4);
            var parts = filled.SelectMany(table => Enumerable.Range(0, copies).Select(part =>
                (Table: table, From: 1 + table.Count * part / copies, To: table.Count * (part + 1) / copies))).ToList();
            Parallel.ForEach(parts, new ParallelOptions { MaxDegreeOfParallelism = copies * 2 }, part => Copy(store, part.Table, part.From, part.To));
            Done("rows");
            // The indexes of trigrams take the longest, a few minutes each at ten million rows, and one process builds each: they
            // start first, so that the others are built beside them rather than before them.
            var longestFirst = indexes.OrderBy(index => index.Contains(" USING gin ", StringComparison.OrdinalIgnoreCase) ? 0 : 1).ToList();
            Parallel.ForEach(longestFirst, new ParallelOptions { MaxDegreeOfParallelism = copies * 2 }, index =>
            {
                using var connection = store.Connect();
                Run(connection, index);
            });
            using var sequences = store.Connect();
            Run(sequences, "SELECT setval(pg_get_serial_sequence('accounts', 'usercode'), (SELECT max(UserCode) FROM Accounts))");
            Run(sequences, "SELECT setval(pg_get_serial_sequence('clans', 'clancode'), (SELECT max(ClanCode) FROM Clans))");
        }
        else
        {
            using var connection = store.Connect();
            // The rows are made up and a fill that fails is thrown away, so nothing waits for the disk; the indexes are sorted by
            // several threads at once.
            Run(connection, "PRAGMA cache_size = -1000000; PRAGMA synchronous = OFF; PRAGMA threads = 4");
            foreach (var table in filled)
                Insert((SqliteConnection)connection, table);
            Done("rows");
            foreach (string index in indexes)
                Run(connection, index);
        }

        Done("indexes");
        store.Recount();
        if (!postgres)
        {
            // The full-text indexes of names, made afresh from the rows, lie in many parts, each read by a search; merged into one
            // they are read at once, as a service's are once its writes have merged them over time.
            using var names = store.Connect();
            foreach (string index in Strings(names, "SELECT name FROM sqlite_master WHERE type = 'table' AND sql LIKE 'CREATE VIRTUAL TABLE%fts5%'"))
                Run(names, $"INSERT INTO {index} ({index}) VALUES ('optimize')");
        }
        Done("standings and names");
        using var analysed = store.Connect();
        Run(analysed, "ANALYZE");
        Done("statistics");
    }

    /// <summary>A table's rows numbered from 1 to <see cref="Count"/>, each written by <see cref="Write"/> column by column.</summary>
    private sealed record Table(string Name, string Columns, long Count, Action<long, IRowWriter> Write);

    /// <summary>Takes a row's values in the order of the table's columns.</summary>
    private interface IRowWriter
    {
        void Text(string value);

        void Int(long value);

        void Long(long value);
    }

    /// <summary>The values of the rows, from their numbers.</summary>
    private sealed class FillRows(long week, long firstPlayer, long firstClan, long inClans)
    {
        public void Career(long i, IRowWriter row)
        {
            row.Text(CareerId((int)i));
            row.Text($"Manager {i}");
            row.Text($"Team {i}");
            row.Int(i * 2654435761 % 2000000);
            row.Int(i * 40503 % 300);
            row.Int(i * 9973 % 600);
            row.Long(i % 3 == 0 ? week - 3 : week);
            row.Int(i * 69069 % 20000);
            row.Int(i * 7 % 20);
            row.Int(i * 11 % 40);
        }

        public void Clan(long i, IRowWriter row)
        {
            row.Int(firstClan + i - 1);
            row.Text($"Fill clan {i}");
            row.Text($"fill clan {i}");
            row.Text("Made up");
            row.Int(firstPlayer + (i - 1) * ClanMembers);
        }

        public void Account(long i, IRowWriter row)
        {
            row.Int(firstPlayer + i - 1);
            row.Text($"fill{i}@brivelo.test");
            row.Text("");
            row.Text(i % 16 == 0 ? $"{FamilyNames[(int)(i / 16 % 8)]}{GivenNames[(int)(i / 128 % 8)]}" : $"Player {i}");
            row.Text($"Club {i}");
            row.Text("FIL");
            row.Int(i <= inClans ? firstClan + (i - 1) / ClanMembers : -1);
            row.Int(i * 2246822519 % 100000);
            row.Int(i * 3266489917 % 5000);
            row.Long(i % 3 == 0 ? week - 1 : week);
        }
    }

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/> of a table by one binary copy.</summary>
    private static void Copy(SqlServiceStore store, Table table, long from, long to)
    {
        using var connection = (NpgsqlConnection)store.Connect();
        using var import = connection.BeginBinaryImport($"COPY {table.Name} ({table.Columns}) FROM STDIN (FORMAT BINARY)");
        var row = new CopiedRow(import);
        for (long i = from; i <= to; i++)
        {
            import.StartRow();
            table.Write(i, row);
        }
        import.Complete();
    }

    private sealed class CopiedRow(NpgsqlBinaryImporter import) : IRowWriter
    {
        public void Text(string value) => import.Write(value, NpgsqlDbType.Text);

        public void Int(long value) => import.Write((int)value, NpgsqlDbType.Integer);

        public void Long(long value) => import.Write(value, NpgsqlDbType.Bigint);
    }

    /// <summary>A table's rows by one prepared statement in one transaction.</summary>
    private static void Insert(SqliteConnection connection, Table table)
    {
        string[] columns = table.Columns.Split(", ");
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"INSERT INTO {table.Name} ({table.Columns}) VALUES ({string.Join(", ", columns.Select((_, at) => $"$v{at}"))})";
        var values = columns.Select((_, at) => command.Parameters.Add($"$v{at}", SqliteType.Integer)).ToArray();
        command.Prepare();
        var row = new BoundRow(values);
        for (long i = 1; i <= table.Count; i++)
        {
            row.Next();
            table.Write(i, row);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private sealed class BoundRow(SqliteParameter[] values) : IRowWriter
    {
        private int column;

        public void Next() => column = 0;

        public void Text(string value)
        {
            values[column].SqliteType = SqliteType.Text;
            values[column++].Value = value;
        }

        public void Int(long value) => values[column++].Value = value;

        public void Long(long value) => values[column++].Value = value;
    }

    private static List<string> Strings(DbConnection connection, string sql) =>
        SqlCommands.Query(connection, null, sql, row => row.GetString(0));

    private static List<(string Name, string Definition)> Pairs(DbConnection connection, string sql) =>
        SqlCommands.Query(connection, null, sql, row => (row.GetString(0), row.GetString(1)));

    private static long Scalar(DbConnection connection, string sql)
    {
        using var command = SqlCommands.Command(connection, null, sql, []);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Run(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        using var command = SqlCommands.Command(connection, null, sql, values);
        command.CommandTimeout = 0;
        command.ExecuteNonQuery();
    }
}
