using System.Globalization;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>One of the game's languages.</summary>
/// <param name="Tag">Names the language in word files and in the preferences.</param>
/// <param name="Name">The language's name for itself.</param>
/// <param name="Iso">Its ISO 639-1 code, by which the device's language is recognised.</param>
public sealed record Language(string Tag, string Name, string Iso)
{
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

    /// <summary>The language that is always complete and fills the gaps of the others.</summary>
    public static Language English => All[0];

    /// <summary>The index of a device's language; that of English for one that the game does not speak.</summary>
    public static int IndexFor(CultureInfo device) =>
        All.Index().FirstOrDefault(entry => entry.Item.Iso == device.TwoLetterISOLanguageName).Index;
}
