/*
 * Turns a country number or a flag key into a picture by running that flag's script on a 30 by 20
 * canvas. OfCountry translates the number into a key and hands it to Of, which looks up the row
 * and passes it to Draw. The tables and the palette are static, so the flags share them. A key
 * without a row gives null instead of a picture.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Flags, drawn from content/art/flags.txt with softly rounded corners.</summary>
internal static class FlagArt
{
    private const float CornerRadius = 2.4f;

    private static readonly SKSize Size = new(30, 20);
    private static readonly IReadOnlyDictionary<string, string[]> Rows = ArtTable.Load("flags.txt");
    private static readonly IReadOnlyDictionary<int, string> IsoLetters = ArtTable.SecondColumn("countries.csv");

    private static readonly IReadOnlyDictionary<string, SKColor> Palette = new Dictionary<string, uint>
    {
        ["red"] = 0xdd2033,
        ["crimson"] = 0xb81c32,
        ["orange"] = 0xff8a1f,
        ["gold"] = 0xfcd116,
        ["green"] = 0x0f9d4a,
        ["forest"] = 0x0a6e3c,
        ["sky"] = 0x6cb4e8,
        ["blue"] = 0x1449ab,
        ["navy"] = 0x152c7a,
        ["white"] = 0xffffff,
        ["black"] = 0x121212,
        ["brown"] = 0x8f5a25,
    }.ToDictionary(entry => entry.Key, entry => HexColor.FromRgb(entry.Value));

    public static Picture? OfCountry(int code) => Of(code == GameArt.World ? "world" : IsoLetters.GetValueOrDefault(code, ""));

    public static Picture? Of(string key) => Rows.GetValueOrDefault(key) is { } row ? Draw(row) : null;

    private static Drawing Draw(string[] row) => new(Size.Width, Size.Height, canvas =>
    {
        using var outline = new SKRoundRect(SKRect.Create(Size), CornerRadius);
        canvas.ClipRoundRect(outline, antialias: true);
        // Lookup hands a script the first column of another flag's row, so a name that it asks for
        // must be a key of flags.txt.
        new ShapeScript(canvas, Size, Palette) { Lookup = name => Rows[name][0] }.Draw(row[0]);

        // Black and navy fields would melt into the dark screens without a rim.
        using var rim = new SKPaint { Color = SKColors.White.Fade(0.16f), IsStroke = true, StrokeWidth = 1.2f, IsAntialias = true };
        // The stroke is centred on the clip's own edge, so only its inner half shows: 0.6 of the
        // 1.2 units.
        canvas.DrawRoundRect(outline, rim);
    }, late: true);
}
