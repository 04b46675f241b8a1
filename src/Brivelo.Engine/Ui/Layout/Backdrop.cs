using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The gradient behind a screen. It lets no pointer through.</summary>
public sealed class Backdrop : Control
{
    /// <summary>More than there are shades between the two colours. Plain bands are filled many times faster than a gradient.</summary>
    private const int Bands = 48;

    protected internal override bool IsSolid => true;

    protected override void Draw(SKCanvas canvas)
    {
        var area = SKRect.Inflate(Area, 1, 1);
        using var paint = new SKPaint();
        for (int band = 0; band < Bands; band++)
        {
            paint.Color = Theme.BackgroundTop.Mix(Theme.BackgroundBottom, band / (Bands - 1f));
            canvas.DrawRect(new SKRect(area.Left, Edge(band), area.Right, Edge(band + 1)), paint);
        }

        float Edge(int band) => float.Lerp(area.Top, area.Bottom, (float)band / Bands);
    }
}
