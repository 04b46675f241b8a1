using SkiaSharp;
using Topten.RichTextKit;

namespace Brivelo.Engine.Ui;

/// <summary>Serves the embedded typeface. Scripts that it lacks fall back to the system's fonts.</summary>
public sealed class Fonts : FontMapper
{
    private static readonly Dictionary<FontWeight, SKTypeface> Typefaces = Enum.GetValues<FontWeight>().ToDictionary(weight => weight, Load);

    private Fonts()
    {
    }

    internal static Fonts Mapper { get; } = new();

    public static SKTypeface Typeface(FontWeight weight) => Typefaces[weight];

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) => Typeface((FontWeight)style.FontWeight);

    private static SKTypeface Load(FontWeight weight)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream($"Roboto-{weight}.ttf");
        using var data = SKData.Create(stream);
        return SKTypeface.FromData(data);
    }
}
