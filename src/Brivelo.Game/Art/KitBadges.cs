/*
 * Draws a kit's jersey and shorts on a 100 by 100 canvas, with KitDesign painting the cloth and
 * this class adding outline, folds and light. Each garment is built in layers: pale rims first,
 * then cloth clipped to its shape, then shading. Only the left sleeve and the left leg are
 * described, and mirroring about x 50 supplies the right ones. The order of the layers matters,
 * since later ones cover parts of earlier ones.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>
/// A kit's jersey and shorts as shaded flat pictures, both square. They keep their pixels, as the market shows forty jerseys at once.
/// </summary>
internal static class KitBadges
{
    private const float Side = 100;
    private const string Body = "M41 8 Q50 12 59 8 L75 14 Q71 26 73 41 Q69 64 72 91 Q50 98 28 91 Q31 64 27 41 Q29 26 25 14 Z";
    private const string Sleeve = "M26 13.6 Q18 16 14 24 L4.5 44 Q11 50.5 20.5 51 L29 37 L34 20 Z";
    private const string Collar = "M41 5 Q50 3 59 5 L61.5 9 Q58 18 50 19 Q42 18 38.5 9 Z";
    private const string NeckHole = "M42.3 6 Q50 4.5 57.7 6 Q56.5 13.5 50 14.5 Q43.5 13.5 42.3 6 Z";
    /// <summary>
    /// Reaches 0.3 past the centre line at x 50, so the leg and its mirror image overlap and leave
    /// no gap between them.
    /// </summary>
    private const string Leg = "M50.3 13 Q38 13 27 10 Q17 42 16 85 Q29 92 43 89 Q46 68 50.3 52 Z";

    private static readonly SKColor Shade = new(0x0b, 0x12, 0x30);
    private static readonly SKColor Rim = SKColors.White.Fade(0.28f);

    public static Picture Jersey(Kit kit) => new CachedPicture(new Drawing(Side, Side, canvas =>
    {
        // Rims go down before any cloth, which then hides their inner half and leaves 0.8 units
        // showing outside the shape.
        canvas.Mirrored(Side / 2, () => canvas.Stroke(Sleeve, Rim, 1.6f));
        canvas.Stroke(Body, Rim, 1.6f);
        canvas.Mirrored(Side / 2, () => DrawSleeve(canvas, kit));
        DrawBody(canvas, kit);

        var trim = KitDesign.TrimColor(kit);
        canvas.Fill(Collar, trim);
        canvas.Fill(NeckHole, trim.Mix(Shade, 0.6f));
        canvas.Stroke("M50 15 V52", Shade.Fade(0.3f), 0.7f);
        canvas.Stroke("M50 17 V21", SKColors.White.Fade(0.85f), 1.3f);
    }, late: true));

    public static Picture Shorts(Kit kit) => new CachedPicture(new Drawing(Side, Side, canvas =>
    {
        // Both rims need a pass of their own; otherwise the second leg's rim would cross the cloth
        // of the first.
        canvas.Mirrored(Side / 2, () => canvas.Stroke(Leg, Rim, 1.6f));
        canvas.Mirrored(Side / 2, () =>
        {
            canvas.Clip(Leg);
            using (new SKAutoCanvasRestore(canvas))
            {
                canvas.RotateDegrees(7, 33, 50);
                // A shorts panel starts at the inner seam, so it is flipped about x 35: its left
                // edge at 14 lands on 56, near the middle, and its right edge at 53 on 17. The
                // flip applies before the rotation above.
                canvas.Scale(-1, 1, 35, 0);
                KitDesign.Draw(canvas, kit, KitPanel.Shorts, new SKRect(14, 8, 53, 93));
            }
            canvas.Wash(Brush.Linear(new(17, 48), new(50, 53), Shade.Fade(0.25f), SKColors.White.Fade(0.13f), Shade.Fade(0.25f)));
            canvas.Stroke("M26 15 Q38 18 51 18", Shade.Fade(0.3f), 0.8f);
        });
    }, late: true));

    private static void DrawSleeve(SKCanvas canvas, Kit kit)
    {
        // Clipping before the rotation keeps the outline in badge coordinates, and the inner
        // restore undoes only the turn and flip, so the wash below is still clipped.
        canvas.Clip(Sleeve);
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.RotateDegrees(24, 20, 32);
            canvas.Scale(-1, 1, 20, 0);
            KitDesign.Draw(canvas, kit, KitPanel.Sleeve, new SKRect(8, 11, 32, 51));
        }
        canvas.Wash(Brush.Linear(new(12, 28), new(29, 36), SKColors.White.Fade(0.14f), Shade.Fade(0.06f), Shade.Fade(0.42f)));
    }

    private static void DrawBody(SKCanvas canvas, Kit kit)
    {
        // The clip must end with this method, because the collar drawn next starts at y 5, above
        // the body's 8.
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Clip(Body);
        KitDesign.Draw(canvas, kit, KitPanel.Front, new SKRect(24, 7, 76, 96));
        // Shade at zero alpha rather than another transparent colour, so the gradient varies in
        // opacity but not in hue.
        var clear = Shade.Fade(0);
        canvas.Wash(Brush.Linear(new(26, 0), new(74, 0), Shade.Fade(0.24f), clear, clear, clear, Shade.Fade(0.07f), Shade.Fade(0.34f)));
        canvas.Wash(Brush.Radial(new(42, 26), 32, SKColors.White.Fade(0.17f), SKColors.White.Fade(0)));
        canvas.Fill("M28 44 Q35 52 38 66 Q33 56 28 52 Z M72 44 Q65 52 62 66 Q67 56 72 52 Z", Shade.Fade(0.1f));
        canvas.Stroke("M28 88 Q50 95 72 88", Shade.Fade(0.22f), 0.7f);
    }
}
