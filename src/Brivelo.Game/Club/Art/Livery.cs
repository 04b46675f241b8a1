using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>A kit's main colour and a second that stands out against it, for painting what the club owns and sells.</summary>
internal readonly record struct Livery(SKColor Main, SKColor Trim)
{
    public static readonly SKColor Ink = new(0xff0c1220);
    public static readonly SKColor Paper = new(0xffeef2f8);
    public static readonly SKColor Steel = new(0xff9aa6bb);

    /// <summary>A difference in brightness below this makes a stripe vanish.</summary>
    private const float LeastContrast = 0.18f;

    public static Livery Of(Kit kit)
    {
        var main = KitDesign.MainColor(kit);
        var trim = kit.IsPrinted ? KitDesign.TrimColor(kit) : kit.M2;
        if (Math.Abs(Brightness(main) - Brightness(trim)) < LeastContrast)
            trim = Brightness(main) > 0.6f ? Ink : Paper;
        return new Livery(main, trim);
    }

    /// <summary>Fills a shape, paints the <paramref name="details"/> inside it, and rounds it off with light from the upper left.</summary>
    public static void Shape(SKCanvas canvas, string outline, SKColor color, Action? details = null)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.StrokePath(path, SKColors.White.Fade(0.22f), 1.6f);
        canvas.FillPath(path, color);
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipPath(path, antialias: true);
        details?.Invoke();
        var box = path.TightBounds;
        float lean = Math.Min(box.Width, box.Height * box.Height / box.Width) / 2;
        SKColor[] light = [SKColors.White.Fade(0.2f), SKColors.White.Fade(0), Ink.Fade(0.36f)];
        canvas.Wash(Brush.Linear(new(box.MidX - lean, box.Top), new(box.MidX + lean, box.Bottom), light));
    }

    private static float Brightness(SKColor color) => ((0.3f * color.Red) + (0.59f * color.Green) + (0.11f * color.Blue)) / byte.MaxValue;
}
