using System.Numerics;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A way of sitting on the bike, as numbers that can be blended so that a rider moves from one to the next.</summary>
/// <param name="Hips">Where the hips are, in the bike's space.</param>
/// <param name="BackAngle">The trunk's angle above the level, in degrees.</param>
/// <param name="Grip">Where the right hand is, in the bike's space.</param>
internal readonly record struct RidingStance(Vector3 Hips, float BackAngle, Vector3 Grip)
{
    private static readonly Vector3 Seated = new(0, 1.035f, 0.265f);
    private static readonly Vector3 Tops = new(0.14f, 0.905f, -0.435f);
    private static readonly Vector3 Hoods = new(0.2f, 0.915f, -0.535f);
    private static readonly Vector3 Drops = new(0.2f, 0.775f, -0.49f);

    /// <summary>Stopped, with the left foot on the road.</summary>
    public static RidingStance Standing { get; } =
        new(new Vector3(-0.03f, 0.93f, 0.07f), 58, Hoods) { FootDown = 1, Coasting = 1, Nod = 0 };

    /// <summary>The degrees that the bike rocks to either side with each stroke.</summary>
    public float Rock { get; init; } = 0.8f;

    /// <summary>The degrees that the head looks down.</summary>
    public float Nod { get; init; } = 8;

    /// <summary>How far the elbows point outwards rather than back, 0 to 1.</summary>
    public float ElbowsOut { get; init; } = 0.3f;

    /// <summary>1 when the pedals rest level.</summary>
    public float Coasting { get; init; }

    public float FootDown { get; init; }

    public static RidingStance Of(RiderClip clip) => clip switch
    {
        RiderClip.Easy => new(Seated, 41, Tops) { Nod = 2 },
        RiderClip.Effort => new(new Vector3(0, 1.095f, 0.05f), 39, Hoods) { Rock = 8, ElbowsOut = 0.55f },
        RiderClip.Tuck => new(Seated + new Vector3(0, 0, 0.02f), 3, Drops) { Rock = 0, Coasting = 1, ElbowsOut = 0.12f, Nod = 12 },
        RiderClip.IdleLow => new(Seated, 19, Drops) { Nod = 11 },
        RiderClip.Sprint => new(new Vector3(0, 1.085f, 0.1f), 11, Drops) { Rock = 11, ElbowsOut = 0.75f, Nod = 16 },
        RiderClip.Finish => new(Seated, 86, new Vector3(0.47f, 2.01f, 0.16f)) { Rock = 0, Coasting = 1, ElbowsOut = 1, Nod = -14 },
        _ => new(Seated, 30, Hoods),
    };

    /// <summary>Whether no one could tell this from another: no part is a millimetre or a tenth of a degree away.</summary>
    public bool Near(RidingStance other)
    {
        const float Millimetre = 0.001f, TenthOfADegree = 0.1f, Share = 0.001f;
        return Vector3.Distance(Hips, other.Hips) < Millimetre && Vector3.Distance(Grip, other.Grip) < Millimetre
            && MathF.Abs(BackAngle - other.BackAngle) < TenthOfADegree && MathF.Abs(Rock - other.Rock) < TenthOfADegree
            && MathF.Abs(Nod - other.Nod) < TenthOfADegree && MathF.Abs(ElbowsOut - other.ElbowsOut) < Share
            && MathF.Abs(Coasting - other.Coasting) < Share && MathF.Abs(FootDown - other.FootDown) < Share;
    }

    public RidingStance Towards(RidingStance other, float amount) => new()
    {
        Hips = Vector3.Lerp(Hips, other.Hips, amount),
        BackAngle = float.Lerp(BackAngle, other.BackAngle, amount),
        Grip = Vector3.Lerp(Grip, other.Grip, amount),
        Rock = float.Lerp(Rock, other.Rock, amount),
        Nod = float.Lerp(Nod, other.Nod, amount),
        ElbowsOut = float.Lerp(ElbowsOut, other.ElbowsOut, amount),
        Coasting = float.Lerp(Coasting, other.Coasting, amount),
        FootDown = float.Lerp(FootDown, other.FootDown, amount),
    };
}
