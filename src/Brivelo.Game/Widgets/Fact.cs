using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>One line of a list of facts: what it is at the left, its value at the right.</summary>
public sealed class Fact : Row
{
    public Fact(Text caption, Control value) : base(new Label(caption, TextStyle.Muted) { Grow = 1 }, value) => MinHeight = 24;

    public Fact(Text caption, Text value, SKColor? color = null)
        : this(caption, new Label(value, TextStyle.Strong) { Color = color ?? Theme.Text })
    {
    }
}
