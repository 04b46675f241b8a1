/*
 * Builds the career's settings page, whose controls write straight to the game's settings, so
 * there is no separate step to apply or cancel a change. Build reads the switches' starting
 * positions from those settings and wires the help and exit buttons to the manager and the game.
 * The language button is a field because its caption changes after it is built: OpenSettings sets
 * it before the page opens, and the language popup is handed the same method to call back.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>Music, language and automatic merchandise, the help pages, and the ways out of the career.</summary>
public sealed class SettingsWindow(Manager manager) : Window(manager, WindowId.Settings)
{
    private readonly Button language = new(Text.Empty) { Name = "language", MinWidth = 160, TrailingIcon = MaterialIconKind.ChevronDown };

    public override Text Title => "txtSettings";

    public void OpenSettings()
    {
        // The button starts with an empty caption, so this must run before the page is shown.
        ShowLanguage();
        Open();
    }

    protected override Control Build()
    {
        var game = Manager.Game;
        // Wired here because a field initialiser cannot refer to the instance's own members.
        language.OnClick = () => Manager.Show(new LanguagePopup(game.Localization, ShowLanguage));
        var music = new Switch { Name = "music", IsOn = game.Settings.MusicOn, OnChanged = MusicOnOff };
        var autoMerch = new Switch
        {
            Name = "auto-merchandise",
            IsOn = game.Settings.AutoMerch,
            OnChanged = on => game.Settings.AutoMerch = on,
        };
        return new Column(
            Section("txtSettingsGame", SettingRow.Music(music), SettingRow.Language(language), SettingRow.AutoMerch(autoMerch)),
            Section("txtHelp", new Grid(
                3,
                HelpButton("txtSpecHelp", () => Manager.Help.OpenSpecHelp(Speciality.TimeTrialist)),
                HelpButton("txtRiderHelp", Manager.Help.OpenHelpRider),
                HelpButton("txtRoleHelp", Manager.Help.OpenRoleHelp))),
            Section("txtSettingsCareer", new Row(
                new Paragraph("txtAutoSaveNote", TextStyle.Muted) { Grow = 1 },
                new Button("txtSwitchCareer", Manager.SwitchGame) { Icon = MaterialIconKind.SwapHorizontal },
                new Button("txtQuit", game.Quit) { Icon = MaterialIconKind.Power, Kind = ButtonKind.Danger })))
        {
            Width = 820,
            AlignX = Align.Center,
            AlignY = Align.Center,
        };
    }

    private static Card Section(Text caption, params IEnumerable<Control> rows) => new([new Caption(caption), .. rows]) { Padding = 20 };

    private static Button HelpButton(Text page, Action open) => new(page, open) { Icon = HelpSheet.ButtonIcon };

    /// <summary>
    /// Switching on also restarts the music, while switching off only stores the flag. The flag is
    /// stored first, so the restart already finds music allowed.
    /// </summary>
    private void MusicOnOff(bool on)
    {
        Manager.Game.Settings.MusicOn = on;
        if (on)
            Manager.Game.Settings.RestartMusic();
    }

    /// <summary>
    /// An index outside the list, negative or past its end, yields null and shows English's name;
    /// only the caption falls back, and CurrentLang keeps its value.
    /// </summary>
    private void ShowLanguage() =>
        language.Text = Text.Plain((Language.All.ElementAtOrDefault(Manager.Game.Localization.CurrentLang) ?? Language.English).Name);
}
