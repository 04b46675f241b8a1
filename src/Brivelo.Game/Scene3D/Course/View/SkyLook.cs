using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>What stands behind a sky's resource path: the weather, the light and the hills on the horizon.</summary>
/// <param name="Relief">How high the horizon is, from 0 for low hills to 1 for the highest peaks.</param>
/// <param name="Range">The colour of the far hills.</param>
internal sealed record SkyLook(Sky Sky, Lighting Lighting, float Relief, SKColor Range, bool Snow = false)
{
    internal static readonly Lighting Summer = new()
    {
        ToSun = Vector3.Normalize(new Vector3(-0.54f, 0.68f, 0.5f)),
        Sun = new SKColor(146, 128, 96),
        SkyFill = new SKColor(164, 174, 194),
        GroundFill = new SKColor(164, 160, 160),
        Haze = new SKColor(0xffcfe4f2),
        HazeStart = 30,
        HazeEnd = 1350,
        HazeLimit = 0.72f,
    };

    private static readonly Lighting Northern =
        Summer with { Sun = new SKColor(122, 112, 94), Haze = new SKColor(0xffd5dfe8), HazeEnd = 1150 };
    private static readonly Lighting Desert = Summer with { Sun = new SKColor(142, 120, 84), Haze = new SKColor(0xfff1e5cf) };
    private static readonly Sky Clear =
        new() { Zenith = new SKColor(0xff3f8fdc), CloudCover = 0.12f, CloudShade = new SKColor(0xffe8dcd4) };

    /// <summary>A course's sky. Its horizon suits the stage: no peaks over lowland, and snow where it climbs high.</summary>
    public static SkyLook Of(LaidCourse course)
    {
        const int lowland = 450;
        const int highMountains = 1400;
        var look = Of(course.Sky);
        return course.Profile.Max(row => row.Height) switch
        {
            < lowland => look with { Relief = Math.Min(look.Relief, 0.25f), Snow = false },
            > highMountains => look with { Relief = Math.Max(look.Relief, 0.9f), Snow = course.SceneClimate != Climate.Desert },
            _ => look,
        };
    }

    private static SkyLook Of(string path) => path switch
    {
        "3D/SKY/2" =>
            new(new Sky { Zenith = new SKColor(0xff6c96c4), CloudCover = 0.95f, Seed = 2 }, Northern, 0.08f, new SKColor(0xff4f7478)),
        "3D/SKY/3" => new(Clear, Desert, 0.85f, new SKColor(0xffb0684c)),
        "3D/SKY/4" => new(Clear with { Seed = 4 }, Desert, 0.5f, new SKColor(0xffb47e58)),
        "3D/SKY/M1" => new(
            new Sky { Zenith = new SKColor(0xff2c70d4), CloudCover = 0.35f, Seed = 5 }, Summer, 0.75f, new SKColor(0xff566c94), true),
        "3D/SKY/M2" => new(new Sky { Seed = 6 }, Summer, 0.6f, new SKColor(0xff4a6c8c)),
        "3D/SKY/M3" => new(Clear with { Seed = 7 }, Desert, 0.25f, new SKColor(0xffc08a5c)),
        _ => new(new Sky(), Summer, 0.12f, new SKColor(0xff4f8480)),
    };
}
