using Brivelo.Wire;

namespace Brivelo.Service.Players;

/// <summary>An account's sign-in: its code and the salted, slow hash of its password.</summary>
public sealed record LobbyAccount(int UserCode, string PasswordHash);

/// <summary>The lobby's accounts and players: sign-in, profile, outfit, search by name and the classifications.</summary>
public interface IPlayerStore
{
    LobbyAccount? Account(string email);

    /// <summary>Makes an account; returns its code, or null when the e-mail has one already.</summary>
    int? CreateAccount(string email, string passwordHash, string userName, string teamName, string abb, int tokens);

    /// <summary>A player with the clan's name and the place in the total classification; null when there is none.</summary>
    UserData? Player(int userCode);

    int PlayerCount();

    void EditPlayer(int userCode, string userName, string teamName, string abb);

    void SetOutfit(int userCode, int maillot, string m1, string m2, int culotte, string c1, string c2, int sex);

    /// <summary>Players whose name (or team name) holds the text, best first.</summary>
    IReadOnlyList<UserData> FindPlayers(string text, bool byUserName, int length);

    /// <summary>The best players of all time or of the week, and the asking player last when not among them.</summary>
    IReadOnlyList<UserData> Classification(bool weekly, long week, int ownCode, int length);

    /// <summary>The players of a clan, best first, each with the place in the total classification.</summary>
    IReadOnlyList<UserData> ClanMembers(int clanCode);
}
