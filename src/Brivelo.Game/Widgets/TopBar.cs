using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>The strip along the top of a scene: the way back and a window's title, and whatever the scene keeps in view.</summary>
public sealed class TopBar : Row
{
    private readonly Heading title = new() { Name = "title" };
    private readonly Row titled;

    public TopBar(Action back)
    {
        Height = 64;
        Padding = (Theme.Margin, 0);
        Background = Theme.BackgroundBottom;
        var backButton = new Button(MaterialIconKind.ArrowLeft, "txtBack", back) { Name = "back", Kind = ButtonKind.Quiet };
        titled = new Row(backButton, title) { Gap = Theme.TinyGap, Margin = new Edges(Left: -10), Visible = false };
        Replace(new Stack(Identity, titled) { Grow = 1 }, Status);
    }

    /// <summary>Stands at the left while there is no title, as the club's badge does on the home panel.</summary>
    public Row Identity { get; } = [];

    /// <summary>Stands at the right.</summary>
    public Row Status { get; } = [];

    /// <summary>Shows the back button and a title, or the identity for null.</summary>
    public void ShowTitle(Text? text)
    {
        title.Text = text ?? Text.Empty;
        titled.Visible = text is not null;
        Identity.Visible = text is null;
    }

    protected override void Draw(SKCanvas canvas) => canvas.FillRect(Area with { Top = Area.Bottom - 1 }, Theme.Border);
}
