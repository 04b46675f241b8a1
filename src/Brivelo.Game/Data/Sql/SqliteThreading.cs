using SQLitePCL;

namespace Brivelo.Game.Data;

/// <summary>
/// Tells SQLite, once and before it opens any file, that no connection is used by two threads at once, as none of the game's is.
/// It then takes no lock around each call on a connection and keeps no count of its memory, which cost more than reading most
/// values. Once SQLite has started it keeps its locks, which is only slower.
/// </summary>
public static class SqliteThreading
{
    private static readonly Lazy<bool> Unlocked = new(() =>
    {
        Batteries_V2.Init();
        return raw.sqlite3_config(raw.SQLITE_CONFIG_MULTITHREAD) == raw.SQLITE_OK
            && raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0) == raw.SQLITE_OK;
    });

    /// <summary>Whether connections opened from now on take no lock of their own.</summary>
    public static bool Prepare() => Unlocked.Value;
}
