namespace Brivelo.Service;

/// <summary>The shared database files, each named by its id alone so that nothing a player sends reaches a path.</summary>
public sealed class SharedFiles(string folder)
{
    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>Whether the bytes begin as an SQLite file does; the game checks the rest before it plays one.</summary>
    public static bool LooksLikeDatabase(ReadOnlySpan<byte> bytes) => bytes.StartsWith(SqliteHeader);

    public byte[]? Read(int id)
    {
        string path = PathOf(id);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Writes beside the old file and moves over it, so that a download never sees half of one.</summary>
    public void Write(int id, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        string draft = PathOf(id) + ".new";
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, PathOf(id), overwrite: true);
    }

    private string PathOf(int id) => Path.Combine(folder, $"{id}.db");
}
