using Microsoft.Data.Sqlite;

namespace Brivelo.Databases;

/// <summary>
/// Writes a database from outside anew: a fresh file made from the shipped schema, into which each shipped table's rows are
/// copied by column name, one row at a time, every value held to what the game reads from its column. Nothing of the file's own
/// schema (its defaults, indexes, collations, statistics, SQLite's tables and its extra columns) reaches the new file, and the
/// file is never read whole into memory. Throws a <see cref="DatabaseRefusal"/> that says what it could not take.
/// </summary>
public sealed class DatabaseImport(string from, string to, bool isCatalogue)
{
    /// <summary>The page size of the game's own files, SQLite's default, which every file from outside is written again in.</summary>
    public const int PageSize = 4096;

    /// <summary>
    /// The largest whole number that a column of integers may hold: the game reads them as 32-bit numbers and adds, counts and
    /// multiplies them in that range, so a number this size leaves room for a season's sums.
    /// </summary>
    public const long LargestInteger = 1_000_000_000;

    /// <summary>
    /// The largest real number: the game reads them in single precision as abilities, levels, kilometres and slopes, none of
    /// which comes near, and sums them with money.
    /// </summary>
    public const double LargestReal = 1_000_000;

    /// <summary>The longest text in bytes: names, kits, the stages' profiles and the forms of a season are far shorter.</summary>
    public const int LongestText = 4096;

    /// <summary>The most rows of a table: the template's largest holds 16,039 names.</summary>
    public const int MostRows = 200_000;

    /// <summary>The pages that SQLite keeps in memory of each file while it is copied.</summary>
    private const int CachePages = 64;

    /// <summary>How many rows are written between two commits while the copy goes on, so that the journal stays small.</summary>
    private const int RowsPerCommit = 20_000;

    /// <summary>Throws unless every row of every shipped table could be taken; the new file is then whole at <c>to</c>.</summary>
    public void Run()
    {
        File.Delete(to);
        try
        {
            using (var source = Open(from, SqliteOpenMode.ReadOnly))
            using (var target = Open(to, SqliteOpenMode.ReadWriteCreate))
            {
                // Each file is read and written once from its start to its end, which needs no more than a few pages in memory.
                Execute(source, $"PRAGMA trusted_schema = OFF; PRAGMA query_only = ON; PRAGMA cache_size = {CachePages}; PRAGMA mmap_size = 0");
                // The new file is only a draft until it is whole, so it needs no journal while it is written.
                Execute(target, $"PRAGMA page_size = {PageSize}; PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF; PRAGMA cache_size = {CachePages}");
                var tables = Create(source, target);
                foreach (var table in tables)
                    Copy(source, target, table);
                if (!isCatalogue)
                    SeasonContents.Check(target, from);
                Execute(target, "PRAGMA journal_mode = DELETE");
            }
            // SQLite leaves what it wrote in the system's buffers.
            using var written = new FileStream(to, FileMode.Open, FileAccess.ReadWrite);
            written.Flush(flushToDisk: true);
        }
        catch (Exception error)
        {
            // Both connections are closed by now: they take no part in any pool.
            File.Delete(to);
            if (error is DatabaseRefusal)
                throw;
            throw DatabaseCheck.Damaged($"{from} cannot be read: {error.GetType().Name}: {error.Message}");
        }
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false };
        var connection = new SqliteConnection(settings.ConnectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Makes the shipped tables in the new file, with a course table for each race of the file, and gives their shapes.</summary>
    private List<TableShape> Create(SqliteConnection source, SqliteConnection target)
    {
        var shipped = isCatalogue ? ShippedSchema.Catalogue : ShippedSchema.Template;
        Execute(target, isCatalogue ? ShippedSchema.CatalogueScript : ShippedSchema.TemplateScript);
        List<TableShape> tables = [.. shipped.Tables.Values];
        if (isCatalogue)
            return tables;

        using var races = source.CreateCommand();
        races.CommandText = "SELECT RaceCode FROM Races";
        using var reader = races.ExecuteReader();
        int count = 0;
        while (reader.Read())
        {
            if (reader.GetValue(0) is not long code || code is < 0 or > LargestInteger)
                throw DatabaseCheck.Damaged($"{from} holds a race with the code {reader.GetValue(0)}.");
            if (++count > SeasonContents.MostRaces)
                throw Unraceable($"{from} holds more than {SeasonContents.MostRaces} races, more than a season can take.");
            Execute(target, ShippedSchema.CourseTable((int)code));
            tables.Add(ShippedSchema.Course with { Name = ShippedSchema.CourseName((int)code) });
        }
        return tables;
    }

    /// <summary>Copies a table's rows by the names of the shipped columns, each value checked.</summary>
    private void Copy(SqliteConnection source, SqliteConnection target, TableShape table)
    {
        using var copy = new RowCopy(source, target, table, from);
        Execute(target, "BEGIN");
        for (int rows = 1; copy.Next(); rows++)
        {
            if (rows > MostRows)
                throw Unfit($"{from} holds more than {MostRows} rows in its table {table.Name}.");
            if (rows % RowsPerCommit == 0)
                Execute(target, "COMMIT; BEGIN");
        }
        Execute(target, "COMMIT");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    internal static DatabaseRefusal Unfit(string message) => new(RefusalKind.UnfitValue, message);

    internal static DatabaseRefusal Unraceable(string message) => new(RefusalKind.Unraceable, message);
}
