using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>The points that sprints, climbs and the finish pay, by the order in which the riders cross them.</summary>
public static class LinePoints
{
    /// <summary>An intermediate sprint.</summary>
    public static IReadOnlyList<int> SS { get; } = [20, 17, 15, 13, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1];

    /// <summary>The finish of a road stage.</summary>
    public static IReadOnlyList<int> SF { get; } = [30, 25, 22, 19, 17, 15, 13, 11, 9, 7, 6, 5, 4, 3, 2];

    /// <summary>A special climb, above the first category.</summary>
    public static IReadOnlyList<int> HM { get; } = [25, 20, 16, 14, 12, 10, 8, 6, 4, 2];

    /// <summary>A first-category climb.</summary>
    public static IReadOnlyList<int> M1 { get; } = [10, 8, 6, 4, 2, 1];

    /// <summary>A second-category climb.</summary>
    public static IReadOnlyList<int> M2 { get; } = [5, 3, 2, 1];

    /// <summary>A third-category climb.</summary>
    public static IReadOnlyList<int> M3 { get; } = [2, 1];

    /// <summary>A fourth-category climb.</summary>
    public static IReadOnlyList<int> M4 { get; } = [1];

    /// <summary>The mountain points of a climb or a summit finish; none for any other point.</summary>
    public static IReadOnlyList<int> Mountain(int type) => type switch
    {
        PointType.Climb1 => M1,
        PointType.Climb2 => M2,
        PointType.Climb3 => M3,
        PointType.Climb4 => M4,
        PointType.SpecialClimb => HM,
        _ => PointType.IsSummitFinish(type) ? Mountain(type - PointType.SummitFinishOffset) : [],
    };
}
