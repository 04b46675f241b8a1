using Brivelo.Databases;
using Microsoft.Data.Sqlite;

namespace Brivelo.Service.Sharing;

/// <summary>
/// A share's draft that also keeps its bytes in a file of the service's <see cref="ScratchFolder"/>, so that the file is held to
/// the check of a database from outside, the same as the game's, before it is stored; the scratch file and the check's copy are
/// deleted with the draft, whichever way the share ends.
/// </summary>
public sealed class CheckedDraft : SharedFiles.Draft
{
    /// <summary>
    /// The checks that run at once. Each reads and writes a whole file at the speed of the disk and the processor, and the shares
    /// in flight are bounded already, but a check holds SQLite's memory for its pages while it runs, so a few at a time keep the
    /// service small while others wait their turn.
    /// </summary>
    private static readonly SemaphoreSlim Checking = new(ChecksAtOnce);

    private const int ChecksAtOnce = 2;

    private readonly SharedFiles.Draft draft;
    private readonly string scratch;
    private readonly FileStream copy;

    /// <summary>Takes over <paramref name="draft"/>, which is disposed with this one, or at once when the scratch file cannot be made.</summary>
    public CheckedDraft(SharedFiles.Draft draft, ScratchFolder folder)
    {
        this.draft = draft;
        try
        {
            scratch = folder.NewFile();
            copy = new FileStream(scratch, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, FileOptions.Asynchronous);
        }
        catch
        {
            draft.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why the game would refuse the whole file, or null when it would take it. The file is written anew from the shipped schema
    /// into a second scratch file, as the game writes one that it installs, which is then deleted.
    /// </summary>
    public async Task<DatabaseRefusal?> Refusal(CancellationToken cancel)
    {
        await copy.DisposeAsync();
        await Checking.WaitAsync(cancel);
        try
        {
            return Check(scratch);
        }
        finally
        {
            Checking.Release();
            // What a check leaves (the shapes of a stranger's schema, its statements) would otherwise lie in the young heaps that
            // the service's collector sizes to the processors, until a later collection; the young ones are cheap to collect.
            GC.Collect(1, GCCollectionMode.Default, blocking: false);
        }
    }

    /// <summary>Why the game would refuse a file that came whole, or null when it would take it.</summary>
    public static DatabaseRefusal? RefusalOf(byte[] file, ScratchFolder folder) => RefusalOf(new MemoryStream(file, writable: false), folder);

    /// <summary>Why the game would refuse the file that the stream reads, or null when it would take it.</summary>
    public static DatabaseRefusal? RefusalOf(Stream file, ScratchFolder folder)
    {
        string path = folder.NewFile();
        try
        {
            using (var scratch = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                file.CopyTo(scratch);
            Checking.Wait();
            try
            {
                return Check(path);
            }
            finally
            {
                Checking.Release();
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Holds an empty database of the shipped schema to the check, which refuses it for its missing rows, so that the check's
    /// code and the shipped schema are made before the first share comes.
    /// </summary>
    public static void WarmUp(ScratchFolder folder)
    {
        string path = folder.NewFile();
        try
        {
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = ShippedSchema.TemplateScript;
                command.ExecuteNonQuery();
            }
            Check(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static DatabaseRefusal? Check(string path)
    {
        string written = path + ".checked";
        try
        {
            return DatabaseRefusal.Of(() =>
            {
                new DatabaseCheck(path, ShippedSchema.Template, isCatalogue: false) { FromOutside = true }.Run();
                new DatabaseImport(path, written, isCatalogue: false).Run();
            });
        }
        finally
        {
            File.Delete(written);
        }
    }

    public override Task CommitAsync(int id) => draft.CommitAsync(id);

    /// <summary>
    /// Disposes the draft and deletes the scratch file, also when the draft fails to or the copy's last bytes cannot be written (a
    /// full disk fails them again as the file is closed): the share has failed already on the same disk.
    /// </summary>
    public override void Dispose()
    {
        try
        {
            draft.Dispose();
        }
        finally
        {
            try
            {
                copy.Dispose();
            }
            catch (IOException)
            {
                // Deleted all the same below.
            }
            finally
            {
                File.Delete(scratch);
            }
        }
    }

    protected override async ValueTask Append(ReadOnlyMemory<byte> bytes, CancellationToken cancel)
    {
        await draft.WriteAsync(bytes, cancel);
        await copy.WriteAsync(bytes, cancel);
    }
}
