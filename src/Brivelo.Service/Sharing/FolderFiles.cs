namespace Brivelo.Service.Sharing;

/// <summary>
/// The shared files in a folder, "id.db" each: a draft is a file of its own request's name, moved over the old file once it is
/// whole on the disk.
/// </summary>
/// <param name="folder">Where the files lie.</param>
/// <param name="openDraft">Opens a new draft's file for writing; by default a new file on the disk, which a test can replace
/// with one that fails as a full disk does.</param>
public sealed class FolderFiles(string folder, Func<string, Stream>? openDraft = null) : SharedFiles
{
    private const string DraftExtension = ".draft";

    /// <summary>The one draft name that earlier services wrote beside a file.</summary>
    private const string OldDraftExtension = ".new";

    public override Stream? Open(int id)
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

    public override long LengthOf(int id) => new FileInfo(PathOf(id)) is { Exists: true } file ? file.Length : 0;

    public override Draft NewDraft()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + DraftExtension);
        return new FileDraft(this, path, openDraft?.Invoke(path)
            ?? new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, FileOptions.Asynchronous));
    }

    public override void Delete(int id) => File.Delete(PathOf(id));

    public override void ClearLeftovers(IEnumerable<int> fileless, DateTime now)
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

        public override void Commit(int id)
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
