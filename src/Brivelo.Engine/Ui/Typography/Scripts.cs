using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivelo.Engine.Ui;

/// <summary>What the writing systems need beyond shaping.</summary>
internal static class Scripts
{
    private const string GreekAccented = "ΆΈΉΊΌΎΏ";
    private const string GreekPlain = "ΑΕΗΙΟΥΩ";

    private static readonly Regex EastAsianRuns = new(@"([\u2e80-\u9fff\uac00-\ud7af\uff00-\uffef]+)");

    public static bool HasEastAsian(string text) => text.AsSpan().ContainsAnyInRange('\u2e80', '\uffef');

    /// <summary>The text in pieces, of which every second one, from the second on, is Chinese, Japanese or Korean.</summary>
    public static string[] SplitEastAsian(string text) => EastAsianRuns.Split(text);

    /// <summary>
    /// Whose glyphs a text takes: the three languages share characters but draw them differently. Kana and Hangul settle it,
    /// and otherwise the reader's language does.
    /// </summary>
    public static string GlyphForms(string text, string? language)
    {
        if (text.AsSpan().ContainsAnyInRange('\u3040', '\u30ff'))
            return "ja";
        if (text.AsSpan().ContainsAnyInRange('\uac00', '\ud7af'))
            return "ko";
        return language is "ja" or "ko" ? language : "zh-CN";
    }

    /// <summary>
    /// Capitals by the reader's rules, so that a Turkish i keeps its dot. Greek drops its accents in capitals, which no culture's
    /// rules do, and the invariant rules leave the Turkish dotless i small.
    /// </summary>
    public static string Capitals(string text, CultureInfo? culture)
    {
        string capitals = text.ToUpper(culture ?? CultureInfo.InvariantCulture).Replace('ı', 'I');
        for (int i = 0; i < GreekAccented.Length; i++)
            capitals = capitals.Replace(GreekAccented[i], GreekPlain[i]);
        return capitals;
    }
}
