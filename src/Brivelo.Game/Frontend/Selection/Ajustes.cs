using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.Localisation;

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
        var language = new DropDown(Language.All.Select(entry => Text.Plain(entry.Name)))
        {
            Name = "language",
            Width = 240,
            Selected = game.Localization.CurrentLang,
            OnChanged = game.Localization.ChangeLang,
        };
        return new Card(
            new Row(new Label("txtLanguage") { Grow = 1 }, language) { Padding = 6 },
            new Divider(),
            Setting("txtMusic", settings.MusicOn, on => settings.MusicOn = on),
            new Divider(),
            Setting("txtAutoMerch", settings.AutoMerch, on => settings.AutoMerch = on),
            new Divider(),
            Setting("txtAutoStaff", settings.AutoStaff, on => settings.AutoStaff = on),
            new Share(Selection).Button())
        {
            Width = 640,
            AlignX = Align.Center,
            AlignY = Align.Center,
            Padding = Theme.Margin,
        };
    }

    private static Switch Setting(Text caption, bool on, Action<bool> change) =>
        new(caption) { Height = 56, IsOn = on, OnChanged = change };
}
