/*
 * Interprets a small text language for drawing shapes on a canvas. Draw splits a script at
 * semicolons and Run carries out one command, choosing by its first word. Some commands wrap
 * another: mirror, repeat and around pass their remaining words back to Run, and use calls Draw
 * with a script from Lookup. Words that are not commands go to Shape with a colour and numbers.
 * Canvas changes made by a command are undone when it ends, so commands affect later ones only
 * through what they painted.
 */
using System.Globalization;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Draws the small shape language in which flags, kits and logos are written; content/art/README.md describes it.</summary>
/// <param name="canvas">Where to draw.</param>
/// <param name="size">The space that the coordinates refer to.</param>
/// <param name="palette">The colours that have names.</param>
internal sealed class ShapeScript(SKCanvas canvas, SKSize size, IReadOnlyDictionary<string, SKColor> palette)
{
    /// <summary>
    /// The inner radius as a share of the outer one, for stars that give no fifth number.
    /// </summary>
    private const float FivePointInnerRadius = 0.382f;

    /// <summary>Finds the script that a "use" command names.</summary>
    public Func<string, string>? Lookup { get; init; }

    public void Draw(string script)
    {
        foreach (string command in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            Run(command.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    private void Run(string[] words)
    {
        // Restores the canvas to its state on entry, even after an exception. It also closes the
        // layer that "moon" opens and drops the shifts that Repeat has added up.
        using var restore = new SKAutoCanvasRestore(canvas);
        switch (words[0])
        {
            case "h" or "v":
                Bands(words[1..], vertical: words[0] == "v");
                break;
            case "mirror":
                canvas.Mirrored(size.Width / 2, () => Run(words[1..]));
                break;
            case "repeat":
                // Three numbers come first, the count and the x and y shift, then the command to
                // repeat. "repeat 3 10 0 rect ..." draws at shifts of 0, 10 and 20.
                float[] step = Numbers(words[1..4]);
                Repeat((int)step[0], () => canvas.Translate(step[1], step[2]), words[4..]);
                break;
            case "around":
                // The count, the angle in degrees and the centre of rotation precede the repeated
                // command.
                float[] turn = Numbers(words[1..5]);
                Repeat((int)turn[0], () => canvas.RotateDegrees(turn[1], turn[2], turn[3]), words[5..]);
                break;
            case "use":
                // Lookup must be set before a script with "use" is drawn, or this call throws. The
                // found script keeps this size and palette.
                using (canvas.Within(Rect(Numbers(words[2..])), size))
                    Draw(Lookup!(words[1]));
                break;
            case "fade":
                float[] ends = Numbers(words[1..5]);
                canvas.Wash(Brush.Linear(new(ends[0], ends[1]), new(ends[2], ends[3]), [.. words[5..].Select(Color)]));
                break;
            case "path":
                canvas.Fill(string.Join(' ', words[2..]), Color(words[1]));
                break;
            case "stroke":
                canvas.Stroke(string.Join(' ', words[3..]), Color(words[1]), Number(words[2]));
                break;
            case "icon":
                float[] at = Numbers(words[3..]);
                // The numbers are the icon's centre and side, so half the side is taken off to get
                // the corner.
                var box = SKRect.Create(at[0] - at[2] / 2, at[1] - at[2] / 2, at[2], at[2]);
                IconPicture.Of(Enum.Parse<MaterialIconKind>(words[2])).Draw(canvas, box, Color(words[1]));
                break;
            default:
                // Colour and numbers are read before the shape's name is checked, so a misspelt
                // command may be reported as an unknown colour.
                Shape(words[0], Color(words[1]), Numbers(words[2..]));
                break;
        }
    }

    private void Shape(string name, SKColor color, float[] n)
    {
        switch (name)
        {
            case "rect":
                // An optional fifth number rounds the corners; without it the radius is 0.
                canvas.FillRect(Rect(n), color, n.ElementAtOrDefault(4));
                break;
            case "disc":
                // With three numbers the last is also the third, giving a circle; a fourth gives
                // the oval its own second radius.
                canvas.Oval(n[0], n[1], n[2], n[^1], color);
                break;
            case "ring":
                canvas.Ring(n[0], n[1], n[2], color, n[3]);
                break;
            case "cross":
                canvas.FillRect(SKRect.Create(n[0] - n[2] / 2, 0, n[2], size.Height), color);
                canvas.FillRect(SKRect.Create(0, n[1] - n[2] / 2, size.Width, n[2]), color);
                break;
            case "line":
                using (var line = Brush.Polygon(Points(n[1..]), close: false))
                    canvas.StrokePath(line, color, n[0], cap: SKStrokeCap.Square);
                break;
            case "moon":
                // The separate layer confines the eraser to the disc. Without it, Clear would also
                // cut a hole in whatever was painted before.
                canvas.SaveLayer();
                canvas.Disc(n[0], n[1], n[2], color);
                using (var eraser = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
                    canvas.DrawCircle(n[3], n[4], n[5], eraser);
                break;
            case "poly" or "star":
                using (var outline = Brush.Polygon(name == "star" ? Star(n) : Points(n)))
                    canvas.FillPath(outline, color);
                break;
            default:
                throw new FormatException($"Unknown shape '{name}'.");
        }
    }

    private void Repeat(int count, Action advance, string[] command)
    {
        for (int i = 0; i < count; i++)
        {
            // Run undoes only what the command itself changed, so the steps made by advance
            // accumulate from one round to the next.
            Run(command);
            advance();
        }
    }

    private void Bands(string[] bands, bool vertical)
    {
        // A band is a colour with an optional weight, 1 if left out. "red*2 white" starts the
        // second band at two thirds.
        var weighted = bands.Select(band => band.Split('*')).Select(b => (Color: Color(b[0]), Weight: b.Length > 1 ? Number(b[1]) : 1));
        float total = weighted.Sum(band => band.Weight);
        float start = 0;
        foreach (var (color, weight) in weighted)
        {
            // Each band runs on under the later ones, so that no hairline shows between two of them.
            var rest = new SKRect(vertical ? start * size.Width : 0, vertical ? 0 : start * size.Height, size.Width, size.Height);
            if (start == 0)
                canvas.DrawColor(color, SKBlendMode.SrcOver);
            else
                canvas.FillRect(rest, color);
            start += weight / total;
        }
    }

    private static IEnumerable<SKPoint> Star(float[] n)
    {
        int points = n.Length > 3 ? (int)n[3] : 5;
        float inner = n.Length > 4 ? n[4] : FivePointInnerRadius;
        for (int i = 0; i < points * 2; i++)
        {
            // Counts in half turns from the top, alternating tips and notches. Five points give
            // ten corners, 36 degrees apart.
            var (sin, cos) = float.SinCosPi((float)i / points);
            float radius = i % 2 == 0 ? n[2] : n[2] * inner;
            yield return new SKPoint(n[0] + radius * sin, n[1] - radius * cos);
        }
    }

    /// <summary>
    /// A palette name wins over a reading of the same word as a hex colour.
    /// </summary>
    private SKColor Color(string word) =>
        palette.TryGetValue(word, out var color) || HexColor.TryParse(word, out color)
            ? color
            : throw new FormatException($"Unknown colour '{word}'.");

    /// <summary>
    /// Coordinates must come in pairs; an odd number leaves a last chunk of one and throws.
    /// </summary>
    private static IEnumerable<SKPoint> Points(float[] n) => n.Chunk(2).Select(pair => new SKPoint(pair[0], pair[1]));

    private static SKRect Rect(float[] n) => SKRect.Create(n[0], n[1], n[2], n[3]);

    private static float[] Numbers(string[] words) => [.. words.Select(Number)];

    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);
}
