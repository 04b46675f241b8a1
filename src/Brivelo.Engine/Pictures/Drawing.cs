using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>A picture made of drawing commands, recorded once and replayed sharp at any size.</summary>
public sealed class Drawing : Picture
{
    private readonly Lazy<SKPicture> commands;

    /// <param name="width">The width of the coordinate space that <paramref name="draw"/> uses.</param>
    /// <param name="height">Its height.</param>
    /// <param name="draw">Draws the picture; whatever falls outside the space is cut off.</param>
    /// <param name="late">
    /// Records the commands only when the picture is first drawn, on whichever thread draws it. For pictures that depend on nothing
    /// that changes, of which a screen asks for many more than it shows, or which are painted ahead on other threads.
    /// </param>
    public Drawing(float width, float height, Action<SKCanvas> draw, bool late = false)
    {
        Size = new SKSize(width, height);
        commands = new Lazy<SKPicture>(() => Record(Size, draw));
        if (!late)
            _ = commands.Value;
    }

    public override SKSize Size { get; }

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        var matrix = SKMatrix.CreateScaleTranslation(target.Width / Size.Width, target.Height / Size.Height, target.Left, target.Top);
        using var paint = TintPaint(tint);
        canvas.DrawPicture(commands.Value, in matrix, paint);
    }

    private static SKPicture Record(SKSize size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(size));
        canvas.ClipRect(SKRect.Create(size));
        draw(canvas);
        return recorder.EndRecording();
    }
}
