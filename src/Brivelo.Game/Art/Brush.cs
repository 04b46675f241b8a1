/*
 * Adds drawing shorthands to a Skia canvas and builds the paths and gradients that go with them.
 * SVG text is parsed anew on each call into a path that is disposed when the call ends. A gradient
 * from Linear or Radial serves a single Fill or Wash, which disposes it. The canvas's clip and
 * transform are the shared state: Clip and Within change them for whatever is drawn next, while
 * Mirrored puts them back.
 */
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>What illustration needs beyond <see cref="Painting"/>: SVG paths, soft edges, gradients and mirroring.</summary>
public static class Brush
{
    extension(SKCanvas canvas)
    {
        public void Fill(string svgPath, SKColor color, float blur = 0)
        {
            using var path = SKPath.ParseSvgPathData(svgPath);
            canvas.FillPath(path, color, blur);
        }

        /// <summary>Fills the path with the shader, which it then releases.</summary>
        public void Fill(SKPath path, SKShader shader)
        {
            using (shader)
            using (var paint = new SKPaint { Shader = shader, IsAntialias = true, IsDither = true })
                canvas.DrawPath(path, paint);
        }

        /// <summary>Covers everything inside the clip with the shader, which it then releases.</summary>
        public void Wash(SKShader shader)
        {
            using (shader)
            using (var paint = new SKPaint { Shader = shader, IsDither = true })
                canvas.DrawPaint(paint);
        }

        public void Stroke(string svgPath, SKColor color, float width, float blur = 0)
        {
            using var path = SKPath.ParseSvgPathData(svgPath);
            canvas.StrokePath(path, color, width, blur);
        }

        public void Oval(float x, float y, float radiusX, float radiusY, SKColor color, float blur = 0) =>
            canvas.FillOval(new SKPoint(x, y), new SKSize(radiusX, radiusY), color, blur);

        public void Disc(float x, float y, float radius, SKColor color, float blur = 0) => canvas.Oval(x, y, radius, radius, color, blur);

        public void Ring(float x, float y, float radius, SKColor color, float width) =>
            canvas.StrokeCircle(new SKPoint(x, y), radius, color, width);

        // Narrows the current clip and leaves it so; the caller must save the canvas before and
        // restore it after.
        public void Clip(string svgPath)
        {
            using var path = SKPath.ParseSvgPathData(svgPath);
            canvas.ClipPath(path, antialias: true);
        }

        /// <summary>Draws something and its reflection about the vertical at <paramref name="x"/>.</summary>
        public void Mirrored(float x, Action draw)
        {
            foreach (int side in (int[])[1, -1])
            {
                // Restoring after each pass keeps the flip, and whatever the callback did to the
                // canvas, from leaking out. The callback runs twice, reflection last and so on
                // top; with x = 50, a point at 30 reappears at 70.
                using var restore = new SKAutoCanvasRestore(canvas);
                canvas.Scale(side, 1, x, 0);
                draw();
            }
        }

        /// <summary>Maps a space of <paramref name="size"/> onto <paramref name="target"/> and cuts off the rest, until disposed.</summary>
        public SKAutoCanvasRestore Within(SKRect target, SKSize size)
        {
            // Saved before the clip, so that disposal undoes all three steps. Clip and offset are
            // in the outer units and must precede the scale: a 100 by 100 space on a target from
            // (20, 10) to (70, 60) is halved, and its far corner lands on (70, 60).
            var restore = new SKAutoCanvasRestore(canvas);
            canvas.ClipRect(target);
            canvas.Translate(target.Left, target.Top);
            canvas.Scale(target.Width / size.Width, target.Height / size.Height);
            return restore;
        }
    }

    public static SKPath Polygon(IEnumerable<SKPoint> points, bool close = true)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points], close);
        // Detaching hands the path to the caller, who disposes it.
        return builder.Detach();
    }

    /// <summary>
    /// Without positions the colours are spread evenly, three of them at 0, 0.5 and 1; clamping
    /// continues the end colours beyond both points.
    /// </summary>
    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp);
}
