using System.Globalization;

namespace Brivelo.Engine.Ui;

/// <summary>
/// The texts that an interface has shaped lately, as its screens are built anew from mostly the same words. A layout follows from
/// its key alone, so none goes stale; one that is not asked for during a whole generation is dropped.
/// </summary>
internal sealed class TextLayouts
{
    private const int Generation = 1000;

    private Dictionary<Key, TextLayout> young = [];
    private Dictionary<Key, TextLayout> old = [];

    public TextLayout Of(
        string text, TextStyle style, float? maxWidth, int? maxLines, Align align, CultureInfo? culture, bool rightToLeft)
    {
        var key = new Key(text, style, maxWidth, maxLines, align, culture, rightToLeft);
        if (young.TryGetValue(key, out var layout))
            return layout;

        layout = old.GetValueOrDefault(key) ?? new TextLayout(text, style, maxWidth, maxLines, align, culture, rightToLeft);
        if (young.Count >= Generation)
            (old, young) = (young, []);
        return young[key] = layout;
    }

    private sealed record Key(
        string Text, TextStyle Style, float? MaxWidth, int? MaxLines, Align Align, CultureInfo? Culture, bool RightToLeft);
}
