using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The tile previewer's four palettes of road tiles: bends to the left, bends to the right, town tiles and mountain tiles.
/// A palette's button shows it when it is hidden and hides it when it is shown, and every other palette closes.
/// </summary>
public sealed class TilePalettes : Column
{
    /// <summary>The tile codes of each palette, in the order of <see cref="Names"/>.</summary>
    public static readonly IReadOnlyList<int[]> Codes =
    [
        [3, 5, 7, 9, 11, 13],
        [1, 2, 4, 6, 8, 10, 12],
        [16, 17, 18, 80, 85],
        [34, 35, 36, 37, 40, 41, 42, 43],
    ];

    public static readonly IReadOnlyList<string> Names = ["leftPanel", "rightPanel", "cityPanel", "mountainPanel"];

    private static readonly Text[] Captions = ["txtToolPaletteLeft", "txtToolPaletteRight", "txtToolPaletteCity", "txtToolPaletteMountain"];

    private readonly Grid[] palettes;
    private readonly Button[] toggles;

    public TilePalettes(Action<int> preview)
    {
        palettes = [.. Codes.Select((codes, i) => new Grid(8, codes.Select(code => new Button(code, () => preview(code))
        {
            Name = $"tile-{code}",
            Small = true,
            Tooltip = Text.Plain(RoadPieces.Of(code).Resource),
        }))
        {
            Name = Names[i],
            Gap = Theme.TinyGap,
            Visible = false,
        })];
        toggles = [.. Captions.Select((caption, i) => new Button(caption, () => OpenClose(i)) { Name = $"open-{Names[i]}", Small = true })];
        Gap = Theme.SmallGap;
        Replace([new Row(toggles) { Gap = Theme.TinyGap }, .. palettes]);
    }

    /// <summary>The palette on show; null when all are hidden.</summary>
    public int? Open => Array.FindIndex(palettes, palette => palette.Visible) is >= 0 and var open ? open : null;

    /// <summary>Told when a palette button is pressed, so that the town block's selectors close with the palettes.</summary>
    public Action? OnOpenClose { get; set; }

    /// <summary>Shows a hidden palette and hides a shown one; the others close.</summary>
    public void OpenClose(int palette)
    {
        OnOpenClose?.Invoke();
        bool show = !palettes[palette].Visible;
        HideAll();
        palettes[palette].Visible = show;
        toggles[palette].Kind = show ? ButtonKind.Accent : ButtonKind.Normal;
    }

    public void HideAll()
    {
        foreach (var palette in palettes)
            palette.Visible = false;
        foreach (var toggle in toggles)
            toggle.Kind = ButtonKind.Normal;
    }
}
