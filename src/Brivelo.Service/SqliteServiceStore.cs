using Microsoft.Data.Sqlite;

namespace Brivelo.Service;

/// <summary>
/// The service's data in one SQLite file. Each call takes a pooled connection of its own, so that reads run side by side while
/// SQLite lets one write through at a time.
/// </summary>
public sealed class SqliteServiceStore(string path) : SqlServiceStore(() => Open(ConnectionString(path)), "INTEGER PRIMARY KEY",
    "PRAGMA journal_mode = WAL;", postgres: false, oneWriter: true)
{
    /// <summary>Closes the pooled connections, so that the file can be moved or deleted.</summary>
    public override void Dispose()
    {
        CloseWriter();
        SqliteConnection.ClearPool(new SqliteConnection(ConnectionString(path)));
    }

    private static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();

    /// <summary>
    /// A connection of the pool. In WAL mode a normal sync survives a crash of the service; only a power cut may lose the last
    /// commits, which is the trade every busy SQLite service makes.
    /// </summary>
    private static SqliteConnection Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA synchronous = NORMAL";
        pragma.ExecuteNonQuery();
        return connection;
    }
}
