using System.Numerics;

namespace Brivelo.Game.Scene3D.Course.Pieces;

/// <summary>What a fixed road piece is dressed with.</summary>
public enum PieceKind
{
    /// <summary>Open road: ground by climate and roadside objects.</summary>
    Open,

    /// <summary>A town street with a block of houses.</summary>
    City,

    /// <summary>A town street along a river.</summary>
    River,

    /// <summary>A climb or descent with a hairpin.</summary>
    Mountain,
}

/// <summary>
/// One of the fixed road pieces that the stage tools and the earlier time-trial course chain together, "3D/ROADS/" and its
/// number. A piece bends the road by a known angle over its rows of 500 m, with twelve waypoints a row.
/// </summary>
/// <param name="Number">The piece number, the last part of its resource path.</param>
/// <param name="Turn">The change of heading in degrees over the piece; positive turns right.</param>
/// <param name="Rows">The profile rows that it covers.</param>
/// <param name="Hairpin">+1 or −1 for a hairpin to that side, 0 for none.</param>
public sealed record RoadPiece(int Number, int Turn, int Rows, PieceKind Kind, int Hairpin = 0)
{
    public const string Path = "3D/ROADS/";

    /// <summary>Units of 5 m in one row of 500 m.</summary>
    public const float RowLength = 100;

    public const int WaypointsPerRow = 12;

    /// <summary>The km between two waypoints, as the waypoints' names count them.</summary>
    public const double WaypointKm = 0.0416;

    public string Resource => Path + Number;

    public int WaypointCount => Rows * WaypointsPerRow;

    /// <summary>Lays the piece from a start pose; the road climbs or falls by the slope given in percent.</summary>
    public LaidPiece Lay(PiecePose start, float slope = 0)
    {
        var waypoints = new Vector3[WaypointCount];
        float step = RowLength * Rows / WaypointCount;
        float turnPerStep = float.DegreesToRadians(Turn) / WaypointCount;
        float heading = float.DegreesToRadians(start.Heading);
        var at = start.Position;
        for (int i = 0; i < waypoints.Length; i++)
        {
            waypoints[i] = at;
            heading += turnPerStep;
            at += new Vector3(MathF.Sin(heading) * step, step * slope / 100, MathF.Cos(heading) * step);
        }

        return new LaidPiece(this, start, waypoints, new PiecePose(at, start.Heading + Turn));
    }
}

/// <summary>Where a piece starts: a point and a heading in degrees about the vertical axis, 0 straight ahead along +Z.</summary>
public readonly record struct PiecePose(Vector3 Position, float Heading)
{
    /// <summary>Where the first piece of a road starts.</summary>
    public static PiecePose Origin { get; } = new(new Vector3(0, -0.5f, 0), 0);
}

/// <summary>A piece laid in the world: its waypoints in driving order and its end anchor, "roadEndCoords".</summary>
public sealed record LaidPiece(RoadPiece Piece, PiecePose Start, IReadOnlyList<Vector3> Waypoints, PiecePose RoadEndCoords);
