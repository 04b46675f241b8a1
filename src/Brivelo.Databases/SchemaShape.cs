using Microsoft.Data.Sqlite;

namespace Brivelo.Databases;

/// <summary>How SQLite treats the values of a column, from its declared type.</summary>
public enum Affinity
{
    Integer,
    Text,
    Blob,
    Real,
    Numeric,
}

/// <summary>A column as a file defines it.</summary>
public sealed record ColumnShape(string Name, string Type, bool NotNull, string? Default, bool Computed)
{
    /// <summary>SQLite's rules, in their order: the first that the declared type matches decides.</summary>
    public Affinity Affinity => Type.ToUpperInvariant() switch
    {
        var type when type.Contains("INT", StringComparison.Ordinal) => Affinity.Integer,
        var type when type.Contains("CHAR", StringComparison.Ordinal) || type.Contains("CLOB", StringComparison.Ordinal)
                      || type.Contains("TEXT", StringComparison.Ordinal) => Affinity.Text,
        var type when type.Length == 0 || type.Contains("BLOB", StringComparison.Ordinal) => Affinity.Blob,
        var type when type.Contains("REAL", StringComparison.Ordinal) || type.Contains("FLOA", StringComparison.Ordinal)
                      || type.Contains("DOUB", StringComparison.Ordinal) => Affinity.Real,
        _ => Affinity.Numeric,
    };
}

/// <summary>An index of a table: its columns, or null where one of them is an expression.</summary>
public sealed record IndexShape(string Name, bool Unique, bool Partial, bool Automatic, IReadOnlyList<string>? Columns);

/// <summary>A table: its columns in the file's order, its indexes, and the column that is its row's number, if one is.</summary>
public sealed record TableShape(string Name, string Sql, IReadOnlyList<ColumnShape> Columns, IReadOnlyList<IndexShape> Indexes, string? RowNumber)
{
    public ColumnShape? Column(string name) => Columns.FirstOrDefault(column => SqliteNames.Comparer.Equals(column.Name, name));

    /// <summary>The sets of columns that no two rows may share, the row number's included, each as its names in order.</summary>
    public IEnumerable<string> UniqueKeys => Indexes
        .Where(index => index is { Unique: true, Partial: false, Columns: not null })
        .Select(index => Key(index.Columns!))
        .Concat(RowNumber is null ? [] : [Key([RowNumber])])
        .Distinct(SqliteNames.Comparer);

    private static string Key(IEnumerable<string> columns) => string.Join(", ", columns.Order(SqliteNames.Comparer));
}

/// <summary>A schema object as the file lists it.</summary>
public sealed record SchemaObject(string Kind, string Name, string Table, string Sql)
{
    /// <summary>SQLite's own tables and the indexes it makes for a table's keys, which follow from the tables.</summary>
    public bool IsInternal => Name.StartsWith("sqlite_", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// One of the tables that SQLite keeps for itself (the last row numbers, the planner's statistics) or an index that it makes
    /// for a table's key. None of them reaches a career, which is made anew; any other name of SQLite's was written by hand.
    /// </summary>
    public bool IsSqlitesOwn => Kind == "index"
        ? Name.StartsWith("sqlite_autoindex_", StringComparison.OrdinalIgnoreCase)
        : Kind == "table" && SqlitesTables.Contains(Name, SqliteNames.Comparer);

    private static readonly string[] SqlitesTables = ["sqlite_sequence", "sqlite_stat1", "sqlite_stat4"];

    /// <summary>A table whose rows a module of SQLite's makes, which may not even be loaded to read its columns.</summary>
    public bool IsVirtual => Sql.StartsWith("CREATE VIRTUAL", StringComparison.OrdinalIgnoreCase);
}

/// <summary>What a database file defines, as SQLite reports it: the same whatever order or spelling its statements used.</summary>
public sealed class SchemaShape
{
    private SchemaShape(IReadOnlyList<SchemaObject> objects, Dictionary<string, TableShape> tables) => (Objects, Tables) = (objects, tables);

    public IReadOnlyList<SchemaObject> Objects { get; }

    /// <summary>The ordinary tables by name, SQLite's own left out.</summary>
    public IReadOnlyDictionary<string, TableShape> Tables { get; }

    /// <summary>Reads the schema of an open connection.</summary>
    public static SchemaShape Read(SqliteConnection connection)
    {
        var objects = Rows(connection, "SELECT type, name, tbl_name, coalesce(sql, '') FROM sqlite_master",
            row => new SchemaObject(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3)));
        var tables = objects.Where(item => item is { Kind: "table", IsInternal: false, IsVirtual: false })
            .ToDictionary(item => item.Name, item => Table(connection, item), SqliteNames.Comparer);
        return new SchemaShape(objects, tables);
    }

    private static TableShape Table(SqliteConnection connection, SchemaObject table)
    {
        var columns = Rows(connection, "SELECT name, type, \"notnull\", dflt_value, hidden, pk FROM pragma_table_xinfo(@name)",
            row => (Shape: new ColumnShape(row.GetString(0), row.GetString(1), row.GetInt32(2) != 0, row.IsDBNull(3) ? null : row.GetString(3),
                row.GetInt32(4) != 0), KeyPlace: row.GetInt32(5)), table.Name);
        var indexes = Rows(connection, "SELECT name, \"unique\", partial, origin FROM pragma_index_list(@name)",
            row => (Name: row.GetString(0), Unique: row.GetInt32(1) != 0, Partial: row.GetInt32(2) != 0, Origin: row.GetString(3)), table.Name)
            .Select(index => new IndexShape(index.Name, index.Unique, index.Partial, index.Origin != "c", IndexColumns(connection, index.Name)))
            .ToList();
        var key = columns.Where(column => column.KeyPlace > 0).ToList();
        // A lone INTEGER PRIMARY KEY names the row's number, unless SQLite keeps an index for the key: it does for a table
        // WITHOUT ROWID and for a key declared in descending order.
        bool ownIndex = indexes.Exists(index => index.Automatic && index.Unique && index.Columns?.Count == key.Count
            && key.TrueForAll(column => index.Columns.Contains(column.Shape.Name, SqliteNames.Comparer)));
        string? rowNumber = key is [var only] && only.Shape.Type.Equals("INTEGER", StringComparison.OrdinalIgnoreCase) && !ownIndex
            ? only.Shape.Name
            : null;
        return new TableShape(table.Name, table.Sql, [.. columns.Select(column => column.Shape)], indexes, rowNumber);
    }

    private static List<string>? IndexColumns(SqliteConnection connection, string index)
    {
        var keyColumns = Rows(connection, "SELECT cid, coalesce(name, '') FROM pragma_index_xinfo(@name) WHERE key = 1 ORDER BY seqno",
            row => (Cid: row.GetInt32(0), Name: row.GetString(1)), index);
        return keyColumns.Exists(column => column.Cid < 0) ? null : [.. keyColumns.Select(column => column.Name)];
    }

    private static List<T> Rows<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> map, string? name = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (name is not null)
            command.Parameters.AddWithValue("@name", name);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }
}
