using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Brivelo.Databases;

/// <summary>
/// Holds a database file against the shipped schema before the game opens it for anything else. It reads the file on a
/// connection of its own that can only read, and throws a <see cref="DatabaseRefusal"/> that says what kind of fault it found.
/// </summary>
public sealed class DatabaseCheck(string path, SchemaShape shipped, bool isCatalogue)
{
    private const int HeaderLength = 100;

    /// <summary>
    /// The page sizes that the game takes, in bytes. SQLite allows 512 and 64 KiB as well, but no file made for the game has pages
    /// of those sizes, and a file that passes is written again in the game's own.
    /// </summary>
    private const int SmallestPage = 1024, LargestPage = 32768;

    /// <summary>The file format that the header's read and write versions give for the rollback journal; 2 is the write-ahead log.</summary>
    private const byte RollbackJournal = 1;

    /// <summary>The encoding of texts that the header gives for UTF-8.</summary>
    private const uint Utf8 = 1;

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// Whether the file comes from outside the game (a download, or one that may have been put in its slot by hand), which must
    /// also hold nothing of its own: nothing that runs, no table or index that the game does not know, no key or constraint that
    /// would refuse the game's writes.
    /// </summary>
    public bool FromOutside { get; init; }

    /// <summary>The page size that the file's header gives; throws unless it is a whole database in a format the game takes.</summary>
    public int CheckHeader()
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[HeaderLength];
        if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength || !header[..Magic.Length].SequenceEqual(Magic))
            throw Damaged($"{path} is not a database.");

        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header[16..]) is 1 ? 65536 : BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        if (pageSize < 512 || !int.IsPow2(pageSize))
            throw Damaged($"{path} gives a page size of {pageSize} bytes, which no database has.");
        if (pageSize is < SmallestPage or > LargestPage)
            throw OtherVersion($"{path} has pages of {pageSize} bytes, which the game does not take.");
        if (header[18] != RollbackJournal || header[19] != RollbackJournal)
        {
            throw header[18] == 2 && header[19] == 2
                ? OtherVersion($"{path} is kept with a write-ahead log, which the game does not take.")
                : Damaged($"{path} gives a file format of {header[18]}.{header[19]}, which no database has.");
        }

        // Texts are read back as UTF-8 and checked as such; a file kept in UTF-16 would be written anew in another encoding.
        if (BinaryPrimitives.ReadUInt32BigEndian(header[56..]) is not (0 or Utf8))
            throw OtherVersion($"{path} keeps its texts in UTF-16, which the game does not take.");

        // A copy cut off before its end holds part of a page, or fewer pages than its header counts where the count is valid.
        long pages = BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
        bool countValid = BinaryPrimitives.ReadUInt32BigEndian(header[24..]) == BinaryPrimitives.ReadUInt32BigEndian(header[92..]);
        if (file.Length % pageSize != 0 || (countValid && pages * pageSize != file.Length))
            throw Damaged($"{path} is torn: it holds {file.Length} bytes, not whole pages of {pageSize} bytes or not all of them.");
        return pageSize;
    }

    /// <summary>Throws unless the file passes; its refusal says why.</summary>
    public void Run()
    {
        CheckHeader();
        // The game's own file may hold the journal of a write that a crash cut off, which only a connection that may write rolls
        // back; a file from outside is read without any right to change it.
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = FromOutside ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
            Pooling = false,
        };
        try
        {
            using var connection = new SqliteConnection(settings.ConnectionString);
            connection.Open();
            Execute(connection, "PRAGMA trusted_schema = OFF; PRAGMA cache_size = 64; PRAGMA mmap_size = 0");
            string verdict = Scalar(connection, "PRAGMA integrity_check(1)");
            if (verdict != "ok")
                throw Damaged($"{path} is damaged: {verdict}");

            var file = SchemaShape.Read(connection);
            if (FromOutside)
                RefuseWhatRuns(file);
            var expected = shipped.Tables.Values.ToList();
            CompareAll(file, expected);
            if (!isCatalogue)
            {
                var courses = Races(connection).Select(race => ShippedSchema.Course with { Name = ShippedSchema.CourseName(race) }).ToList();
                CompareAll(file, courses);
                expected.AddRange(courses);
            }
            if (FromOutside)
                RefuseTheUnknown(file, expected);
        }
        catch (SqliteException error)
        {
            throw Damaged($"{path} cannot be read: {error.Message}");
        }
        catch (Exception error) when (error is not DatabaseRefusal)
        {
            // Whatever a stranger's file makes of the reading is a refusal, never a fault that ends the game or the request.
            throw Damaged($"{path} cannot be read: {error.GetType().Name}: {error.Message}");
        }
    }

    private void CompareAll(SchemaShape file, IEnumerable<TableShape> expected)
    {
        foreach (var table in expected)
        {
            if (!file.Tables.TryGetValue(table.Name, out var held))
                throw OtherVersion($"{path} has no table {table.Name}.");
            Compare(held, table);
        }
    }

    /// <summary>Each column of the shipped table is there with its type; where the file comes from outside, also its keys and rules.</summary>
    private void Compare(TableShape held, TableShape shipped)
    {
        foreach (var column in shipped.Columns)
        {
            var found = held.Column(column.Name) ?? throw OtherVersion($"{path} has no column {column.Name} in its table {held.Name}.");
            if (found.Affinity != column.Affinity)
                throw OtherVersion($"{path} holds {found.Type} in the column {column.Name} of its table {held.Name}, where the game keeps {column.Type}.");
            if (!FromOutside)
                continue;
            if (found.NotNull && !column.NotNull)
                throw OtherVersion($"{path} refuses an empty {column.Name} in its table {held.Name}, which the game may write.");
            if (column.Default is not null && found.Default != column.Default)
                throw OtherVersion($"{path} starts the column {column.Name} of its table {held.Name} at {found.Default ?? "nothing"}, not {column.Default}.");
        }
        if (!FromOutside)
            return;

        // More columns are welcome, as long as a row that the game writes without them can be written.
        if (held.Columns.FirstOrDefault(column => column is { NotNull: true, Default: null } && shipped.Column(column.Name) is null) is { } extra)
            throw OtherVersion($"{path} needs a value for its column {extra.Name} of {held.Name}, which the game does not write.");
        if (shipped.RowNumber is { } number && !SqliteNames.Comparer.Equals(number, held.RowNumber))
            throw OtherVersion($"{path} does not number the rows of its table {held.Name} by {number}.");
        var keys = shipped.UniqueKeys.ToHashSet(SqliteNames.Comparer);
        var heldKeys = held.UniqueKeys.ToHashSet(SqliteNames.Comparer);
        if (keys.Except(heldKeys, SqliteNames.Comparer).FirstOrDefault() is { } lacking)
            throw OtherVersion($"{path} has no key ({lacking}) in its table {held.Name}.");
        if (heldKeys.Except(keys, SqliteNames.Comparer).FirstOrDefault() is { } added)
            throw OtherVersion($"{path} makes ({added}) a key of its table {held.Name}, which the game's writes may repeat.");
    }

    /// <summary>Triggers, views, virtual tables and what a table computes on its own would run inside the game's statements.</summary>
    private void RefuseWhatRuns(SchemaShape file)
    {
        foreach (var item in file.Objects)
        {
            if (item.Kind is "trigger" or "view" || item.IsVirtual)
                throw RunsStatements($"{path} holds the {item.Kind} {item.Name}, which no database of the game has.");
        }
        foreach (var table in file.Tables.Values)
        {
            if (table.Columns.FirstOrDefault(column => column.Computed) is { } computed)
                throw RunsStatements($"{path} computes the column {computed.Name} of its table {table.Name}.");
            if (SqlWords.Of(table.Sql).FirstOrDefault(word => word is "CHECK" or "COLLATE") is { } rule)
            {
                throw rule == "CHECK"
                    ? RunsStatements($"{path} checks the rows of its table {table.Name} with a rule of its own.")
                    : OtherVersion($"{path} compares the texts of its table {table.Name} in an order of its own.");
            }
            if (table.Indexes.FirstOrDefault(index => index.Partial || index.Columns is null) is { } index)
                throw RunsStatements($"{path} holds the index {index.Name}, which computes what it holds.");
        }
    }

    /// <summary>A table or index that the game does not know was made for another version, or by something else.</summary>
    private void RefuseTheUnknown(SchemaShape file, List<TableShape> expected)
    {
        var tables = expected.Select(table => table.Name).ToHashSet(SqliteNames.Comparer);
        var indexes = shipped.Objects.Where(item => item.Kind == "index").Select(item => item.Name).ToHashSet(SqliteNames.Comparer);
        foreach (var item in file.Objects)
        {
            if (item.IsInternal)
            {
                if (!item.IsSqlitesOwn)
                    throw OtherVersion($"{path} holds the {item.Kind} {item.Name}, which SQLite does not make.");
                continue;
            }
            bool known = item.Kind == "table" ? tables.Contains(item.Name) : indexes.Contains(item.Name);
            if (!known)
                throw OtherVersion($"{path} holds the {item.Kind} {item.Name}, which no database of the game has.");
        }
    }

    /// <summary>The races' codes, each of which names a course table.</summary>
    private List<int> Races(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT RaceCode FROM Races";
        using var reader = command.ExecuteReader();
        var codes = new List<int>();
        while (reader.Read())
        {
            long code = reader.GetInt64(0);
            codes.Add(code is >= 0 and <= int.MaxValue ? (int)code : throw Damaged($"{path} holds a race with the code {code}."));
        }
        return codes;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    internal static DatabaseRefusal Damaged(string message) => new(RefusalKind.Damaged, message);

    internal static DatabaseRefusal OtherVersion(string message) => new(RefusalKind.OtherVersion, message);

    private static DatabaseRefusal RunsStatements(string message) => new(RefusalKind.RunsStatements, message);
}
