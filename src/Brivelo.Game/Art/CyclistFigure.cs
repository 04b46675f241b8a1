using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>A flat racing cyclist seen from the side, riding to the right.</summary>
internal static class CyclistFigure
{
    /// <summary>From the back of the rear wheel to the front of the front wheel, in the figure's own units.</summary>
    private const float Length = 100;

    /// <summary>Draws the figure standing on <paramref name="ground"/>; <paramref name="crank"/> is the pedals' angle in radians.</summary>
    public static void Draw(SKCanvas canvas, SKPoint ground, float length, float climbDegrees, float crank, SKColor body, SKColor jersey)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(ground);
        canvas.RotateDegrees(-climbDegrees);
        canvas.Scale(length / Length);

        DrawLeg(canvas, crank + MathF.PI, body);
        canvas.Ring(-30, -20, 18.8f, body, 2.6f);
        canvas.Ring(30, -20, 18.8f, body, 2.6f);
        canvas.Stroke("M-30 -20 L-6 -16 21 -45 M-30 -20 L-14 -47 20 -50 M-6 -16 L-17 -57 M30 -20 L19 -55 H27 Q34 -51 26 -46", body, 2.3f);
        DrawLeg(canvas, crank, body);
        canvas.Stroke("M11 -74 L16 -61 28 -56", body, 4.2f);
        canvas.Fill("M-23 -63 Q-20 -79 0 -82 Q13 -84 16 -77 Q16 -69 6 -68 Q-5 -67 -10 -60 Q-18 -60 -23 -63 Z", jersey);
        canvas.Stroke("M10 -76 L13 -68", jersey, 6.5f);
        canvas.Disc(23, -83, 5.6f, body);
        canvas.Fill("M14 -85 Q17 -93 25 -91.5 Q31 -90 30.5 -85 Q22 -86 14 -85 Z", jersey);
    }

    private static void DrawLeg(SKCanvas canvas, float crank, SKColor color)
    {
        const float Bone = 27;
        var hip = new SKPoint(-17, -61);
        var foot = new SKPoint(-7 + 9 * MathF.Cos(crank), -19 + 9 * MathF.Sin(crank));
        var half = new SKPoint((foot.X - hip.X) / 2, (foot.Y - hip.Y) / 2);
        float bend = MathF.Sqrt(MathF.Max(0, Bone * Bone - half.LengthSquared)) / half.Length;
        var knee = hip + half + new SKPoint(half.Y * bend, -half.X * bend);

        using var thigh = Brush.Polygon([hip, knee], close: false);
        using var shin = Brush.Polygon([knee, foot, foot + new SKPoint(5, 2)], close: false);
        canvas.StrokePath(thigh, color, 9);
        canvas.StrokePath(shin, color, 5);
    }
}
