/*
 * Paints a cycling landscape for a training type from one row of a parameter table. The number
 * picks the row, and the drawing is wrapped as a cached picture whose callback paints from back to
 * front: sky, sun or stopwatch, distant ridge, road, riders. Each layer covers the one before, so
 * the order of calls matters. Colours, slope and props come from the row, while positions are
 * fixed on a canvas of 400 by 200.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using SkiaSharp;
using static Brivelo.Game.Art.HexColor;

namespace Brivelo.Game.Art;

/// <summary>A scene for each type of training, 2 by 1, with the riders near the middle so that it can be cropped.</summary>
internal static class TrainingArt
{
    private const float Width = 400;
    private const float Height = 200;
    private const float RoadLevel = 160;

    private static readonly SKColor Ink = FromRgb(0x111a2e);

    /// <summary>
    /// The position in this list is the training type less one, so moving a row changes which
    /// training gets which picture.
    /// </summary>
    private static readonly Scene[] Scenes =
    [
        new(Sky: 0x24509c, Haze: 0xcfe6f7, Land: 0x2c5a55, Jersey: 0xff5d6c, Climb: 13, Relief: 1),
        new(Sky: 0x56657f, Haze: 0xe0dccb, Land: 0x5d7340, Jersey: 0xffc94a, Climb: 0, Relief: 0.12f, Cobbled: true),
        new(Sky: 0x2f7cc4, Haze: 0xe4f3e2, Land: 0x3f8a4c, Jersey: 0xff9147, Climb: 7, Relief: 0.45f, Cones: true),
        new(Sky: 0x3a3578, Haze: 0xffb98a, Land: 0x35486b, Jersey: 0xf2f5fa, Climb: 0, Relief: 0.2f, Clock: true),
        new(Sky: 0x3b93d9, Haze: 0xfff0c4, Land: 0xb39a3c, Jersey: 0x1bda94, Climb: 0, Relief: 0.08f, Riders: 3),
        new(Sky: 0x8a3f6e, Haze: 0xffc978, Land: 0x5b4260, Jersey: 0x5aa9ff, Climb: -8, Relief: 0.6f, Riders: 2),
    ];

    /// <summary>
    /// Type 1 takes the first row. ElementAtOrDefault gives null for an index below zero or past
    /// the end, so type 0 or 7 yields no picture instead of an exception.
    /// </summary>
    public static Picture? Of(int type) => Scenes.ElementAtOrDefault(type - 1) is { } scene
        ? new CachedPicture(new Drawing(Width, Height, canvas => Draw(canvas, scene), late: true))
        : null;

    private static void Draw(SKCanvas canvas, Scene scene)
    {
        SKColor sky = FromRgb(scene.Sky), haze = FromRgb(scene.Haze), land = FromRgb(scene.Land);
        canvas.Wash(Brush.Linear(new(0, 0), new(0, 140), sky, haze));
        // The cobbled scene gets neither stopwatch nor sun. On a descent the sun hangs lower, at
        // 84 instead of 44.
        if (scene.Clock)
            DrawStopwatch(canvas);
        else if (!scene.Cobbled)
            canvas.Disc(300, scene.Climb < 0 ? 84 : 44, 18, FromRgb(0xfff6d8));

        var crest = LandscapeArt.Crest(
            0.18f * scene.Relief, -20, Peak(30), 70, Peak(95), 150, Peak(35), 250, Peak(70), 320, Peak(30), 420, Peak(85));
        LandscapeArt.Ridge(canvas, crest, 170, sky.Mix(land, 0.4f).Mix(haze, 0.2f), land.Mix(haze, 0.65f));
        if (scene.Relief >= 1)
            LandscapeArt.Sunlight(canvas, crest, Width, 60, SKColors.White);

        // Turning the canvas here leaves sky and ridge level and tilts all that follows. Skia
        // turns clockwise for positive angles, so the minus sign makes a positive climb rise to
        // the right. The pivot is the middle of the road, which keeps the riders centred at any
        // slope.
        canvas.RotateDegrees(-scene.Climb, Width / 2, RoadLevel);
        DrawRoad(canvas, scene, land, haze);
        DrawRiders(canvas, scene);

        // Y grows downwards, so a higher peak is a smaller number: height 95 gives 37 at relief 1,
        // but 124.4 at relief 0.08.
        float Peak(float height) => 132 - (height * scene.Relief);
    }

    private static void DrawRoad(SKCanvas canvas, Scene scene, SKColor land, SKColor haze)
    {
        // The verge and the road run from -60 to 460, past both edges of the canvas, so that their
        // ends stay out of view when tilted.
        var verge = LandscapeArt.Crest(0.02f, -60, 142, 200, 146, 460, 141);
        if (scene.Relief > 0.1f)
            LandscapeArt.Forest(canvas, verge, 12 + (16 * scene.Relief), land.Mix(haze, 0.25f));
        LandscapeArt.Ridge(canvas, verge, Height + 30, land.Mix(haze, 0.2f), land.Mix(SKColors.Black, 0.45f));
        canvas.FillRect(new SKRect(-60, RoadLevel - 8, 460, RoadLevel + 14), FromRgb(scene.Cobbled ? 0x4a443fu : 0x4a5266u));

        for (int i = 0; scene.Cobbled && i < 120; i++)
        {
            // Three stones make a column, each row set 5 further left than the one above. Stone 7
            // is in column 2, row 1: x is 22 - 5 = 17 and y is 153 + 7 = 160. The last column
            // starts at 429, beyond the right edge.
            var stone = SKRect.Create((i / 3 * 11) - (i % 3 * 5), RoadLevel - 7 + (i % 3 * 7), 9.5f, 6);
            canvas.FillRect(stone, FromRgb(0x7d756c).Mix(FromRgb(0xc0b8ac), LandscapeArt.Scatter(i)), 2.5f);
        }
        for (int x = -50; !scene.Cobbled && x < 460; x += 40)
            canvas.FillRect(SKRect.Create(x, RoadLevel + 6, 20, 2), FromRgb(0xe8e4d8));
        for (int x = 95; scene.Cones && x < 350; x += 70)
        {
            canvas.Fill($"M{x - 7} 176 L{x} 158 {x + 7} 176 Z", FromRgb(scene.Jersey));
            canvas.Stroke($"M{x - 2} 168 H{x + 2}", SKColors.White, 3);
        }
    }

    private static void DrawRiders(SKCanvas canvas, Scene scene)
    {
        // Several riders are drawn smaller so that the group fits: three take up x 69 to 331.
        float length = scene.Riders > 1 ? 84 : 104;
        for (int i = 0; i < scene.Riders; i++)
        {
            // Centres the group on the canvas: two riders stand at 155.5 and 244.5. The division
            // must be by 2f, as whole numbers would put them at 200 and 289.
            var ground = new SKPoint((Width / 2) + ((i - ((scene.Riders - 1) / 2f)) * (length + 5)), RoadLevel + 2);
            canvas.Oval(ground.X, ground.Y, length / 2, 2.5f, Ink.Fade(0.35f));
            // The climb is zero because the canvas is already turned. The crank differs by 2 from
            // rider to rider, so they do not pedal in step.
            CyclistFigure.Draw(canvas, ground, length, climbDegrees: 0, crank: 0.6f + (i * 2), Ink, FromRgb(scene.Jersey));
        }
        if (scene.Clock)
            canvas.Stroke("M96 88 H156 M76 102 H146 M104 116 H140", SKColors.White.Fade(0.6f), 2.5f);
    }

    /// <summary>Stands in for the sun.</summary>
    private static void DrawStopwatch(SKCanvas canvas)
    {
        var light = FromRgb(0xfff6d8);
        canvas.Disc(290, 68, 25, light.Fade(0.25f));
        canvas.Ring(290, 68, 25, light, 4);
        canvas.Stroke("M290 68 L301 54 M290 42 V35 M283 34 H297", light, 4);
    }

    /// <param name="Climb">The road's slope in degrees.</param>
    /// <param name="Relief">The height of the distant land, 1 for high mountains.</param>
    private sealed record Scene(
        uint Sky, uint Haze, uint Land, uint Jersey, float Climb, float Relief,
        int Riders = 1, bool Cobbled = false, bool Cones = false, bool Clock = false);
}
