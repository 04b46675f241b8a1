using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Results;

/// <summary>How a rider did in a stage or a race, as far as his morale is concerned.</summary>
public enum Placing
{
    Won,
    Placed,
    Unplaced,
}

/// <summary>What a result does to the morale of the player's riders.</summary>
public static class MoraleRules
{
    private const int WeekRaceStages = 5;

    /// <summary>The change for the best young rider, by contract role from 1 to 6.</summary>
    public static IReadOnlyList<double> YoungAward { get; } = [1, 1, 1, 1, 1, 1];

    /// <summary>The change by contract role from 1 to 6, for a stage or for the end of a race of so many stages.</summary>
    public static IReadOnlyList<double> ByRole(Placing placing, bool race, int stages) => (race ? stages : 1, placing) switch
    {
        (WeekRaceStages, Placing.Won) => [10, 3, 5, 5, 5, 5],
        (WeekRaceStages, Placing.Placed) => [5, 1, 3, 3, 3, 3],
        (WeekRaceStages, _) => [0, -3, -3, 0, 0, 0],
        (SpecialRaces.Stages, Placing.Won) => [50, 20, 30, 30, 30, 30],
        (SpecialRaces.Stages, Placing.Placed) => [20, 5, 10, 10, 10, 10],
        (SpecialRaces.Stages, _) => [0, -10, 0, 0, 0, 0],
        (_, Placing.Won) => [1, 1, 1, 2, 2, 2],
        (_, Placing.Placed) => [0.5, 0.5, 0.5, 1, 1, 1],
        _ => [-0.5, -0.1, -0.1, -0.5, -0.5, -0.5],
    };
}
