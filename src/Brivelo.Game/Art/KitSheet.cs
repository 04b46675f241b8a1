using System.Numerics;
using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>All of a kit's panels side by side on one square: the texture of a 3D rider.</summary>
public static class KitSheet
{
    public const int Side = 256;

    /// <summary>The cloth runs on this far past the mapped area, so that filtering never picks up the panel next to it.</summary>
    private const float Bleed = 2;

    public static IReadOnlyList<KitPanel> Panels { get; } = Enum.GetValues<KitPanel>();

    /// <summary>The sheet of a whole kit, or of the given panels alone.</summary>
    public static Picture Of(Kit kit, IEnumerable<KitPanel>? panels = null) => new Drawing(Side, Side, canvas =>
    {
        foreach (var panel in panels ?? Panels)
            KitDesign.Draw(canvas, kit, panel, Area(panel));
    });

    /// <summary>Where the panel lies on the sheet.</summary>
    public static SKRect Area(KitPanel panel) => panel switch
    {
        KitPanel.Front => new(0, 0, 128, 168),
        KitPanel.Back => new(128, 0, 256, 168),
        KitPanel.Sleeve => new(0, 168, 96, 256),
        KitPanel.Shorts => new(96, 168, 192, 256),
        _ => new(192, 168, 256, 256),
    };

    /// <summary>
    /// The texture coordinates of a point of a panel; <paramref name="across"/> and <paramref name="down"/> run from 0 to 1.
    /// </summary>
    public static Vector2 Uv(KitPanel panel, float across, float down)
    {
        var area = SKRect.Inflate(Area(panel), -Bleed, -Bleed);
        return new Vector2(area.Left + area.Width * Math.Clamp(across, 0, 1), area.Top + area.Height * Math.Clamp(down, 0, 1)) / Side;
    }
}
