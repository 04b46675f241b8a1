/*
 * Turns the poses along one row of road into meshes of surface, shoulders and painted lines. Each
 * method lays strips through MeshBuilder.Surface, whose callback gives the corner at a column
 * across and a step along, counting both ends. PieceBuilder calls AddSurface and AddShoulders
 * twice, with a fine and a coarse stride, and AddPaint just for normal roads.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Meshes one row of road: its surface, its shoulders and its paint.</summary>
internal static class RoadMesh
{
    public const float HalfWidth = 6;
    public const float ShoulderEdge = 6.8f;

    /// <summary>Surface pictures repeat this often across the road and along a row.</summary>
    private const float RepeatsAcross = 2;

    /// <summary>
    /// Must stay a whole number, so that the picture ends a row where the next row starts it.
    /// </summary>
    private const float RepeatsAlong = 16;

    public static readonly MeshMaterial PaintMaterial = new() { Coverage = Coverage.Decal };

    private static readonly SKColor Asphalt = new(0xff55575e);
    private static readonly SKColor Paint = new(0xffeeeee6);
    private static readonly SKColor Kerb = new(0xffdad6cc);

    /// <summary>Across the road: wheels have worn paler tracks, and the edges are dirty.</summary>
    private static readonly (float Offset, float Shade)[] Wear =
        [(-HalfWidth, 0.86f), (-3, 1.06f), (0, 0.95f), (3, 1.06f), (HalfWidth, 0.86f)];

    /// <summary>Adds the surface; a stride over 1 takes only every so many of the road's steps, for a far row.</summary>
    public static void AddSurface(MeshBuilder mesh, IReadOnlyList<RoadPose> road, RoadType type, int row, int stride = 1)
    {
        // Asphalt has no picture and gets its colour here; other roads take a neutral, slightly
        // darkened white.
        var color = type == RoadType.Normal ? Asphalt : SKColors.White.Shaded(0.9f);
        mesh.Smooth = true;
        // The stride must divide the row's steps evenly, or the integer division stops the mesh
        // short of the row's end. The poses must number one more than the steps.
        mesh.Surface(Wear.Length - 1, GroundPatch.Steps / stride, (column, stretch) =>
        {
            int step = stretch * stride;
            (float offset, float shade) = Wear[column];
            // Hashing the step counted from the course's start gives a row's last corner the same
            // shade as the next row's first, so no seam shows.
            float mottle = 0.95f + (0.1f * Noise.Hash(column, (row * GroundPatch.Steps) + step));
            // Offsets of -6, 0 and 6 give -1, 0 and 1: two repeats.
            Vector2 uv = new(offset / HalfWidth / 2 * RepeatsAcross, RepeatsAlong * step / GroundPatch.Steps);
            return new SurfacePoint(road[step].Beside(offset), color.Shaded(shade * mottle), uv);
        });
    }

    public static void AddShoulders(MeshBuilder mesh, IReadOnlyList<RoadPose> road, LandRow row, RegionLook look, int stride = 1)
    {
        bool kerbed = RoadsideCatalogue.Of(row.Environment).Kerbed;
        var inner = kerbed ? Kerb : look.Earth.Mix(look.Rock, 0.6f);
        var outer = kerbed ? Kerb : inner.Mix(look.Grass, 0.45f);
        mesh.Smooth = true;
        // Both strips run from left to right, so their corners wind the same way.
        foreach ((float left, float right) in ((float, float)[])[(-ShoulderEdge, -HalfWidth), (HalfWidth, ShoulderEdge)])
        {
            mesh.Surface(1, GroundPatch.Steps / stride, (column, stretch) =>
            {
                float offset = column == 0 ? left : right;
                // The comparison is strict, so the corner at exactly 6 takes the inner colour and
                // the one at 6.8 the outer.
                return new SurfacePoint(road[stretch * stride].Beside(offset), Math.Abs(offset) > HalfWidth ? outer : inner);
            });
        }
    }

    /// <summary>Edge lines, a dashed centre line and, in built-up places, a pedestrian crossing.</summary>
    public static void AddPaint(MeshBuilder mesh, IReadOnlyList<RoadPose> road, LandRow row, Climate climate)
    {
        // A step index within the row, so a row needs at least 19 steps.
        const int crossing = 18;
        void Stripe(int from, int steps, float offset, float width) =>
            mesh.Surface(1, steps, (column, step) => road[from + step].Beside(offset + ((column - 0.5f) * width)));

        mesh.Smooth = true;
        mesh.Paint(climate == Climate.Desert ? new SKColor(0xfff0c44a) : Paint);
        Stripe(0, GroundPatch.Steps, 0.45f - HalfWidth, 0.2f);
        Stripe(0, GroundPatch.Steps, HalfWidth - 0.45f, 0.2f);

        bool crossed = RoadsideCatalogue.Of(row.Environment).Kerbed && row.Tile.Template != TileTemplate.Straight;
        // Sets the paint back, so only the edge lines are yellow in the desert.
        mesh.Paint(Paint);
        for (int step = 0; step < GroundPatch.Steps; step += 2)
        {
            // With a crossing at 18, the dashes at 16, 18 and 20 are left out.
            if (!crossed || Math.Abs(step - crossing) > 2)
                Stripe(step, 1, 0, 0.18f);
        }

        // Nine bars; the outermost reach 4.6 + 0.29 = 4.89 from the centre, clear of the edge
        // lines at 5.45.
        for (int bar = -4; crossed && bar <= 4; bar++)
            Stripe(crossing, 1, bar * 1.15f, 0.58f);
    }
}
