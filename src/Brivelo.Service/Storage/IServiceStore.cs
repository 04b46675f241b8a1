using Brivelo.Service.Clans;
using Brivelo.Service.Players;
using Brivelo.Service.Promotion;
using Brivelo.Service.Races;
using Brivelo.Service.Rankings;
using Brivelo.Service.Sharing;

namespace Brivelo.Service.Storage;

/// <summary>
/// Everything the service keeps, in one database, as the part of each concern, so that another database can take the place of
/// SQLite. Texts arrive cleaned; the store only keeps them. Every call is one transaction.
/// </summary>
public interface IServiceStore : IDisposable
{
    IRankingStore Rankings { get; }

    IPromotionStore Promotions { get; }

    ISharingStore Sharing { get; }

    /// <summary>The lobby's accounts and players.</summary>
    IPlayerStore Players { get; }

    /// <summary>The lobby's clans. The rules that must hold under concurrent players are checked in one transaction with the change.</summary>
    IClanStore Clans { get; }

    /// <summary>The lobby's online races and their entries.</summary>
    IOnlineRaceStore Races { get; }

    /// <summary>
    /// Whether the database answers a query now; a failure to reach it is false, never an exception. With
    /// <paramref name="afresh"/> the connections kept from before are dropped first, as after the database was lost, so that none
    /// that the loss broke is used again. With <paramref name="writing"/> it must also commit a write that reaches the disk, as
    /// after a write failed for want of room, when reads go on answering.
    /// </summary>
    bool Answers(bool afresh = false, bool writing = false);

    /// <summary>
    /// Lets go of what the store keeps only to be quick under load, such as its connections' caches of pages, as the service
    /// idles; the next calls take it again as they need it.
    /// </summary>
    void GiveBackMemory()
    {
    }
}
