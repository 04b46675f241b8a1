/*
 * Caps the hung control to the room around the anchor's rectangle, then places it below if it fits
 * there and above otherwise.
 */
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Fills the window and hangs one control under another, or above it when there is more room there.</summary>
internal class Anchored : Container
{
    private const float Distance = 6;

    private readonly SKRect anchor;
    private readonly Control hung;

    public Anchored(Control anchor, Control hung)
    {
        // Read once, so the anchor must already have its place, and later moves aren't followed.
        this.anchor = anchor.ScreenBounds;
        this.hung = hung;
        Add(hung);
    }

    public bool Centred { get; init; }

    protected override void Arrange(SKRect content)
    {
        content.Inflate(-Distance, -Distance);
        float width = Math.Min(content.Width, hung.MeasureWidth());
        float below = content.Bottom - anchor.Bottom - Distance;
        float above = anchor.Top - Distance - content.Top;
        // With 100 below and 300 above, a height of 90 stays below, 150 goes above and 400 is cut
        // to 300.
        float height = Math.Min(hung.MeasureHeight(width), Math.Max(above, below));
        float left = Math.Clamp(Centred ? anchor.MidX - (width / 2) : anchor.Left, content.Left, content.Right - width);
        float top = height <= below ? anchor.Bottom + Distance : anchor.Top - Distance - height;
        hung.Place(SKRect.Create(left, top, width, height));
    }
}
