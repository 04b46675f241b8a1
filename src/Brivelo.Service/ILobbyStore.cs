using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>An account's sign-in: its code and the salted, slow hash of its password.</summary>
public sealed record LobbyAccount(int UserCode, string PasswordHash);

/// <summary>An online race stage to open: a stage of one of the game's own races.</summary>
public sealed record ScheduledStage(int RaceCode, int StageCode, string Name, int Country, string StageProfiles, int Length);

/// <summary>
/// What the lobby keeps: accounts, clans, online races and their entries. The rules that must hold under concurrent players
/// (room in a clan or a race, a balance of tokens, a clan's founder) are checked inside one transaction with the change.
/// </summary>
public interface ILobbyStore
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

    /// <summary>Opens each stage that has no open race of its race yet, to close at the given time.</summary>
    void Schedule(IEnumerable<ScheduledStage> stages, long now, long closes, string ip, int port, Func<string> pass);

    /// <summary>The stages open for entry, soonest closing first.</summary>
    IReadOnlyList<RaceData> OpenRaces(long now);

    /// <summary>An open race with room for one more team.</summary>
    RaceData? RaceWithRoom(int code, long now);

    /// <summary>The player's entry in a race that has not yet been ridden.</summary>
    InRacePlayer? Registration(int userCode, long now, long rideSeconds);

    /// <summary>
    /// Enters a player's riders in an open race with room, charging the tokens; false, changing nothing, when the race is closed
    /// or full, the player is already entered in a race still open, or lacks the tokens.
    /// </summary>
    bool Register(int userCode, int code, int raceCode, int stageCode, string riders, int cost, long now);

    /// <summary>
    /// The entrants of a stage named by its race, stage, port and pass; with no pass, those of the stage open for entry, whose
    /// pass the race list does not give.
    /// </summary>
    IReadOnlyList<BasicOnlinePlayer> Entrants(int raceCode, int stageCode, int port, string pass, long now);

    IReadOnlyList<ClanData> FindClans(string text, int length);

    IReadOnlyList<ClanData> TopClans(int count);

    ClanData? Clan(int clanCode);

    IReadOnlyList<UserData> ClanMembers(int clanCode);

    /// <summary>Founds a clan with its founder as its first member; answers <see cref="StatusWords"/>' word.</summary>
    string FoundClan(int userCode, string name, string description, int cost, DateTime now);

    string JoinClan(int userCode, int clanCode, int cost, DateTime now);

    string LeaveClan(int userCode, int clanCode);

    string Expel(int founderCode, int memberCode, int clanCode);

    /// <summary>The leader of each player's latest entry and the player's kit, for the podium.</summary>
    IReadOnlyList<PodiumItem> Podium(IReadOnlyList<int> userCodes);
}
