/*
 * Draws a rating as five icons, with the figure to one decimal as tooltip.
 */
using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Online.Sharing;

/// <summary>Five stars filled to a shared database's mean rating, halves included.</summary>
public sealed class StarRating : Row
{
    public StarRating(float stars, float size = 16)
    {
        Gap = 1;
        Tooltip = Text.Plain(stars.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        // At 3.5 the fourth star is half, from 3.75 full; at 3.1 it is an outline, yet already
        // yellow.
        Replace(Enumerable.Range(0, 5).Select(place => new Icon(
            stars >= place + 0.75f ? MaterialIconKind.Star : stars >= place + 0.25f ? MaterialIconKind.StarHalfFull : MaterialIconKind.StarOutline,
            size,
            stars > place ? Theme.Yellow : Theme.Muted)));
    }
}
