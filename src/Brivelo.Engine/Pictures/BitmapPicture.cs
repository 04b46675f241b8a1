using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>A picture of pixels that may be filled later or replaced, such as a portrait or a live 3D view.</summary>
public sealed class BitmapPicture(float width, float height) : Picture
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// Blending between smaller copies is several times slower, and only a shrunk picture needs it: not one shown at its size or
    /// larger, as a live view made a fraction of a pixel larger than its place.
    /// </summary>
    private static readonly SKSamplingOptions Enlarged = new(SKFilterMode.Linear);

    public override SKSize Size { get; } = new(width, height);

    public override bool CanChange => true;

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
        var shown = canvas.TotalMatrix.MapRect(target);
        bool shrunk = shown.Width < Image.Width - 1 || shown.Height < Image.Height - 1;
        canvas.DrawImage(Image, target, shrunk ? Smooth : Enlarged, paint);
    }
}
