using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>A rounded tag for a short fact. With a click handler it is also a button.</summary>
public sealed class Pill : Pressable
{
    public Pill(params IEnumerable<Control?> children) : base(children)
    {
        Vertical = false;
        Justify = Align.Center;
        Gap = 6;
        Height = 32;
        Radius = 16;
        Padding = (14, 0);
        AlignX = Align.Start;
        Background = Theme.Raised;
        BorderColor = SKColor.Empty;
    }

    public override bool TakesPointer => OnClick is not null;

    /// <summary>A small tag for the top left corner of a picture.</summary>
    public static Pill OnPicture(params IEnumerable<Control?> children) =>
        new(children) { Background = Theme.Glass, AlignY = Align.Start, Height = 26, Padding = (10, 0), Margin = 6 };

    /// <summary>A small tag in one colour, for a state such as "Injured".</summary>
    public static Pill Tag(Text text, SKColor color, MaterialIconKind? icon = null) =>
        new(icon is { } kind ? new Icon(kind, 14, color) : null, new Caption(text) { Color = color })
        {
            Height = 24,
            Radius = 12,
            Gap = Theme.TinyGap,
            Padding = (10, 0),
            Background = color.Fade(0.15f),
        };
}
