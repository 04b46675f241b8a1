using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Results;

/// <summary>The ranking points that a race pays.</summary>
/// <param name="Stage">Points by place in each stage.</param>
/// <param name="Final">Points by place in the final classification.</param>
/// <param name="JerseyPrize">Points for winning the mountain or the points classification.</param>
public sealed record RankingTables(IReadOnlyList<int> Stage, IReadOnlyList<int> Final, int JerseyPrize)
{
    public static RankingTables Of(FullRaceItem race) => (race.Stages, race.Category) switch
    {
        // Ninth place really does pay less than tenth.
        (SpecialRaces.Stages, _) => new([20, 15, 10], [100, 80, 70, 60, 50, 40, 30, 25, 7, 20, 15], 30),
        (1, 1) => new([], [40, 30, 25, 20, 15, 10, 5], 3),
        (1, 2) => new([], [25, 20, 15, 10, 5], 2),
        (1, _) => new([], [15, 10, 5], 1),
        (_, 1) => new([15, 10, 5], [60, 50, 40, 30, 20, 15, 10, 5], 20),
        (_, 2) => new([10, 5], [30, 20, 15, 10, 5], 10),
        _ => new([5], [15, 10, 5], 5),
    };

    /// <summary>What the organiser usually pays the player's team for taking part; luck makes it anything up to twice this.</summary>
    public static int AppearanceMoney(FullRaceItem race) => (race.Category, race.Stages) switch
    {
        (1, 1) => 5000,
        (1, SpecialRaces.Stages) => 40000,
        (1, _) => 15000,
        (2, 1) => 3500,
        (2, _) => 12000,
        (_, 1) => 2000,
        _ => 8000,
    };
}
