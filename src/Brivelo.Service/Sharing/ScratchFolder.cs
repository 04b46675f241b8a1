namespace Brivelo.Service.Sharing;

/// <summary>
/// A folder of the service's own under the system's temporary folder, for the scratch files that a share's check reads and
/// writes. The service holds a lock on a file in it for as long as it runs; a service that starts deletes the folders whose lock
/// no one holds any more, so that what a killed service left is reclaimed, and leaves those of the services that still run,
/// in this process or another, to them. Its own folder is deleted when it stops.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    private const string Prefix = "brivelo-scratch-";
    private const string LockName = "held";

    /// <summary>The names that services of earlier versions gave their scratch files, loose in the temporary folder.</summary>
    private const string LoosePattern = "brivelo-share-*.db*";

    private const int Attempts = 3;

    private readonly FileStream held;
    private bool disposed;

    /// <summary>Makes the folder and locks it, and reclaims what stopped services left in <paramref name="root"/>.</summary>
    /// <param name="root">Where the folders lie; by default the system's temporary folder.</param>
    public ScratchFolder(string? root = null)
    {
        root ??= System.IO.Path.GetTempPath();
        (Path, held) = Make(root);
        ClearLeftovers(root, Path, DateTime.UtcNow);
    }

    /// <summary>The folder's path.</summary>
    public string Path { get; }

    /// <summary>A path in the folder that no other scratch file has, for a database's copy.</summary>
    public string NewFile()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // A cleaner of the temporary folder may have taken the folder of a service that idled for days.
        Create(Path);
        return System.IO.Path.Combine(Path, $"{Guid.NewGuid():N}.db");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Remove(Path, held);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What is left lies in a folder without a lock, which a later start deletes once it is old.
        }
    }

    /// <summary>
    /// A new folder with its lock held. Another service that starts at the same moment may take the lock between the file's
    /// making and its locking, and delete the folder; a second name is tried then.
    /// </summary>
    private static (string Path, FileStream Held) Make(string root)
    {
        for (int attempt = 1; ; attempt++)
        {
            string path = System.IO.Path.Combine(root, Prefix + Guid.NewGuid().ToString("N"));
            try
            {
                Create(path);
                return (path, Lock(path, FileMode.CreateNew));
            }
            catch (IOException) when (attempt < Attempts)
            {
                // Taken by the other start: a new name.
            }
        }
    }

    /// <summary>The folder, which only the service's user may read: it holds the files of shares that were refused too.</summary>
    private static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// The folder's lock, taken for this service alone: the system keeps it only while the process that took it lives, and
    /// deletes the file once it is let go. Throws <see cref="IOException"/> when another holds it.
    /// </summary>
    private static FileStream Lock(string folder, FileMode mode) =>
        new(System.IO.Path.Combine(folder, LockName), mode, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);

    /// <summary>
    /// Deletes the other folders whose lock no one holds, and those without a lock that have had nothing new for longer than any
    /// share lasts (a service stopped between making one and locking it); also the loose scratch files of earlier versions that
    /// are as old. A folder that cannot be read or deleted, another user's, is left as it is.
    /// </summary>
    private static void ClearLeftovers(string root, string own, DateTime now)
    {
        foreach (string folder in Directory.EnumerateDirectories(root, Prefix + "*"))
        {
            // A link that another user of the machine named so would lead the deletions into a folder of the link's choosing.
            if (folder == own || new DirectoryInfo(folder).LinkTarget is not null)
                continue;
            try
            {
                FileStream? held = null;
                try
                {
                    held = Lock(folder, FileMode.Open);
                }
                catch (FileNotFoundException)
                {
                    if (Directory.EnumerateFileSystemEntries(folder).Append(folder)
                        .Any(entry => now - Directory.GetLastWriteTimeUtc(entry) <= SharedFiles.DraftLifetime))
                    {
                        continue;
                    }
                }
                Remove(folder, held);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Held by a service that runs, or not ours to delete.
            }
        }

        foreach (string file in Directory.EnumerateFiles(root, LoosePattern))
        {
            try
            {
                if (now - File.GetLastWriteTimeUtc(file) > SharedFiles.DraftLifetime)
                    File.Delete(file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Another user's, as above.
            }
        }
    }

    /// <summary>Deletes a folder whose lock is held here, or that has none: its files first, then the lock, then the folder.</summary>
    private static void Remove(string folder, FileStream? held)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                if (held is null || System.IO.Path.GetFileName(file) != LockName)
                    File.Delete(file);
            }
        }
        catch (DirectoryNotFoundException)
        {
            // Already taken by a cleaner of the temporary folder.
        }
        finally
        {
            held?.Dispose();
        }
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
