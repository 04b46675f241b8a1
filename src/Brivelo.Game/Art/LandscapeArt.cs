using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Ridges and trees for the painted landscapes. The same arguments always give the same shapes.</summary>
internal static class LandscapeArt
{
    /// <summary>A fixed number from 0 to 1 for each index.</summary>
    public static float Scatter(int index)
    {
        uint bits = (uint)index * 0x9e3779b1;
        bits = (bits ^ (bits >> 15)) * 0x85ebca6b;
        return (bits ^ (bits >> 13)) / (float)uint.MaxValue;
    }

    /// <summary>The line through the given x, y pairs, each stretch broken up into smaller crags.</summary>
    public static List<SKPoint> Crest(float roughness, params float[] corners)
    {
        const int Halvings = 3;
        var points = corners.Chunk(2).Select(pair => new SKPoint(pair[0], pair[1])).ToList();
        for (int pass = 0; pass < Halvings; pass++)
        {
            for (int i = points.Count - 1; i > 0; i--)
            {
                var (a, b) = (points[i - 1], points[i]);
                float lift = (Scatter((int)(a.X * 7 + b.Y * 3)) - 0.5f) * roughness * (b.X - a.X);
                points.Insert(i, new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + lift));
            }
        }
        return points;
    }

    /// <summary>Fills the land under a crest, fading from its colour at the top into the haze at <paramref name="foot"/>.</summary>
    public static void Ridge(SKCanvas canvas, List<SKPoint> crest, float foot, SKColor color, SKColor haze)
    {
        using var land = Under(crest);
        canvas.Fill(land, Brush.Linear(new(0, crest.Min(point => point.Y)), new(0, foot), color, haze));
    }

    /// <summary>Lights the flanks of the summits that face <paramref name="sunX"/>.</summary>
    public static void Sunlight(SKCanvas canvas, List<SKPoint> crest, float sunX, float depth, SKColor light)
    {
        const int Stretch = 8;
        for (int i = Stretch; i < crest.Count - Stretch; i += Stretch)
        {
            var top = crest[i];
            if (top.Y > crest[i - Stretch].Y || top.Y > crest[i + Stretch].Y)
                continue;
            int side = Math.Sign(sunX - top.X);
            var flank = Enumerable.Range(0, Stretch + 1).Select(k => crest[i + side * k]);
            var spur = new (float X, float Y)[] { (0.75f, 1), (0.1f, 0.62f), (0.2f, 0.42f), (-0.03f, 0.24f), (0.04f, 0.13f) };
            using var face = Brush.Polygon(flank.Concat(spur.Select(s => top + new SKPoint(side * s.X * depth, s.Y * depth))));
            canvas.Fill(face, Brush.Linear(top, top + new SKPoint(0, depth * 0.9f), light, light.Fade(0)));
        }
    }

    public static void Pine(SKCanvas canvas, SKPoint foot, float height, SKColor color)
    {
        (float X, float Y)[] half =
            [(0.03f, -0.1f), (0.03f, 0.1f), (0.23f, 0.08f), (0.1f, 0.34f), (0.18f, 0.32f), (0.06f, 0.6f), (0.12f, 0.58f)];
        var outline = half.Append((X: 0, Y: 1)).Concat(half.Reverse().Select(p => (X: -p.X, p.Y)));
        using var tree = Brush.Polygon(outline.Select(p => foot + new SKPoint(p.X * height, -p.Y * height)));
        canvas.FillPath(tree, color);
    }

    /// <summary>Stands pines along a crest, in clumps with clearings between them.</summary>
    public static void Forest(SKCanvas canvas, List<SKPoint> crest, float height, SKColor color)
    {
        foreach (var (a, b) in crest.Zip(crest.Skip(1)))
        {
            for (float x = a.X; x < b.X; x += height * 0.3f)
            {
                float size = Scatter((int)(x * 3 + a.Y));
                float ground = float.Lerp(a.Y, b.Y, (x - a.X) / (b.X - a.X));
                if (Scatter((int)(x / height / 2.5f + height)) > 0.3f)
                    Pine(canvas, new SKPoint(x, ground + height * 0.15f), height * (0.55f + 0.6f * size), color);
            }
        }
    }

    private static SKPath Under(List<SKPoint> crest)
    {
        const float FarBelow = 4000;
        return Brush.Polygon([.. crest, new(crest[^1].X, FarBelow), new(crest[0].X, FarBelow)]);
    }
}
