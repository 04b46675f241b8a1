/*
 * Builds the settings card, whose controls start from the game's current values and write each
 * change back at once through their callbacks, so there is no separate step that saves or cancels.
 * The language goes through the LocalizationController, which also relabels the screen; the
 * switches set properties of the game's settings.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The settings that can be changed outside a career.</summary>
public sealed class Ajustes(GameSelection selection) : SelectionPage(selection)
{
    public override Text Title => "txtSettings";

    public void OpenAjustes() => Open();

    protected override Control Build()
    {
        var game = Selection.Game;
        var settings = game.Settings;
        // The entries follow Language.All, so a place in the list is the language index and
        // ChangeLang can take it directly.
        var language = new DropDown(Language.All.Select(entry => Text.Plain(entry.Name)))
        {
            Name = "language",
            Width = 200,
            Selected = game.Localization.CurrentLang,
            OnChanged = game.Localization.ChangeLang,
        };
        var autoStaff = Switch("txtAutoStaff", settings.AutoStaff, on => settings.AutoStaff = on);
        return new Card(
            SettingRow.Music(Switch("txtMusic", settings.MusicOn, on => settings.MusicOn = on)),
            SettingRow.Language(language),
            SettingRow.AutoMerch(Switch("txtAutoMerch", settings.AutoMerch, on => settings.AutoMerch = on)),
            new SettingRow(MaterialIconKind.AccountHardHat, "txtAutoStaff", "txtAutoStaffNote", autoStaff),
            new Share(Selection).Button())
        {
            Width = 820,
            AlignX = Align.Center,
            AlignY = Align.Center,
            Padding = 20,
        };
    }

    /// <summary>
    /// The word key given here serves only as the control's name; SettingRow supplies the visible
    /// label.
    /// </summary>
    private static Switch Switch(string name, bool on, Action<bool> change) => new() { Name = name, IsOn = on, OnChanged = change };
}
