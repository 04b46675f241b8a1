namespace Brivelo.Game.Scene3D.Course;

/// <summary>A stage's whole road as plain data: the race runs on it and the 3D view draws it.</summary>
public sealed class LaidCourse
{
    /// <summary>The straight before the start line, in road order; the last one lies on the line.</summary>
    public required IReadOnlyList<Waypoint> StartWaypoints { get; init; }

    /// <summary>The course from the start line (km 0) to the end of the run-out beyond the finish.</summary>
    public required IReadOnlyList<Waypoint> WayPointList { get; init; }

    /// <summary>The sprints and summits in course order, then the finish.</summary>
    public required IReadOnlyList<CourseLine> Lines { get; init; }

    public IReadOnlyList<KmMarker> Markers { get; init; } = [];

    /// <summary>The start line.</summary>
    public Waypoint InitLine => WayPointList[0];

    /// <summary>The finish line.</summary>
    public CourseLine GoalLine => Lines[^1];
}
