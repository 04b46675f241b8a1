using System.Numerics;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>An elliptic cross-section of a loft or sweep: its middle, half its width (X) and half its depth.</summary>
public readonly record struct Ring(Vector3 Center, float Width, float Depth, SKColor? Color = null)
{
    public Ring(Vector3 center, float radius)
        : this(center, radius, radius)
    {
    }
}

/// <summary>The solids of a <see cref="MeshBuilder"/>. Round ones have their seam at the back, so a picture's middle is in front.</summary>
public static class MeshShapes
{
    public static MeshBuilder Box(this MeshBuilder mesh, Vector3 center, Vector3 size)
    {
        Vector3 At(int x, int y, int z) => center + size * new Vector3(x, y, z) / 2;
        return mesh
            .Quad(At(-1, -1, 1), At(1, -1, 1), At(1, 1, 1), At(-1, 1, 1))
            .Quad(At(1, -1, -1), At(-1, -1, -1), At(-1, 1, -1), At(1, 1, -1))
            .Quad(At(1, -1, 1), At(1, -1, -1), At(1, 1, -1), At(1, 1, 1))
            .Quad(At(-1, -1, -1), At(-1, -1, 1), At(-1, 1, 1), At(-1, 1, -1))
            .Quad(At(-1, 1, 1), At(1, 1, 1), At(1, 1, -1), At(-1, 1, -1))
            .Quad(At(-1, -1, -1), At(1, -1, -1), At(1, -1, 1), At(-1, -1, 1));
    }

    /// <summary>A convex outline in X and Y, counter-clockwise, drawn out along Z: a gable roof, a wedge, an arrow head.</summary>
    public static MeshBuilder Prism(this MeshBuilder mesh, Vector3 center, float depth, params Vector2[] outline)
    {
        SurfacePoint At(Vector2 point, float side) => center + new Vector3(point, side * depth / 2);
        for (int i = 0; i < outline.Length; i++)
        {
            var (from, to) = (outline[i], outline[(i + 1) % outline.Length]);
            mesh.Quad(At(from, 1), At(from, -1), At(to, -1), At(to, 1));
        }

        return mesh.Polygon([.. outline.Select(point => At(point, 1))]).Polygon([.. outline.Reverse().Select(point => At(point, -1))]);
    }

    /// <summary>A flat circle that shows the side <paramref name="normal"/> points to.</summary>
    public static MeshBuilder Disc(this MeshBuilder mesh, Vector3 center, Vector3 normal, float radius, int sides = 12)
    {
        var (across, back) = AxesAround(normal, Vector3.UnitX);
        var points = new SurfacePoint[sides];
        for (int i = 0; i < sides; i++)
        {
            var (sin, cos) = Turn(i, sides);
            points[i] = new SurfacePoint(center + radius * (across * sin + back * cos), Uv: new Vector2(1 + sin, 1 + cos) / 2);
        }

        return mesh.Polygon(points);
    }

    /// <summary>A cylinder, tapering if an <paramref name="endRadius"/> is given.</summary>
    public static MeshBuilder Tube(
        this MeshBuilder mesh, Vector3 from, Vector3 to, float radius, float? endRadius = null, int sides = 8, bool caps = true)
    {
        float end = endRadius ?? radius;
        mesh.Sweep(sides, new Ring(from, radius), new Ring(to, end));
        return caps ? mesh.Disc(from, from - to, radius, sides).Disc(to, to - from, end, sides) : mesh;
    }

    public static MeshBuilder Cone(this MeshBuilder mesh, Vector3 foot, Vector3 tip, float radius, int sides = 8, bool cap = true)
    {
        mesh.Tube(foot, tip, radius, 0, sides, caps: false);
        return cap ? mesh.Disc(foot, foot - tip, radius, sides) : mesh;
    }

    /// <summary>A tube with rounded ends, which reach past its two points.</summary>
    public static MeshBuilder Capsule(this MeshBuilder mesh, Vector3 from, Vector3 to, float radius, float? endRadius = null, int sides = 8)
    {
        const float Shoulder = 0.7071f;
        float end = endRadius ?? radius;
        var along = Vector3.Normalize(to - from);
        return mesh.Sweep(
            sides,
            new Ring(from - along * radius, 0),
            new Ring(from - along * radius * Shoulder, radius * Shoulder),
            new Ring(from, radius),
            new Ring(to, end),
            new Ring(to + along * end * Shoulder, end * Shoulder),
            new Ring(to + along * end, 0));
    }

