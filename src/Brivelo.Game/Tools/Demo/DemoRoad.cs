using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The demo's endless road: fixed pieces laid ahead of the vehicle as it drives, bending more often the higher the curvature
/// setting and climbing or falling the higher the hills setting. The heading is steered back, so the road never turns on itself.
/// </summary>
public sealed class DemoRoad(RoadSettings settings, RandomSource random)
{
    /// <summary>Metres in one world unit.</summary>
    public const float Metres = 5;

    // Short enough that the finish gate, put at the end of the road, stands a few hundred metres ahead.
    private const float LayAhead = 50;
    private const int SteerBack = 60;
    private readonly List<LaidPiece> pieces = [];
    private readonly List<Vector3> points = [];

    public IReadOnlyList<LaidPiece> Pieces => pieces;

    /// <summary>Where the next piece would start: the end of the road so far.</summary>
    public PiecePose LastRoadTileEnd { get; private set; } = PiecePose.Origin;

    public event Action<LaidPiece>? Laid;

    /// <summary>The centre line in driving order.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Lays pieces until the road reaches far enough past the given distance along it, in units.</summary>
    public void Extend(float driven)
    {
        while (points.Count * (RoadPiece.RowLength / RoadPiece.WaypointsPerRow) < driven + LayAhead)
            Lay();
    }

    /// <summary>The point and direction at a distance along the road, in units.</summary>
    public (Vector3 Position, Vector3 Forward) At(float distance)
    {
        float step = RoadPiece.RowLength / RoadPiece.WaypointsPerRow;
        int i = Math.Clamp((int)(distance / step), 0, points.Count - 2);
        float part = Math.Clamp((distance / step) - i, 0, 1);
        var forward = Vector3.Normalize(points[i + 1] - points[i]);
        return (Vector3.Lerp(points[i], points[i + 1], part), forward);
    }

    private void Lay()
    {
        float heading = LastRoadTileEnd.Heading;
        int number = 1;
        if (random.Below(100) < settings.RoadHardess)
        {
            bool right = heading < -SteerBack || (heading <= SteerBack && random.Below(2) == 0);
            int bend = random.Inclusive(0, 4);
            number = right ? 2 + (2 * bend) : 3 + (2 * bend);
        }

        float slope = random.Below(100) < settings.HillsPercentage ? random.Inclusive(-6, 6) : 0;
        var piece = RoadPieces.Of(number).Lay(LastRoadTileEnd, slope);
        pieces.Add(piece);
        points.AddRange(piece.Waypoints);
        LastRoadTileEnd = piece.RoadEndCoords;
        Laid?.Invoke(piece);
    }
}
