using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>A caption over a figure and its bar, on a card of its own.</summary>
public sealed class GaugeTile : Card
{
    /// <param name="caption">What is measured.</param>
    /// <param name="figure">The value in words.</param>
    /// <param name="percent">How much of the bar it fills.</param>
    /// <param name="color">In place of the colour of its band.</param>
    public GaugeTile(Text caption, Text figure, float percent, SKColor? color = null)
    {
        Name = caption.Key;
        Grow = 1;
        Gap = Theme.TinyGap;
        Justify = Align.Center;
        Padding = (Theme.CardPadding, 13);
        Replace(new Caption(caption), new Row(new Label(figure, TextStyle.Figure), new FillBar(percent / 100) { Color = color, Grow = 1 }));
    }

    public static GaugeTile Percent(Text caption, float percent) => new(caption, LevelBar.Figure(percent), percent);

    public static GaugeTile Average(RiderItem rider) => new("txtAverage", (int)rider.Average, rider.Average, Theme.Accent);
}
