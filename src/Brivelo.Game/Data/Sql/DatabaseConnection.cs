using System.Buffers;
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

    /// <summary>So many course reads are kept: the few stages that the windows of a day show.</summary>
    private const int MostCourseReads = 16;

    // Any statement that may name a course table, which is X and a race's code, forgets them all.
    private static readonly SearchValues<char> CourseInitial = SearchValues.Create("Xx");

    // The records of reads of the course tables, which the game never writes, by their statement. They last as long as the file
    // is open, or until a statement names such a table.
    private readonly Dictionary<string, object> courses = [];
    private int depth;

    public DatabaseConnection(string path, RandomSource random)
    {
        SqliteThreading.Prepare();
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite, // a missing file is an error, not a new empty database
            ForeignKeys = false,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        connection = new SqliteConnection(settings.ConnectionString);
        commands = new PreparedCommands(connection, TimeSpan.FromSeconds(BusyTimeoutSeconds));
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

    public int Execute(Statement statement) => commands.Run(statement, compiled =>
    {
        ForgetCoursesIn(compiled);
        return compiled.Execute(statement.Values);
    });

    public void Read(Statement statement, Action<DbRow> onRow) => commands.Run(statement, compiled =>
    {
        ForgetCoursesIn(compiled);
        compiled.Read(statement.Values, onRow);
        return true;
    });

    /// <summary>The records of a read of a course table, read on the first call only.</summary>
    /// <remarks>
    /// Any statement that names a course table, as a test or a repair may write one, makes the next call read again; so does a
    /// read that throws, which keeps nothing.
    /// </remarks>
    public IReadOnlyList<T> ReadCourse<T>(Statement statement, Func<DbRow, T> map)
    {
        string key = string.Join('\u001f', [statement.Text, .. statement.Values]);
        if (courses.GetValueOrDefault(key) is IReadOnlyList<T> kept)
            return kept;

        var records = new List<T>();
        ReadRows(statement, row => records.Add(map(row)));
        if (courses.Count >= MostCourseReads)
            courses.Clear();
        courses[key] = records;
        return records;
    }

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
        courses.Clear();
        connection.Dispose();
    }

    private void Execute(string sql) => Execute(new Statement(sql));

    private void ReadRows(Statement statement, Action<DbRow> onRow) => commands.Run(statement, compiled =>
    {
        compiled.Read(statement.Values, onRow);
        return true;
    });

    // A statement's text is looked at once for as long as it stays compiled, as most are run again and again.
    private void ForgetCoursesIn(CompiledStatement compiled)
    {
        if (courses.Count > 0 && (compiled.MayNameCourse ??= MayNameCourse(compiled.Text)))
            courses.Clear();
    }

    // Words such as MAX(...) or Extra1 do not look like a course table; one that does by chance only costs a read.
    private static bool MayNameCourse(string sql)
    {
        var text = sql.AsSpan();
        for (int found; (found = text.IndexOfAny(CourseInitial)) >= 0; text = text[(found + 1)..])
        {
            if (found + 1 < text.Length && char.IsAsciiDigit(text[found + 1]))
                return true;
        }
        return false;
    }

    /// <summary>Ends the innermost scope: kept, or undone if SQLite has not undone the whole transaction already.</summary>
    internal void EndScope(bool keep)
    {
        if (keep)
            Execute("RELEASE scope");
        depth--;
        if (!keep)
            courses.Clear(); // what it read may have been written in the scope
        if (!keep && TransactionIsAlive)
            Execute(InTransaction ? "ROLLBACK TO scope; RELEASE scope" : "ROLLBACK");
    }
}
