namespace Brivelo.Game.Data;

/// <summary>Why the game will not take a database file, each with what the player is told.</summary>
public enum RefusalKind
{
    /// <summary>The file is no database, or one that is torn, damaged or lacks the rows that a career starts from.</summary>
    Damaged,

    /// <summary>Its tables, columns, keys or file format are not the ones this version of the game reads and writes.</summary>
    OtherVersion,

    /// <summary>It holds triggers, views, checks or computed columns: statements of its own that the game's reads and writes would run.</summary>
    RunsStatements,

    /// <summary>It has no bike providers, so no season could be raced on it.</summary>
    NoProviders,
}

/// <summary>A database file that the game refuses; the message says what, in English, for the log.</summary>
public sealed class DatabaseRefusal(RefusalKind kind, string message) : Exception(message)
{
    public RefusalKind Kind { get; } = kind;

    /// <summary>The key of the text that tells the player why.</summary>
    public string WordKey => WordKeyOf(Kind);

    public static string WordKeyOf(RefusalKind kind) => kind switch
    {
        RefusalKind.OtherVersion => "txtDatabaseOtherVersion",
        RefusalKind.RunsStatements => "txtDatabaseRunsStatements",
        RefusalKind.NoProviders => "txtDatabaseNoProviders",
        _ => "txtDatabaseDamaged",
    };

    /// <summary>
    /// What the check found: null when it passed, else its refusal. A file that cannot even be read, or a fault of the database
    /// engine on it, is a damaged file.
    /// </summary>
    public static DatabaseRefusal? Of(Action check)
    {
        try
        {
            check();
            return null;
        }
        catch (DatabaseRefusal refusal)
        {
            return refusal;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Data.Common.DbException
                                          or System.Data.DataException or InvalidDataException)
        {
            return new DatabaseRefusal(RefusalKind.Damaged, error.Message);
        }
    }
}
