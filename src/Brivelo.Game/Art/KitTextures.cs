using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>
/// The layers that an avatar's cloth is built from, each laid out as a <see cref="KitSheet"/>; all but the prints are white.
/// </summary>
public static class KitTextures
{
    public const string Transparent = Own + "TR";
    public const string JerseyBase = Own + "0";
    public const string ShortsBase = Shorts + "0";

    private const string Others = "3D/MAILLOTS/MU/";
    private const string Own = Others + "SIN/";
    private const string Shorts = Own + "CU/";

    private static readonly KitPanel[] JerseyPanels = [.. KitSheet.Panels.Where(panel => panel != KitPanel.Shorts)];

    /// <summary>Covers what a badge shows in the base colour: the complement of the badge's pattern.</summary>
    public static string JerseyPattern(int style) => Own + (style + 1);

    public static string ShortsPattern(int style) => Shorts + (style + 1);

    /// <summary>A whole printed kit, shorts included.</summary>
    public static string Printed(int style, bool ownTeam) => (ownTeam ? Own : Others) + style;

    internal static void Register(PictureLibrary pictures)
    {
        pictures.RegisterNumbered(Others, Print);
        pictures.RegisterNumbered(Own, number => Print(number) ?? Mask(number, JerseyPanels, SKColors.White, SKColors.Black));
        pictures.RegisterNumbered(Shorts, number => Mask(number, [KitPanel.Shorts], SKColors.Black, SKColors.White));
        pictures.Register(Transparent, _ => KitSheet.Of(Kit.Neutral, panels: []));
    }

    private static Picture? Print(int style) => Kit.HasPrint(style) ? KitSheet.Of(Kit.Printed(style)) : null;

    /// <summary>Number 0 covers the panels; a pattern's number covers them where it is white in the two given colours.</summary>
    private static Drawing? Mask(int number, KitPanel[] panels, SKColor first, SKColor second)
    {
        if (number is < 0 or > Kit.Patterns)
            return null;
        if (number == 0)
            first = second = SKColors.White;

        var sheet = KitSheet.Of(new Kit(number - 1, number - 1, first, second, first, second), panels);
        return new Drawing(KitSheet.Side, KitSheet.Side, canvas =>
        {
            using var redToAlpha = SKColorFilter.CreateColorMatrix(
            [
                0, 0, 0, 0, 1,
                0, 0, 0, 0, 1,
                0, 0, 0, 0, 1,
                1, 0, 0, 0, 0,
            ]);
            using var paint = new SKPaint { ColorFilter = redToAlpha };
            canvas.SaveLayer(paint);
            sheet.Draw(canvas, SKRect.Create(sheet.Size));
            canvas.Restore();
        });
    }
}
