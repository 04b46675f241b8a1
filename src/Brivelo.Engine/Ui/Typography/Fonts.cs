using System.Collections.Concurrent;
using SkiaSharp;
using Topten.RichTextKit;

namespace Brivelo.Engine.Ui;

/// <summary>Serves the embedded typeface. Scripts that it lacks fall back to the system's fonts.</summary>
public sealed class Fonts : FontMapper
{
    /// <summary>Followed by a language code, the family name that asks for the system's typeface for that language.</summary>
    internal const string EastAsianFamily = "east-asian:";

    /// <summary>
    /// The family for a script that has no italic, such as Arabic: a slanted style takes the upright cut, so that the system's
    /// typeface that the text falls back to is upright as well and never slanted by the renderer.
    /// </summary>
    internal const string UprightFamily = "upright";

    private static readonly ConcurrentDictionary<(string Language, int Weight), SKTypeface?> SystemTypefaces = [];

    private static readonly Dictionary<FontWeight, SKTypeface> Typefaces =
        Enum.GetValues<FontWeight>().ToDictionary(weight => weight, Load);

    private Fonts()
    {
    }

    internal static Fonts Mapper { get; } = new();

    public static SKTypeface Typeface(FontWeight weight) => Typefaces[weight];

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        var system = style.FontFamily.StartsWith(EastAsianFamily, StringComparison.Ordinal)
            ? SystemTypefaces.GetOrAdd((style.FontFamily[EastAsianFamily.Length..], style.FontWeight), Match)
            : null;
        var weight = (FontWeight)style.FontWeight;
        if (style.FontFamily == UprightFamily && weight == FontWeight.BlackItalic)
            weight = FontWeight.Bold;
        return system ?? Typeface(weight);
    }

    private static SKTypeface? Match((string Language, int Weight) wanted) => SKFontManager.Default.MatchCharacter(
        "sans-serif", wanted.Weight, (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, [wanted.Language], '人');

    private static SKTypeface Load(FontWeight weight)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream($"Roboto-{weight}.ttf");
        using var data = SKData.Create(stream);
        return SKTypeface.FromData(data);
    }
}
