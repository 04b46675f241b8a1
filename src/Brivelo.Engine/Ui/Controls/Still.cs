using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The pixels of a panel's content, kept to be faded and moved up or down without painting the content again.</summary>
internal sealed class Still : IDisposable
{
    private readonly SKMatrix matrix;
    private readonly SKRect panel;
    private readonly SKRectI place;
    private readonly float paintedRise;
    private readonly SKImage pixels;

    /// <param name="canvas">Gives the scale and the panel's position.</param>
    /// <param name="panel">The panel's own area.</param>
    /// <param name="content">The part of it to keep.</param>
    /// <param name="rise">How far below its place the content is now.</param>
    /// <param name="paint">Paints the content.</param>
    public Still(SKCanvas canvas, SKRect panel, SKRect content, float rise, Action<SKCanvas> paint)
    {
        (matrix, this.panel, paintedRise) = (canvas.TotalMatrix, panel, rise);
        place = SKRectI.Ceiling(matrix.MapRect(content), outwards: true);
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, place.Width), Math.Max(1, place.Height)));
        surface.Canvas.SetMatrix(matrix.PostConcat(SKMatrix.CreateTranslation(-place.Left, -place.Top)));
        paint(surface.Canvas);
        pixels = surface.Snapshot();
    }

    /// <summary>Whether the panel still has the size and the place at which the pixels were painted.</summary>
    public bool Suits(SKCanvas canvas, SKRect area) => canvas.TotalMatrix == matrix && area == panel;

    public void Draw(SKCanvas canvas, float rise, float opacity)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        using var fade = new SKPaint { Color = SKColors.White.Fade(opacity) };
        canvas.ResetMatrix();
        float top = place.Top + MathF.Round((rise - paintedRise) * matrix.ScaleY);
        canvas.DrawImage(pixels, place.Left, top, SKSamplingOptions.Default, fade);
    }

    public void Dispose() => pixels.Dispose();
}
