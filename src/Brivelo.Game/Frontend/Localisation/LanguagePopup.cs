/*
 * Lays out a three-column grid with one button per language, in the order of Language.All, and
 * hands the place of the pressed one to the LocalizationController as the language index.
 */
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>Every language under its own name. Choosing one relabels the game and closes the pop-up.</summary>
public sealed class LanguagePopup : Popup
{
    public LanguagePopup(LocalizationController localization, Action? onChosen = null) : base("txtLanguage")
    {
        CardWidth = 620;
        Body.Add(new Grid(3, Language.All.Select(Choice)) { Gap = Theme.SmallGap });

        Button Choice(Language language, int index) => new(Text.Plain(language.Name), () => Choose(index))
        {
            Name = $"language-{language.Tag}",
            Kind = index == localization.CurrentLang ? ButtonKind.Accent : ButtonKind.Normal,
        };

        void Choose(int index)
        {
            localization.ChangeLang(index);
            Close();
            // Comes last, so the callback already finds the new language applied.
            onChosen?.Invoke();
        }
    }
}
