using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>Colour arithmetic for painting meshes.</summary>
public static class Colors3D
{
    /// <summary>The colour that lies <paramref name="amount"/> (0 to 1) of the way to <paramref name="other"/>.</summary>
    public static SKColor Blend(this SKColor color, SKColor other, float amount)
    {
        float t = Math.Clamp(amount, 0, 1);
        byte Mix(byte from, byte to) => (byte)(float.Lerp(from, to, t) + 0.5f);
        return new SKColor(Mix(color.Red, other.Red), Mix(color.Green, other.Green), Mix(color.Blue, other.Blue))
            .WithAlpha(Mix(color.Alpha, other.Alpha));
    }

    /// <summary>The colour seen through a filter of the colour <paramref name="other"/>.</summary>
    public static SKColor Times(this SKColor color, SKColor other)
    {
        static byte Product(byte a, byte b) => (byte)(a * b / byte.MaxValue);
        return new SKColor(Product(color.Red, other.Red), Product(color.Green, other.Green), Product(color.Blue, other.Blue))
            .WithAlpha(Product(color.Alpha, other.Alpha));
    }

    /// <summary>The colour with its brightness multiplied by <paramref name="factor"/>.</summary>
    public static SKColor Shaded(this SKColor color, float factor)
    {
        byte Scale(byte channel) => (byte)Math.Clamp(channel * factor, 0, byte.MaxValue);
        return new SKColor(Scale(color.Red), Scale(color.Green), Scale(color.Blue), color.Alpha);
    }
}
