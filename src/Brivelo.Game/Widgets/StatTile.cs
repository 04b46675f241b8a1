using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>A caption over one figure, on a card of its own. Tiles in a row share it equally.</summary>
public sealed class StatTile : Card
{
    private readonly Label figure = new(style: TextStyle.Figure);
    private readonly Caption caption;

    public StatTile(Text caption, Text value = default, Control? before = null)
    {
        Name = caption.Key;
        Grow = 1;
        Gap = Theme.TinyGap;
        Justify = Align.Center;
        Padding = (Theme.CardPadding, 13);
        Value = value;
        Replace(this.caption = new Caption(caption), new Row(before, figure) { Gap = Theme.SmallGap });
    }

    /// <summary>Whether a caption too long for a narrow tile takes a second line rather than an ellipsis.</summary>
    public bool CaptionWraps
    {
        init
        {
            caption.Wrap = value;
            caption.MaxLines = 2;
        }
    }

    public Text Value
    {
        get => figure.Text;
        set => figure.Text = value;
    }

    public SKColor Color { set => figure.Color = value; }
}
