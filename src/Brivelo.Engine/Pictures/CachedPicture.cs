using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>Keeps the pixels of a picture that is slow to draw, at the size at which it was last shown.</summary>
public sealed class CachedPicture(Picture source) : Picture
{
    /// <summary>A size that is off by this share, as during an opening animation, is not worth drawing again.</summary>
    private const float Tolerance = 0.03f;

    private SKImage? pixels;

    public override SKSize Size => source.Size;

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        var wanted = canvas.TotalMatrix.MapRect(target).Size.ToSizeI();
        if (wanted.Width <= 0 || wanted.Height <= 0)
            return;
        if (pixels is null || IsOff(pixels.Width, wanted.Width) || IsOff(pixels.Height, wanted.Height))
        {
            Release();
            using var surface = SKSurface.Create(new SKImageInfo(wanted.Width, wanted.Height));
            source.Draw(surface.Canvas, SKRect.Create(wanted));
            pixels = surface.Snapshot();
        }

        using var paint = TintPaint(tint);
        var filter = pixels.Width == wanted.Width ? SKFilterMode.Nearest : SKFilterMode.Linear;
        canvas.DrawImage(pixels, target, new SKSamplingOptions(filter), paint);
    }

    /// <summary>Frees the pixels at once; they are made again if the picture is shown again.</summary>
    public void Release()
    {
        pixels?.Dispose();
        pixels = null;
    }

    private static bool IsOff(int length, int wanted) => Math.Abs(length - wanted) > wanted * Tolerance;
}
