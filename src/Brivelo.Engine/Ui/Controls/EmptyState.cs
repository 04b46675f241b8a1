using Material.Icons;

namespace Brivelo.Engine.Ui;

/// <summary>Stands in for a list with nothing in it, and says why.</summary>
public sealed class EmptyState : Column
{
    public EmptyState(Text reason, MaterialIconKind icon)
    {
        Grow = 1;
        Justify = Align.Center;
        Padding = Theme.Margin;
        Replace(
            new Icon(icon, 44, Theme.Muted.Fade(0.5f)) { AlignX = Align.Center },
            new Paragraph(reason, TextStyle.Muted) { TextAlign = Align.Center, MaxWidth = 440, AlignX = Align.Center });
    }
}
