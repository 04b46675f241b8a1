/*
 * Paints the pictures for money and token amounts. Cash looks up a pile by size and stacks bundles
 * on each of its places, while Tokens puts up to two smaller tokens behind a large one and adds
 * sparkles. Bundle, Token and Sparkle draw around their own origin and restore the canvas
 * afterwards, so placing one doesn't move the next.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>Piles of banknotes and of tokens.</summary>
internal static class TreasureArt
{
    /// <summary>
    /// Matches the height of the side faces in Bundle, such as y 7 to 24 at the front corner, so
    /// stacked bundles meet without a gap.
    /// </summary>
    private const float BundleHeight = 17;

    private static readonly SKColor Note = new(0xff4fe3a9);
    private static readonly SKColor NoteEdge = new(0xff14a874);
    private static readonly SKColor NoteShade = new(0xff0c7d58);
    private static readonly SKColor Band = new(0xfffff3cf);
    private static readonly SKColor Gold = new(0xffffc94a);
    private static readonly SKColor DarkGold = new(0xffc98a1b);
    private static readonly SKColor Shadow = SKColors.Black.Fade(0.35f);

    /// <summary>The stacks of each size of pile, back to front: where each stands and how many bundles it has.</summary>
    private static readonly (float X, float Y, int Bundles)[][] Piles =
    [
        [(100, 125, 1)],
        [(100, 140, 3)],
        [(120, 132, 4), (80, 154, 2)],
        [(100, 126, 6), (140, 148, 4), (60, 148, 3), (100, 170, 2)],
    ];

    /// <summary>Bundles of notes, from one bundle at size 0 to a fortune at size 3.</summary>
    public static Picture Cash(int size) => new CachedPicture(new Drawing(200, 200, canvas =>
    {
        // Lays down the shadows of the whole pile first, so that none falls on a neighbouring
        // stack. A size outside 0 to 3 throws on this lookup.
        foreach (var (x, y, _) in Piles[size])
            canvas.Oval(x, y + 4, 52, 20, Shadow, blur: 6);
        foreach (var (x, y, bundles) in Piles[size])
        {
            // Stacks upwards so that each bundle hides the top of the one below, with odd ones 3
            // units to the right: size 1 gives (100, 140), (103, 123), (100, 106).
            for (int i = 0; i < bundles; i++)
                Bundle(canvas, x + (i % 2 * 3), y - (i * BundleHeight));
        }
    }, late: true));

    /// <summary>One to three tokens.</summary>
    public static Picture Tokens(int count) => new CachedPicture(new Drawing(260, 200, canvas =>
    {
        canvas.Oval(130, 178, 44 + (count * 18), 8, Shadow, blur: 5);
        // The back tokens go first so that the front one overlaps them. A pair stands at x 178 and
        // 106, three at 60, 200 and 130; the front token is drawn whatever the count.
        if (count > 2)
            Token(canvas, 60, 118, 0.74f, -16);
        if (count > 1)
            Token(canvas, count == 2 ? 178 : 200, 118, 0.74f, 14);
        Token(canvas, count == 2 ? 106 : 130, 96, 1.05f, -6);
        foreach (var (x, y, size) in new (float, float, float)[] { (40, 44, 1), (214, 34, 1.3f), (238, 62, 0.6f) })
            Sparkle(canvas, x, y, size);
    }, late: true));

    private static void Bundle(SKCanvas canvas, float x, float y)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.Fill("M-48 -23 L12 7 V24 L-48 -6 Z", NoteEdge);
        canvas.Fill("M12 7 L48 -11 V6 L12 24 Z", NoteShade);
        canvas.Stroke("M-47 -17 L12 12.5 47 -5 M-47 -11.5 L12 18 47 0.5", SKColors.White.Fade(0.28f), 1);
        canvas.Fill("M-48 -23 L-12 -41 48 -11 12 7 Z", Note);
        canvas.Stroke("M-39 -23 L-12 -36.5 39 -11 12 2.5 Z", NoteEdge, 1.4f);
        canvas.Oval(0, -17, 17, 8.5f, NoteEdge);
        canvas.Fill("M-24 -11 L12 -29 24 -23 -12 -5 Z", Band);
        canvas.Fill("M-24 -11 L-12 -5 V12 L-24 6 Z", Band.Mix(DarkGold, 0.45f));
    }

    private static void Token(SKCanvas canvas, float x, float y, float scale, float tilt)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        // The order matters: shapes are scaled, then tilted, then moved, so x and y remain plain
        // canvas units.
        canvas.Translate(x, y);
        canvas.RotateDegrees(tilt);
        canvas.Scale(scale);
        // Lies 6 units right of and below the face, which gives the token its thickness.
        using var rim = Hexagon(4, 5, 62);
        using var face = Hexagon(-2, -1, 62);
        using var hollow = Hexagon(-2, -1, 50);
        canvas.StrokePath(rim, DarkGold.Mix(SKColors.Black, 0.2f), 12);
        canvas.StrokePath(face, Gold, 12);
        canvas.Fill(face, Brush.Linear(new(-50, -50), new(50, 60), Band, Gold, Gold));
        canvas.Fill(hollow, Brush.Linear(new(-40, -40), new(40, 50), DarkGold, Gold.Mix(DarkGold, 0.35f)));
        CyclistFigure.Draw(canvas, new SKPoint(-2, 26), 62, 0, -0.3f, Band, Band);
    }

    /// <summary>
    /// Sine for x and cosine for y put the first corner straight below the centre, so the hexagon
    /// stands on a point. The caller disposes the path.
    /// </summary>
    private static SKPath Hexagon(float x, float y, float radius) => Brush.Polygon(
        Enumerable.Range(0, 6)
            .Select(corner => MathF.SinCos(corner * MathF.PI / 3))
            .Select(angle => new SKPoint(x + (radius * angle.Sin), y + (radius * angle.Cos))));

    private static void Sparkle(SKCanvas canvas, float x, float y, float size)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        canvas.Scale(size);
        canvas.Fill("M0 -12 Q1.5 -1.5 12 0 Q1.5 1.5 0 12 Q-1.5 1.5 -12 0 Q-1.5 -1.5 0 -12 Z", Band);
    }
}
