/*
 * Picks a usual price by category and number of stages, then moves it by a random whole
 * percentage.
 */
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Races.Entries;

/// <summary>What it costs to lodge the team at a race.</summary>
public static class StayCost
{
    private const int OneDay = 6000;
    private const int StageRace = 10_000;
    private const int LongCategory3Race = 30_000;
    private const int LongRaceStages = 12;
    private const int SpreadPercent = 20;

    public static int Draw(int category, int stages, RandomSource random)
    {
        // Only a category-3 race of exactly 12 stages costs 30,000; one of 11 costs 10,000.
        int usual = (category, stages) switch
        {
            (_, 1) => OneDay,
            (3, LongRaceStages) => LongCategory3Race,
            _ => StageRace,
        };
        // Multiplying before dividing keeps the integer percentage: -20 on 6000 gives -1200, so
        // 4800.
        return usual + (random.Inclusive(-SpreadPercent, SpreadPercent) * usual / 100);
    }
}
