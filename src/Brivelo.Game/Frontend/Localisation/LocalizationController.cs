using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>The language switch.</summary>
public sealed class LocalizationController(PlatformServices platform, LocalizationManager words, UiRoot ui)
{
    /// <summary>The preference that holds the language's index.</summary>
    public const string LangKey = "Lang";

    /// <summary>The index applied last; -1 before.</summary>
    public int CurrentLang { get; private set; } = -1;

    /// <summary>Applies the stored language, or else the device's.</summary>
    public void ApplyStoredLanguage() => ChangeLang(platform.Preferences.GetInt(LangKey, Language.IndexFor(platform.DeviceCulture)));

    /// <summary>Stores the language and relabels everything on screen. An unknown index reads as English.</summary>
    public void ChangeLang(int lang)
    {
        platform.Preferences.SetInt(LangKey, lang);
        words.SetLang((Language.All.ElementAtOrDefault(lang) ?? Language.English).Tag);
        CurrentLang = lang;
        ui.Relabel();
    }
}
