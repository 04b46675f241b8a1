using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Races;

/// <summary>The outline of a stage, as an organiser would sketch it before choosing the roads.</summary>
/// <param name="Rows">Its length in rows, both ends included.</param>
/// <param name="Floor">The altitude of its valleys.</param>
/// <param name="Swell">How many metres the road rolls above and below the floor.</param>
/// <param name="RunIn">The rows between the last descent and the finish; 0 when the stage ends on its last climb.</param>
/// <param name="Drag">The rows of a false flat that the stage rides up soon after the start and drops from at once.</param>
/// <param name="Fall">The rows of a gentle fall that a prologue rolls down from its start, on the heights, towards the finish.</param>
public sealed record StagePlan(int Rows, int Floor, int Swell, IReadOnlyList<ClimbPlan> Climbs, int RunIn, int Drag = 0, int Fall = 0)
{
    /// <summary>The metres that a mountain stage climbs at the least.</summary>
    public const int LeastMountainGain = 2000;

    private const int ShortestTimeTrialKm = 14;

    /// <summary>Time trials up to this length are prologues.</summary>
    private const int LongestPrologueKm = 14;

    public static StagePlan Draw(int digit, Land land, RandomSource random)
    {
        int Rows(int minKm, int maxKm) => random.Inclusive(minKm * ProfileRows.PerKm, maxKm * ProfileRows.PerKm);
        int Length(int minKm, int maxKm) => (random.Inclusive(minKm, maxKm) * ProfileRows.PerKm) + 1;
        List<ClimbPlan> Climbs(int count, int minKm, int maxKm, float gentlest, float steepest) =>
            [.. Enumerable.Range(0, count).Select(_ => new ClimbPlan(Rows(minKm, maxKm), random.Between(gentlest, steepest)))];

        bool low = land == Land.Lowland;
        int floor = land switch
        {
            Land.Lowland => random.Inclusive(25, 45),
            Land.Highland => random.Inclusive(600, 1050),
            _ when digit == StageType.HighMountain => random.Inclusive(300, 900),
            _ => random.Inclusive(90, 320),
        };
        int swell = low ? 22 : 60;

        switch (digit)
        {
            case StageType.Flat:
                return new(Length(125, 180), floor, swell, Climbs(low ? 0 : random.Inclusive(1, 2), 2, 3, 3.6f, 5), Rows(35, 50));
            case StageType.Cobbles:
                return new(Length(130, 170), floor, swell / 2, Climbs(low ? 0 : random.Inclusive(3, 5), 1, 2, 5.5f, 8), Rows(8, 15));
            case StageType.MediumMountain when low:
                return new(Length(150, 175), floor, swell, Climbs(random.Inclusive(9, 11), 1, 2, 5.5f, 7.5f), Rows(4, 6));
            case StageType.MediumMountain:
                // Long drags and short climbs: a hilly day climbs as much as ever but is won barely slower than a flat one.
                List<ClimbPlan> hills = [.. Climbs(random.Inclusive(2, 3), 2, 4, 3.2f, 4.2f), .. Climbs(2, 6, 10, 3, 3.8f)];
                return new(Length(125, 165), floor, swell, random.Shuffled(hills), random.Chance(0.3f) ? 0 : Rows(4, 12));
            case StageType.HighMountain:
                bool summit = random.Chance(0.7f);
                List<ClimbPlan> passes =
                    [.. Climbs(random.Below(2), 3, 6, 4.5f, 6.5f), .. Climbs(2, 8, 13, 5.6f, 7), .. Climbs(1, 11, 16, 6.6f, 8)];
                return new(Length(summit ? 115 : 135, 150), floor, swell, passes, summit ? 0 : Rows(3, 6));
            default:
                // Up to 12 km the computed rivals ride flat out, which a ridden rider of ordinary endurance cannot match.
                int rows = Math.Max(Length(8, 36), (ShortestTimeTrialKm * ProfileRows.PerKm) + 1);
                if (rows <= (LongestPrologueKm * ProfileRows.PerKm) + 1)
                {
                    // A prologue starts on the heights above its finish town and rolls gently down into it: ridden all out and
                    // never uphill, it is won far faster than a long time trial.
                    int runIn = RoadSketch.TownRows + random.Inclusive(0, 2);
                    return new(rows, floor, swell, [], runIn, Fall: rows - runIn);
                }

                // Time trials are mostly flat, the odd long one over a modest climb; a bump costs more time than it shows.
                bool hilly = !low && rows > 20 * ProfileRows.PerKm && random.Chance(0.3f);
                // The others go out on a long false flat and back down fast: the drag rides as level, the way down is quick.
                int drag = hilly ? 0 : (int)(rows * random.Between(0.4f, 0.55f));
                return new(rows, floor, swell, Climbs(hilly ? 1 : 0, 2, 4, 3.5f, 5.5f), Rows(3, 5), drag);
        }
    }
}
