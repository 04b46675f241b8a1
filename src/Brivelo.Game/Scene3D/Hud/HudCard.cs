using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>A translucent card at the edge of a race.</summary>
public class HudCard : Card
{
    /// <summary>The height of the cards along the top edge.</summary>
    public const float BarHeight = 64;

    /// <summary>The width of the cards along the left and right edges.</summary>
    public const float SideWidth = 252;

    /// <summary>Dark enough for muted text to be read over a desert at noon.</summary>
    public static readonly SKColor Glass = Theme.Glass.WithAlpha(0xe0);

    /// <summary>The glass under the rider whom the player is following.</summary>
    public static readonly SKColor LitGlass = Glass.Mix(Theme.Accent, 0.16f);

    public static readonly SKColor Edge = SKColors.White.Fade(0.1f);

    /// <summary>The surface of a row or button on the glass.</summary>
    public static readonly SKColor Tile = SKColors.White.Fade(0.07f);

    public HudCard(params IEnumerable<Control?> children) : base(children)
    {
        Background = Glass;
        BorderColor = Edge;
        Padding = Theme.Gap;
        Gap = Theme.SmallGap;
    }

    /// <summary>A card of the top edge, whose children stand side by side.</summary>
    public static HudCard Bar(params IEnumerable<Control?> children) =>
        new(children) { Vertical = false, Height = BarHeight, Padding = (Theme.SmallGap, 0), Gap = Theme.TinyGap };
}
