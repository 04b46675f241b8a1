using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>The square that kit colours are picked from: hues across, white to black downwards, and greys at the right edge.</summary>
public static class ColorField
{
    public const int Side = 256;

    private const int HueColumns = 232;

    /// <summary>The colour at a column and a row counted from the top; a point outside takes the nearest edge.</summary>
    public static SKColor At(int column, int row)
    {
        column = Math.Clamp(column, 0, Side - 1);
        row = Math.Clamp(row, 0, Side - 1);

        // A few rows at each end and in the middle stay pure, or white, black and the full hues could hardly be hit.
        const float Plateau = 4;
        float fromMiddle = row - (Side - 1) / 2f;
        float depth = Math.Clamp((MathF.Abs(fromMiddle) - Plateau) / (Side / 2f - 2 * Plateau), 0, 1);
        var full = column < HueColumns ? SKColor.FromHsv(360f * column / HueColumns, 100, 100) : SKColors.Gray;
        return full.Mix(fromMiddle < 0 ? SKColors.White : SKColors.Black, depth);
    }

    internal static Picture Draw()
    {
        using var bitmap = new SKBitmap(Side, Side);
        bitmap.Pixels = [.. Enumerable.Range(0, Side * Side).Select(i => At(i % Side, i / Side))];
        var picture = new BitmapPicture(Side, Side);
        picture.Replace(SKImage.FromBitmap(bitmap));
        return picture;
    }
}
