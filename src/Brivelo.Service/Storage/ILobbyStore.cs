using Brivelo.Service.Clans;
using Brivelo.Service.Players;
using Brivelo.Service.Races;

namespace Brivelo.Service.Storage;

/// <summary>
/// What the lobby keeps: accounts, clans, online races and their entries. The rules that must hold under concurrent players
/// (room in a clan or a race, a balance of tokens, a clan's founder) are checked inside one transaction with the change.
/// </summary>
public interface ILobbyStore : IPlayerStore, IClanStore, IOnlineRaceStore
{
}
