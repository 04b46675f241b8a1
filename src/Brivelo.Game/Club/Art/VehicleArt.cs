/*
 * Draws a team vehicle on a 300 by 130 canvas in the colours of a kit's Livery. Of paints the
 * ground shadow and runs the method for the chosen vehicle. Each method works from back to front:
 * roof loads or chassis, bodywork through Livery.Shape, windows through Glass, and the wheels
 * last, over the lower edge of the body. The two trucks share Cargo and Cab, placed by their
 * arguments. Coordinates are absolute except in Cab, RoofBike and part of Cargo, which shift the
 * canvas.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;
using static Brivelo.Game.Club.Livery;

namespace Brivelo.Game.Club;

/// <summary>What a support fleet is made of.</summary>
public enum Vehicle
{
    Car,
    Van,
    Caravan,
    Bus,
    Truck,
    BigTruck,
}

/// <summary>The support vehicles from the side, facing right, in a kit's colours.</summary>
public static class VehicleArt
{
    /// <summary>
    /// Wheels of every size stand on this line, since Wheels puts the axle one radius above it:
    /// radius 16 gives y 106, radius 14 gives 108.
    /// </summary>
    private const float Ground = 122;

    private static readonly SKColor Lamp = new(0xfffff0b8);
    private static readonly SKColor TailLamp = new(0xffff4757);
    private static readonly SKColor Chassis = new(0xff2a3346);

    public static Picture Of(Vehicle vehicle, Kit kit) => new CachedPicture(new Drawing(300, 130, canvas =>
    {
        Action<SKCanvas, Livery> draw = vehicle switch
        {
            Vehicle.Car => Car,
            Vehicle.Van => Van,
            Vehicle.Caravan => Caravan,
            Vehicle.Bus => Bus,
            Vehicle.Truck => Truck,
            _ => BigTruck,
        };
        // The half-width follows the length of the vehicle: 140 covers x 10 to 290 for the two
        // longest, 115 covers 35 to 265 for the others.
        canvas.Oval(150, Ground, vehicle is Vehicle.Bus or Vehicle.BigTruck ? 140 : 115, 3.5f, SKColors.Black.Fade(0.5f), blur: 2.5f);
        draw(canvas, Livery.Of(kit));
    }, late: true));

    private static void Car(SKCanvas canvas, Livery paint)
    {
        canvas.Stroke("M66 46 H176 M78 46 V52 M164 46 V52", Steel, 2.5f);
        // Wheels of radius 11 around y 33 end at about 44, so the bikes rest on the rack at 46.
        // Mixing in Paper keeps the bike in the main colour distinct from the body.
        RoofBike(canvas, 96, paint.Trim.Mix(Paper, 0.3f));
        RoofBike(canvas, 146, paint.Main.Mix(Paper, 0.3f));
        const string Body = "M38 102 L40 78 56 55 Q60 51 70 51 H166 Q176 51 184 57 L208 74 Q246 77 260 86 Q266 96 261 109 H44 Z";
        Shape(canvas, Body, paint.Main, () =>
        {
            // Stripes and the chassis strip start outside the body and rely on the clip for their
            // ends, so they follow the outline if it changes.
            canvas.Fill("M30 88 H150 L164 80 H184 L158 98 H30 Z M190 80 H198 L172 98 H164 Z", paint.Trim);
            canvas.FillRect(new SKRect(30, 104, 270, 112), Chassis);
            canvas.Stroke("M100 74 V102 M146 74 V80 M196 88 V102", Ink.Fade(0.3f), 1);
            canvas.Fill("M244 82 L264 87 V93 L248 90 Z", Lamp);
            canvas.FillRect(new SKRect(36, 77, 50, 84), TailLamp, 2);
        });
        Glass(canvas, "M54 73 L64 57 H98 V73 Z M103 57 H140 V73 H103 Z M145 57 H168 Q176 58 197 74 L145 73 Z");
        Wheels(canvas, 16, 82, 220);
    }

    private static void Van(SKCanvas canvas, Livery paint)
    {
        Shape(canvas, "M42 36 Q42 24 54 24 H186 Q198 24 206 35 L230 66 Q254 72 258 84 V109 H42 Z", paint.Main, () =>
        {
            canvas.Fill("M30 84 H130 L168 40 V68 L142 96 H30 Z M150 96 L168 76 V86 L159 96 Z", paint.Trim);
            CyclistFigure.Draw(canvas, new SKPoint(92, 77), 48, 0, -0.3f, paint.Trim, paint.Trim);
            canvas.FillRect(new SKRect(30, 101, 270, 112), Chassis);
            canvas.Stroke("M172 30 V100 M180 76 H188", Ink.Fade(0.35f), 1.4f);
            canvas.Fill("M240 74 L260 80 V89 L244 85 Z", Lamp);
            canvas.FillRect(new SKRect(40, 66, 47, 88), TailLamp, 2);
        });
        // Glass is drawn after the body's Shape has returned, so the body's shading doesn't darken
        // it.
        Glass(canvas, "M178 36 H196 Q200 37 221 68 L178 64 Z");
        canvas.FillRect(SKRect.Create(214, 59, 6, 11), Chassis, 2);
        Wheels(canvas, 16, 84, 218);
    }

    private static void Caravan(SKCanvas canvas, Livery paint)
    {
        // The driver's cab comes first because the living part, which reaches over it to x 242,
        // has to overlap its back and roof.
        Shape(canvas, "M190 44 H222 L242 72 Q262 77 265 88 V109 H190 Z", paint.Main, () =>
        {
            canvas.FillRect(new SKRect(180, 101, 270, 112), Chassis);
            canvas.Fill("M250 79 L268 85 V92 L253 89 Z", Lamp);
        });
        Glass(canvas, "M200 52 H219 L233 73 200 70 Z");
        // Only the top of this roof box shows, as the body drawn next begins at y 16 and covers
        // its foot.
        canvas.FillRect(SKRect.Create(80, 10, 34, 8), Steel, 3);
        Shape(canvas, "M34 28 Q34 16 46 16 H212 Q240 18 242 36 Q242 46 228 46 H194 V109 H52 L34 100 Z", Paper, () =>
        {
            canvas.Fill("M30 74 Q110 84 200 58 V112 H30 Z", paint.Main);
            canvas.Stroke("M30 84 Q110 94 200 68", paint.Trim, 5);
            canvas.Stroke("M44 24 H180", paint.Main, 3.5f);
            canvas.StrokeRect(new SKRect(150, 34, 180, 104), Ink.Fade(0.4f), 5, 1.3f);
            canvas.FillRect(new SKRect(32, 84, 39, 97), TailLamp, 2);
        });
        Glass(canvas, "M48 38 H84 V60 H48 Z M94 38 H138 V60 H94 Z M156 41 H174 V60 H156 Z M202 27 H226 L231 36 H202 Z");
        Wheels(canvas, 15, 88, 228);
    }

    private static void Bus(SKCanvas canvas, Livery paint)
    {
        canvas.FillRect(SKRect.Create(60, 17, 70, 10), Steel, 4);
        Shape(canvas, "M8 34 Q8 24 20 24 H262 Q280 24 284 44 L290 84 V110 H14 L8 102 Z", paint.Main, () =>
        {
            canvas.Fill("M0 92 H130 Q170 92 200 64 H226 Q190 103 140 103 H0 Z M234 64 H242 Q214 98 176 103 Q210 92 234 64 Z", paint.Trim);
            CyclistFigure.Draw(canvas, new SKPoint(116, 89), 28, 0, -0.3f, paint.Trim, paint.Trim);
            canvas.FillRect(new SKRect(0, 105, 300, 112), Chassis);
            canvas.FillRect(new SKRect(278, 91, 292, 98), Lamp, 2);
            canvas.FillRect(new SKRect(6, 70, 13, 88), TailLamp, 2);
        });
        Glass(canvas, "M18 33 H264 Q277 34 280 48 L285 80 Q262 78 246 59 H18 Z");
        // Posts 38 units apart divide the single pane into windows, which keeps one unbroken
        // reflection along the whole side.
        canvas.Stroke("M56 33 V59 M94 33 V59 M132 33 V59 M170 33 V59 M208 33 V59 M246 33 V59", paint.Main.Mix(Ink, 0.5f), 2);
        canvas.Stroke("M279 34 Q294 34 294 46 V54", Steel, 3);
        Wheels(canvas, 14, 48, 81, 240);
    }

    private static void Truck(SKCanvas canvas, Livery paint)
    {
        // The chassis beam goes under both bodies and shows in the gap between the cargo's end at
        // 194 and the cab's start at 198.
        canvas.FillRect(new SKRect(42, 94, 240, 106), Chassis, 2);
        Cargo(canvas, paint, 36, 194, top: 18);
        Cab(canvas, paint, 198);
        canvas.FillRect(SKRect.Create(136, 98, 40, 12), Steel, 4);
        Wheels(canvas, 16, 84, 228);
    }

    private static void BigTruck(SKCanvas canvas, Livery paint)
    {
        canvas.FillRect(new SKRect(12, 94, 270, 105), Chassis, 2);
        Cargo(canvas, paint, 6, 222, top: 10);
        // The wind deflector reaches down to y 40, and the cab, whose roof is at 38, then covers
        // its lower edge.
        Shape(canvas, "M228 40 V12 Q266 14 280 40 Z", paint.Trim);
        Cab(canvas, paint, 228);
        Shape(canvas, "M118 96 H176 L170 111 H118 Z", paint.Main);
        // Axles in a group need at least twice the radius plus 3 between them, or the next arch
        // paints over the wheel before it: 2 * 14 + 3 = 31, just the step from 36 to 67 to 98.
        Wheels(canvas, 14, 36, 67, 98, 200, 260);
    }

    private static void Cargo(SKCanvas canvas, Livery paint, int left, int right, int top) =>
        Shape(canvas, FormattableString.Invariant($"M{left} {top} H{right} V95 H{left} Z"), paint.Main, () =>
        {
            // Measures the stripes from the rear of the cab, so they end alike on a box of any
            // length. The shift must be undone by hand below, because Shape still lays its shading
            // over the box after these details, in the same canvas state.
            canvas.Translate(right, 0);
            canvas.Fill("M-230 76 H-66 L-20 0 H4 L-52 88 H-230 Z M-44 88 L10 4 V18 L-35 88 Z", paint.Trim);
            canvas.Translate(-right, 0);
            // Places the figure 34 percent along the box, at x 89.7 on the truck and 79.4 on the
            // big one, and passes a larger third argument for a taller box: 48 and 56.
            CyclistFigure.Draw(canvas, new SKPoint(left + ((right - left) * 0.34f), 72), 66 - top, 0, -0.3f, paint.Trim, paint.Trim);
            canvas.StrokeRect(new SKRect(left, top, right, 95), Steel, 0, 2);
        });

    private static void Cab(SKCanvas canvas, Livery paint, float left)
    {
        // Undoes the shift on return, so that the callers' wheels and skirts land at their
        // absolute positions.
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(left, 0);
        Shape(canvas, "M0 38 H48 Q56 38 58 48 L64 76 V110 H0 Z", paint.Main, () =>
        {
            canvas.FillRect(new SKRect(0, 76, 70, 84), paint.Trim);
            canvas.FillRect(new SKRect(0, 100, 70, 112), Chassis);
            canvas.FillRect(new SKRect(55, 89, 66, 96), Lamp, 2);
        });
        Glass(canvas, "M20 45 H49 Q52 46 53 50 L58 72 20 66 Z");
    }

    private static void RoofBike(SKCanvas canvas, float x, SKColor frame)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, 33);
        canvas.Ring(-16, 0, 11, Steel, 1.6f);
        canvas.Ring(16, 0, 11, Steel, 1.6f);
        canvas.Stroke("M-16 0 L-3 2 11 -13 M-16 0 L-7 -14 10 -16 M-3 2 L-9 -20 M16 0 L10 -19", frame, 2);
        canvas.Stroke("M-13 -21 H-5 M10 -19 H15 Q18 -16 14 -14", Paper, 1.8f);
    }

    /// <summary>
    /// Strokes the panes before filling them, so only the outer 1.25 units of the frame remain
    /// visible. The gradient runs over the bounds of the whole path, so panes passed together share
    /// one reflection, while separate calls each start their own.
    /// </summary>
    private static void Glass(SKCanvas canvas, string panes)
    {
        using var path = SKPath.ParseSvgPathData(panes);
        canvas.StrokePath(path, Ink, 2.5f);
        SKColor[] sky = [new(0xff6f9bd1), new(0xff27406b), new(0xff16233d)];
        canvas.Fill(path, Brush.Linear(new(0, path.Bounds.Top), new(0, path.Bounds.Bottom), sky));
    }

    private static void Wheels(SKCanvas canvas, float radius, params float[] axles)
    {
        float y = Ground - radius;
        foreach (float x in axles)
        {
            // Fills the part of a circle above a chord, 3 units larger than the wheel. Skia counts
            // angles clockwise from the right, so 170 plus a sweep of 200 runs from just below the
            // axle on the left, over the top, to just below it on the right.
            using (var arch = new SKPaint { Color = Chassis, IsAntialias = true })
                canvas.DrawArc(SKRect.Inflate(SKRect.Create(x, y, 0, 0), radius + 3, radius + 3), 170, 200, useCenter: false, arch);
            canvas.Disc(x, y, radius, Ink);
            canvas.Disc(x, y, radius * 0.62f, Steel.Mix(Paper, 0.4f));
            // Sets five dots 72 degrees apart; they reach 0.38 + 0.13 = 0.51 of the radius and so
            // stay within the hub disc at 0.62.
            for (int i = 0; i < 5; i++)
            {
                (float sin, float cos) = MathF.SinCos(i * MathF.Tau / 5);
                canvas.Disc(x + (radius * 0.38f * cos), y + (radius * 0.38f * sin), radius * 0.13f, Chassis);
            }
        }
    }
}
