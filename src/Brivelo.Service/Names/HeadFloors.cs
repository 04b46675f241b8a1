using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Names;

/// <summary>
/// The points of the row at a given depth of a list in its order, which bound the head of the list that a search looks
/// through, remembered for a while. Every row with at least those points comes before every row with fewer, so any floor
/// gives a search the same rows; a floor gone stale only makes the head a little deeper or shallower than asked. A list
/// shorter than the depth has no floor, and is counted again at the next search.
/// </summary>
/// <param name="points">The column of the list's points, which orders it from the most, then by <paramref name="key"/>.</param>
/// <param name="clock">The clock by which a floor is counted again.</param>
internal sealed class HeadFloors(Func<DbConnection> open, string table, string points, string key, TimeProvider clock)
{
    /// <summary>How long a floor stands.</summary>
    private static readonly TimeSpan Fresh = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<int, (long Floor, DateTime Taken)> floors = new();

    /// <summary>The points of the row at <paramref name="depth"/> (from 1), or <see cref="long.MinValue"/> where the list is shorter.</summary>
    public long Floor(int depth)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (floors.TryGetValue(depth, out var held) && now - held.Taken < Fresh)
            return held.Floor;
        var read = SqlCommands.Query(open, $"SELECT {points} FROM {table} ORDER BY {points} DESC, {key} LIMIT 1 OFFSET @skip",
            row => Convert.ToInt64(row.GetValue(0), CultureInfo.InvariantCulture), ("@skip", depth - 1));
        if (read.Count == 0)
            return long.MinValue;
        floors[depth] = (read[0], now);
        return read[0];
    }
}
