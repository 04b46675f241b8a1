using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>Something that can be drawn into a rectangle: a drawing, an icon or a rendered bitmap.</summary>
public abstract class Picture
{
    /// <summary>Raised when the picture's content changed, so that whoever shows it draws it again.</summary>
    public event Action? Changed;

    /// <summary>
    /// Whether <see cref="Changed"/> is ever raised. Most pictures are drawn the same for as long as they live, and an image need
    /// not listen to them: hundreds of images may share one icon, and every listener added or taken away copies the list of all.
    /// </summary>
    public virtual bool CanChange => false;

    /// <summary>The natural size, which gives the picture its proportions.</summary>
    public abstract SKSize Size { get; }

    /// <summary>Draws the picture stretched over <paramref name="target"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public abstract void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null);

    /// <summary>Tells that the picture is about to be drawn at this size in pixels, so that slow work can start early.</summary>
    public virtual void Prepare(SKSizeI pixels)
    {
    }

    /// <summary>The picture as premultiplied RGBA pixels, for use as a texture or for sampling.</summary>
    public SKBitmap Rasterize(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        Draw(canvas, SKRect.Create(width, height));
        return bitmap;
    }

    protected void NotifyChanged()
    {
        if (!CanChange)
            throw new InvalidOperationException($"A {GetType().Name} says that it never changes.");
        Changed?.Invoke();
    }

    protected static SKPaint? TintPaint(SKColor? tint)
    {
        if (tint is not { } color)
            return null;
        using var filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
        return new SKPaint { ColorFilter = filter };
    }
}
