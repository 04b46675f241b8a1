namespace Brivelo.Databases;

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

    /// <summary>
    /// A value that the game cannot hold where it reads it: a text in a column of numbers, a number out of the range the game
    /// counts in, no value where one is needed, a text that is no UTF-8 or too long, a key given twice, or too many rows.
    /// </summary>
    UnfitValue,

    /// <summary>
    /// Rows that no season can be raced on: races without their courses or whose stages do not fit them, teams without enough
    /// riders, riders of no team or without their contract or abilities.
    /// </summary>
    Unraceable,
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
        RefusalKind.UnfitValue => "txtDatabaseUnfitValue",
        RefusalKind.Unraceable => "txtDatabaseUnraceable",
        _ => "txtDatabaseDamaged",
    };

    /// <summary>
    /// What the check found: null when it passed, else its refusal. A file that cannot even be read, a fault of the database
    /// engine on it, or any other failure that a stranger's file brings about is a damaged file, never a fault that ends the game.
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
        catch (Exception error)
        {
            return new DatabaseRefusal(RefusalKind.Damaged, error.Message);
        }
    }
}
