using Brivelo.Game.Data;

namespace Brivelo.Playtest;

/// <summary>Makes one kind of write fail as a full disk would, to see what the game leaves behind.</summary>
public static class FullDisk
{
    /// <summary>Lets the writes through again.</summary>
    public static Statement Mended => $"DROP TRIGGER IF EXISTS FullDisk";

    /// <summary>Makes an event such as "UPDATE ON Rider" fail from now on.</summary>
    public static Statement At(string tableEvent) =>
        $"CREATE TRIGGER FullDisk BEFORE {tableEvent:raw} BEGIN SELECT raise(ABORT, 'disk full'); END";
}
