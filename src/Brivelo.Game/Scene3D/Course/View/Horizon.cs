using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The ring of far hills or peaks that travels with the camera. Its light and haze are painted on.</summary>
internal static class Horizon
{
    private const int Sides = 150;

    /// <summary>From the inside out: the radius, and the share of the full height that the ground reaches there.</summary>
    private static readonly (float Radius, float Share)[] Rings =
        [(1350, -0.12f), (1450, 0.14f), (1560, 0.42f), (1700, 0.25f), (1850, 0.5f), (1980, 0.76f), (2100, 1)];

    private static readonly MeshMaterial Material = new() { Unlit = true, Hazed = false };

    public static Node Build(SkyLook look, int seed)
    {
        float height = float.Lerp(130, 640, look.Relief);
        Vector3 Corner(int side, int ring)
        {
            side %= Sides;
            (float sin, float cos) = float.SinCosPi(2 * (side + (0.7f * Noise.Hash(side, ring))) / Sides);
            (float x, float z) = ((sin * 3.4f) + seed + (ring < 3 ? 40 : 0), cos * 3.4f);
            float peaks = (0.7f * Noise.Ridges(x * 1.2f, z * 1.2f)) + (0.3f * Noise.Hash(side + seed, ring + 9));
            float shape = float.Lerp(Noise.Hills(x * 1.5f, z * 1.5f), peaks, Math.Min(1, look.Relief * 1.5f));
            (float radius, float share) = Rings[ring];
            return new Vector3(sin * radius, height * share * (ring == 0 ? 1 : 0.3f + (0.7f * shape)), -cos * radius);
        }

        MeshBuilder mesh = new();
        void Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            float sunlight = Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), look.Lighting.ToSun);
            bool snow = look.Snow && (a.Y + b.Y + c.Y) / 3 > height * 0.45f;
            SKColor color = snow
                ? new SKColor(0xff9db4dc).Blend(SKColors.White, (sunlight * 1.5f) - 0.1f)
                : look.Range.Shaded(0.62f + (0.75f * Math.Max(0, sunlight)));
            SurfacePoint Hazy(Vector3 corner)
            {
                float haze = float.Lerp(1, snow ? 0.12f : 0.48f, Noise.Ramp(-0.14f, 0.36f, corner.Y / height));
                return new SurfacePoint(corner, color.Blend(look.Lighting.Haze, haze));
            }

            mesh.Triangle(Hazy(a), Hazy(b), Hazy(c));
        }

        for (int ring = 0; ring < Rings.Length - 1; ring++)
        {
            for (int side = 0; side < Sides; side++)
            {
                Facet(Corner(side, ring), Corner(side + 1, ring), Corner(side + 1, ring + 1));
                Facet(Corner(side, ring), Corner(side + 1, ring + 1), Corner(side, ring + 1));
            }
        }

        return new MeshNode(mesh.Build(), Material);
    }
}
