/*
 * Parses an SVG path once and fills it in a single colour, scaled from the grid to whatever
 * rectangle is asked for.
 */
using System.Collections.Concurrent;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>A one-colour shape on a 24 by 24 grid; white unless tinted.</summary>
public sealed class IconPicture(string svgPath) : Picture
{
    private const float Grid = 24;

    private static readonly ConcurrentDictionary<MaterialIconKind, IconPicture> Stock = new();

    private readonly SKPath path = SKPath.ParseSvgPathData(svgPath);

    public override SKSize Size => new(Grid, Grid);

    /// <summary>
    /// Threads that race for a new kind may each build a picture, but all receive the one that was
    /// stored.
    /// </summary>
    public static IconPicture Of(MaterialIconKind kind) => Stock.GetOrAdd(kind, k => new IconPicture(MaterialIconDataProvider.GetData(k)));

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        using var paint = new SKPaint { Color = tint ?? SKColors.White, IsAntialias = true };
        canvas.Save();
        // Moving before scaling keeps the offset in canvas units; a target 48 wide then doubles
        // the path.
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / Grid, target.Height / Grid);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
