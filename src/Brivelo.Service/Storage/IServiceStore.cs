using Brivelo.Service.Promotion;
using Brivelo.Service.Rankings;
using Brivelo.Service.Sharing;

namespace Brivelo.Service.Storage;

/// <summary>
/// Everything the service keeps, behind one small surface so that another database can take the place of SQLite. Texts arrive
/// cleaned; the store only keeps them. Every call is one transaction.
/// </summary>
public interface IServiceStore : IRankingStore, IPromotionStore, ISharingStore, IDisposable
{
    /// <summary>The lobby's accounts, clans and online races, in the same database.</summary>
    ILobbyStore Lobby { get; }

    /// <summary>
    /// Whether the database answers a query now; a failure to reach it is false, never an exception. With
    /// <paramref name="afresh"/> the connections kept from before are dropped first, as after the database was lost, so that none
    /// that the loss broke is used again. With <paramref name="writing"/> it must also commit a write that reaches the disk, as
    /// after a write failed for want of room, when reads go on answering.
    /// </summary>
    bool Answers(bool afresh = false, bool writing = false);
}
