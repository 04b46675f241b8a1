using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>One thing that a <see cref="HelpSheet"/> explains, under the icon and in the colour that it has in the game.</summary>
public sealed record HelpTopic(Picture Icon, Text Name, Text Explanation, SKColor? Color = null)
{
    public HelpTopic(MaterialIconKind icon, Text name, Text explanation, SKColor? color = null)
        : this(IconPicture.Of(icon), name, explanation, color)
    {
    }
}

/// <summary>A pop-up that explains a screen, topic by topic.</summary>
public class HelpSheet : Popup
{
    public const float SheetWidth = 980;

    /// <summary>What every button that opens help shows.</summary>
    public const MaterialIconKind ButtonIcon = MaterialIconKind.HelpCircleOutline;

    public HelpSheet(Text title, params IEnumerable<HelpTopic> topics)
        : base(title, new ScrollView(new Grid(2, topics.Select(Entry)) { Gap = 18 })) => CardWidth = SheetWidth;

    private static Row Entry(HelpTopic topic) => new(
        new Icon(topic.Icon, 44, topic.Color ?? Theme.Accent)
        {
            AlignY = Align.Start,
            Padding = 9,
            Background = Theme.Raised,
            Radius = Theme.ControlRadius,
        },
        new Column(new Label(topic.Name, TextStyle.Strong), new Paragraph(topic.Explanation, TextStyle.Muted with { Size = 14 }))
        {
            Grow = 1,
            Gap = 2,
        });
}
