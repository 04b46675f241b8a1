using System.Collections.Concurrent;
using System.Globalization;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>One of the game's languages.</summary>
/// <param name="Tag">Names the language in word files and in the preferences.</param>
/// <param name="Name">The language's name for itself.</param>
/// <param name="Iso">Its ISO 639-1 code, by which the device's language is recognised.</param>
public sealed record Language(string Tag, string Name, string Iso)
{
    private const char LeftToRightMark = '\u200E';

    private static readonly ConcurrentDictionary<string, CultureInfo> Cultures = [];

    /// <summary>In the order of the stored language index.</summary>
    public static IReadOnlyList<Language> All { get; } =
    [
        new("EN", "English", "en"),
        new("ES", "Español", "es"),
        new("EU", "Euskera", "eu"),
        new("FR", "Français", "fr"),
        new("DE", "Deutsch", "de"),
        new("IT", "Italiano", "it"),
        new("PT", "Português", "pt"),
        new("CA", "Català", "ca"),
        new("CH", "简体中文", "zh"),
        new("NE", "Nederlands", "nl"),
        new("PL", "Polski", "pl"),
        new("JP", "日本語", "ja"),
        new("CO", "한국어", "ko"),
        new("AR", "العربية", "ar"),
        new("CS", "Čeština", "cs"),
        new("EL", "Ελληνικά", "el"),
        new("RU", "Русский", "ru"),
        new("TR", "Türkçe", "tr"),
    ];

    /// <summary>
    /// How the language writes figures and dates: its own culture, but for Arabic, whose figures are written in Latin digits with
    /// a point for the decimals and a comma between the thousands, as its money already was: the culture's own Arabic marks are
    /// drawn in another font than the digits around them. Its minus is marked as written from left to right, so that it stands
    /// before the digits in a line of Arabic, where the culture's own mark would put it after them.
    /// </summary>
    public CultureInfo Culture => Cultures.GetOrAdd(Iso, CultureOf);

    private static CultureInfo CultureOf(string iso)
    {
        var culture = CultureInfo.GetCultureInfo(iso);
        if (!culture.TextInfo.IsRightToLeft)
            return culture;

        var written = (CultureInfo)culture.Clone();
        var numbers = written.NumberFormat;
        numbers.NumberDecimalSeparator = numbers.PercentDecimalSeparator = numbers.CurrencyDecimalSeparator = ".";
        numbers.NumberGroupSeparator = numbers.PercentGroupSeparator = numbers.CurrencyGroupSeparator = ",";
        (numbers.NegativeSign, numbers.PositiveSign) = (LeftToRightMark + "-", "+");
        return CultureInfo.ReadOnly(written);
    }

    /// <summary>The language that is always complete and fills the gaps of the others.</summary>
    public static Language English => All[0];

    /// <summary>The index of a device's language; that of English for one that the game does not speak.</summary>
    public static int IndexFor(CultureInfo device) =>
        All.Index().FirstOrDefault(entry => entry.Item.Iso == device.TwoLetterISOLanguageName).Index;
}
