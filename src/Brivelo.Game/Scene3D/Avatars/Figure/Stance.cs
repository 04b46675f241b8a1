using System.Numerics;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>How the figure stands at one moment. Angles are in degrees; the default is upright with hanging arms.</summary>
/// <param name="Turn">Of the whole figure, towards +X.</param>
/// <param name="Sway">Of the upper body, sideways.</param>
/// <param name="Breath">How full the chest is, 0 to 1.</param>
/// <param name="Head">The head's turn, nod and tilt.</param>
/// <param name="Hips">How far the hand on the -X side and that on the +X side are raised to the hips, 0 to 1.</param>
/// <param name="Wave">How far the hand on the -X side is raised in greeting, 0 to 1.</param>
/// <param name="Blinking">Whether the eyes are shut.</param>
public readonly record struct Stance(
    float Turn, float Sway, float Breath, Vector3 Head, Vector2 Hips, float Wave = 0, bool Blinking = false)
{
    public static Stance Portrait => new(Turn: 16, Sway: 0, Breath: 0, Head: new(-6, 1, 0), Hips: default);

    public static Stance Rest => new(Turn: 13, Sway: 1, Breath: 0, Head: new(-7, 1, -2.5f), Hips: new(0, 1));

    /// <summary>Square to the camera with the chest out and both hands on the hips, so that every logo shows.</summary>
    public static Stance Sponsor => new(Turn: 0, Sway: 0, Breath: 1, Head: new(5, -2, 2), Hips: Vector2.One);

    public static Stance Lerp(Stance from, Stance to, float amount) => new(
        float.Lerp(from.Turn, to.Turn, amount),
        float.Lerp(from.Sway, to.Sway, amount),
        float.Lerp(from.Breath, to.Breath, amount),
        Vector3.Lerp(from.Head, to.Head, amount),
        Vector2.Lerp(from.Hips, to.Hips, amount),
        float.Lerp(from.Wave, to.Wave, amount),
        amount < 0.5f ? from.Blinking : to.Blinking);
}
