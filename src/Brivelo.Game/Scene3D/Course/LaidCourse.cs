using System.Numerics;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>A stage's whole road as plain data: the race runs on it and the 3D view draws it.</summary>
public sealed class LaidCourse
{
    private Vector3[]? positions;

    /// <summary>The straight before the start line, in road order; the last one lies on the line.</summary>
    public required IReadOnlyList<Waypoint> StartWaypoints { get; init; }

    /// <summary>The course from the start line (km 0) to the end of the run-out beyond the finish.</summary>
    public required IReadOnlyList<Waypoint> WayPointList { get; init; }

    /// <summary>The sprints and summits in course order, then the finish.</summary>
    public required IReadOnlyList<CourseLine> Lines { get; init; }

    public IReadOnlyList<KmMarker> Markers { get; init; } = [];

    /// <summary>The tiles in road order, from the start tile to the run-out.</summary>
    public IReadOnlyList<CourseTile> Tiles { get; init; } = [];

    /// <summary>The profile from which the course was laid.</summary>
    public IReadOnlyList<RaceItem> Profile { get; init; } = [];

    public Climate SceneClimate { get; init; }

    /// <summary>The resource path of the sky.</summary>
    public string Sky { get; init; } = "";

    /// <summary>The resource paths of the ground's layers.</summary>
    public IReadOnlyList<string> Ground { get; init; } = [];

    /// <summary>The same road over other ground, without its lines and km signs, for a script that places its own finish.</summary>
    public LaidCourse WithGround(IReadOnlyList<string> ground) => new()
    {
        StartWaypoints = StartWaypoints,
        WayPointList = WayPointList,
        Lines = [],
        Profile = Profile,
        Tiles = Tiles,
        SceneClimate = SceneClimate,
        Sky = Sky,
        Ground = ground,
    };

    /// <summary>The start line.</summary>
    public Waypoint InitLine => WayPointList[0];

    /// <summary>The finish line.</summary>
    public CourseLine GoalLine => Lines[^1];

    /// <summary>
    /// The metres left to the finish line. It stands at the far end of the profile's last row, a little beyond the stage's
    /// official length, so the count holds at that length for the first metres rather than reach zero before the line.
    /// </summary>
    public float MetresToGo(int ridden) => Math.Max(0, Math.Min(Profile[^1].Km * 1000, WayPointList[GoalLine.LineIndex].Metres - ridden));

    /// <summary>
    /// The smoothed road at a fractional waypoint index. The start tile has negative ones; beyond both ends the road runs on.
    /// </summary>
    public RoadPose PoseAt(float index) => PoseAt(index, Vector3.Zero);

    /// <summary>The same as seen from a point nearby, which is exact even where world coordinates have grown coarse.</summary>
    public RoadPose PoseAt(double index, Vector3 relativeTo)
    {
        int whole = (int)Math.Floor(index);
        float t = (float)(index - whole);

        // A Catmull-Rom spline, worked out relative to the waypoint so that it keeps its precision far from the start.
        var origin = PositionAt(whole);
        var next = PositionAt(whole + 1) - origin;
        var leaving = (PositionAt(whole + 1) - PositionAt(whole - 1)) / 2;
        var arriving = (PositionAt(whole + 2) - origin) / 2;
        var square = (3 * next) - (2 * leaving) - arriving;
        var cube = leaving + arriving - (2 * next);
        return new RoadPose(
            origin - relativeTo + (t * (leaving + (t * (square + (t * cube))))),
            Vector3.Normalize(leaving + (t * ((2 * square) + (3 * t * cube)))));
    }

    /// <summary>The units between the two waypoints around a fractional index.</summary>
    public float SpacingAt(double index) => Vector3.Distance(PositionAt((int)Math.Floor(index)), PositionAt((int)Math.Floor(index) + 1));

    /// <summary>The fractional waypoint index at which the road has the same Z as a point; it never turns back along Z.</summary>
    public float IndexAt(Vector3 point)
    {
        (int low, int high) = (-StartWaypoints.Count, WayPointList.Count);
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            (low, high) = PositionAt(middle).Z >= point.Z ? (middle, high) : (low, middle);
        }

        return low + ((PositionAt(low).Z - point.Z) / (PositionAt(low).Z - PositionAt(high).Z));
    }

    /// <summary>The waypoints' positions, copied out once: riders and camera look the road up thousands of times a frame.</summary>
    private Vector3[] Positions => positions ??= [.. WayPointList.Select(waypoint => waypoint.Position)];

    private Vector3 PositionAt(int index)
    {
        var points = Positions;
        int last = points.Length - 1;
        if (index < 0)
            return points[0] + (index * (StartWaypoints[1].Position - StartWaypoints[0].Position));

        if (index > last)
            return points[last] + ((index - last) * (points[last] - points[last - 1]));

        return points[index];
    }
}
