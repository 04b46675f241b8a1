using System.Numerics;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>A sky that runs from the haze's colour at the horizon to <see cref="Zenith"/>, with clouds.</summary>
public sealed record Sky
{
    private const int MostClouds = 100;
    private const float DomeRadius = 0.99f;

    private static readonly float[] DomeDegrees = [-90, -20, 0, 2, 5, 9, 14, 21, 30, 45, 65, 90];

    public SKColor Zenith { get; init; } = new(58, 128, 220);

    public SKColor Cloud { get; init; } = new(255, 253, 248);

    /// <summary>The colour of the clouds' undersides.</summary>
    public SKColor CloudShade { get; init; } = new(196, 210, 232);

    /// <summary>From 0, clear, to 1, crowded with clouds.</summary>
    public float CloudCover { get; init; } = 0.45f;

    /// <summary>Chooses the clouds' shapes and places.</summary>
    public int Seed { get; init; } = 1;

    internal static MeshMaterial Material { get; } = new() { Coverage = Coverage.Backdrop, Unlit = true, Hazed = false };

    /// <summary>The clouds and the dome behind them, within a radius of 1; apart, so that clouds out of view cost nothing.</summary>
    internal IEnumerable<Mesh> Build(SKColor horizon)
    {
        const int Sides = 16;
        var random = new Random(Seed);
        int clouds = (int)(CloudCover * MostClouds);
        for (int i = 0; i < clouds; i++)
        {
            var cloud = new MeshBuilder { Smooth = true };
            AddCloud(cloud, random, 360 * (i + random.NextSingle()) / clouds, horizon);
            yield return cloud.Build();
        }

        yield return new MeshBuilder { Smooth = true }.Surface(Sides, DomeDegrees.Length - 1, (column, row) =>
        {
            var direction = Direction(360f * column / Sides, DomeDegrees[row]);
            return new SurfacePoint(direction * DomeRadius, ColorAt(DomeDegrees[row], horizon));
        }).Build();
    }

    private static Vector3 Direction(float bearing, float elevation)
    {
        var (up, level) = float.SinCos(float.DegreesToRadians(elevation));
        return Vector3.Transform(new Vector3(0, up, -level), Pose.Yaw(bearing));
    }

    private SKColor ColorAt(float elevation, SKColor horizon) => horizon.Mix(Zenith, 1 - MathF.Exp(-Math.Max(elevation, 0) / 16));

    /// <summary>A row of flat-bottomed puffs, highest in the middle. Low clouds are far away: small and pale.</summary>
    private void AddCloud(MeshBuilder mesh, Random random, float bearing, SKColor horizon)
    {
        const int Sides = 8;
        const int Rows = 5;
        float height = MathF.Pow(random.NextSingle(), 1.4f);
        float elevation = float.Lerp(3.5f, 27, height);
        float size = float.Lerp(0.017f, 0.042f, height) * float.Lerp(0.75f, 1.25f, random.NextSingle());
        var behind = ColorAt(elevation, horizon);
        float fade = float.Lerp(0.45f, 0.05f, MathF.Sqrt(height));
        int puffs = random.Next(4, 8);

        using var place = mesh.At(Pose.LookAt(Direction(bearing, elevation) * float.Lerp(0.93f, 0.84f, height), Vector3.Zero), size);
        for (int puff = 0; puff < puffs; puff++)
        {
            float along = 2f * puff / (puffs - 1) - 1;
            float radius = (1.15f - 0.7f * MathF.Abs(along)) * float.Lerp(0.7f, 1.2f, random.NextSingle());
            var center = new Vector3(along * puffs * 0.36f, 0, (random.NextSingle() - 0.5f) * 0.3f);
            mesh.Surface(Sides, Rows, (column, row) =>
            {
                // Only the half that faces the viewer, who never gets to see the other.
                var (front, across) = float.SinCosPi((float)column / Sides);
                var (spread, drop) = float.SinCosPi(row == 0 ? 0 : 0.42f + 0.58f * (row - 1) / (Rows - 1));
                float lift = -drop * radius * (drop > 0 ? 0.18f : 1);
                var color = CloudShade.Mix(Cloud, 0.25f + lift * 1.3f).Mix(behind, fade);
                float reach = spread * radius;
                return new SurfacePoint(center + new Vector3(across * reach * 1.3f, lift, -front * reach * 0.4f), color);
            });
        }
    }
}
