/*
 * Turns a product number and a kit into a picture for the shop. Of leaves two products to
 * KitBadges and draws the others on a 200-unit square, picking one drawing method and giving it
 * the kit's Livery. The methods paint from back to front, mostly through Livery.Shape, which clips
 * the details to the outline and then shades the whole. Details may therefore overshoot their
 * shape, but anything drawn after Shape returns is neither clipped nor shaded.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;
using static Brivelo.Game.Club.Livery;

namespace Brivelo.Game.Club;

/// <summary>The eight articles of the club's shop, in its kit's colours; all square.</summary>
internal static class ProductArt
{
    private const float Side = 200;

    /// <summary>
    /// The numbers are positions in the shop's range and nothing checks them: 7 gets the shoe
    /// through the default arm, and so does any number outside 0 to 7.
    /// </summary>
    public static Picture Of(int product, Kit kit) => product switch
    {
        0 => KitBadges.Jersey(kit),
        5 => KitBadges.Shorts(kit),
        _ => new CachedPicture(new Drawing(Side, Side, canvas =>
        {
            // Products 0 and 5 can't reach this switch, as the outer one has already answered
            // them.
            Action<SKCanvas, Livery> draw = product switch
            {
                1 => Helmet,
                2 => Cap,
                3 => Bottle,
                4 => Socks,
                6 => Glasses,
                _ => Shoe,
            };
            draw(canvas, Livery.Of(kit));
        }, late: true)),
    };

    private static void Helmet(SKCanvas canvas, Livery paint)
    {
        // Straps and padding go on before the shell, which hides their upper ends.
        canvas.Stroke("M62 112 L102 150 136 118 M102 150 Q104 176 120 178", Steel.Mix(Ink, 0.35f), 5);
        canvas.FillRect(SKRect.Create(95, 143, 14, 13), Paper, 3);
        Shape(canvas, "M26 100 Q30 124 50 128 L76 118 Q130 130 178 122 L176 104 Z", Ink.Mix(Steel, 0.2f));
        const string Shell = "M8 86 Q26 78 30 66 Q60 28 116 34 Q176 42 192 106 Q193 118 180 118 Q120 120 74 108 L40 114 Q28 96 8 86 Z";
        Shape(canvas, Shell, paint.Main, () =>
        {
            // T mirrors the last control point, (70, 84) about (110, 100) to (150, 116), so the
            // wave runs on smoothly across the shell.
            canvas.Fill("M0 84 Q70 84 110 100 T200 100 V130 H0 Z", paint.Trim);
            string[] vents =
            [
                "M48 62 Q68 44 98 44 Q76 52 66 64 Z",
                "M108 45 Q140 48 160 68 Q134 56 106 54 Z",
                "M78 66 Q102 58 126 68 Q104 76 78 66 Z",
                "M136 70 Q160 74 176 94 Q152 88 136 70 Z",
                "M34 78 Q56 70 84 80 Q58 83 34 78 Z",
                "M96 82 Q122 80 144 95 Q116 94 96 82 Z",
            ];
            foreach (string vent in vents)
            {
                // The fill covers the inner half of this 4-unit stroke, leaving a darker lip 2
                // units wide around the vent.
                canvas.Stroke(vent, paint.Main.Mix(Ink, 0.35f), 4);
                canvas.Fill(vent, Ink);
            }
        });
    }

    private static void Cap(SKCanvas canvas, Livery paint)
    {
        Shape(canvas, "M84 128 Q140 108 160 114 Q186 128 194 152 Q140 168 84 128 Z", paint.Trim, () =>
            canvas.Stroke("M102 132 Q144 154 184 147", paint.Main, 2));
        Shape(canvas, "M16 128 Q8 48 84 42 Q152 42 162 118 Q100 146 16 128 Z", paint.Main, () =>
        {
            // Two strokes on one path make a double stripe: 17 wide less 4 in the middle leaves
            // 6.5 of trim on each side.
            canvas.Stroke("M70 38 Q132 50 142 132", paint.Trim, 17);
            canvas.Stroke("M70 38 Q132 50 142 132", paint.Main, 4);
            canvas.Stroke("M14 122 Q100 139 164 111 M72 43 Q36 70 36 126", Ink.Fade(0.3f), 1.5f);
            CyclistFigure.Draw(canvas, new SKPoint(80, 118), 48, 0, -0.3f, paint.Trim, paint.Trim);
        });
    }

    private static void Bottle(SKCanvas canvas, Livery paint)
    {
        // Tilts everything that follows around the centre of the square, so the parts below can be
        // written upright.
        canvas.RotateDegrees(12, 100, 100);
        Shape(canvas, "M91 10 Q100 6 109 10 V20 L106 22 V32 H94 V22 L91 20 Z", Paper);
        const string Body =
            "M72 48 H128 Q135 54 133 64 Q124 76 133 88 V180 Q133 191 122 191 H78 Q67 191 67 180 V88 Q76 76 67 64 Q65 54 72 48 Z";
        Shape(canvas, Body, paint.Main, () =>
        {
            canvas.Fill("M60 158 L140 142 V162 L60 178 Z M60 183 L140 167 V171 L60 187 Z", paint.Trim);
            CyclistFigure.Draw(canvas, new SKPoint(100, 140), 48, 11, -0.3f, paint.Trim, paint.Trim);
            canvas.Stroke("M74 94 V176", SKColors.White.Fade(0.3f), 3);
        });
        // The lid comes last because it spans y 29 to 51 and so covers both the spout's foot at 32
        // and the body's top at 48.
        Shape(canvas, "M70 38 Q72 32 86 29 H114 Q128 32 130 38 V51 H70 Z", paint.Trim, () =>
        {
            // Draws seven grip lines, from x 76 to 124; the next, at 132, would pass the lid's
            // edge at 130.
            for (float x = 76; x < 130; x += 8)
                canvas.StrokeLine(new(x, 39), new(x, 49), Steel.Fade(0.6f), 1.5f);
        });
    }

    private static void Socks(SKCanvas canvas, Livery paint)
    {
        // The far sock comes first so that the near one overlaps it. The restore inside the loop
        // undoes each shift before the next, so the offsets don't add up.
        foreach (var (x, y) in new (float, float)[] { (52, -12), (0, 8) })
        {
            using var restore = new SKAutoCanvasRestore(canvas);
            canvas.Translate(x, y);
            const string Sock =
                "M24 24 H72 Q68 70 72 112 Q92 132 128 148 Q146 160 138 174 Q130 186 108 180 Q66 162 36 152 Q18 144 26 116 Q30 70 24 24 Z";
            Shape(canvas, Sock, paint.Main, () =>
            {
                canvas.Fill("M10 40 H90 V52 H10 Z M10 57 H90 V62 H10 Z", paint.Trim);
                // Both discs reach past the outline, and the clip cuts them into heel and toe
                // patches.
                canvas.Disc(24, 144, 25, paint.Trim);
                canvas.Disc(138, 170, 28, paint.Trim);
                // Eight ribs, from x 29 to 67.5, end at y 37, just above the first trim band at
                // 40.
                for (float rib = 29; rib < 72; rib += 5.5f)
                    canvas.StrokeLine(new(rib, 24), new(rib, 37), Ink.Fade(0.25f), 1.2f);
                canvas.Stroke("M80 122 L64 160 M88 128 L73 164", Ink.Fade(0.18f), 2);
            });
        }
    }

    private static void Glasses(SKCanvas canvas, Livery paint)
    {
        canvas.RotateDegrees(-7, 100, 100);
        canvas.Mirrored(100, () =>
        {
            canvas.Stroke("M13 82 Q26 56 50 48", paint.Main.Mix(Ink, 0.25f), 7);
            canvas.Stroke("M50 48 Q64 44 72 56", Steel, 7);
        });
        using var lens = SKPath.ParseSvgPathData(
            "M12 84 Q100 72 188 84 Q186 124 166 138 Q138 148 118 140 Q110 112 100 112 Q90 112 82 140 Q62 148 34 138 Q14 124 12 84 Z");
        canvas.Fill(lens, Brush.Linear(new(60, 70), new(110, 160), new(0xff5a3df0), new(0xffff5d8c), new(0xffff9147), new(0xffffd84a)));
        // A block limits the clip to the glare; if it lasted to the end of the method, the nose
        // piece and brow bar would be cut off at the lens.
        using (new SKAutoCanvasRestore(canvas))
        {
            canvas.ClipPath(lens, antialias: true);
            canvas.Fill("M56 70 H76 L44 150 H24 Z M82 70 H88 L56 150 H50 Z M160 70 H172 L140 150 H128 Z", SKColors.White.Fade(0.26f));
        }
        canvas.Stroke("M84 136 Q90 112 100 112 T116 136", Ink, 5);
        Shape(canvas, "M7 80 Q100 62 193 80 L191 98 183 90 Q100 78 17 90 L9 98 Z", paint.Main, () =>
            canvas.Stroke("M84 77 H116", paint.Trim, 4));
    }

    private static void Shoe(SKCanvas canvas, Livery paint)
    {
        // Cleat, sole and lining are laid down first, and the upper then covers their inner edges.
        Shape(canvas, "M120 146 H158 L152 158 H126 Z", new SKColor(0xffff5d6c));
        Shape(canvas, "M14 112 Q16 134 28 136 H44 L48 132 Q80 134 112 148 Q160 156 192 132 L186 120 Z", Ink.Mix(Steel, 0.3f));
        Shape(canvas, "M26 58 Q50 64 84 50 L92 68 56 92 Z", Ink.Mix(Steel, 0.15f));
        const string Upper = "M22 56 Q34 54 42 70 Q58 84 76 66 L84 48 Q94 46 100 58 Q126 92 170 106 "
            + "Q196 116 191 130 Q160 146 116 139 Q70 122 22 124 Q4 104 22 56 Z";
        Shape(canvas, Upper, paint.Main, () =>
        {
            canvas.Fill("M0 92 Q50 104 96 116 T200 122 V128 Q140 138 92 124 T0 112 Z", paint.Trim);
            // Dividing x by 3 makes the slits follow the slope of the toe: x 146 starts at y 106.7
            // and x 166 at 113.3.
            foreach (float x in (float[])[146, 156, 166])
                canvas.StrokeLine(new(x, (x / 3) + 58), new(x - 3, (x / 3) + 64), Ink.Fade(0.4f), 2.5f);
            canvas.Stroke("M84 86 L102 60 M84 86 L114 73 M112 102 L124 82 M112 102 L140 93", Paper, 1.4f);
        });
        // The dials sit where the laces start, and are drawn after the upper so that they hide the
        // lace ends and stay unshaded.
        foreach (var (x, y) in new (float, float)[] { (84, 86), (112, 102) })
        {
            canvas.Disc(x, y, 9, Ink);
            canvas.Ring(x, y, 6, Steel, 2.4f);
        }
    }
}
