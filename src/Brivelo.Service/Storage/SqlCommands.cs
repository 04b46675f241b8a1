using System.Data;
using System.Data.Common;
using System.Globalization;

namespace Brivelo.Service.Storage;

/// <summary>The statements of both stores, on a connection and in a transaction when there is one, with every value bound.</summary>
internal static class SqlCommands
{
    /// <summary>
    /// A command with its values bound as parameters, in the transaction if there is one; on a connection that keeps its
    /// statements, the one kept for the text.
    /// </summary>
    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql,
        (string Name, object Value)[] values)
    {
        var command = KeptConnections.Statement(connection, sql) ?? connection.CreateCommand();
        command.Transaction = transaction;
        if (command.CommandText != sql)
            command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>Runs a statement and returns the number of rows that it changed.</summary>
    public static int Execute(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>Runs a statement on a connection of its own and returns the number of rows that it changed.</summary>
    public static int Execute(Func<DbConnection> open, string sql, params (string Name, object Value)[] values)
    {
        using var connection = open();
        return Execute(connection, null, sql, values);
    }

    /// <summary>Runs a query and reads each of its rows.</summary>
    public static List<T> Query<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> read,
        params (string Name, object Value)[] values)
    {
        using var command = Command(connection, transaction, sql, values);
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>
    /// Connections of PostgreSQL's on which each statement is planned for the values it is given, as a search's best reading
    /// hangs on its text; the service's other statements are planned once for any values (see <c>PostgresServiceStore</c>).
    /// The pool puts a connection's settings back as it takes it again. SQLite's connections are given as they are.
    /// </summary>
    public static Func<DbConnection> PlannedForValues(Func<DbConnection> open, bool postgres) => !postgres ? open : () =>
    {
        var connection = open();
        try
        {
            Execute(connection, null, "SET plan_cache_mode = auto");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    };

    /// <summary>Runs a query on a connection of its own and reads each of its rows.</summary>
    public static List<T> Query<T>(Func<DbConnection> open, string sql, Func<DbDataReader, T> read,
        params (string Name, object Value)[] values)
    {
        using var connection = open();
        return Query(connection, null, sql, read, values);
    }

    /// <summary>
    /// Runs the work in one serializable transaction. Two players who change the same clan or race at once may find their
    /// transactions in conflict; the one that loses is run again on what the other left (each round lets at least one through),
    /// after a pause that holds no thread, so that a request's retries leave its lane's thread to others meanwhile.
    /// </summary>
    public static async Task<T> SerializableAsync<T>(Func<DbConnection> open, Func<DbConnection, DbTransaction, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            if (Attempt(open, work, attempt, out var result))
                return result;
            await Task.Delay(Backoff(attempt));
        }
    }

    /// <summary>
    /// <see cref="SerializableAsync"/> for a thread of the store's own, which has nothing else to do while it waits to run the
    /// work again.
    /// </summary>
    public static T Serializable<T>(Func<DbConnection> open, Func<DbConnection, DbTransaction, T> work)
    {
        for (int attempt = 1; ; attempt++)
        {
            if (Attempt(open, work, attempt, out var result))
                return result;
            Thread.Sleep(Backoff(attempt));
        }
    }

    /// <summary>One run of the work; false when it lost to a concurrent transaction and may run again.</summary>
    private static bool Attempt<T>(Func<DbConnection> open, Func<DbConnection, DbTransaction, T> work, int attempt, out T result)
    {
        try
        {
            using var connection = open();
            using var transaction = connection.BeginTransaction(IsolationLevel.Serializable);
            result = work(connection, transaction);
            transaction.Commit();
            return true;
        }
        catch (DbException error) when (error.IsTransient && attempt < 20)
        {
            result = default!;
            return false;
        }
    }

    /// <summary>The milliseconds before the next run, drawn so that two transactions in conflict do not meet again at once.</summary>
    private static int Backoff(int attempt) => Random.Shared.Next(2, 10) * Math.Min(attempt, 5);

    /// <summary>
    /// The statement that makes an index only when it is missing. PostgreSQL locks the table against writes before it finds that
    /// an index is there already, so an instance that starts beside others would hold their writes up behind each index that
    /// it names; it first asks whether the index is there. Any other statement is given back as it is.
    /// </summary>
    public static string Once(bool postgres, string statement)
    {
        var index = System.Text.RegularExpressions.Regex.Match(statement.Trim(), @"^CREATE (UNIQUE )?INDEX IF NOT EXISTS (\w+) ON");
        return postgres && index.Success
            ? $"DO $$ BEGIN IF to_regclass('{index.Groups[2].Value}') IS NULL THEN {statement.Trim()}; END IF; END $$"
            : statement;
    }

    /// <summary>How many values of each column PostgreSQL keeps in the statistics of <see cref="SmallSample"/>'s tables; it
    /// samples 300 rows for each.</summary>
    private const int SampledValues = 10;

    /// <summary>
    /// PostgreSQL's statement that has the server sample 3,000 rows of a table for its statistics rather than 30,000. The
    /// server samples a table again each time a tenth of its rows has changed, for the standings about once a minute while
    /// uploads crowd, and while it reads a sample no old version of any row may go. The standings' rows change many times a
    /// second, so their changes then stop fitting the pages that hold them and many write an entry of their index too, which
    /// took up to half of the uploads of those seconds; a tenth of the sample is read in about a tenth of the time. Each of
    /// these tables is read by a key or in an index's order, whose plans a coarser histogram leaves as they are. A table that
    /// has the setting is not altered again, so that a start takes no lock of it.
    /// </summary>
    public static string SmallSample(string table) => $"""
        DO $$ DECLARE sampled name; BEGIN
            FOR sampled IN SELECT attname FROM pg_attribute WHERE attrelid = '{table}'::regclass AND attnum > 0 AND NOT attisdropped
                AND attstattarget IS DISTINCT FROM {SampledValues} LOOP
                EXECUTE format('ALTER TABLE {table} ALTER COLUMN %I SET STATISTICS {SampledValues}', sampled);
            END LOOP;
        END $$
        """;

    /// <summary>
    /// Adds a column that a table of an earlier version lacks. PostgreSQL locks the table against writes before it finds that a
    /// column is there already, so it is asked first, as an index is.
    /// </summary>
    public static void AddColumn(DbConnection connection, bool postgres, string table, string column, string type)
    {
        string held = postgres
            ? "SELECT count(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = lower(@table) AND column_name = lower(@column)"
            : "SELECT count(*) FROM pragma_table_info(@table) WHERE lower(name) = lower(@column)";
        if (Convert.ToInt64(Query(connection, null, held, row => row.GetValue(0), ("@table", table), ("@column", column))[0], CultureInfo.InvariantCulture) == 0)
            Execute(connection, null, $"ALTER TABLE {table} ADD COLUMN {(postgres ? "IF NOT EXISTS " : "")}{column} {type}");
    }

    /// <summary>Runs a batch of the schema's statements, one to a line's end with a semicolon, each index made only once.</summary>
    public static void Schema(DbConnection connection, bool postgres, string batch)
    {
        foreach (string statement in batch.Split(";\n", StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            Execute(connection, null, Once(postgres, statement.TrimEnd(';')));
    }

    /// <summary>
    /// What makes a new table of SQLite's the tree of its own key alone, for a table that is only ever read by its key: each row
    /// is then found, written and deleted in one tree rather than in its key's index and again among the table's row numbers.
    /// A file of an earlier version keeps the tables it has, which work as before.
    /// </summary>
    public static string KeyedOnly(bool postgres) => postgres ? "" : " WITHOUT ROWID";

    /// <summary>A count or a row number, which one database gives as a long and the other as an int.</summary>
    public static int Whole(DbDataReader row, int column) => Convert.ToInt32(row.GetValue(column), CultureInfo.InvariantCulture);
}
