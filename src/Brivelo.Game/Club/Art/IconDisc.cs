using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>An icon on a faint disc of its own colour.</summary>
internal sealed class IconDisc : Stack
{
    public IconDisc(MaterialIconKind icon, float diameter, SKColor color)
    {
        Width = Height = diameter;
        Radius = diameter / 2;
        Background = color.Fade(0.14f);
        Add(new Icon(icon, MathF.Round(diameter * 0.54f), color) { AlignX = Align.Center });
    }
}
