namespace Brivelo.Game.Scene3D.Course;

/// <summary>How the courses of the two race scenes differ.</summary>
/// <param name="Spacing">The units between two waypoints.</param>
/// <param name="MountainSpacing">The same on tiles tagged <see cref="TileTag.Mountain"/>.</param>
/// <param name="IsRoadRace">Only a road race has sprint and summit banners, km signs, cobbles and gravel.</param>
public sealed record CourseOptions(float Spacing, float MountainSpacing, bool IsRoadRace)
{
    /// <summary>
    /// One unit along the road stands for 5 m. Climbs are spaced closer: a bunch loses condition on every climbing kilometre, which the
    /// simulator's single ride does not, and would reach a mountain finish far behind the simulated winner of the same stage.
    /// </summary>
    public static CourseOptions RoadRace { get; } = new(5, 3.6f, true);

    /// <summary>Spaced for the time trial's own clock, so that a ridden rider and an equal computed one get equal times.</summary>
    public static CourseOptions TimeTrial { get; } = new(6.49f, 3.4f, false);
}
