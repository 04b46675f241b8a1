using System.Numerics;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>The kinds of road tile: ordinary, built-up, city, moderate and steep climb, moderate and steep descent.</summary>
public enum TileFolder
{
    B,
    C,
    CC,
    UM,
    U,
    DM,
    D,
}

/// <summary>A road tile before it is placed. Its shape follows from its path alone; it enters and leaves level, heading along -Z.</summary>
public sealed record TileTemplate(int Metres, TileFolder Folder, int Variant)
{
    public const int Variants = 3;
    public const int MetresPerWaypoint = 1000 / Waypoint.PerKm;

    /// <summary>The radius of the tightest bend, in units.</summary>
    public const float TightestBend = 36;

    /// <summary>The waypoints over which a slope sets in and runs out.</summary>
    private const float SlopeEase = 4;

    /// <summary>The heading, in radians, that a long sweep reaches, and the swings over which it goes there and back.</summary>
    private const float Sweep = 0.45f;

    private const int SweepSwings = 10;

    /// <summary>The straight, level tile that also serves for the start and the run-out.</summary>
    public static TileTemplate Straight { get; } = new(500, TileFolder.B, 1);

    public string Path => $"3D/SCE/{Metres}/{Folder}/{Variant}";

    public bool IsUrban => Folder is TileFolder.C or TileFolder.CC;

    public TileTag Tag => Folder switch
    {
        TileFolder.CC => TileTag.City,
        TileFolder.C => TileTag.Urban,
        TileFolder.U or TileFolder.UM => TileTag.Mountain,
        TileFolder.D or TileFolder.DM => TileTag.HalfMountain,
        _ => TileTag.None,
    };

    /// <summary>The units that the road gains over the tile; negative on a descent.</summary>
    public float HeightStep => Folder switch
    {
        TileFolder.UM => Steps.Moderate,
        TileFolder.U => Steps.Steep,
        TileFolder.DM => -Steps.Moderate,
        TileFolder.D => -Steps.Steep,
        _ => 0,
    };

    private (float Moderate, float Steep) Steps => Metres switch
    {
        500 => (5, 10),
        1000 => (10, 20),
        2000 => (25, 50),
        5000 => (50, 120),
        _ => (120, 240),
    };

    /// <summary>How far the road turns from its heading, in radians. Under a right angle, so that it cannot cross itself.</summary>
    private float Winding => Folder switch
    {
        _ when this == Straight => 0,
        TileFolder.CC => 0.16f,
        TileFolder.C => 0.3f,
        TileFolder.B => 0.42f,
        TileFolder.UM or TileFolder.DM => 0.62f,
        _ => 0.85f,
    };

    /// <summary>The waypoints relative to the first; the last is the end anchor, where the next tile begins.</summary>
    public Vector3[] Points(float spacing)
    {
        int segments = Metres / MetresPerWaypoint;
        float[] headings = Headings(segments, spacing);
        float[] shares = [.. Enumerable.Range(0, segments).Select(i => Math.Min(1, Math.Min(i, segments - 1 - i) / SlopeEase))];
        float risePerShare = HeightStep / shares.Sum();

        var points = new Vector3[segments + 1];
        for (int i = 0; i < segments; i++)
        {
            float rise = shares[i] * risePerShare;
            float run = MathF.Sqrt((spacing * spacing) - (rise * rise));
            points[i + 1] = points[i] + new Vector3(MathF.Sin(headings[i]) * run, rise, -MathF.Cos(headings[i]) * run);
        }

        points[^1].Y = HeightStep;
        return points;
    }

    /// <summary>Each segment's heading: eased swings to alternate sides, the last of them back to straight ahead.</summary>
    private float[] Headings(int segments, float spacing)
    {
        RandomSource random = new(Metres + ((int)Folder * 10) + Variant);
        int swings = Math.Max(2, (int)(segments * spacing / random.Between(85, 115)));
        float swingLength = (segments - 1f) / swings;

        // An eased swing turns fastest in its middle, at pi/2 times its mean rate.
        float widestSwing = swingLength * spacing / TightestBend / (MathF.PI / 2) * 0.95f;
        float reach = Math.Min(Winding, swings == 2 ? widestSwing : widestSwing / 2);
        int side = Variant % 2 == 0 ? 1 : -1;
        int sweepSide = random.Chance(0.5f) ? 1 : -1;
        float[] aims = new float[swings + 2];
        for (int i = 1; i < swings; i++, side = -side)
        {
            // Long tiles also sweep to one side and back, so that the view ahead is of hills and not always down the valley.
            float sweep = swings > 3 && !IsUrban ? Sweep * MathF.Sin(MathF.Tau * i / Math.Min(swings, SweepSwings)) : 0;
            aims[i] = (sweep * sweepSide) + (side * reach * random.Between(0.35f, 1) * (1 - Math.Abs(sweep)));
        }

        return [.. Enumerable.Range(0, segments).Select(i => Eased(aims, i / swingLength))];
    }

    private static float Eased(float[] aims, float at) =>
        float.Lerp(aims[(int)at], aims[(int)at + 1], (1 - MathF.Cos(at % 1 * MathF.PI)) / 2);
}
