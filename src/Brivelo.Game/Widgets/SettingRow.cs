using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Widgets;

/// <summary>One setting: its name over a line on what it does, and the control that changes it.</summary>
public sealed class SettingRow : Row
{
    public SettingRow(MaterialIconKind icon, Text name, Text note, Control control)
    {
        MinHeight = 56;
        Gap = Theme.CardPadding;
        // The name wraps as its note does, so that both stand on the same side in a language written from right to left.
        var words = new Column(new Paragraph(name, TextStyle.Strong), new Paragraph(note, TextStyle.Small))
        {
            Gap = 2,
            Grow = 1,
            AlignY = Align.Center,
        };
        Replace(new Icon(icon, 26, Theme.Accent), words, control);
    }

    public static SettingRow Music(Control control) => new(MaterialIconKind.Music, "txtMusic", "txtMusicNote", control);

    public static SettingRow Language(Control control) => new(MaterialIconKind.Translate, "txtLanguage", "txtLanguageSwitchNote", control);

    public static SettingRow AutoMerch(Control control) => new(MaterialIconKind.Shopping, "txtAutoMerch", "txtAutoMerchNote", control);
}
