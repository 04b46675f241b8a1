using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>The shapes and paints that the roadside models share.</summary>
internal static class PropShapes
{
    /// <summary>How far walls reach into the ground, so that a building on a slope never floats.</summary>
    public const float Footing = 4;

    public static readonly SKColor White = new(0xfff4f1ea);
    public static readonly SKColor Timber = new(0xff7d5a3c);
    public static readonly SKColor Steel = new(0xffaab2ba);
    public static readonly SKColor Iron = new(0xff343b46);
    public static readonly SKColor Masonry = new(0xffcfc3ab);
    public static readonly SKColor Brick = new(0xffb4604a);
    public static readonly SKColor Glass = new(0xff35506e);
    public static readonly SKColor GlassSheen = new(0xff86aecb);

    public static SKColor Grey(float brightness) => SKColors.White.Shaded(brightness);

    public static Vector3 Up(float height) => new(0, height, 0);

    /// <summary>A box without a floor, standing on <paramref name="foot"/>.</summary>
    public static MeshBuilder Block(this MeshBuilder mesh, Vector3 foot, float width, float height, float depth)
    {
        var top = Corners(foot + Up(height), width, depth);
        return mesh.Walls(foot, width, height, depth).Polygon(top[0], top[1], top[2], top[3]);
    }

    /// <summary>Four walls, a little darker at the foot.</summary>
    public static MeshBuilder Walls(this MeshBuilder mesh, Vector3 foot, float width, float height, float depth)
    {
        var corners = Corners(foot, width, depth);
        var low = mesh.Color.Shaded(0.82f);
        for (int i = 0; i < 4; i++)
        {
            (var left, var right) = (corners[i], corners[(i + 1) % 4]);
            mesh.Quad(new(left, low), new(right, low), right + Up(height), left + Up(height));
        }

        return mesh;
    }

    /// <summary>A building's block, from below the ground up to <paramref name="height"/>.</summary>
    public static MeshBuilder Body(this MeshBuilder mesh, float width, float height, float depth, float x = 0, float z = 0) =>
        mesh.Block(new Vector3(x, -Footing, z), width, height + Footing, depth);

    /// <summary>A roof that slopes on all four sides to a ridge along X; a ridge of no length makes a pyramid.</summary>
    public static MeshBuilder HipRoof(this MeshBuilder mesh, Vector3 foot, float width, float rise, float depth, float ridge)
    {
        var eaves = Corners(foot, width, depth);
        (var left, var right) = (foot + new Vector3(-ridge / 2, rise, 0), foot + new Vector3(ridge / 2, rise, 0));
        return mesh.Quad(eaves[0], eaves[1], right, left).Triangle(eaves[1], eaves[2], right)
            .Quad(eaves[2], eaves[3], left, right).Triangle(eaves[3], eaves[0], left)
            .Polygon(eaves[3], eaves[2], eaves[1], eaves[0]);
    }

    /// <summary>Gables in the wall's colour, facing front and back, under two overhanging slabs in the roof's colour.</summary>
    public static MeshBuilder GableRoof(this MeshBuilder mesh, Vector3 foot, float width, float rise, float depth, float overhang = 0.5f)
    {
        const float thickness = 0.3f;
        (float x, float z) = (width / 2, depth / 2);
        float droop = overhang * rise / x;
        mesh.Triangle(foot + new Vector3(-x, 0, z), foot + new Vector3(x, 0, z), foot + new Vector3(0, rise, z))
            .Triangle(foot + new Vector3(x, 0, -z), foot + new Vector3(-x, 0, -z), foot + new Vector3(0, rise, -z))
            .Paint(PaletteSlot.Second);
        using (mesh.At(foot))
        {
            return mesh.BothSides(half => half.Prism(
                Vector3.Zero, depth + (2 * overhang),
                new(0, rise), new(x + overhang, -droop), new(x + overhang, thickness - droop), new(0, rise + thickness)));
        }
    }

    /// <summary>An upright rectangle that faces +Z, given by the middle of its lower edge.</summary>
    public static MeshBuilder Panel(this MeshBuilder mesh, Vector3 foot, float width, float height, SKColor? top = null)
    {
        Vector3 half = new(width / 2, 0, 0);
        return mesh.Quad(foot - half, foot + half, new(foot + half + Up(height), top), new(foot - half + Up(height), top));
    }

    public static MeshBuilder Pane(this MeshBuilder mesh, Vector3 foot, float width, float height) =>
        mesh.Paint(Glass).Panel(foot, width, height, GlassSheen);

    /// <summary>A row of panes, one in each bay of a wall.</summary>
    public static void Panes(this MeshBuilder mesh, float width, int count, float sill, Vector2 size)
    {
        foreach (float x in Bays(width, count))
            mesh.Pane(new Vector3(x, sill, 0), size.X, size.Y);
    }

    /// <summary>
    /// Decorates the front and both flanks of a block. Each is modelled at z = 0, given its width and whether it is the front.
    /// </summary>
    public static MeshBuilder Faces(this MeshBuilder mesh, float width, float depth, Action<float, bool> face)
    {
        const float proud = 0.04f;
        foreach (int side in (int[])[0, 1, -1])
        {
            using (mesh.At(Vector3.Zero, side * 90))
            using (mesh.At(new Vector3(0, 0, ((side == 0 ? depth : width) / 2) + proud)))
                face(side == 0 ? width : depth, side == 0);
        }

        return mesh;
    }

    /// <summary>The middles of so many equal bays across a width.</summary>
    public static IEnumerable<float> Bays(float width, int count) =>
        Enumerable.Range(0, count).Select(i => width * (((i + 0.5f) / count) - 0.5f));

    /// <summary>A dented, faceted ball that is darker below: a crown of leaves, a bush or a boulder.</summary>
    public static MeshBuilder Lump(this MeshBuilder mesh, Vector3 center, Vector3 radii, int seed, int sides = 6, int rings = 4)
    {
        var color = mesh.Color;
        return mesh.Surface(sides, rings, (column, row) =>
        {
            bool pole = row == 0 || row == rings;
            float dent = 0.82f + (0.3f * Noise.Hash(pole ? 0 : column % sides, (row * 31) + seed));
            (float sin, float cos) = float.SinCosPi((2f * ((column % sides) + (row * 0.5f)) / sides) + seed);
            (float spread, float drop) = float.SinCosPi((float)row / rings);
            return new SurfacePoint(
                center + (radii * dent * new Vector3(sin * spread, -drop, cos * spread)), color.Shaded(0.89f - (0.11f * drop)));
        });
    }

    /// <summary>A flat polygon that shows from both sides.</summary>
    public static MeshBuilder Sheet(this MeshBuilder mesh, params Vector3[] corners) =>
        mesh.Polygon([.. corners.Select(corner => (SurfacePoint)corner)])
            .Polygon([.. corners.Reverse().Select(corner => (SurfacePoint)corner)]);

    public static MeshBuilder Pole(
        this MeshBuilder mesh, Vector3 from, Vector3 to, float radius, float? endRadius = null, int sides = 4) =>
        mesh.Tube(from, to, radius, endRadius, sides, caps: false);

    /// <summary>The corners of a level rectangle, counter-clockwise seen from above, from the front left.</summary>
    public static Vector3[] Corners(Vector3 middle, float width, float depth)
    {
        (float x, float z) = (width / 2, depth / 2);
        Vector3 At(float across, float forth) => middle + new Vector3(across, 0, forth);
        return [At(-x, z), At(x, z), At(x, -z), At(-x, -z)];
    }
}
