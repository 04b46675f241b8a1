using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>Keeps the pixels of a picture that is slow to draw, at the size at which it was last shown.</summary>
public sealed class CachedPicture(Picture source) : Picture
{
    private SKImage? pixels;

    public override SKSize Size => source.Size;

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        // A size that is off by a little, as during an opening animation, is not worth drawing again.
        const float Tolerance = 0.03f;
        var wanted = canvas.TotalMatrix.MapRect(target).Size.ToSizeI();
        if (wanted.Width <= 0 || wanted.Height <= 0)
            return;
        if (pixels is null || Math.Abs(pixels.Width - wanted.Width) > wanted.Width * Tolerance)
        {
            pixels?.Dispose();
            using var surface = SKSurface.Create(new SKImageInfo(wanted.Width, wanted.Height));
            source.Draw(surface.Canvas, SKRect.Create(wanted));
            pixels = surface.Snapshot();
        }

        using var paint = TintPaint(tint);
        var filter = pixels.Width == wanted.Width ? SKFilterMode.Nearest : SKFilterMode.Linear;
        canvas.DrawImage(pixels, target, new SKSamplingOptions(filter), paint);
    }
}
