/*
 * Counts how often a Drawing runs its recording action: once at construction, or at the first draw
 * if it is late. Drawing twice at different sizes must replay that one recording.
 */
using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class DrawingTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void CommandsAreRecordedOnceWhenMadeOrElseWhenFirstDrawn(bool late, int recordedAtOnce)
    {
        int recorded = 0;
        var drawing = new Drawing(10, 10, canvas =>
        {
            recorded++;
            canvas.Clear(SKColors.Red);
        }, late);
        Assert.Equal(recordedAtOnce, recorded);

        using var bitmap = new SKBitmap(20, 20);
        using var canvas = new SKCanvas(bitmap);
        drawing.Draw(canvas, SKRect.Create(20, 20));
        drawing.Draw(canvas, SKRect.Create(10, 10));

        Assert.Equal(1, recorded);
        // This point lies outside the drawing's own 10 by 10, so it is red only if the recording
        // reached the larger target.
        Assert.Equal(SKColors.Red, bitmap.GetPixel(15, 15));
    }
}
