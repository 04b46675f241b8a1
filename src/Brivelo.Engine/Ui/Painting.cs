/*
 * Adds drawing methods to SKCanvas that take a colour and sizes instead of a paint. Each shape
 * builds its paint with FillPaint or StrokePaint and disposes of it when the call ends, so no
 * paint state carries over between calls. Labels go through TextLayout instead.
 */
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Short forms for the strokes and fills that controls and drawings are made of; all anti-aliased.</summary>
public static class Painting
{
    extension(SKCanvas canvas)
    {
        public void FillRect(SKRect rect, SKColor color, float radius = 0)
        {
            using var paint = FillPaint(color);
            canvas.DrawRoundRect(rect, radius, radius, paint);
        }

        /// <summary>Outlines the rectangle on its inside.</summary>
        public void StrokeRect(SKRect rect, SKColor color, float radius = 0, float width = 1)
        {
            // The stroke straddles its path, so the path moves in by half the width: for 0 to 100
            // and a width of 2 it runs from 1 to 99. The rectangle is a copy, so the caller's
            // stays as it was.
            using var paint = StrokePaint(color, width);
            rect.Inflate(-width / 2, -width / 2);
            canvas.DrawRoundRect(rect, radius, radius, paint);
        }

        public void FillCircle(SKPoint centre, float radius, SKColor color)
        {
            using var paint = FillPaint(color);
            canvas.DrawCircle(centre, radius, paint);
        }

        public void FillOval(SKPoint centre, SKSize radii, SKColor color, float blur = 0)
        {
            using var paint = FillPaint(color, blur);
            canvas.DrawOval(centre, radii, paint);
        }

        // Unlike StrokeRect, this straddles the edge: a radius of 10 and a width of 2 cover 9 to
        // 11.
        public void StrokeCircle(SKPoint centre, float radius, SKColor color, float width = 1)
        {
            using var paint = StrokePaint(color, width);
            canvas.DrawCircle(centre, radius, paint);
        }

        // The default round cap carries the line half its width beyond both points.
        public void StrokeLine(SKPoint from, SKPoint to, SKColor color, float width = 1)
        {
            using var paint = StrokePaint(color, width);
            canvas.DrawLine(from, to, paint);
        }

        public void FillPath(SKPath path, SKColor color, float blur = 0)
        {
            using var paint = FillPaint(color, blur);
            canvas.DrawPath(path, paint);
        }

        public void StrokePath(SKPath path, SKColor color, float width = 1, float blur = 0, SKStrokeCap cap = SKStrokeCap.Round)
        {
            using var paint = StrokePaint(color, width, blur, cap);
            canvas.DrawPath(path, paint);
        }

        /// <summary>Draws one line of text, centred on <paramref name="y"/> and hung on <paramref name="x"/> as aligned.</summary>
        public void DrawLabel(string text, float x, float y, TextStyle style, Align align = Align.Start)
        {
            var layout = new TextLayout(text, style);
            // The label is aligned in room of no width at x, so the spare room is minus its own
            // width. A height of 20 at y 100 starts at 90.
            layout.Draw(canvas, x + align.Offset(-layout.Width), y - (layout.Height / 2));
        }
    }

    /// <summary>
    /// The caller owns the paint and must dispose of it. Without a blur above 0, no mask filter is
    /// set.
    /// </summary>
    private static SKPaint FillPaint(SKColor color, float blur = 0)
    {
        var paint = new SKPaint { Color = color, IsAntialias = true };
        if (blur > 0)
        {
            // The native paint holds its own reference to the filter, so the wrapper can be
            // disposed of here.
            using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            paint.MaskFilter = filter;
        }
        return paint;
    }

    private static SKPaint StrokePaint(SKColor color, float width, float blur = 0, SKStrokeCap cap = SKStrokeCap.Round)
    {
        var paint = FillPaint(color, blur);
        paint.IsStroke = true;
        paint.StrokeWidth = width;
        paint.StrokeCap = cap;
        // Round caps get round corners; butt and square caps get sharp ones.
        paint.StrokeJoin = cap == SKStrokeCap.Round ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        return paint;
    }
}
