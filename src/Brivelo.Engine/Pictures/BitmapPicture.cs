using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>A picture of pixels that may be filled later or replaced, such as a portrait or a live 3D view.</summary>
public sealed class BitmapPicture(float width, float height) : Picture
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public override SKSize Size { get; } = new(width, height);

    /// <summary>The pixels, or null while there are none; an empty picture draws nothing.</summary>
    public SKImage? Image { get; private set; }

    /// <summary>Takes ownership of <paramref name="image"/> and releases the previous one.</summary>
    public void Replace(SKImage? image)
    {
        Image?.Dispose();
        Image = image;
        NotifyChanged();
    }

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        if (Image is null)
            return;
        using var paint = TintPaint(tint);
        canvas.DrawImage(Image, target, Smooth, paint);
    }
}
