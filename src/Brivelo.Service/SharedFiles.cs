namespace Brivelo.Service;

/// <summary>
/// The shared database files, each named by its id alone so that nothing a player sends reaches a path. A file is written whole
/// under a draft name of its own request and only then moved over the old one, so that a download opens the old file or the
/// new one, never a part.
/// </summary>
/// <param name="folder">Where the files lie.</param>
/// <param name="openDraft">Opens a new draft's file for writing; by default a new file on the disk, which a test can replace
/// with one that fails as a full disk does.</param>
public sealed class SharedFiles(string folder, Func<string, Stream>? openDraft = null)
{
    private const string DraftExtension = ".draft";

    /// <summary>Longer than any share in flight goes without writing to its draft, which its slowest allowed body rules out.</summary>
    public static readonly TimeSpan DraftLifetime = TimeSpan.FromHours(1);

    /// <summary>The one draft name that earlier services wrote beside a file.</summary>
    private const string OldDraftExtension = ".new";

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>The length of the beginning that <see cref="LooksLikeDatabase"/> reads.</summary>
    public static int HeaderLength => SqliteHeader.Length;

    /// <summary>Whether the bytes begin as an SQLite file does; the game checks the rest before it plays one.</summary>
    public static bool LooksLikeDatabase(ReadOnlySpan<byte> bytes) => bytes.StartsWith(SqliteHeader);

    /// <summary>The file to send, open for reading, or null when there is none.</summary>
    public FileStream? Open(int id)
    {
        try
        {
            return new FileStream(PathOf(id), FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 81920,
                FileOptions.Asynchronous | FileOptions.SequentialScan);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public long LengthOf(int id) => new FileInfo(PathOf(id)) is { Exists: true } file ? file.Length : 0;

    /// <summary>A draft of a new file, deleted when it is disposed before <see cref="Draft.Commit"/>.</summary>
    public Draft NewDraft()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + DraftExtension);
        return new Draft(this, path, openDraft?.Invoke(path)
            ?? new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, FileOptions.Asynchronous));
    }

    /// <summary>Writes a whole file that is already in memory.</summary>
    public void Write(int id, byte[] bytes)
    {
        using var draft = NewDraft();
        draft.WriteAsync(bytes, CancellationToken.None).AsTask().GetAwaiter().GetResult();
        draft.Commit(id);
    }

    /// <summary>Deletes a file whose database is gone.</summary>
    public void Delete(int id) => File.Delete(PathOf(id));

    /// <summary>
    /// Deletes the drafts that a stopped service left, and the files of the databases that never got theirs. A draft written to
    /// within <see cref="DraftLifetime"/> may be another instance's share in flight on the same folder, whose body keeps arriving,
    /// and is left to it.
    /// </summary>
    public void ClearLeftovers(IEnumerable<int> fileless, DateTime now)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (string draft in Directory.EnumerateFiles(folder))
        {
            if (draft.EndsWith(OldDraftExtension, StringComparison.Ordinal)
                || (draft.EndsWith(DraftExtension, StringComparison.Ordinal) && now - File.GetLastWriteTimeUtc(draft) > DraftLifetime))
            {
                File.Delete(draft);
            }
        }
        foreach (int id in fileless)
            Delete(id);
    }

    private string PathOf(int id) => Path.Combine(folder, $"{id}.db");

    /// <summary>A file being written, under a name that no other request uses.</summary>
    public sealed class Draft : IDisposable
    {
        private readonly SharedFiles files;
        private readonly string path;
        private Stream? stream;
        private long length;

        internal Draft(SharedFiles files, string path, Stream stream)
        {
            this.files = files;
            this.path = path;
            this.stream = stream;
        }

        /// <summary>The bytes written so far.</summary>
        public long Length => length;

        public ValueTask WriteAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
        {
            length += bytes.Length;
            return (stream ?? throw new ObjectDisposedException(nameof(Draft))).WriteAsync(bytes, cancel);
        }

        /// <summary>
        /// Copies a file as it arrives; false, with the copy cut short, when it does not begin as a database or grows past
        /// <paramref name="maxBytes"/>.
        /// </summary>
        public async Task<bool> CopyFrom(Stream source, long maxBytes, CancellationToken cancel)
        {
            byte[] buffer = new byte[81920];
            int read;
            while ((read = await source.ReadAsync(buffer, cancel)) > 0)
            {
                if (length == 0 && read < HeaderLength)
                    read += await source.ReadAtLeastAsync(buffer.AsMemory(read), HeaderLength - read, false, cancel);
                if (length + read > maxBytes || (length == 0 && !LooksLikeDatabase(buffer.AsSpan(0, read))))
                    return false;
                await WriteAsync(buffer.AsMemory(0, read), cancel);
            }
            return length >= HeaderLength;
        }

        /// <summary>Puts the draft on the disk and then in the place of the database's file.</summary>
        public void Commit(int id)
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
                File.Move(path, files.PathOf(id), overwrite: true);
            }
            catch
            {
                File.Delete(path);
                throw;
            }
        }

        /// <summary>
        /// Deletes a draft that was not committed, also when its last bytes cannot be written (a full disk fails them again as the
        /// file is closed), so that a failed share leaves nothing behind.
        /// </summary>
        public void Dispose()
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
