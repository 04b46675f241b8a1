namespace Brivelo.Game.Scene3D.Course.Props;

/// <summary>Chance that depends on place alone, so that a piece of land is the same whenever it is built.</summary>
internal static class Noise
{
    /// <summary>A value from 0 up to 1 for each pair of integers.</summary>
    public static float Hash(int x, int y)
    {
        uint bits = ((uint)x * 0x9E3779B1) ^ ((uint)y * 0x85EBCA77);
        bits = (bits ^ (bits >> 15)) * 0x2C1B3C6D;
        bits = (bits ^ (bits >> 12)) * 0x297A2D39;
        return (bits >> 8) / (float)(1 << 24);
    }

    /// <summary>Smooth hills from 0 to 1, about one to a unit.</summary>
    public static float Hills(float x, float y)
    {
        (int column, int row) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        (float across, float along) = (Curves.Ramp(0, 1, x - column), Curves.Ramp(0, 1, y - row));
        return float.Lerp(
            float.Lerp(Hash(column, row), Hash(column + 1, row), across),
            float.Lerp(Hash(column, row + 1), Hash(column + 1, row + 1), across),
            along);
    }

    /// <summary>Like <see cref="Hills"/>, but with sharp crests.</summary>
    public static float Ridges(float x, float y) => 1 - Math.Abs((2 * Hills(x, y)) - 1);
}
