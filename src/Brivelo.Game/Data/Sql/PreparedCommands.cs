using Microsoft.Data.Sqlite;

namespace Brivelo.Game.Data;

/// <summary>
/// A connection's compiled statements by their text, as compiling one costs more than running most. SQLite itself compiles
/// a statement again after the schema has changed.
/// </summary>
internal sealed class PreparedCommands(SqliteConnection connection, TimeSpan busyTimeout)
{
    /// <summary>Texts that list rider codes seldom come again, so all are dropped when there are this many.</summary>
    private const int MostKept = 512;

    private readonly Dictionary<string, CompiledStatement> idle = [];

    /// <summary>Runs the work on the compiled statement. One that fails is not used again.</summary>
    public T Run<T>(Statement statement, Func<CompiledStatement, T> work)
    {
        // A statement is taken out while it runs, because the handler of a row may run the same text.
        string text = statement.Text;
        if (!idle.Remove(text, out var compiled))
            compiled = new CompiledStatement(connection.Handle!, text, busyTimeout);

        bool kept = false;
        try
        {
            var result = work(compiled);
            if (idle.Count >= MostKept)
                Clear();
            kept = idle.TryAdd(text, compiled);
            return result;
        }
        finally
        {
            if (!kept)
                compiled.Dispose();
        }
    }

    public void Clear()
    {
        foreach (var compiled in idle.Values)
            compiled.Dispose();
        idle.Clear();
    }
}
