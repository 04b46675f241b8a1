using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;

namespace Brivelo.Game.Career;

/// <summary>A race and the one of its stages, counted from 1, that is ridden on some day.</summary>
public sealed record StageOfDay(FullRaceItem Race, int Stage)
{
    private const int GrandTourLineUp = 6;

    public int Day => Race.StartDate + Stage - 1;

    /// <summary>One of <see cref="StageType"/>; 0 if the race's row does not give one.</summary>
    public int Type => StageType.Of(Race, Stage);

    /// <summary>How many free riders a team needs to start the race.</summary>
    public int MinimumRiders => SpecialRaces.Contains(Race.RaceCode) ? GrandTourLineUp : LineUpRules.Fewest;

    public static IEnumerable<StageOfDay> AllOf(FullRaceItem race) =>
        Enumerable.Range(1, Math.Max(0, race.Stages)).Select(stage => new StageOfDay(race, stage));
}
