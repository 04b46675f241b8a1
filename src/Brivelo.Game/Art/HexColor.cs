using System.Globalization;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Colours as the databases store them: six hexadecimal digits, red, green and blue.</summary>
public static class HexColor
{
    private const int Digits = 6;

    /// <summary>What a damaged colour text shows as: a neutral grey.</summary>
    public static SKColor Fallback { get; } = new(0x93, 0xa1, 0xba);

    /// <summary>Reads the first six digits after an optional "#" and "0x".</summary>
    public static bool TryParse(string? text, out SKColor color)
    {
        var digits = text.AsSpan().Trim();
        if (digits.StartsWith("#"))
            digits = digits[1..];
        if (digits.StartsWith("0x"))
            digits = digits[2..];

        color = Fallback;
        if (digits.Length < Digits || !uint.TryParse(digits[..Digits], NumberStyles.AllowHexSpecifier, null, out uint rgb))
            return false;
        color = FromRgb(rgb);
        return true;
    }

    /// <summary>The opaque colour of the text, or <see cref="Fallback"/>.</summary>
    public static SKColor Parse(string? text) => TryParse(text, out var color) ? color : Fallback;

    /// <summary>The colour of the text with an alpha given as a decimal number from 0 to 255.</summary>
    public static SKColor ParseWithAlpha(string? text, string alpha) =>
        Parse(text).WithAlpha(byte.TryParse(alpha, CultureInfo.InvariantCulture, out byte value) ? value : byte.MaxValue);

    /// <summary>Six upper-case digits; alpha is dropped.</summary>
    public static string Format(SKColor color) => $"{color.Red:X2}{color.Green:X2}{color.Blue:X2}";

    /// <summary>The opaque colour 0xRRGGBB.</summary>
    public static SKColor FromRgb(uint rgb) => new(0xff000000 | rgb);

    /// <summary>A list of opaque colours, each 0xRRGGBB.</summary>
    public static SKColor[] Colors(params uint[] values) => Array.ConvertAll(values, FromRgb);
}
