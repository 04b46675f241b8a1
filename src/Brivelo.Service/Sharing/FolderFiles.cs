using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brivelo.Service.Sharing;

/// <summary>
/// The shared files in a folder, "id.db" each: a draft is a file of its own request's name, moved over the old file once it is
/// whole on the disk. A download opens the file for each part that it reads and closes it again, so that a client that does not
/// read holds no file; the version that it began on is known by its time of writing, and a file that a share replaces is kept
/// under a second name ("id.written.retired-at.retired") for <see cref="SharedFiles.DraftLifetime"/>, so that a download under way ends on it.
/// </summary>
/// <param name="folder">Where the files lie.</param>
/// <param name="openDraft">Opens a new draft's file for writing; by default a new file on the disk, which a test can replace
/// with one that fails as a full disk does.</param>
public sealed class FolderFiles(string folder, Func<string, Stream>? openDraft = null) : SharedFiles
{
    private const string DraftExtension = ".draft";

    /// <summary>The one draft name that earlier services wrote beside a file.</summary>
    private const string OldDraftExtension = ".new";

    private const string RetiredExtension = ".retired";

    /// <summary>Held while a file is retired and replaced.</summary>
    private readonly object commits = new();

    /// <summary>The time of writing given to the last file committed, in ticks.</summary>
    private long written;

    public override Download? Find(int id)
    {
        using var handle = OpenRead(PathOf(id));
        return handle is null ? null : new FileDownload(this, id, File.GetLastWriteTimeUtc(handle).Ticks, RandomAccess.GetLength(handle));
    }

    private static SafeFileHandle? OpenRead(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, FileOptions.Asynchronous);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The retired file of a version, named "id.written.retired-at.retired", or null when there is none.</summary>
    private string? RetiredPath(int id, long written) =>
        Directory.EnumerateFiles(folder, $"{id}.{written}.*{RetiredExtension}").FirstOrDefault();

    /// <summary>Whether a file is a retired one that no download can still be reading.</summary>
    private static bool Expired(string path, DateTime now) =>
        path.EndsWith(RetiredExtension, StringComparison.Ordinal)
        && Path.GetFileName(path).Split('.') is [_, _, var at, _]
        && long.TryParse(at, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long ticks)
        && now.Ticks - ticks > DraftLifetime.Ticks;

    /// <summary>
    /// Keeps the file that stands for the database under a retired name too, for the downloads under way, and deletes the
    /// retired files that no download can still be reading. Only where the system links a second name to a file.
    /// </summary>
    private void Retire(int id, DateTime now)
    {
        foreach (string old in Directory.EnumerateFiles(folder, "*" + RetiredExtension))
        {
            if (Expired(old, now))
                File.Delete(old);
        }
        string path = PathOf(id);
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        long written = File.GetLastWriteTimeUtc(path).Ticks;
        string retired = Path.Combine(folder, $"{id}.{written}.{now.Ticks}{RetiredExtension}");
        // A file that cannot be linked leaves the downloads under way on it to fail, as they would once it is gone.
        if (RetiredPath(id, written) is null)
            Link(path, retired);
    }

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string linked);

    /// <summary>A version of a file, opened afresh for each part read: the database's file while it is the same, else its retired name.</summary>
    private sealed class FileDownload(FolderFiles files, int id, long written, long length) : Download
    {
        public override long Length => length;

        public override async ValueTask<int> ReadAt(long position, Memory<byte> buffer, CancellationToken cancel)
        {
            if (position >= length || buffer.IsEmpty)
                return 0;
            var handle = OpenRead(files.PathOf(id));
            if (handle is not null && File.GetLastWriteTimeUtc(handle).Ticks != written)
            {
                handle.Dispose();
                handle = null;
            }
            handle ??= (files.RetiredPath(id, written) is { } retired ? OpenRead(retired) : null)
                ?? throw new IOException("The file was replaced while it was being read.");
            using (handle)
            {
                int read = await RandomAccess.ReadAsync(handle, buffer[..(int)Math.Min(buffer.Length, length - position)], position, cancel);
                return read > 0 ? read : throw new IOException("The file is shorter than it was.");
            }
        }
    }

    public override long LengthOf(int id) => new FileInfo(PathOf(id)) is { Exists: true } file ? file.Length : 0;

    public override Draft NewDraft()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + DraftExtension);
        return new FileDraft(this, path, openDraft?.Invoke(path)
            ?? new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, FileOptions.Asynchronous));
    }

    public override void Delete(int id)
    {
        lock (commits)
        {
            Retire(id, DateTime.UtcNow);
            File.Delete(PathOf(id));
        }
    }

    public override void ClearLeftovers(IEnumerable<int> fileless, DateTime now)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (string draft in Directory.EnumerateFiles(folder))
        {
            if (draft.EndsWith(OldDraftExtension, StringComparison.Ordinal)
                || (draft.EndsWith(DraftExtension, StringComparison.Ordinal) && now - File.GetLastWriteTimeUtc(draft) > DraftLifetime)
                || Expired(draft, now))
            {
                File.Delete(draft);
            }
        }
        foreach (int id in fileless)
            Delete(id);
    }

    private string PathOf(int id) => Path.Combine(folder, $"{id}.db");

    private sealed class FileDraft : Draft
    {
        private readonly FolderFiles files;
        private readonly string path;
        private Stream? stream;

        public FileDraft(FolderFiles files, string path, Stream stream)
        {
            this.files = files;
            this.path = path;
            this.stream = stream;
        }

        protected override ValueTask Append(ReadOnlyMemory<byte> bytes, CancellationToken cancel) =>
            (stream ?? throw new ObjectDisposedException(nameof(Draft))).WriteAsync(bytes, cancel);

        public override Task CommitAsync(int id)
        {
            var written = stream ?? throw new ObjectDisposedException(nameof(Draft));
            if (written is FileStream file)
                file.Flush(flushToDisk: true);
            else
                written.Flush();
            written.Dispose();
            stream = null;
            try
            {
                // Two commits to one file take turns, so that each retires the file that the other put in place.
                lock (files.commits)
                {
                    // The time of writing names the version for the downloads under way, and the system's clock of files
                    // gives drafts written within a few milliseconds the same: each takes a time of its own.
                    files.written = Math.Max(DateTime.UtcNow.Ticks, files.written + 1);
                    File.SetLastWriteTimeUtc(path, new DateTime(files.written, DateTimeKind.Utc));
                    files.Retire(id, DateTime.UtcNow);
                    File.Move(path, files.PathOf(id), overwrite: true);
                }
            }
            catch
            {
                File.Delete(path);
                throw;
            }
            return Task.CompletedTask;
        }

        /// <summary>
        /// Deletes a draft that was not committed, also when its last bytes cannot be written (a full disk fails them again as the
        /// file is closed), so that a failed share leaves nothing behind.
        /// </summary>
        public override void Dispose()
        {
            if (stream is not { } open)
                return;
            stream = null;
            try
            {
                open.Dispose();
            }
            catch (IOException)
            {
                // The draft is deleted all the same; the share has already failed on the same disk.
            }
            finally
            {
                File.Delete(path);
            }
        }
    }
}
