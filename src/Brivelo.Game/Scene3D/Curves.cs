namespace Brivelo.Game.Scene3D;

/// <summary>The soft curves that land, bodies and movements are shaped with.</summary>
internal static class Curves
{
    /// <summary>Rises smoothly from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>, which may be the smaller.</summary>
    public static float Ramp(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0, 1);
        return t * t * (3 - (2 * t));
    }

    /// <summary>1 at an offset of 0, dying away to nearly nothing at twice the <paramref name="reach"/>.</summary>
    public static float Bell(float offset, float reach) => MathF.Exp(-offset * offset / (reach * reach));
}
