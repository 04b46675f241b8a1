using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.Pieces;

/// <summary>Draws laid road pieces: the road ribbon on a verge of ground, and simple blocks for what dresses them.</summary>
public static class PieceMeshes
{
    private const float RoadHalfWidth = 1.1f;
    private const float VergeHalfWidth = 9;

    public static readonly SKColor Asphalt = new(0x4a, 0x4c, 0x52);
    public static readonly SKColor Cobbles = new(0x8a, 0x7a, 0x66);
    public static readonly SKColor Grass = new(0x6d, 0xa0, 0x4a);

    /// <summary>One piece as a mesh node: the ground under it, the road on top and a white line at its start.</summary>
    public static MeshNode Piece(LaidPiece laid, SKColor ground, bool cobbled = false)
    {
        var mesh = new MeshBuilder();
        var points = laid.Waypoints.Append(laid.RoadEndCoords.Position).ToList();
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            var right = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
            Strip(mesh.Paint(ground), a, b, right, VergeHalfWidth, -0.05f);
            Strip(mesh.Paint(cobbled ? Cobbles : Asphalt), a, b, right, RoadHalfWidth, 0);
        }

        var start = Vector3.Normalize(points[1] - points[0]);
        var across = Vector3.Normalize(Vector3.Cross(start, Vector3.UnitY));
        Strip(mesh.Paint(SKColors.White), points[0], points[0] + (start * 0.15f), across, RoadHalfWidth, 0.01f);
        return new MeshNode(mesh.Build());
    }

    /// <summary>Open country to the horizon under the road; a scene keeps it under its camera.</summary>
    public static MeshNode Ground(SKColor color)
    {
        const float Half = 4000;
        var mesh = new MeshBuilder().Paint(color)
            .Quad(new Vector3(-Half, -0.9f, -Half), new Vector3(-Half, -0.9f, Half), new Vector3(Half, -0.9f, Half), new Vector3(Half, -0.9f, -Half));
        return new MeshNode(mesh.Build());
    }

    /// <summary>A block standing beside the road at a waypoint, on the right for a positive offset.</summary>
    public static MeshNode Block(Vector3 at, Vector3 forward, float offset, Vector3 size, SKColor color)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var centre = at + (right * offset) + new Vector3(0, size.Y / 2, 0);
        return new MeshNode(new MeshBuilder().Paint(color).Box(centre, size).Build());
    }

    private static void Strip(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 right, float halfWidth, float lift)
    {
        var up = new Vector3(0, lift, 0);
        mesh.Quad(a - (right * halfWidth) + up, a + (right * halfWidth) + up, b + (right * halfWidth) + up, b - (right * halfWidth) + up);
    }
}
