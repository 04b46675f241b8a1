using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Colour arithmetic, for controls, drawings and meshes alike.</summary>
public static class ColorMath
{
    extension(SKColor color)
    {
        /// <summary>The colour that lies <paramref name="amount"/> (0 to 1) of the way to <paramref name="other"/>.</summary>
        public SKColor Mix(SKColor other, float amount) => new(
            Between(color.Red, other.Red, amount),
            Between(color.Green, other.Green, amount),
            Between(color.Blue, other.Blue, amount),
            Between(color.Alpha, other.Alpha, amount));

        /// <summary>The colour seen through a filter of the colour <paramref name="other"/>.</summary>
        public SKColor Times(SKColor other) => new(
            Product(color.Red, other.Red),
            Product(color.Green, other.Green),
            Product(color.Blue, other.Blue),
            Product(color.Alpha, other.Alpha));

        /// <summary>The colour with its brightness multiplied by <paramref name="factor"/>.</summary>
        public SKColor Shaded(float factor) =>
            new(Scaled(color.Red, factor), Scaled(color.Green, factor), Scaled(color.Blue, factor), color.Alpha);

        /// <summary>The colour with its alpha multiplied by <paramref name="opacity"/> (0 to 1).</summary>
        public SKColor Fade(float opacity) => color.WithAlpha(Scaled(color.Alpha, Math.Min(opacity, 1)));
    }

    private static byte Between(byte from, byte to, float amount) => (byte)(float.Lerp(from, to, Math.Clamp(amount, 0, 1)) + 0.5f);

    private static byte Product(byte a, byte b) => (byte)(a * b / byte.MaxValue);

    private static byte Scaled(byte channel, float factor) => (byte)Math.Clamp(channel * factor, 0, byte.MaxValue);
}
