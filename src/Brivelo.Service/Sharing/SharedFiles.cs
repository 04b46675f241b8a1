using Brivelo.Service.Hosting;
using Brivelo.Service.Storage;

namespace Brivelo.Service.Sharing;

/// <summary>
/// The shared database files, each known by its id alone so that nothing a player sends names where it lies. A file is written
/// whole as a draft of its own request and only then takes the place of the old one, so that a download reads the old file or
/// the new one, never a part. With SQLite the files lie in a folder (<see cref="FolderFiles"/>); with PostgreSQL they lie in the
/// database itself (<see cref="PostgresFiles"/>), so that instances share nothing else.
/// </summary>
public abstract class SharedFiles
{
    /// <summary>
    /// Longer than any share in flight goes without finishing, which its slowest allowed body rules out; a draft older than that
    /// was left by a stopped service.
    /// </summary>
    public static readonly TimeSpan DraftLifetime = TimeSpan.FromHours(1);

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>The length of the beginning that <see cref="LooksLikeDatabase"/> reads.</summary>
    public static int HeaderLength => SqliteHeader.Length;

    /// <summary>Whether the bytes begin as an SQLite file does; the game checks the rest before it plays one.</summary>
    public static bool LooksLikeDatabase(ReadOnlySpan<byte> bytes) => bytes.StartsWith(SqliteHeader);

    /// <summary>
    /// The files of the store: in its PostgreSQL, or in the folder beside its SQLite file. A PostgreSQL store takes in the files
    /// that a folder of an earlier service still holds.
    /// </summary>
    /// <param name="store">The store, whose connections a PostgreSQL download takes a chunk at a time.</param>
    /// <param name="options">The settings, which name the folder.</param>
    /// <param name="turn">A place among the store's calls, which a download's chunk waits for before it takes a connection, so
    /// that downloads take their share of the pool like every other call.</param>
    public static SharedFiles Of(IServiceStore store, ServiceOptions options, Func<CancellationToken, Task<IDisposable>>? turn = null)
    {
        if (store is not PostgresServiceStore postgres)
            return new FolderFiles(options.FilesFolder);
        var files = new PostgresFiles(postgres.Connect, turn);
        files.TakeIn(options.FilesFolder);
        return files;
    }

    /// <summary>
    /// The file to send, or null when there is none: the version that stands now, which the download reads to its end even when a
    /// share replaces it meanwhile. Nothing stays open between two of its reads.
    /// </summary>
    public abstract Download? Find(int id);

    /// <summary>The file to send as a stream, or null when there is none. The stream knows its length.</summary>
    public Stream? Open(int id) => Find(id) is { } download ? new DownloadStream(download) : null;

    /// <summary>The length of the database's file, 0 when it has none.</summary>
    public abstract long LengthOf(int id);

    /// <summary>A draft of a new file, deleted when it is disposed before <see cref="Draft.CommitAsync"/>.</summary>
    public abstract Draft NewDraft();

    /// <summary>Writes a whole file that is already in memory.</summary>
    public async Task WriteAsync(int id, byte[] bytes)
    {
        using var draft = NewDraft();
        await draft.WriteAsync(bytes, CancellationToken.None).ConfigureAwait(false);
        await draft.CommitAsync(id).ConfigureAwait(false);
    }

    /// <summary>Deletes the file of a database that is gone.</summary>
    public abstract void Delete(int id);

    /// <summary>
    /// Deletes the drafts that a stopped service left, and the files of the databases that never got theirs. A draft younger than
    /// <see cref="DraftLifetime"/> may be another instance's share in flight, whose body keeps arriving, and is left to it.
    /// </summary>
    public abstract void ClearLeftovers(IEnumerable<int> fileless, DateTime now);

    /// <summary>
    /// One version of a database's file, read a part at a time: each read opens what it reads from (the file, a connection of the
    /// store) and closes it again, so that a download whose client does not read holds neither.
    /// </summary>
    public abstract class Download
    {
        public abstract long Length { get; }

        /// <summary>Reads from the position into the buffer, at least a byte unless the position is at the end; the bytes read.</summary>
        public abstract ValueTask<int> ReadAt(long position, Memory<byte> buffer, CancellationToken cancel);
    }

    /// <summary>A download read in order, for a caller that wants a stream.</summary>
    private sealed class DownloadStream(Download download) : Stream
    {
        private long position;

        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => download.Length;

        public override long Position
        {
            get => position;
            set => position = Math.Clamp(value, 0, download.Length);
        }

        public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => position + offset,
            _ => download.Length + offset,
        };

        public override int Read(byte[] buffer, int offset, int count) =>
            ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            int read = await download.ReadAt(position, buffer, cancellationToken);
            position += read;
            return read;
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override void Flush() { }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A file being written, under a name that no other request uses.</summary>
    public abstract class Draft : IDisposable
    {
        private long length;

        /// <summary>The bytes written so far.</summary>
        public long Length => length;

        public ValueTask WriteAsync(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
        {
            length += bytes.Length;
            return Append(bytes, cancel);
        }

        /// <summary>
        /// Copies a file as it arrives; false, with the copy cut short, when it does not begin as a database or grows past
        /// <paramref name="maxBytes"/>.
        /// </summary>
        public async Task<bool> CopyFrom(Stream source, long maxBytes, CancellationToken cancel)
        {
            byte[] buffer = new byte[81920];
            int read;
            while ((read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                if (length == 0 && read < HeaderLength)
                    read += await source.ReadAtLeastAsync(buffer.AsMemory(read), HeaderLength - read, false, cancel).ConfigureAwait(false);
                if (length + read > maxBytes || (length == 0 && !LooksLikeDatabase(buffer.AsSpan(0, read))))
                    return false;
                await WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            }
            return length >= HeaderLength;
        }

        /// <summary>Puts the whole draft where it lasts, and then in the place of the database's file.</summary>
        public abstract Task CommitAsync(int id);

        /// <summary>Deletes the draft unless it was committed.</summary>
        public abstract void Dispose();

        protected abstract ValueTask Append(ReadOnlyMemory<byte> bytes, CancellationToken cancel);
    }
}
