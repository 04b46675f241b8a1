/*
 * Paints the wide title backdrop and the square emblem. The backdrop is built from back to front
 * in three steps: sky with stars, sun and clouds, then three mountain ranges, then the road with
 * its riders. Each step paints over the one before, so their order must stay. Sun is the shared
 * anchor for the glow, the lit mountain flanks and the brightest part of the asphalt.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using SkiaSharp;

using static Brivelo.Game.Art.HexColor;

namespace Brivelo.Game.Art;

/// <summary>The title backdrop and the game's emblem.</summary>
internal static class TitleArt
{
    private const float Width = 2100;
    private const float Height = 900;

    private static readonly SKColor Accent = Theme.Accent;
    private static readonly SKColor Night = Theme.BackgroundBottom;
    /// <summary>
    /// Moving this also changes which flanks are lit. Sunlight finds no side for a summit at
    /// exactly this x; both sunlit ranges have a dip there, which it skips.
    /// </summary>
    private static readonly SKPoint Sun = new(1330, 520);

    /// <summary>
    /// A mountain road at dawn, 21 by 9. All that matters lies in the middle 4 by 3, and the upper sky is free for a title.
    /// </summary>
    public static Picture Backdrop() => new Drawing(Width, Height, canvas =>
    {
        DrawSky(canvas);
        DrawRanges(canvas);
        DrawClimb(canvas);
    });

    /// <summary>A rider leaning into a climb on a rounded tile, square.</summary>
    public static Picture Emblem() => new Drawing(100, 100, canvas =>
    {
        using var tile = new SKRoundRect(SKRect.Create(100, 100), 22);
        // The clip must come first, since it rounds the corners of everything painted after it.
        canvas.ClipRoundRect(tile, antialias: true);
        canvas.Wash(Brush.Linear(new(10, 0), new(90, 100), FromRgb(0x5cf5bd), Accent, FromRgb(0x0aa582)));
        canvas.Disc(64, 36, 24, FromRgb(0xfff3c4).Fade(0.9f));
        canvas.Fill("M0 90 L100 72 V100 H0 Z", Night);
        CyclistFigure.Draw(canvas, new(53, 81), 72, 10, -0.3f, Night, Night);
    });

    private static void DrawSky(SKCanvas canvas)
    {
        SKColor[] dawn = [Night, FromRgb(0x14213a), FromRgb(0x233a66), FromRgb(0x6a5486), FromRgb(0xe0827a), FromRgb(0xffbf7a)];
        canvas.Wash(Brush.Linear(new(0, -40), new(0, 590), dawn));
        for (int i = 0; i < 130; i++)
        {
            // Three consecutive indexes per star keep height, position and size independent, with
            // none shared between stars. Stars fade out towards 330: one at 165 has an opacity of
            // 0.375.
            float y = 330 * LandscapeArt.Scatter(3 * i + 1);
            var light = SKColors.White.Fade(0.75f * (1 - y / 330));
            canvas.Disc(Width * LandscapeArt.Scatter(3 * i + 2), y, 0.6f + LandscapeArt.Scatter(3 * i + 3), light);
        }

        var glow = FromRgb(0xffc878);
        canvas.Wash(Brush.Radial(Sun, 520, glow.Fade(0.8f), glow.Fade(0.32f), glow.Fade(0.1f), glow.Fade(0)));
        canvas.Disc(Sun.X, Sun.Y, 66, FromRgb(0xfff3cf));
        (float X, float Y, float Length)[] clouds =
            [(240, 330, 300), (760, 392, 260), (1090, 430, 190), (1430, 372, 330), (1850, 290, 240)];
        foreach (var (x, y, length) in clouds)
        {
            canvas.FillRect(SKRect.Create(x, y, length, 10), FromRgb(0xffc2a6).Fade(0.2f), 5);
            // The lower bar starts at 35 percent and is 80 percent as long, so it sticks out 15
            // percent past the upper one.
            canvas.FillRect(SKRect.Create(x + length * 0.35f, y + 16, length * 0.8f, 7), FromRgb(0xffc2a6).Fade(0.14f), 4);
        }
    }

    private static void DrawRanges(SKCanvas canvas)
    {
        // The crest runs from -100 to 2200, past both edges, so its ends stay out of sight.
        var far = LandscapeArt.Crest(
            0.17f, -100, 520, 130, 380, 330, 480, 560, 340, 770, 490, 930, 430, 1130, 535,
            1330, 565, 1500, 490, 1690, 370, 1870, 470, 2030, 400, 2200, 500);
        LandscapeArt.Ridge(canvas, far, 650, FromRgb(0x57508a), FromRgb(0xd58f88));
        // Light is laid on the finished ridge; painted earlier, it would be covered.
        LandscapeArt.Sunlight(canvas, far, Sun.X, 190, FromRgb(0xffc9a8).Fade(0.85f));

        var middle = LandscapeArt.Crest(
            0.15f, -100, 560, 60, 520, 220, 570, 400, 490, 640, 590, 830, 545, 1080, 630,
            1330, 640, 1560, 590, 1800, 505, 2000, 570, 2200, 530);
        LandscapeArt.Ridge(canvas, middle, 740, FromRgb(0x32406f), FromRgb(0x9a7590));
        LandscapeArt.Sunlight(canvas, middle, Sun.X, 150, FromRgb(0xd890a0).Fade(0.5f));

        var near = LandscapeArt.Crest(0.06f, -100, 610, 300, 625, 620, 690, 1000, 730, 1400, 715, 1750, 640, 2200, 600);
        // The trees come before their ridge, which then hides the feet of the trunks.
        LandscapeArt.Forest(canvas, near, 24, FromRgb(0x263c62));
        LandscapeArt.Ridge(canvas, near, 850, FromRgb(0x1f3558), FromRgb(0x3a5478));
        canvas.Stroke("M250 640 Q520 690 380 700 T520 735 420 770 640 810", FromRgb(0xe9b9a4).Fade(0.55f), 3.5f);
    }

    private static void DrawClimb(SKCanvas canvas)
    {
        const float Gradient = 0.088f;
        // The road's upper edge falls from y 852 at the left to about 667 at the right, so the
        // road climbs. Pines, posts, dashes and riders are all placed from it.
        static SKPoint Road(float x) => new(x, 852 - Gradient * x);
        // A gradient of 0.088 is about 5 degrees, passed on to the riders' figures.
        float degrees = float.RadiansToDegrees(MathF.Atan(Gradient));
        var silhouette = FromRgb(0x0d1729);

        (float X, float Height)[] pines = [(40, 330), (150, 250), (250, 170), (1790, 170), (1890, 270), (1980, 220), (2070, 350)];
        // A pine reaches a tenth of its height below its foot, 35 units at most here. The asphalt,
        // 60 deep and painted later, covers that.
        foreach (var (x, height) in pines)
            LandscapeArt.Pine(canvas, Road(x), height, silhouette);
        for (float x = 330; x < 1750; x += 95)
            canvas.FillRect(SKRect.Create(x, Road(x).Y - 16, 4, 18), silhouette, 1.5f);

        using var asphalt = Brush.Polygon([Road(0), Road(Width), Road(Width) + new SKPoint(0, 60), Road(0) + new SKPoint(0, 60)]);
        canvas.Fill(asphalt, Brush.Radial(Road(Sun.X), 1100, FromRgb(0x8a6a78), FromRgb(0x33405f), FromRgb(0x1c2a47)));
        for (float x = 0; x < Width; x += 90)
        {
            using var dash = Brush.Polygon([Road(x) + new SKPoint(0, 25), Road(x + 44) + new SKPoint(0, 25)], close: false);
            canvas.StrokePath(dash, FromRgb(0xffe2bd).Fade(0.5f), 2);
        }

        (float X, float Lane, uint Jersey)[] riders =
        [
            (640, 9, 0x6f86b8), (850, 9, 0xffc94a), (1060, 9, 0xf2f5fa), (735, 20, 0xff5d6c), (950, 20, 0x4aa8ff), (1340, 16, 0x1bda94),
        ];
        foreach (var (x, lane, jersey) in riders)
            CyclistFigure.Draw(canvas, Road(x) + new SKPoint(0, lane), 122 + lane, degrees, x, silhouette, FromRgb(jersey));

        // This crest lies roughly 20 units above the asphalt's lower edge, so the verge hides that
        // straight edge behind a rough one.
        var verge = LandscapeArt.Crest(0.03f, 0, 892, 700, 832, 1400, 768, Width, 708);
        LandscapeArt.Ridge(canvas, verge, Height, FromRgb(0x0f2233), Night);
    }
}
