using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Curves;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>A place over the scalp: azimuth and elevation in degrees, and the height above the skin.</summary>
internal readonly record struct Spot(float Azimuth, float Elevation, float Lift);

/// <summary>The barber's tools: a cap that follows the hairline, locks that lie over it, and curls.</summary>
internal sealed class HairBuilder(MeshBuilder mesh, HeadShape head, SKColor hair, SKColor skin)
{
    /// <summary>The hairline's elevation by azimuth: forehead, temple, sideburn, round the ear, nape.</summary>
    private static readonly Vector2[] Hairline =
    [
        new(0, 30), new(24, 31), new(38, 30), new(47, 24), new(55, 11), new(66, -2),
        new(72, -26), new(81, -26), new(88, -6), new(104, -6), new(122, -38), new(180, -58),
    ];

    private readonly SKColor shine = hair.Shaded(1.25f).Mix(new SKColor(190, 175, 170), 0.17f);
    private int strands;

    /// <summary>A number from -1 to 1; the same hair style always gets the same series.</summary>
    public float Jitter() => 2 * LandscapeArt.Scatter(++strands) - 1;

    /// <summary>Covers the scalp.</summary>
    /// <param name="top">The thickness at the crown.</param>
    /// <param name="sides">The thickness over the ears.</param>
    /// <param name="fade">How much skin shows through at the sides, 0 to 1.</param>
    /// <param name="shaved">How much skin shows through everywhere.</param>
    /// <param name="sideburns">Whether the hair runs down in front of the ears.</param>
    public void Cap(float top, float sides, float fade = 0, float shaved = 0, bool sideburns = true)
    {
        const int Columns = 90, Rows = 14;
        mesh.Surface(Columns, Rows, (column, row) =>
        {
            float azimuth = 360f * column / Columns - 180;
            float edge = HairlineAt(azimuth);
            if (!sideburns && MathF.Abs(azimuth) < 100)
                edge = MathF.Max(edge, -8);
            float up = MathF.Pow((float)row / Rows, 1.6f);
            float elevation = float.Lerp(edge, 90, up);
            float rise = MathF.Sqrt(Ramp(0, 0.22f, up));
            float lift = row == 0 ? -0.05f : 0.12f + rise * float.Lerp(sides, top, Ramp(0, 50, elevation));

            float streak = LandscapeArt.Scatter(column % Columns + 7) * Ramp(1, 0.6f, up) * (1 - shaved);
            var color = hair.Shaded(0.82f + 0.14f * streak).Mix(shine, 0.5f * Bell(elevation - 50, 20));
            float bare = MathF.Max(shaved + (row == 0 ? shaved : 0), fade * Ramp(32, -15, elevation));
            return new SurfacePoint(head.Scalp(azimuth, elevation, lift), color.Mix(skin, bare));
        });
    }

    /// <summary>A lock that curves over the skull from its root, by way of a bend, to its tip.</summary>
    public void Lock(Spot root, Spot bend, Spot tip, float width, float thickness = 0.8f) => Strand(width, thickness, t =>
    {
        var way = Vector3.Normalize(Bezier(Direction(root), Direction(bend), Direction(tip), t));
        float lift = Bezier(new(root.Lift), new(bend.Lift), new(tip.Lift), t).X;
        return head.Scalp(float.RadiansToDegrees(MathF.Atan2(way.X, way.Z)), float.RadiansToDegrees(MathF.Asin(way.Y)), lift);
    });

    /// <summary>A lock that leaves the skull and hangs or stands freely.</summary>
    public void Tress(Vector3 root, Vector3 bend, Vector3 tip, float width, float thickness) =>
        Strand(width, thickness, t => Bezier(root, bend, tip, t));

    public Vector3 At(Spot spot) => head.Scalp(spot.Azimuth, spot.Elevation, spot.Lift);

    public void Ball(Vector3 centre, float radius, int sides = 8)
    {
        var color = hair.Mix(shine, 0.3f + 0.3f * Jitter());
        mesh.Paint(color).Sphere(centre, radius, sides, sides * 3 / 4);
    }

    /// <summary>Scatters curls evenly over the scalp above an elevation.</summary>
    public void Curls(int count, float radius, float lift, float lowest)
    {
        const float GoldenAngle = 137.508f;
        for (int i = 0; i < count; i++)
        {
            float azimuth = i * GoldenAngle % 360 - 180;
            float elevation = float.RadiansToDegrees(MathF.Asin(1 - 1.4f * (i + 0.5f) / count));
            float room = elevation - MathF.Max(lowest, HairlineAt(azimuth) + 4);
            float height = lift * (0.25f + 0.75f * Ramp(0, 22, room));
            if (room > 0)
                Ball(head.Scalp(azimuth, elevation, height + 0.2f * Jitter()), radius * (1 + 0.18f * Jitter()));
        }
    }

    private static float HairlineAt(float azimuth)
    {
        // A loop, not a search with a lambda: a head of hair asks at every tuft, and each lambda would be two objects.
        azimuth = MathF.Abs(azimuth);
        int next = 1;
        while (next < Hairline.Length && Hairline[next].X < azimuth)
            next++;
        if (next == Hairline.Length)
            next = 1;
        var (from, to) = (Hairline[next - 1], Hairline[next]);
        return float.Lerp(from.Y, to.Y, (azimuth - from.X) / (to.X - from.X));
    }

    private static Vector3 Direction(Spot spot)
    {
        var (sin, cos) = float.SinCosPi(spot.Azimuth / 180);
        var (rise, spread) = float.SinCosPi(spot.Elevation / 180);
        return new Vector3(sin * spread, rise, cos * spread);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) =>
        Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);

    private void Strand(float width, float thickness, Func<float, Vector3> path)
    {
        const int Sides = 8, Steps = 12;
        var spine = Enumerable.Range(0, Steps + 1).Select(step => path((float)step / Steps)).ToArray();
        float tone = 0.55f + 0.35f * Jitter();
        mesh.Surface(Sides, Steps, (column, row) =>
        {
            float t = (float)row / Steps;
            var along = Vector3.Normalize(spine[Math.Min(row + 1, Steps)] - spine[Math.Max(row - 1, 0)]);
            var across = Vector3.Normalize(Vector3.Cross(along, HeadShape.Outwards(spine[row])));
            var outwards = Vector3.Cross(across, along);
            var (sin, cos) = float.SinCosPi(2f * (column % Sides) / Sides);
            float girth = MathF.Pow(MathF.Max(0, float.SinPi(MathF.Pow(t, 0.75f))), 0.6f);
            var color = hair.Shaded(0.9f - 0.12f * cos).Mix(shine, tone * Bell(t - 0.45f, 0.3f) * MathF.Max(0, -cos));
            return new SurfacePoint(spine[row] - girth * (across * sin * width + outwards * cos * thickness), color);
        });
    }
}
