/*
 * Gives the content its full height and shifts it up by the scroll position. Arrange works out
 * whether the content overflows and stores contentHeight, from which Range and the bar's thumb are
 * derived. The wheel, Reveal and the bar all scroll through Position, which clamps to Range, so
 * contentHeight must be set before Position is.
 */
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Shows as much of a tall control as fits; the wheel and a bar at the right edge move it.</summary>
public sealed class ScrollView : Container
{
    private const float BarRoom = 12;
    private const float BarWidth = 5;
    private const float ShortestThumb = 32;
    private const float WheelStep = 72;

    private readonly Control content;
    private readonly Bar bar;
    private float contentHeight;
    private float position;

    public ScrollView(Control content)
    {
        this.content = content;
        bar = new Bar(this);
        Clip = true;
        Replace(content, bar);
    }

    /// <summary>How far down the content is scrolled.</summary>
    public float Position
    {
        get => position;
        set
        {
            float moved = MathF.Round(Math.Clamp(value, 0, Range));
            if (moved == position)
                return;
            // Rows that come into view have not been laid out yet.
            position = moved;
            content.Offset = new SKPoint(0, -position);
            Root?.InvalidateLayout();
        }
    }

    /// <summary>Lets the bar lie over the content's own padding instead of narrowing it.</summary>
    public bool BarOverlaps { get; init; }

    /// <summary>
    /// Lets a column that is too short give the view less than its content's height, which leaves
    /// something to scroll.
    /// </summary>
    protected internal override bool ShrinksY => true;

    protected internal override bool IsSolid => Range > 0;

    private float Range => Math.Max(0, contentHeight - Content.Height);

    internal void Reveal(SKRect screenRect)
    {
        // The smaller of two moves keeps the top of a tall rectangle in sight: for a view from 0
        // to 300 and a rectangle from 100 to 500, it scrolls by 100, not 200.
        var view = ScreenBounds;
        if (screenRect.Top < view.Top)
            Position -= view.Top - screenRect.Top;
        else if (screenRect.Bottom > view.Bottom)
            Position += Math.Min(screenRect.Bottom - view.Bottom, screenRect.Top - view.Top);
    }

    protected internal override bool OnWheel(float notches)
    {
        Position -= notches * WheelStep;
        // Stays true at either end of the range, where the position no longer moves.
        return Range > 0;
    }

    protected override float ContentWidth() => content.MeasureWidth();

    protected override float ContentHeight(float width) => content.MeasureHeight(width);

    protected override void Arrange(SKRect area)
    {
        // Sizes are rounded when placed, so a unit of overflow is no reason to scroll.
        bool scrolls = content.MeasureHeight(area.Width) > area.Height + 1;
        float width = scrolls && !BarOverlaps ? area.Width - BarRoom : area.Width;
        // Measured again because a narrower width can make the content taller; without overflow,
        // the area's own height brings Range to 0.
        contentHeight = scrolls ? content.MeasureHeight(width) : area.Height;
        content.Place(SKRect.Create(area.Left, area.Top, width, contentHeight));
        bar.Place(SKRect.Create(area.Right - BarRoom, area.Top, scrolls ? BarRoom : 0, area.Height));
        // Place returns early when the bounds are unchanged, but the thumb may still differ.
        bar.Redraw();
        // Clamps the old position to the new range.
        Position = position;
    }

    private sealed class Bar(ScrollView view) : Control
    {
        private float grip;

        public override bool TakesPointer => true;

        protected internal override PointerShape PointerShape => PointerShape.Arrow;

        /// <summary>
        /// A bar of 300 and content of 900 give a thumb of 100, which travels 200 over a range of
        /// 600.
        /// </summary>
        private float ThumbLength => Math.Min(Area.Height, Math.Max(ShortestThumb, Area.Height * Area.Height / view.contentHeight));

        /// <summary>
        /// At least 1, so that dragging never divides by zero when the thumb fills the bar.
        /// </summary>
        private float Travel => Math.Max(1, Area.Height - ThumbLength);

        private float ThumbTop => Travel * view.Position / view.Range;

        protected internal override void OnPointerDown(PointerPress press)
        {
            grip = press.Point.Y - ThumbTop;
            // A press outside the thumb grips its middle, so the thumb jumps towards the pointer.
            if (grip < 0 || grip > ThumbLength)
                grip = ThumbLength / 2;
            OnPointerDrag(press.Point);
        }

        protected internal override void OnPointerDrag(SKPoint point) => view.Position = (point.Y - grip) / Travel * view.Range;

        protected override void Draw(SKCanvas canvas)
        {
            if (view.Range <= 0)
                return;
            var thumb = SKRect.Create(Area.Right - BarWidth - 2, ThumbTop + 2, BarWidth, ThumbLength - 4);
            canvas.FillRect(thumb, Theme.Muted.Fade(IsHovered || IsPressed ? 0.9f : 0.4f), BarWidth / 2);
        }
    }
}
