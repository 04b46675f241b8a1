using Brivelo.Wire;

namespace Brivelo.Service.Races;

/// <summary>An online race stage to open: a stage of one of the game's own races.</summary>
public sealed record ScheduledStage(int RaceCode, int StageCode, string Name, int Country, string StageProfiles, int Length);

/// <summary>The lobby's online races, the players entered in them, and the podium of their latest entries.</summary>
public interface IOnlineRaceStore
{
    /// <summary>Opens each stage that has no open race of its race yet, to close at the given time.</summary>
    Task ScheduleAsync(IEnumerable<ScheduledStage> stages, long now, long closes, string ip, int port, Func<string> pass);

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
    Task<bool> RegisterAsync(int userCode, int code, int raceCode, int stageCode, string riders, int cost, long now);

    /// <summary>
    /// The entrants of a stage named by its race, stage, port and pass; with no pass, those of the stage open for entry, whose
    /// pass the race list does not give.
    /// </summary>
    IReadOnlyList<BasicOnlinePlayer> Entrants(int raceCode, int stageCode, int port, string pass, long now);

    /// <summary>The leader of each player's latest entry and the player's kit, for the podium.</summary>
    IReadOnlyList<PodiumItem> Podium(IReadOnlyList<int> userCodes);
}
