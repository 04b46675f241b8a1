using System.Numerics;
using System.Runtime.InteropServices;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Everything that is drawn of one row of the course, relative to the node's position on the road.</summary>
/// <param name="length">How far the row reaches along -Z.</param>
internal sealed class DrawnRow(float length) : Node
{
    /// <summary>From here on the land curves away like the earth, so that new pieces come over the horizon instead of appearing.</summary>
    private const float CurveStart = 650;

    private const float Curvature = 0.0011f;

    /// <summary>How far a piece's things may stand outside its stretch of Z.</summary>
    private const float Overhang = 40;

    /// <summary>
    /// A prop rises from the ground over this last share of its reach, which the eye misses more easily than its appearing.
    /// </summary>
    private const float GrowingShare = 0.25f;

    /// <summary>
    /// From here on the ground's cells, drawn coarse, are no larger on screen than those that it has furthest from the road.
    /// </summary>
    private const float FarDetail = 500;

    private const float SphereSpacing = 125;
    private const float HighestHill = 200;

    private readonly List<Part> parts = [];

    public void Add(Mesh mesh, MeshMaterial material, float reach = float.PositiveInfinity) =>
        parts.Add(new Part(mesh, material, Matrix4x4.Identity, Palette.White, reach, Grows: false));

    /// <summary>
    /// Adds a mesh with a coarser one for when the whole piece is far off. The piece chooses for all such parts at once, so that
    /// the ground and the road that meet it are always at the same level of detail.
    /// </summary>
    public void Add(Mesh mesh, Mesh far, MeshMaterial material) =>
        parts.Add(new Part(mesh, material, Matrix4x4.Identity, Palette.White, float.PositiveInfinity, Grows: false, far));

    public void Add(Prop prop, Matrix4x4 placement, Palette palette, float reach) =>
        parts.Add(new Part(prop.Mesh, prop.Material, placement, palette, reach, Grows: true));

    /// <summary>The row's meshes with their placements and paints, in the order in which they were added or, once sealed, drawn.</summary>
    public IEnumerable<(Mesh Mesh, Matrix4x4 Placement, Palette Palette)> Contents =>
        parts.Select(part => (part.Mesh, part.Placement, part.Palette));

    /// <summary>Orders the parts by how far they are seen, which lets drawing stop at the first that is out of reach.</summary>
    public void Seal() => parts.Sort((a, b) => b.Reach.CompareTo(a.Reach));

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        (float start, float end) = (placement.Translation.Z, placement.Translation.Z - length);
        if (!IsInView(list, placement.Translation))
            return;

        float nearest = Math.Max(-start, end) - Overhang;
        bool far = nearest > FarDetail * list.DetailReach;
        var curved = placement;
        curved.M32 = (Drop(end) - Drop(start)) / length;
        curved.M42 -= Drop(start);
        foreach (ref readonly var part in CollectionsMarshal.AsSpan(parts))
        {
            if (part.Reach < nearest)
                break;

            var placed = part.Placement * curved;
            if (part.Grows)
            {
                float grown = (part.Reach - placed.Translation.Length()) / (part.Reach * GrowingShare);
                if (grown <= 0)
                    continue;

                placed.Y *= Math.Min(1, grown);
            }

            var mesh = part.Far is { } coarse && far ? coarse : part.Mesh;
            list.Add(mesh, part.Material, placed, part.Palette, part.Reach);
        }
    }

    /// <summary>A piece is far wider than it is long, so one sphere round it would never be out of view; a string of them can be.</summary>
    private bool IsInView(DrawList list, Vector3 origin)
    {
        for (float offset = -GroundPatch.Columns[^1].Offset; offset <= GroundPatch.Columns[^1].Offset; offset += SphereSpacing)
        {
            // Hills grow with the distance from the road, and far pieces sink.
            float radius = SphereSpacing + Math.Min(Math.Abs(offset) / 2, HighestHill) + Drop(origin.Z);
            if (list.Sees(origin + new Vector3(offset, 0, -length / 2), radius))
                return true;
        }

        return false;
    }

    private static float Drop(float depth) => Curvature * MathF.Pow(Math.Max(0, Math.Abs(depth) - CurveStart), 2);

    private readonly record struct Part(
        Mesh Mesh, MeshMaterial Material, Matrix4x4 Placement, Palette Palette, float Reach, bool Grows, Mesh? Far = null);
}
