using System.Numerics;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>A sun, the fill light from sky and ground, and the haze. A surface's colour is multiplied by sun plus fill.</summary>
public sealed record Lighting
{
    /// <summary>The direction in which the sun stands.</summary>
    public Vector3 ToSun { get; init; } = new(-0.5f, 0.75f, 0.45f);

    public SKColor Sun { get; init; } = new(150, 134, 104);

    /// <summary>The light on faces that look up.</summary>
    public SKColor SkyFill { get; init; } = new(150, 162, 186);

    /// <summary>The light on faces that look down.</summary>
    public SKColor GroundFill { get; init; } = new(116, 112, 112);

    /// <summary>What distant things fade to. The sky has this colour at the horizon, so that land melts into it.</summary>
    public SKColor Haze { get; init; } = new(204, 224, 240);

    public float HazeStart { get; init; } = 40;

    /// <summary>The depth at which the haze is at its thickest.</summary>
    public float HazeEnd { get; init; } = 900;

    /// <summary>How much the thickest haze hides, 0 to 1; below 1, far hills keep an outline.</summary>
    public float HazeLimit { get; init; } = 1;
}
