/*
 * Draws one of three bikes on a 322 by 214 canvas in the caller's paint colour. Of lays down the
 * shadow, hands over to the method for the bike type, then adds the drivetrain they share. Those
 * methods work from back to front: wheels, saddle, handlebar and rear stays, then the main frame
 * over their ends, then fork and decals. All stages use the same fixed coordinates, so axles,
 * crank and tube ends must agree.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>The road, climbing and time-trial bike from the side, facing right.</summary>
public static class BikeArt
{
    private const float WheelRadius = 63;
    private const float Axle = 136;
    private const float RearX = 70;
    private const float FrontX = 252;

    /// <summary>
    /// The frame paths spell this point out as 145 149, and the axles as 70 136 and 252 136, so
    /// changing a constant alone pulls the wheels or drivetrain off the frame.
    /// </summary>
    private static readonly SKPoint Crank = new(145, 149);
    private static readonly SKColor Rubber = new(0xff070b14);
    private static readonly SKColor Carbon = new(0xff1a2130);
    private static readonly SKColor Steel = new(0xffc3ccdb);
    private static readonly SKColor Graphite = new(0xff566178);
    private static readonly SKColor TanWall = new(0xffcf9d62);

    /// <summary>
    /// A type that is neither road nor mountain gets the time-trial bike. The drivetrain comes last
    /// so that the chainring covers the tubes meeting at the crank.
    /// </summary>
    public static Picture Of(int bikeType, SKColor paint) => new CachedPicture(new Drawing(322, 214, canvas =>
    {
        canvas.Oval(161, 201, 135, 4, SKColors.Black.Fade(0.45f), blur: 3);
        if (bikeType == BikeType.Road)
            DrawRoad(canvas, paint);
        else if (bikeType == BikeType.Mountain)
            DrawClimber(canvas, paint);
        else
            DrawTimeTrial(canvas, paint);
        DrawDrivetrain(canvas);
    }, late: true));

    private static void DrawRoad(SKCanvas canvas, SKColor paint)
    {
        DrawWheel(canvas, RearX, depth: 12, Graphite, paint);
        DrawWheel(canvas, FrontX, depth: 12, Graphite, paint);
        DrawSaddle(canvas, "M121 68 L111 35", 111, 33, width: 6);
        DrawCockpit(canvas, SKColors.White);
        Tube(canvas, "M70 136 L125 84 M70 136 L145 149", paint.Mix(Rubber, 0.25f), 5);
        canvas.FillRect(SKRect.Create(138, 98, 11, 28), SKColors.White, 4);
        canvas.FillRect(SKRect.Create(140.5f, 93, 6, 7), Carbon, 2);
        Tube(canvas, "M145 149 L120 64 M121 67 L224 57", paint, 8);
        Tube(canvas, "M145 149 L229 72 224 54", paint, 12);
        Tube(canvas, "M230 74 Q240 112 252 136", paint, 7);
        canvas.Stroke("M172 124 L196 102 M201 97.5 L203 95.5 M208 91 L209 90", SKColors.White, 4.5f);
    }

    private static void DrawClimber(SKCanvas canvas, SKColor paint)
    {
        DrawWheel(canvas, RearX, depth: 5, TanWall, paint);
        DrawWheel(canvas, FrontX, depth: 5, TanWall, paint);
        DrawSaddle(canvas, "M125 82 L111 35", 111, 33, width: 4.5f);
        DrawCockpit(canvas, TanWall);
        Tube(canvas, "M70 136 L124 79 M70 136 L145 149", Steel, 3.5f);
        Tube(canvas, "M145 149 L123 75", Steel, 6);
        Tube(canvas, "M124 79 L224 57", paint, 6);
        Tube(canvas, "M145 149 L229 72 224 54", paint, 8.5f);
        Tube(canvas, "M230 74 Q238 116 252 136", paint, 5);
        // Interpolates between the ends of the down tube to keep the dots on it; 0.3 gives about
        // (170, 126).
        foreach (float along in (float[])[0.3f, 0.38f, 0.46f, 0.54f, 0.62f])
            canvas.Disc(float.Lerp(145, 229, along), float.Lerp(149, 72, along), 2, SKColors.White);
    }

    private static void DrawTimeTrial(SKCanvas canvas, SKColor paint)
    {
        // A depth of 58 against a rim radius of 59 closes the rear wheel into a disc that hides
        // the spokes.
        DrawWheel(canvas, RearX, depth: 58, Graphite, paint);
        DrawWheel(canvas, FrontX, depth: 21, Graphite, paint);
        DrawSaddle(canvas, "M130 66 L125 35", 127, 33, width: 9);
        canvas.Stroke("M224 58 H266 L274 54 M238 57 V47 M229 45 H274 L289 32", Graphite, 5);
        canvas.Stroke("M229 41 H245 M287 34 L292 29", Rubber, 5.5f);
        Tube(canvas, "M70 136 L112 96 134 94 M70 136 L145 149", paint.Mix(Rubber, 0.25f), 6);
        const string Frame =
            "M122 59 H232 L239 82 Q226 84 218 92 L154 156 136 153 Q140 112 126 92 Z M138 69 L148 132 210 77 Q214 70 205 69 Z";
        using var frame = SKPath.ParseSvgPathData(Frame);
        // Even-odd filling leaves the inner contour as a hole, whichever way the two contours
        // wind.
        frame.FillType = SKPathFillType.EvenOdd;
        canvas.Fill(frame, Brush.Linear(new(150, 55), new(170, 160), paint.Mix(SKColors.White, 0.25f), paint, paint.Mix(Rubber, 0.2f)));
        Tube(canvas, "M233 80 L252 136", paint, 9);
        canvas.Stroke("M170 126 L204 94 M150 64 H190", SKColors.White, 3.5f);
    }

    /// <summary>
    /// Rounds a tube with three strokes of one path: dark edge, paint, thin highlight. The shifts
    /// add up, so at width 12 the paint moves by (-0.72, -1.44) and the highlight by (-1.68,
    /// -3.36). The paint has 0.72 of the width and moves 0.134 of it, so it stays within the edge.
    /// </summary>
    private static void Tube(SKCanvas canvas, string path, SKColor paint, float width)
    {
        canvas.Stroke(path, paint.Mix(Rubber, 0.3f), width);
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(-width * 0.06f, -width * 0.12f);
        canvas.Stroke(path, paint, width * 0.72f);
        canvas.Translate(-width * 0.08f, -width * 0.16f);
        canvas.Stroke(path, SKColors.White.Fade(0.3f), width * 0.16f);
    }

    private static void DrawWheel(SKCanvas canvas, float x, float depth, SKColor wall, SKColor decal)
    {
        const int Spokes = 20;
        float rim = WheelRadius - 4;
        for (int i = 0; i < Spokes; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * MathF.Tau / Spokes);
            // Starts each spoke 4 units to one side of the hub's centre, alternating sides, so an
            // even spoke crosses the odd one after it instead of all meeting in a point.
            float lace = i % 2 == 0 ? 4 : -4;
            SKPoint hub = new(x - (lace * sin), Axle + (lace * cos));
            canvas.StrokeLine(hub, new(x + (rim * cos), Axle + (rim * sin)), Steel.Fade(0.55f), 0.6f);
        }
        canvas.Ring(x, Axle, rim - (depth / 2), Carbon, depth);
        canvas.Ring(x, Axle, rim - depth, Graphite, 0.8f);
        canvas.Ring(x, Axle, WheelRadius - 1.5f, Rubber, 4.5f);
        canvas.Ring(x, Axle, rim, wall, 2);

        // Caps the decal band so that a disc wheel doesn't get a huge one: depth 58 gives band 26,
        // radius 45 and a stroke of 10.4, while depth 12 gives radius 52 and 4.8.
        float band = Math.Min(depth, 26);
        float radius = rim - 1 - (band / 2);
        using var arc = new SKPaint { Color = decal, IsAntialias = true, IsStroke = true, StrokeWidth = band * 0.4f };
        foreach (float start in (float[])[-150, 30])
            canvas.DrawArc(new SKRect(x - radius, Axle - radius, x + radius, Axle + radius), start, 55, useCenter: false, arc);
        canvas.Ring(x, Axle, 11, Steel.Fade(0.8f), 2.5f);
        canvas.Disc(x, Axle, 4.5f, Graphite);
    }

    private static void DrawSaddle(SKCanvas canvas, string post, float x, float y, float width)
    {
        canvas.Stroke(post, Graphite, width);
        // The post above is in canvas coordinates, but the saddle is drawn around its own origin,
        // so the shift starts only here.
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.Fill("M-22 -6 Q-8 -3 4 -4 L24 -4 Q28 -1 23 1 L4 2 Q-18 5 -22 -6 Z", Rubber);
        canvas.Stroke("M-21 -6 Q-8 -3 4 -4 L24 -4", Steel, 1.4f);
    }

    private static void DrawCockpit(SKCanvas canvas, SKColor tape)
    {
        canvas.Stroke("M224 54 L221 45 243 41", Graphite, 6);
        canvas.Stroke("M243 41 H254 Q267 43 265 55 Q262 67 245 67", tape, 4.5f);
        canvas.Stroke("M262 43 L272 38", Rubber, 5.5f);
        canvas.Stroke("M273 40 Q275 52 270 62", Steel, 2);
    }

    private static void DrawDrivetrain(SKCanvas canvas)
    {
        canvas.Disc(RearX, Axle, 9, Steel.Mix(Graphite, 0.4f));
        canvas.Ring(RearX, Axle, 5.5f, Graphite, 1);
        // The chain clears the chainring by one unit: the ring, radius 18 around y 149, spans 131
        // to 167, and the chain passes at 130 and 168.
        canvas.Stroke("M70 127 L145 130 M145 168 L76 167 Q68 165 72 158 L74 150 62 141", Steel.Fade(0.85f), 1.5f);
        canvas.Stroke("M68 138 L65 149 75 153 75 163", Graphite, 4);
        canvas.Disc(Crank.X, Crank.Y, 18, Carbon);
        canvas.Ring(Crank.X, Crank.Y, 18, Steel, 2);
        canvas.Stroke("M134 138 L156 160 M156 138 L134 160", Graphite, 3.5f);
        canvas.Stroke("M145 149 L168 170", Steel, 5);
        canvas.Stroke("M162 171 H175", Rubber, 4);
        canvas.Disc(Crank.X, Crank.Y, 4, Graphite);
    }
}
