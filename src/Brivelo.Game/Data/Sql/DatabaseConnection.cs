using System.Data;
using Brivelo.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brivelo.Game.Data;

/// <summary>An open database file. Transactions are savepoints, so they nest and every command joins the current one.</summary>
internal sealed class DatabaseConnection : IDisposable
{
    private const int BusyTimeoutSeconds = 2;

    private readonly SqliteConnection connection;
    private readonly PreparedCommands commands;
    private int depth;

    public DatabaseConnection(string path, RandomSource random)
    {
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite, // a missing file is an error, not a new empty database
            ForeignKeys = false,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        connection = new SqliteConnection(settings.ConnectionString);
        commands = new PreparedCommands(connection);
        try
        {
            connection.Open();
            // Players share databases, so a schema may not call functions with side effects.
            Execute("PRAGMA trusted_schema = OFF");
            // A whole career fits into this many KiB, where the default would read pages again and again.
            Execute("PRAGMA cache_size = -16384");
            // ORDER BY random() draws from the game's own source, so that a seed replays a career.
            connection.CreateFunction("random", random.NextLong);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public bool InTransaction => depth > 0;

    /// <summary>How many scopes are open; 0 once the connection is closed.</summary>
    internal int Depth => depth;

    // SQLite ends the whole transaction by itself after some errors, such as a full disk.
    private bool TransactionIsAlive => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    public int Execute(Statement statement) => commands.Run(statement, command => command.ExecuteNonQuery());

    public void Read(Statement statement, Action<DbRow> onRow) => commands.Run(statement, command =>
    {
        using var reader = command.ExecuteReader();
        while (reader.Read())
            onRow(new DbRow(reader));
        return reader.RecordsAffected;
    });

    /// <summary>Keeps what the work wrote if it returns true, and undoes it if it returns false or throws.</summary>
    public bool Transact(Func<bool> work)
    {
        using var scope = Open();
        return work() && scope.Commit();
    }

    /// <summary>Begins a scope that joins the open transaction, if there is one, and lasts until it is committed or disposed.</summary>
    public WriteScope Open()
    {
        if (InTransaction && !TransactionIsAlive)
            throw new DataException("The enclosing transaction has been rolled back.");

        Execute("SAVEPOINT scope");
        depth++;
        return new WriteScope(this);
    }

    public void Dispose()
    {
        // Closing the file undoes a transaction that is still open, as a crash would.
        depth = 0;
        commands.Clear();
        connection.Dispose();
    }

    private void Execute(string sql) => Execute(new Statement(sql));

    /// <summary>Ends the innermost scope: kept, or undone if SQLite has not undone the whole transaction already.</summary>
    internal void EndScope(bool keep)
    {
        if (keep)
            Execute("RELEASE scope");
        depth--;
        if (!keep && TransactionIsAlive)
            Execute(InTransaction ? "ROLLBACK TO scope; RELEASE scope" : "ROLLBACK");
    }
}
