using System.Globalization;

namespace Brivelo.Game.Art;

/// <summary>The tables of content/art, built into the assembly: one row a line, cells parted by "|", the first cell the key.</summary>
internal static class ArtTable
{
    public static IReadOnlyDictionary<string, string[]> Load(string name) =>
        Lines(name)
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(cells => cells[0], cells => cells[1..]);

    /// <summary>The second column of a comma-separated table with a header, by the code in its first.</summary>
    public static IReadOnlyDictionary<int, string> SecondColumn(string name) => Column(name, 1);

    /// <summary>A column of a comma-separated table with a header, counted from 0, by the code in its first.</summary>
    public static IReadOnlyDictionary<int, string> Column(string name, int column) =>
        Lines(name)
            .Skip(1)
            .Select(line => line.Split(','))
            .ToDictionary(cells => int.Parse(cells[0], CultureInfo.InvariantCulture), cells => cells[column]);

    /// <summary>The lines of a built-in file, without blank lines and comments.</summary>
    private static IEnumerable<string> Lines(string name)
    {
        using var stream = typeof(ArtTable).Assembly.GetManifestResourceStream($"art/{name}") ?? throw new FileNotFoundException(name);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0 && !line.StartsWith('#'))
                yield return line;
        }
    }
}
