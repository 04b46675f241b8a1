using System.Globalization;

namespace Brivelo.Game.Races.Results;

/// <summary>One rider's result in one stage: his time in seconds and the points he won in it.</summary>
public sealed record StageEntry(int RiderCode, int TeamCode, int Time, int MountainPoints, int Points);

/// <summary>The stored form of a stage's finishing order: entries such as 1043-12-17722-5-30, joined by "!".</summary>
public static class StageResultText
{
    private const int Fields = 5;

    public static string Write(IEnumerable<StageEntry> entries) => string.Join('!', entries.Select(entry =>
        FormattableString.Invariant($"{entry.RiderCode}-{entry.TeamCode}-{entry.Time}-{entry.MountainPoints}-{entry.Points}")));

    /// <summary>The entries in finishing order, without those that are damaged.</summary>
    public static IEnumerable<StageEntry> Read(string text) => ReadAll(text).OfType<StageEntry>();

    /// <summary>The entries in finishing order, with null for each damaged one.</summary>
    public static IEnumerable<StageEntry?> ReadAll(string text) => text.Split('!').Select(ReadEntry);

    private static StageEntry? ReadEntry(string text)
    {
        Span<int> values = stackalloc int[Fields];
        var fields = text.AsSpan().Split('-');
        foreach (ref int value in values)
        {
            if (!fields.MoveNext() || !int.TryParse(text.AsSpan(fields.Current), CultureInfo.InvariantCulture, out value))
                return null;
        }

        return new StageEntry(values[0], values[1], values[2], values[3], values[4]);
    }
}
