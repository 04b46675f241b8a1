using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The ring of far hills or peaks that travels with the camera. Its light and haze are painted on.</summary>
internal static class Horizon
{
    private const int Sides = 120;


    /// <summary>The ring is cut into arcs of so many sides, so that those out of view cost nothing.</summary>
    private const int SidesPerArc = 10;

    private const float ValleyDepth = 800;

    /// <summary>From the inside out: the radius, and the share of the full height that the ground reaches there.</summary>
    private static readonly (float Radius, float Share)[] Rings =
        [(1100, -0.5f), (1280, -0.12f), (1430, 0.2f), (1560, 0.44f), (1700, 0.3f), (1830, 0.54f), (1960, 0.78f), (2100, 1)];

    private static readonly MeshMaterial Material = new() { Unlit = true, Hazed = false };

    public static Node Build(SkyLook look, int seed)
    {
        float height = float.Lerp(120, 740, look.Relief);
        Vector3 Corner(int side, int ring)
        {
            side %= Sides;
            (float sin, float cos) = float.SinCosPi(2 * (side + (0.7f * Noise.Hash(side, ring))) / Sides);
            (float x, float z) = ((sin * 3.4f) + seed + (ring < 4 ? 40 : 0), cos * 3.4f);
            float peaks = (0.8f * Noise.Ridges(x * 1.05f, z * 1.05f)) + (0.2f * Noise.Hash(side + seed, ring + 9));
            float shape = float.Lerp(Noise.Hills(x * 1.5f, z * 1.5f), peaks, Math.Min(1, look.Relief * 1.5f));
            (float radius, float share) = Rings[ring];

            // The inner rings lie below the eye: they are the valley that a descent looks down into.
            float y = share < 0 ? ValleyDepth * share * (1.3f - shape) : height * share * (0.3f + (0.7f * shape * MathF.Sqrt(shape)));
            return new Vector3(sin * radius, y, -cos * radius);
        }

        void Facet(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c)
        {
            float sunlight = Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), look.Lighting.ToSun);
            bool snow = look.Snow && (a.Y + b.Y + c.Y) / 3 > height * 0.44f;
            var color = snow
                ? new SKColor(0xff9db4dc).Mix(SKColors.White, (sunlight * 2.1f) - 1)
                : look.Range.Shaded(0.62f + (0.75f * Math.Max(0, sunlight)));
            SurfacePoint Hazy(Vector3 corner)
            {
                float haze = float.Lerp(0.74f, snow ? 0.1f : 0.36f, Curves.Ramp(-0.05f, 0.4f, corner.Y / height));
                return new SurfacePoint(corner, color.Mix(look.Lighting.Haze, haze));
            }

            mesh.Triangle(Hazy(a), Hazy(b), Hazy(c));
        }

        Node horizon = new();
        foreach (int[] arc in Enumerable.Range(0, Sides).Chunk(SidesPerArc))
        {
            MeshBuilder mesh = new();
            for (int ring = 0; ring < Rings.Length - 1; ring++)
            {
                foreach (int side in arc)
                {
                    Facet(mesh, Corner(side, ring), Corner(side + 1, ring), Corner(side + 1, ring + 1));
                    Facet(mesh, Corner(side, ring), Corner(side + 1, ring + 1), Corner(side, ring + 1));
                }
            }

            horizon.Add(new MeshNode(mesh.Build(), Material));
        }

        return horizon;
    }
}
