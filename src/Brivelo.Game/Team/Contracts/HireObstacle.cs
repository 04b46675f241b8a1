using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>Why another team's rider will not hear an offer.</summary>
public enum HireObstacle
{
    None,
    SignedByPlayer,
    Settled,
    Retiring,
    TooEarly,
}

/// <summary>Who can be approached, and when.</summary>
public static class HireObstacles
{
    /// <summary>From this day on a rider in his last season talks to other teams.</summary>
    public const int FirstDayOfTalks = 50;

    /// <param name="teamCode">The rider's team: a free agent is bound by no contract, whatever his old one left behind.</param>
    /// <param name="contract">The rider's running contract.</param>
    /// <param name="futureSeasons">The length of the contract that he has with the player from next season, if any.</param>
    /// <param name="day">The day of the season.</param>
    public static HireObstacle Of(int teamCode, ContractItem contract, int futureSeasons, int day) => contract switch
    {
        _ when futureSeasons > 0 => HireObstacle.SignedByPlayer,
        _ when teamCode == TeamCodes.FreeAgent => HireObstacle.None,
        { Status: ContractState.Signed } => HireObstacle.Settled,
        { Status: ContractState.Retiring } => HireObstacle.Retiring,
        { Seasons: 1 } when day < FirstDayOfTalks => HireObstacle.TooEarly,
        _ => HireObstacle.None,
    };
}
