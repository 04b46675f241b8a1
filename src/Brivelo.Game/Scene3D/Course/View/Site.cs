using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// One row of the course while its props are put up. A place is a share of the row and an offset to the right of the road.
/// </summary>
internal sealed class Site(DrawnRow piece, Func<int, GroundPatch> groundOf, int row, LandRow land, RegionLook look, Vector3 toSun)
{
    /// <summary>Things further from the road than this cast no shadow.</summary>
    private const float ShadowReach = 40;

    /// <summary>What stands within this offset is dropped early: from afar, the larger things behind it make the picture.</summary>
    private const float InnerOffset = 45;

    private const float InnerReach = 480;

    private static readonly SKColor ShadowColor = new(14, 24, 56, 74);

    private readonly GroundPatch ground = groundOf(row);
    private readonly MeshBuilder shadows = new MeshBuilder().Paint(ShadowColor);

    /// <summary>Seeded by the row, so that it looks the same whenever it is built.</summary>
    public RandomSource Random { get; } = new(row * 7919);

    public int Row => row;

    public LandRow Land => land;

    public RegionLook Look => look;

    /// <summary>The row's length along the road, in units.</summary>
    public float Length { get; } = Vector3.Distance(groundOf(row).Road[0].Position, groundOf(row).Road[1].Position) * GroundPatch.Steps;

    /// <summary>The ground at a place, which may lie in a neighbouring row.</summary>
    public Vector3 Ground(float along, float offset)
    {
        int rows = (int)MathF.Floor(along);
        return (rows == 0 ? ground : groundOf(row + rows)).At(along - rows, offset);
    }

    /// <summary>How far a place lies above the road.</summary>
    public float Rise(float along, float offset) => Ground(along, offset).Y - Ground(along, 0).Y;

    /// <summary>Stands a prop on the ground, facing the road unless it is turned.</summary>
    public void Put(Prop prop, float along, float offset, float yawDegrees = 0, float scale = 1, Palette? palette = null)
    {
        var road = ground.Road[Math.Clamp((int)MathF.Round(along * GroundPatch.Steps), 0, GroundPatch.Steps)];
        var front = road.Right * -Math.Sign(offset);
        float yaw = MathF.Atan2(front.X, front.Z) + float.DegreesToRadians(yawDegrees);
        var turn = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw);
        float reach = Math.Abs(offset) < InnerOffset ? Math.Min(prop.Reach, InnerReach) : prop.Reach;
        piece.Add(prop, turn with { Translation = Local(along, offset) }, palette ?? look.Paint(prop.Finish, Random), reach);
        if (prop.Outline.Length > 0 && Math.Abs(offset) < ShadowReach)
            CastShadow(prop.Outline, turn, road.Right, along, offset);
    }

    /// <summary>Stretches a prop of unit length between two places at one offset, facing the road and following the ground.</summary>
    public void Span(Prop prop, float from, float to, float offset, Palette palette)
    {
        (var start, var end) = (Local(from, offset), Local(to, offset));
        var run = (start - end) * Math.Sign(offset);
        var front = Vector3.Normalize(Vector3.Cross(run, Vector3.UnitY));
        var placement = Matrix4x4.Identity with { X = new(run, 0), Z = new(front, 0), Translation = (start + end) / 2 };
        piece.Add(prop, placement, palette, prop.Reach);
    }

    public Mesh BuildShadows() => shadows.Build();

    private Vector3 Local(float along, float offset) => Ground(along, offset) - piece.Position;

    private void CastShadow(Vector3[] outline, Matrix4x4 turn, Vector3 right, float along, float offset)
    {
        var ahead = Vector3.Cross(Vector3.UnitY, right);
        var flattened = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var point = Vector3.Transform(outline[i], turn);
            point -= toSun * (point.Y / toSun.Y);
            flattened[i] = new Vector2(Vector3.Dot(point, right), Vector3.Dot(point, ahead));
        }

        // Road and verge are level across, and the land beyond is not, so a shadow that lies on both is folded between them.
        var hull = ConvexHull.Of(flattened);
        float fold = (Math.Sign(offset) * Landscape.LevelVerge) - offset;
        AddShadow(ConvexHull.Cut(hull, fold, 1), along, offset);
        AddShadow(ConvexHull.Cut(hull, fold, -1), along, offset);
    }

    /// <summary>Drapes an outline over the ground as a fan round its middle, which keeps it above a crest.</summary>
    private void AddShadow(List<Vector2> outline, float along, float offset)
    {
        const float lift = 0.05f;
        int Corner(Vector2 at) => shadows.Corner(Local(along + (at.Y / Length), offset + at.X) + (Vector3.UnitY * lift), Vector3.UnitY);
        if (outline.Count < 3)
            return;

        int middle = Corner(outline.Aggregate(Vector2.Add) / outline.Count);
        int[] rim = [.. outline.Select(Corner)];
        for (int i = 0; i < rim.Length; i++)
            shadows.Face(middle, rim[i], rim[(i + 1) % rim.Length]);
    }
}
