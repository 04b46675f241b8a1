using Microsoft.Data.Sqlite;

namespace Brivelo.Playtest;

/// <summary>Changes a database file as another tool would: outside the game's connections and any transaction.</summary>
public static class FileStatements
{
    /// <summary>Runs the statements on the file; a page size, VACUUM and a journal mode need no transaction around them.</summary>
    public static void Run(string path, string statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }
}
