using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>A picture made of drawing commands, recorded once and replayed sharp at any size.</summary>
public sealed class Drawing : Picture
{
    private readonly SKPicture commands;

    /// <param name="width">The width of the coordinate space that <paramref name="draw"/> uses.</param>
    /// <param name="height">Its height.</param>
    /// <param name="draw">Draws the picture; whatever falls outside the space is cut off.</param>
    public Drawing(float width, float height, Action<SKCanvas> draw)
    {
        Size = new SKSize(width, height);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(Size));
        canvas.ClipRect(SKRect.Create(Size));
        draw(canvas);
        commands = recorder.EndRecording();
    }

    public override SKSize Size { get; }

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        var matrix = SKMatrix.CreateScaleTranslation(target.Width / Size.Width, target.Height / Size.Height, target.Left, target.Top);
        using var paint = TintPaint(tint);
        canvas.DrawPicture(commands, in matrix, paint);
    }
}
