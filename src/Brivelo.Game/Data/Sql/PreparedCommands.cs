using Microsoft.Data.Sqlite;

namespace Brivelo.Game.Data;

/// <summary>
/// A connection's compiled statements by their text, as compiling one costs more than running most. SQLite itself compiles
/// a statement again after the schema has changed.
/// </summary>
internal sealed class PreparedCommands(SqliteConnection connection)
{
    /// <summary>Texts that list rider codes seldom come again, so all are dropped when there are this many.</summary>
    private const int MostKept = 512;

    private readonly Dictionary<string, SqliteCommand> idle = [];

    /// <summary>Hands the work a command with the statement's values. One that fails is not used again.</summary>
    public int Run(Statement statement, Func<SqliteCommand, int> work)
    {
        // A command is taken out while it runs, because the handler of a row may run the same text.
        string text = statement.Text;
        if (!idle.Remove(text, out var command))
            command = new SqliteCommand(text, connection);

        bool kept = false;
        try
        {
            command.Parameters.Clear();
            for (int i = 0; i < statement.Values.Count; i++)
                command.Parameters.AddWithValue(Statement.ParameterPrefix + i, statement.Values[i] ?? DBNull.Value);
            int result = work(command);

            if (idle.Count >= MostKept)
                Clear();
            kept = idle.TryAdd(text, command);
            return result;
        }
        finally
        {
            if (!kept)
                command.Dispose();
        }
    }

    public void Clear()
    {
        foreach (var command in idle.Values)
            command.Dispose();
        idle.Clear();
    }
}
