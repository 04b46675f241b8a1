using System.Collections.Concurrent;

namespace Brivelo.Service.Sharing;

/// <summary>
/// The listed files that a service of an older version stored without the check of a database from outside. At start each is
/// held to that check, a few at a time beside the shares, and one that the game would refuse is no longer listed.
/// </summary>
public sealed class StoredChecks
{
    private readonly ConcurrentDictionary<int, bool> refused = new();

    /// <summary>Whether the database's stored file failed the check.</summary>
    public bool Refuses(int id) => refused.ContainsKey(id);

    /// <summary>Checks the files of the databases, one after another, on a thread of the pool.</summary>
    public Task Sweep(IEnumerable<int> ids, SharedFiles files, ScratchFolder scratch, ILogger log) => Task.Run(() =>
    {
        foreach (int id in ids)
        {
            try
            {
                using var file = files.Open(id);
                if (file is not null && CheckedDraft.RefusalOf(file, scratch) is { } refusal)
                {
                    refused[id] = true;
                    log.LogWarning("The shared database {Id} is no longer listed: {Reason}", id, refusal.Message);
                }
            }
            catch (ObjectDisposedException)
            {
                // The service stopped, its scratch folder with it: the rest are checked at its next start.
                return;
            }
            catch (Exception error) when (error is IOException or System.Data.Common.DbException)
            {
                // A file that cannot be read now is read by its download as it is, and checked again at the next start.
                log.LogWarning("The shared database {Id} could not be checked: {Error}", id, error.Message);
            }
        }
    });
}
