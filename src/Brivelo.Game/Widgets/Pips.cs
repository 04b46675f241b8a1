using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>A small count or level, as a strip of marks of which the first few are lit.</summary>
public sealed class Pips(int lit, int count) : Control
{
    private const float Gap = 3;
    private const float Thickness = 6;

    public int Lit { get; set => SetLook(ref field, value); } = lit;

    public int Count { get; set => SetLayout(ref field, value); } = count;

    /// <summary>The length of one mark; marks get shorter when there is too little room.</summary>
    public float PipWidth { get; init; } = 12;

    public SKColor Color { get; init; } = Theme.Accent;

    protected override bool ShrinksX => true;

    /// <summary>
    /// Makes the strip take only the room that its neighbours in a row leave it, with shorter marks where that is little, so
    /// that the words beside it are not cut short in a longer language.
    /// </summary>
    public Pips GivingWay()
    {
        Grow = 1;
        MaxWidth = ContentWidth();
        return this;
    }

    protected override float ContentWidth() => Math.Max(0, (Count * (PipWidth + Gap)) - Gap);

    protected override float ContentHeight(float width) => Thickness;

    protected override void Draw(SKCanvas canvas)
    {
        float step = Math.Min(PipWidth + Gap, (Content.Width + Gap) / Count);
        for (int i = 0; i < Count; i++)
        {
            var pip = SKRect.Create(Content.Left + (i * step), Content.MidY - (Thickness / 2), step - Gap, Thickness);
            canvas.FillRect(pip, i < Lit ? Color : Theme.Groove, Thickness / 2);
        }
    }
}
