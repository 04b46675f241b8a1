namespace Brivelo.Databases;

/// <summary>
/// Compares the names of tables, columns and indexes as SQLite does: letters of ASCII in either case are the same, every other
/// character only itself. "Ä1" and "ä1" are two tables to SQLite, which a comparison that ignores every case would make one.
/// </summary>
public sealed class SqliteNames : IEqualityComparer<string>, IComparer<string>
{
    public static SqliteNames Comparer { get; } = new();

    private SqliteNames()
    {
    }

    public bool Equals(string? x, string? y) => x is null || y is null ? ReferenceEquals(x, y) : Compare(x, y) == 0;

    public int GetHashCode(string name)
    {
        var hash = new HashCode();
        foreach (char c in name)
            hash.Add(Fold(c));
        return hash.ToHashCode();
    }

    public int Compare(string? x, string? y)
    {
        if (x is null || y is null)
            return x is null ? (y is null ? 0 : -1) : 1;
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            int difference = Fold(x[i]) - Fold(y[i]);
            if (difference != 0)
                return difference;
        }
        return x.Length - y.Length;
    }

    private static char Fold(char c) => c is >= 'A' and <= 'Z' ? (char)(c + ('a' - 'A')) : c;
}
