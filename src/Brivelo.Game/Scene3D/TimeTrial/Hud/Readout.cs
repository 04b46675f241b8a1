/*
 * Stacks a caption over a single label with no gap and one shared alignment, and offers setters
 * alone, so the owning panel pushes in each new figure and its colour.
 */
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>A running figure under its caption.</summary>
public sealed class Readout : Column
{
    private readonly Label figure;

    public Readout(Text caption, string name, TextStyle style, Align align = Align.Start)
    {
        Gap = 0;
        Justify = Align.Center;
        figure = new Label(style: style) { Name = name, TextAlign = align, Height = 34 };
        Replace(new Caption(caption) { TextAlign = align }, figure);
    }

    public Text Value { set => figure.Text = value; }

    public SKColor Color { set => figure.Color = value; }
}
