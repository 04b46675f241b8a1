namespace Brivelo.Desktop.Rendering;

/// <summary>The graphics card's copies of meshes or pictures: made on first use, freed when they have not been used for a while.</summary>
internal sealed class GpuCache<TKey, TCopy> : IDisposable
    where TKey : notnull
    where TCopy : IDisposable
{
    private const int SweepsKept = 3;

    private readonly Dictionary<TKey, Entry> entries = [];

    public int Count => entries.Count;

    public TCopy Get(TKey key, Func<TKey, TCopy> upload)
    {
        if (!entries.TryGetValue(key, out var entry))
            entries[key] = entry = new Entry(upload(key));
        entry.IdleSweeps = 0;
        return entry.Copy;
    }

    /// <summary>Frees the copy of something that will not be drawn again, if there is one.</summary>
    public void Forget(TKey key)
    {
        if (entries.Remove(key, out var entry))
            entry.Copy.Dispose();
    }

    /// <summary>Frees the copies that went unused through several sweeps.</summary>
    public void Sweep()
    {
        foreach (var (key, entry) in entries)
        {
            if (++entry.IdleSweeps <= SweepsKept)
                continue;
            entry.Copy.Dispose();
            entries.Remove(key);
        }
    }

    /// <summary>Frees every copy; those asked for again are made anew.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values)
            entry.Copy.Dispose();
        entries.Clear();
    }

    public void Dispose() => Clear();

    private sealed record Entry(TCopy Copy)
    {
        public int IdleSweeps { get; set; }
    }
}
