/*
 * Turns the entrants of a road stage into an ordered list of finishers without riding the whole
 * race out. Compute draws the groups, ranks the riders by strength and chance, lays the groups
 * over that ranking behind one timed leader, and then shares out the points. The riders carry the
 * state between steps: RankByLevel writes SimulatedLevel and SprintMult, which the grouping, the
 * front group's sprint and the contested lines read afterwards, so it has to come before them.
 * StageSimulation catches an InvalidDataException from here and skips the stage.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using static Brivelo.Game.Data.Speciality;

namespace Brivelo.Game.Races.Simulator;

/// <summary>
/// Computes a road stage. It is a statistical model, not a race: only the strongest rider covers the course,
/// and the others are placed by their level into groups that follow him at random gaps.
/// </summary>
public sealed class RoadStageRules(StageSetup setup, RandomSource random)
{
    /// <summary>Stands for every speciality among those that the day favours.</summary>
    private const int Any = 10;

    /// <summary>Riders at this level or above need no lucky day.</summary>
    private const float OutsiderLevel = 0.9f;

    /// <summary>
    /// Caps the first group on a medium mountain stage: once it holds 16, DrawGroupSizes sends
    /// further riders to later groups.
    /// </summary>
    private const int LargestHillyFrontGroup = 16;

    /// <summary>
    /// Repeats serve as weights: of the ten entries four are 1 and three are 2, while 3, 4 and 5
    /// stand once each.
    /// </summary>
    private static readonly IReadOnlyList<int> FavouredCounts = [5, 4, 2, 3, 2, 2, 1, 1, 1, 1];

    private readonly int type = setup.CurrentStageType;

    /// <summary>The entrants in finishing order, each with his group, time and points.</summary>
    /// <exception cref="InvalidDataException">The leader would never arrive.</exception>
    public List<RaceRiderItem> Compute(IReadOnlyList<RaceRiderItem> entrants)
    {
        int[] ridersPerGroup = DrawGroupSizes(entrants.Count, DrawGroupCount());
        var byLevel = RankByLevel(entrants);
        FormGroups(byLevel, ridersPerGroup);

        // FormGroups must have run, as riders are picked by Group. Only the first group sprints
        // for its places, so the strongest rider need not win; those behind keep their order of
        // level.
        List<RaceRiderItem> finishers =
        [
            .. byLevel.Where(rider => rider.Group == 1).OrderByDescending(rider => rider.SprintMult),
            .. byLevel.Where(rider => rider.Group > 1),
        ];

        // The last special point is the finish. It is left out here because its points follow the
        // finishing order and not a fresh contest.
        foreach (var point in setup.SpecialPoints.SkipLast(1))
            Contest((int)point.Type, byLevel);

        AwardPoints(finishers, LinePoints.SF);
        int finish = (int)setup.SpecialPoints[^1].Type;
        if (PointType.IsSummitFinish(finish))
            AwardMountainPoints(finishers, LinePoints.Mountain(finish));

        return finishers;
    }

    /// <summary>
    /// Zip stops at the shorter side, so riders beyond the end of the table get nothing. Points are
    /// added, not set, since a rider can score at several lines.
    /// </summary>
    private static void AwardPoints(IEnumerable<RaceRiderItem> order, IReadOnlyList<int> table)
    {
        foreach (var (rider, points) in order.Zip(table))
            rider.Points += points;
    }

    private static void AwardMountainPoints(IEnumerable<RaceRiderItem> order, IReadOnlyList<int> table)
    {
        foreach (var (rider, points) in order.Zip(table))
            rider.MountainPoints += points;
    }

    /// <summary>
    /// The two mountain types must draw at least two groups, because DrawGroupSizes needs somewhere
    /// to send riders once the first is full.
    /// </summary>
    private int DrawGroupCount() => type switch
    {
        StageType.Cobbles => random.Inclusive(5, 24),
        StageType.HighMountain => random.Inclusive(20, 34),
        StageType.MediumMountain => random.Inclusive(3, 8),
        _ => random.Inclusive(1, setup.FullRace.Stages == 1 ? 9 : 3),
    };

    private int[] DrawGroupSizes(int riders, int groups)
    {
        int frontLimit = type switch
        {
            StageType.HighMountain => random.Inclusive(1, 7),
            StageType.MediumMountain => LargestHillyFrontGroup,
            _ => int.MaxValue,
        };

        int[] sizes = new int[groups];
        // Each rider falls into a random group. With 20 groups and a front limit of 7, indexes 0
        // to 19 are open until the first group holds 7, and then only 1 to 19.
        for (int rider = 0; rider < riders; rider++)
            sizes[random.Inclusive(sizes[0] >= frontLimit ? 1 : 0, groups - 1)]++;

        // Empty groups are raised to one rider, so the sizes can add up to more than the field: 3
        // riders drawn as 2, 0, 1 become 2, 1, 1. FormGroups then runs out of riders early, but
        // leaves nobody without a group.
        return [.. sizes.Select(size => Math.Max(size, 1))];
    }

    /// <summary>One day in five smiles on a few outsiders whose specialities suit the stage.</summary>
    private List<int> DrawFavouredSpecialities()
    {
        int[] specialities = type switch
        {
            StageType.MediumMountain => [Any, Cobbler, Domestique, Domestique, Puncheur, Puncheur, Puncheur, Climber, Climber, Climber],
            StageType.HighMountain => [Any, Domestique, Puncheur, Puncheur, Climber, Climber, Climber, Climber, Climber, Climber],
            StageType.Flat => [Any, Domestique, Domestique, Rouleur, Rouleur, Cobbler, Cobbler, Any, Any, Any],
            _ => [],
        };

        // A speciality can be drawn more than once, and each copy lifts one rider. Cobbled stages
        // have no list, hence no favoured outsiders.
        return specialities.Length > 0 && random.Inclusive(0, 4) == 0
            ? [.. Enumerable.Range(0, random.Pick(FavouredCounts)).Select(_ => random.Pick(specialities))]
            : [];
    }

    private List<RaceRiderItem> RankByLevel(IEnumerable<RaceRiderItem> entrants)
    {
        var favoured = DrawFavouredSpecialities();
        // The order matters below, where a favoured speciality goes to the first rider who fits;
        // shuffling leaves that to chance.
        var riders = random.Shuffled(entrants);
        foreach (var rider in riders)
        {
            // Level has to be read before the next line overwrites SprintMult, which counts
            // towards it on a flat stage.
            rider.SimulatedLevel = Level(rider) * random.Between(0.975f, rider.IsPlayer ? 1.026f : 1.036f);
            rider.SprintMult = FinishingSpeed(rider) * random.Between(0.96f, rider.IsPlayer ? 1.036f : 1.026f);

            int luck = favoured.FindIndex(speciality => speciality == rider.Spec || speciality == Any);
            // A rider already at 0.9 does not use up the entry, which stays for a later one.
            if (luck >= 0 && rider.SimulatedLevel < OutsiderLevel)
            {
                favoured.RemoveAt(luck);
                rider.SimulatedLevel += 0.1f;
                // SprintMult runs on a scale a hundred times that of the level, so 10 here matches
                // the 0.1 above.
                rider.SprintMult += 10;
            }
        }

        return [.. riders.OrderByDescending(rider => rider.SimulatedLevel)];
    }

    /// <summary>
    /// The weights of each type add up to 1, which keeps levels comparable with OutsiderLevel. On a
    /// flat stage 0.9 on descents, 0.8 on drags and a SprintMult of 85 give 0.54 + 0.16 + 0.17 =
    /// 0.87.
    /// </summary>
    private float Level(RaceRiderItem rider)
    {
        float[] on = rider.Multipliers;
        return type switch
        {
            StageType.MediumMountain => (0.1f * on[SlopeClass.Descent]) + (0.2f * on[SlopeClass.Flat])
                + (0.35f * on[SlopeClass.Drag]) + (0.35f * on[SlopeClass.Climb]),
            StageType.HighMountain => (0.1f * on[SlopeClass.SteepDescent]) + (0.1f * on[SlopeClass.Descent])
                + (0.2f * on[SlopeClass.Climb]) + (0.6f * on[SlopeClass.SteepClimb]),
            StageType.Cobbles => (0.1f * on[SlopeClass.Descent]) + (0.4f * on[SlopeClass.Flat])
                + (0.1f * on[SlopeClass.Drag]) + (0.4f * rider.Pavos),
            _ => (0.6f * on[SlopeClass.Descent]) + (0.2f * on[SlopeClass.Drag]) + (0.2f * rider.SprintMult / 100),
        };
    }

    private float FinishingSpeed(RaceRiderItem rider) => type switch
    {
        StageType.MediumMountain => (0.8f * rider.SprintMult) + (0.2f * rider.MountMult),
        StageType.HighMountain => (0.5f * rider.SprintMult) + (0.5f * rider.MountMult),
        _ => rider.SprintMult,
    };

    /// <summary>
    /// Needs at least one rider, strongest first. Riders of a group share one time: with sizes 4
    /// and 9, a leader's time of 15000 and a gap of 42, the first four get 15000 and the next nine
    /// 15042.
    /// </summary>
    private void FormGroups(List<RaceRiderItem> byLevel, int[] ridersPerGroup)
    {
        int time = RideLeader(byLevel[0]);
        int placed = 0;
        foreach (var (index, size) in ridersPerGroup.Index())
        {
            foreach (var rider in byLevel.Skip(placed).Take(size))
            {
                rider.Group = index + 1;
                rider.TotalTime = time;
            }

            placed += size;
            time += DrawGap(ridersPerGroup.Length);
        }
    }

    /// <summary>
    /// The leader rides at 81 to 90 per cent of his level. The other times are built on his, so
    /// this draw sets the pace of the whole field.
    /// </summary>
    private int RideLeader(RaceRiderItem leader)
    {
        float strength = random.Between(0.81f, 0.9f) * leader.SimulatedLevel;
        int time = new SoloRide(setup.StageData).Time(leader.Position, (slope, _) => SlopeClass.Speed(slope, strength));
        return time + random.Inclusive(0, 4);
    }

    /// <summary>The seconds between two groups; a race that broke into many leaves wider gaps.</summary>
    private int DrawGap(int groups)
    {
        // Whichever band is drawn, a gap is at least 3 seconds, so times rise with the group
        // numbers.
        bool shattered = groups >= 5;
        return random.Below(3) switch
        {
            0 => random.Inclusive(3, shattered ? 29 : 19),
            1 => random.Inclusive(3, shattered ? 119 : 74),
            _ => random.Inclusive(15, shattered ? 259 : 119),
        };
    }

    /// <summary>Everyone contests every line, whichever group he ends in. The harder a climb, the more climbing counts.</summary>
    private void Contest(int point, List<RaceRiderItem> riders)
    {
        // The share is the weight of the overall level; the rest goes to sprinting or climbing. On
        // a Climb1, level 0.9 and MountMult 80 give 0.27 + 0.56 = 0.83, plus up to 0.05 of luck.
        float? levelShare = point switch
        {
            PointType.SpecialClimb => 0.2f,
            PointType.Climb1 => 0.3f,
            PointType.Climb2 => 0.4f,
            PointType.Climb3 or PointType.Sprint => 0.5f,
            PointType.Climb4 => 0.6f,
            _ => null,
        };
        if (levelShare is not { } share)
            return;

        if (point == PointType.Sprint)
            AwardPoints(OrderBy(rider => rider.SprintMult), LinePoints.SS);
        else
            AwardMountainPoints(OrderBy(rider => rider.MountMult), LinePoints.Mountain(point));

        // Luck is drawn anew whenever the sequence is enumerated, so it must be read just once, as
        // the two award methods do.
        IEnumerable<RaceRiderItem> OrderBy(Func<RaceRiderItem, float> strength) => riders.OrderByDescending(rider =>
            random.Between(0, 0.05f) + (share * rider.SimulatedLevel) + ((1 - share) * strength(rider) / 100));
    }
}
