/*
 * Builds the 120 by 48 logo plates for sponsors and bike providers. The code looks up a display
 * name in a CSV table and a style row in logos.txt, and needs both. The style row gives plate
 * colour, ink colour, corner radius, lettering and mark script, in that order. The drawing paints
 * the plate first, then the name at the right and the mark at the left, which ShapeScript draws
 * with the same two colours.
 */
using System.Globalization;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Sponsors' and bike providers' logos from content/art/logos.txt: a mark and the name on a plate, legible on any kit.</summary>
internal static class LogoArt
{
    private const float Width = 120;
    private const float Height = 48;
    private const float LargestLetters = 22;

    private static readonly SKRect MarkArea = SKRect.Create(8, 8, 32, 32);
    /// <summary>
    /// These are edges, not a size: left 44 and right 112 leave 68 units for the name.
    /// </summary>
    private static readonly SKRect NameArea = new(44, 0, 112, Height);
    private static readonly IReadOnlyDictionary<string, string[]> Rows = ArtTable.Load("logos.txt");
    private static readonly IReadOnlyDictionary<int, string> SponsorNames = ArtTable.SecondColumn("Sponsors.csv");
    private static readonly IReadOnlyDictionary<int, string> ProviderNames = ArtTable.SecondColumn("SponsorsMaterial.csv");

    /// <summary>Code 0 is the empty slot.</summary>
    public static Picture? Sponsor(int code) => code == 0 ? EmptySlot() : Logo($"sponsor {code}", SponsorNames.GetValueOrDefault(code));

    public static Picture? Provider(int code) => Logo($"provider {code}", ProviderNames.GetValueOrDefault(code));

    private static Drawing? Logo(string key, string? name)
    {
        // A missing name or a missing row gives null, so callers must cope with having no picture.
        if (name is null || !Rows.TryGetValue(key, out string[]? row))
            return null;
        var palette = new Dictionary<string, SKColor> { ["plate"] = HexColor.Parse(row[0]), ["ink"] = HexColor.Parse(row[1]) };
        return new Drawing(Width, Height, canvas =>
        {
            float radius = float.Parse(row[2], CultureInfo.InvariantCulture);
            // The lighter plate shows only as a rim one unit wide, because the second plate is
            // inset by 1 with its radius cut by 1 to match.
            canvas.FillRect(SKRect.Create(Width, Height), palette["plate"].Mix(SKColors.White, 0.2f), radius);
            canvas.FillRect(new SKRect(1, 1, Width - 1, Height - 1), palette["plate"], radius - 1);
            DrawName(canvas, name, row[3].Split(' '), palette["ink"]);
            var markSpace = new SKSize(40, 40);
            using (canvas.Within(MarkArea, markSpace))
                new ShapeScript(canvas, markSpace, palette).Draw(row[4]);
        });
    }

    /// <summary>The first word as large as fits, and any others in small capitals under it.</summary>
    private static void DrawName(SKCanvas canvas, string name, string[] lettering, SKColor ink)
    {
        const float CapHeight = 0.71f, SmallLetters = 9, LineGap = 5.5f;
        string[] lines = name.Split(' ', 2);
        // The last lettering word sets the case and the first sets the weight. A lone weight word
        // matches neither case and leaves the name as written.
        string word = lettering[^1] switch
        {
            "caps" => lines[0].ToUpperInvariant(),
            "lower" => lines[0].ToLowerInvariant(),
            _ => lines[0],
        };

        using var paint = new SKPaint { Color = ink, IsAntialias = true };
        using var font = new SKFont(Fonts.Typeface(Enum.Parse<FontWeight>(lettering[0])), LargestLetters);
        (font.Subpixel, font.LinearMetrics, font.Hinting) = (true, true, SKFontHinting.None);

        // A long name is first narrowed a little, and only then made smaller.
        font.ScaleX = Math.Clamp(NameArea.Width / font.MeasureText(word), 0.82f, 1);
        // A word measuring 100 is narrowed to 0.82, about 82 wide, then shrunk by 68/82 to about
        // size 18.
        font.Size *= MathF.Min(1, NameArea.Width / font.MeasureText(word));
        float below = lines.Length > 1 ? SmallLetters * CapHeight + LineGap : 0;
        // Centres the capitals of both lines as one block. At size 22 a single line has its
        // baseline near 31.8; a second line lifts it to about 25.9.
        float baseline = NameArea.MidY + (font.Size * CapHeight - below) / 2;
        canvas.DrawText(word, NameArea.Left, baseline, SKTextAlign.Left, font, paint);
        if (lines.Length == 1)
            return;

        (font.Typeface, font.Size, font.ScaleX) = (Fonts.Typeface(FontWeight.Medium), SmallLetters, 1.1f);
        canvas.DrawText(lines[1].ToUpperInvariant(), NameArea.Left, baseline + below, SKTextAlign.Left, font, paint);
    }

    private static Drawing EmptySlot() => new(Width, Height, canvas =>
    {
        using var dashes = SKPathEffect.CreateDash([5, 4], 0);
        using var paint = new SKPaint { Color = Theme.Muted.Fade(0.6f), IsAntialias = true, IsStroke = true, StrokeWidth = 1.2f };
        paint.PathEffect = dashes;
        canvas.DrawRoundRect(1, 1, Width - 2, Height - 2, 8, 8, paint);
        IconPicture.Of(MaterialIconKind.Plus).Draw(canvas, SKRect.Create(Width / 2 - 12, Height / 2 - 12, 24, 24), Theme.Muted);
    });
}
