using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A column on a rounded surface.</summary>
public class Card : Column
{
    public Card(params IEnumerable<Control?> children) : base(children)
    {
        Background = Theme.Card;
        BorderColor = Theme.Border;
        Radius = Theme.CardRadius;
        Padding = Theme.CardPadding;
    }
}

/// <summary>Takes up the spare room of a row or column.</summary>
public sealed class Spacer : Control
{
    public Spacer() => Grow = 1;
}

/// <summary>A thin line across a column.</summary>
public sealed class Divider : Control
{
    public Divider()
    {
        Height = 1;
        Background = Theme.Border;
    }
}

/// <summary>The gradient behind a screen. It lets no pointer through.</summary>
public sealed class Backdrop : Control
{
    protected internal override bool IsSolid => true;

    protected override void Draw(SKCanvas canvas)
    {
        using var shader = SKShader.CreateLinearGradient(
            SKPoint.Empty, new SKPoint(0, Area.Height), [Theme.BackgroundTop, Theme.BackgroundBottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(SKRect.Inflate(Area, 1, 1), paint);
    }
}

/// <summary>Swallows every press and key while it is visible.</summary>
public sealed class InputBlocker : Control
{
    protected internal override bool IsSolid => true;

    protected internal override bool IsModal => true;
}
