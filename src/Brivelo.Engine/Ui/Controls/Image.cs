using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>How a picture meets a rectangle of other proportions.</summary>
public enum ImageFit
{
    /// <summary>All of the picture is seen.</summary>
    Contain,

    /// <summary>All of the rectangle is filled, and the picture cut.</summary>
    Cover,

    Stretch,
}

/// <summary>Shows a picture, and follows it when it changes. A radius rounds the picture's own corners.</summary>
public class Image : Control
{
    public Image(Picture? picture = null, float? width = null, float? height = null)
    {
        Picture = picture;
        Width = width;
        Height = height;
    }

    public Picture? Picture
    {
        get;
        set
        {
            if (Root is not null)
                OnDetached();
            SetLayout(ref field, value);
            if (Root is not null)
                OnAttached();
        }
    }

    public SKColor? Tint { get; set => SetLook(ref field, value); }

    public ImageFit Fit { get; set => SetLook(ref field, value); }

    protected internal override bool ShrinksX => true;

    protected internal override bool ShrinksY => true;

    private float Aspect => Picture is null ? 1 : Picture.Size.Width / Picture.Size.Height;

    protected override void OnAttached()
    {
        if (Picture is { CanChange: true } picture)
            picture.Changed += Redraw;
    }

    protected override void OnDetached()
    {
        if (Picture is { CanChange: true } picture)
            picture.Changed -= Redraw;
    }

    protected override float ContentWidth() => Height * Aspect ?? Picture?.Size.Width ?? 0;

    protected override float ContentHeight(float width) => Width / Aspect ?? Math.Min(width / Aspect, Picture?.Size.Height ?? 0);

    /// <summary>The image has its size before it is painted, which gives a slow picture a head start.</summary>
    protected override void Arrange(SKRect content)
    {
        if (Picture is null || content.IsEmpty || Root is null)
            return;
        PaintAhead(Picture, (Fit == ImageFit.Stretch ? content : Scaled(content)).Size);
    }

    protected override void Draw(SKCanvas canvas)
    {
        var content = Content;
        if (Picture is null || content.IsEmpty)
            return;
        var target = Fit == ImageFit.Stretch ? content : Scaled(content);
        canvas.Save();
        if (Radius > 0 || Fit == ImageFit.Cover)
        {
            using var shape = new SKRoundRect(SKRect.Intersect(content, target), Radius);
            canvas.ClipRoundRect(shape, antialias: Radius > 0);
        }
        Picture.Draw(canvas, target, Tint);
        canvas.Restore();
    }

    private SKRect Scaled(SKRect content)
    {
        float byHeight = content.Height * Aspect;
        float width = Fit == ImageFit.Cover ? Math.Max(content.Width, byHeight) : Math.Min(content.Width, byHeight);
        return SKRect.Create(content.MidX - (width / 2), content.MidY - (width / Aspect / 2), width, width / Aspect);
    }
}