    public static MeshBuilder Sphere(this MeshBuilder mesh, Vector3 center, float radius, int sides = 10, int rings = 6) =>
        mesh.Sphere(center, new Vector3(radius), sides, rings);

    /// <summary>An ellipsoid.</summary>
    public static MeshBuilder Sphere(this MeshBuilder mesh, Vector3 center, Vector3 radii, int sides = 10, int rings = 6) =>
        mesh.Surface(sides, rings, (column, row) =>
        {
            var (sin, cos) = Turn(column, sides);
            var (spread, drop) = float.SinCosPi((float)row / rings);
            return center + radii * new Vector3(sin * spread, -drop, cos * spread);
        });

    /// <summary>A ring lying level; <paramref name="thickness"/> is the radius of its tube.</summary>
    public static MeshBuilder Torus(this MeshBuilder mesh, Vector3 center, float radius, float thickness, int sides = 16, int rings = 6) =>
        mesh.Surface(sides, rings, (column, row) =>
        {
            var (sin, cos) = Turn(column, sides);
            var (drop, inwards) = Turn(row, rings);
            float reach = radius - inwards * thickness;
            return center + new Vector3(sin * reach, -drop * thickness, cos * reach);
        });

    /// <summary>Spins a profile of (radius, height) points, listed from the bottom up, about the vertical.</summary>
    public static MeshBuilder Lathe(this MeshBuilder mesh, Vector3 foot, int sides, params Vector2[] profile) =>
        mesh.Loft(sides, [.. profile.Select(point => new Ring(foot + Vector3.UnitY * point.Y, point.X))]);

    /// <summary>A skin over level rings, listed from the bottom up. A ring of no size closes an end.</summary>
    public static MeshBuilder Loft(this MeshBuilder mesh, int sides, params Ring[] rings) =>
        mesh.Surface(sides, rings.Length - 1, (column, row) => OnRing(rings[row], (Vector3.UnitX, Vector3.UnitZ), column, sides));

    /// <summary>A skin over rings that stand square to the path through their middles: a limb, a branch, a bent pipe.</summary>
    public static MeshBuilder Sweep(this MeshBuilder mesh, int sides, params Ring[] rings)
    {
        var axes = new (Vector3 Across, Vector3 Back)[rings.Length];
        for (int i = 0; i < rings.Length; i++)
        {
            var along = rings[Math.Min(i + 1, rings.Length - 1)].Center - rings[Math.Max(i - 1, 0)].Center;
            axes[i] = AxesAround(along, i == 0 ? Vector3.UnitX : axes[i - 1].Across);
        }

        return mesh.Surface(sides, rings.Length - 1, (column, row) => OnRing(rings[row], axes[row], column, sides));
    }

    /// <summary>A level patch that is darkest in the middle and fades out; draw it with <see cref="MeshMaterial.Shadow"/>.</summary>
    public static MeshBuilder BlobShadow(this MeshBuilder mesh, Vector3 center, Vector2 radii, float opacity = 0.4f, int sides = 10)
    {
        const float Core = 0.5f;
        var clear = new SKColor(8, 14, 30, 0);
        var dark = clear.WithAlpha((byte)(opacity * byte.MaxValue));
        return mesh.Loft(
            sides,
            new Ring(center, radii.X, radii.Y, clear),
            new Ring(center, radii.X * Core, radii.Y * Core, dark),
            new Ring(center, 0, 0, dark));
    }

    private static (float Sin, float Cos) Turn(int step, int steps) => float.SinCosPi(2f * (step % steps) / steps);

    private static SurfacePoint OnRing(Ring ring, (Vector3 Across, Vector3 Back) axes, int column, int sides)
    {
        var (sin, cos) = Turn(column, sides);
        return new SurfacePoint(ring.Center + axes.Across * (sin * ring.Width) + axes.Back * (cos * ring.Depth), ring.Color);
    }

    /// <summary>Two axes square to a direction, the first as near <paramref name="hint"/> as can be, so that tubes do not twist.</summary>
    private static (Vector3 Across, Vector3 Back) AxesAround(Vector3 direction, Vector3 hint)
    {
        var along = direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(direction);
        var back = Vector3.Cross(hint, along);
        if (back.LengthSquared() < 1e-4f)
            back = Vector3.Cross(new Vector3(hint.Z, hint.X, hint.Y), along);
        back = Vector3.Normalize(back);
        return (Vector3.Cross(along, back), back);
    }
}
