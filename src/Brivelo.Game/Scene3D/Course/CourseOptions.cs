namespace Brivelo.Game.Scene3D.Course;

/// <summary>How the courses of the two race scenes differ.</summary>
/// <param name="Spacing">The units between two waypoints.</param>
/// <param name="MountainSpacing">The same on tiles tagged <see cref="TileTag.Mountain"/>.</param>
/// <param name="IsRoadRace">Only a road race has sprint and summit banners, km signs, cobbles and gravel.</param>
public sealed record CourseOptions(float Spacing, float MountainSpacing, bool IsRoadRace)
{
    /// <summary>
    /// The road race's waypoints are laid a little closer than one unit to 5 m, because its bunch rides slower than the simulator's
    /// winner: whenever no move is away nobody pulls it hard, and it rolls at seven tenths of its front rider, where the simulator has
    /// its strongest rider ride the whole stage at more than eight tenths of his strength. Spaced so, a stage on which the bunch
    /// stays together for half the day and one on which an early break is chased are won within a few per cent either side of the
    /// simulator's time. Climbs are spaced closer still: a bunch loses condition on every climbing kilometre, which the simulator's
    /// single ride does not, and would reach a mountain finish far behind the simulated winner of the same stage.
    /// </summary>
    public static CourseOptions RoadRace { get; } = new(4.7f, 3.6f, true);

    /// <summary>Spaced for the time trial's own clock, so that a ridden rider and an equal computed one get equal times.</summary>
    public static CourseOptions TimeTrial { get; } = new(6.49f, 3.4f, false);
}
