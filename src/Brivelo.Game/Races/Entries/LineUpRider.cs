using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>What counts of a rider when a computer team picks its line-up.</summary>
public sealed record LineUpRider(int RiderCode, int Spec, int Average)
{
    private const string NoBonus = "0";

    /// <summary>A computer rider's orders for a race's first stage: a role and nothing else.</summary>
    public StrategyItem Orders(FullRaceItem race, int teamCode, int role) => new()
    {
        RaceCode = race.RaceCode,
        Stage = 1,
        Category = race.Category,
        TeamCode = teamCode,
        RiderCode = RiderCode,
        Role = role,
        Bonus1 = NoBonus,
        Bonus2 = NoBonus,
    };
}
