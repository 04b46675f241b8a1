using Brivelo.Wire;

namespace Brivelo.Service.Clans;

/// <summary>The lobby's clans: their search and standing, and the changes of a clan's members.</summary>
public interface IClanStore
{
    IReadOnlyList<ClanData> FindClans(string text, int length);

    IReadOnlyList<ClanData> TopClans(int count);

    ClanData? Clan(int clanCode);

    /// <summary>
    /// Founds a clan with its founder as its first member, for the tokens that it costs; refused to a player who is in a clan,
    /// and for a name that another clan has in any case.
    /// </summary>
    Task<ClanChange> FoundClanAsync(int userCode, string name, string description, int cost, DateTime now);

    /// <summary>Makes a player a member of a clan with room, for the tokens that it costs; refused to a player who is in a clan.</summary>
    Task<ClanChange> JoinClanAsync(int userCode, int clanCode, int cost, DateTime now);

    /// <summary>
    /// Takes a player out of their clan: a founder who leaves hands the clan to the member who has been in it longest, and the
    /// last one to leave closes it.
    /// </summary>
    Task<ClanChange> LeaveClanAsync(int userCode, int clanCode);

    /// <summary>Takes a member out of the clan, at its founder's word.</summary>
    Task<ClanChange> ExpelAsync(int founderCode, int memberCode, int clanCode);
}

/// <summary>What became of a change of a clan or its members: done, or refused with nothing changed, and why.</summary>
public enum ClanChange
{
    Done,

    /// <summary>No player of that code.</summary>
    NoPlayer,

    /// <summary>No clan of that code.</summary>
    NoClan,

    /// <summary>The player is in a clan already.</summary>
    HasClan,

    /// <summary>The player has fewer tokens than the change costs.</summary>
    NotEnoughTokens,

    /// <summary>Another clan has the name, in any case.</summary>
    NameTaken,

    /// <summary>The clan holds <see cref="LobbyRules.ClanSize"/> players.</summary>
    Full,

    /// <summary>The player is not in that clan.</summary>
    NotMember,

    /// <summary>The one who expels is not the clan's founder, or there is no such clan.</summary>
    NotFounder,

    /// <summary>The one to expel is the clan's founder.</summary>
    Founder,
}
