using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>The lobby's clans: their search and standing, and the changes of a clan's members.</summary>
public interface IClanStore
{
    IReadOnlyList<ClanData> FindClans(string text, int length);

    IReadOnlyList<ClanData> TopClans(int count);

    ClanData? Clan(int clanCode);

    /// <summary>Founds a clan with its founder as its first member; answers <see cref="StatusWords"/>' word.</summary>
    string FoundClan(int userCode, string name, string description, int cost, DateTime now);

    string JoinClan(int userCode, int clanCode, int cost, DateTime now);

    string LeaveClan(int userCode, int clanCode);

    string Expel(int founderCode, int memberCode, int clanCode);
}
