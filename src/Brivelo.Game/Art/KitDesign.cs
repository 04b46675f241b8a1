using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>Paints a kit's panels from content/art/kits.txt. Badges, avatars and racing riders all get their cloth here.</summary>
public static class KitDesign
{
    private static readonly IReadOnlyDictionary<string, string[]> Rows = ArtTable.Load("kits.txt");

    /// <summary>A panel's own coordinate space, which has the proportions of the cloth on a rider.</summary>
    public static SKSize SizeOf(KitPanel panel) => panel switch
    {
        KitPanel.Front or KitPanel.Back => new(60, 100),
        KitPanel.Shorts => new(30, 60),
        _ => new(30, 40),
    };

    /// <summary>Paints the panel over <paramref name="target"/>. An unknown style shows as the first pattern.</summary>
    public static void Draw(SKCanvas canvas, Kit kit, KitPanel panel, SKRect target)
    {
        bool shorts = panel == KitPanel.Shorts;
        var palette = new Dictionary<string, SKColor>
        {
            ["A"] = shorts ? kit.C1 : kit.M1,
            ["B"] = shorts ? kit.C2 : kit.M2,
            ["white"] = SKColors.White,
            ["ink"] = HexColor.FromRgb(0x1a1d26),
        };
        using (canvas.Within(target, SizeOf(panel)))
            new ShapeScript(canvas, SizeOf(panel), palette).Draw(Script(kit, panel));
    }

    /// <summary>The colour of most of the jersey, for a glow behind the rider or a team's marker.</summary>
    public static SKColor MainColor(Kit kit) => kit.IsPrinted || kit.Leader != LeaderJersey.None ? Sample(kit, KitPanel.Front) : kit.M1;

    /// <summary>The colour of the collar.</summary>
    public static SKColor TrimColor(Kit kit) => Sample(kit, KitPanel.Trim);

    /// <summary>The colour of most of the shorts.</summary>
    public static SKColor ShortsColor(Kit kit) => Sample(kit, KitPanel.Shorts);

    private static SKColor Sample(Kit kit, KitPanel panel)
    {
        const int Samples = 12;
        using var bitmap = new SKBitmap(Samples, Samples);
        using (var canvas = new SKCanvas(bitmap))
            Draw(canvas, kit, panel, SKRect.Create(Samples, Samples));
        return bitmap.Pixels.CountBy(pixel => pixel).MaxBy(count => count.Value).Key;
    }

    private static string Script(Kit kit, KitPanel panel)
    {
        string[]? printed = kit.IsPrinted ? Rows.GetValueOrDefault($"printed {kit.Maillot}") : null;
        if (panel == KitPanel.Shorts)
            return printed?[3] ?? Pattern("shorts", kit.Culotte)[0];

        string[] jersey = Rows.GetValueOrDefault($"leader {kit.Leader}") ?? printed ?? Pattern("jersey", kit.Maillot);
        return panel switch
        {
            KitPanel.Trim => $"h {jersey[0]}",
            KitPanel.Sleeve => jersey[2],
            _ => jersey[1],
        };
    }

    private static string[] Pattern(string garment, int style) => Rows.GetValueOrDefault($"{garment} {style}") ?? Rows[$"{garment} 0"];
}
