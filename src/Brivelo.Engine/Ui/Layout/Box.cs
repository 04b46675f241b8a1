using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>
/// The geometry of a control. Layout asks for a natural width, then for the height at the width granted, and then places it.
/// A control fills the room it is given unless it has a size or an alignment of its own.
/// </summary>
public abstract class Box
{
    private float? naturalWidth;
    private (float Width, float Height)? measured;
    private bool arranged;

    public float? Width { get; set => SetLayout(ref field, value); }

    public float? Height { get; set => SetLayout(ref field, value); }

    public float MinWidth { get; set => SetLayout(ref field, value); }

    public float MinHeight { get; set => SetLayout(ref field, value); }

    public float MaxWidth { get; set => SetLayout(ref field, value); } = float.MaxValue;

    public float MaxHeight { get; set => SetLayout(ref field, value); } = float.MaxValue;

    /// <summary>The control's share of the room that the other children of a row or column leave.</summary>
    public float Grow { get; set => SetLayout(ref field, value); }

    public Edges Margin { get; set => SetLayout(ref field, value); }

    public Edges Padding { get; set => SetLayout(ref field, value); }

    /// <summary>When stretched but held back by its own width, a control stays at the left.</summary>
    public Align AlignX { get; set => SetLayout(ref field, value); } = Align.Stretch;

    /// <summary>When stretched but held back by its own height, a control is centred.</summary>
    public Align AlignY { get; set => SetLayout(ref field, value); } = Align.Stretch;

    /// <summary>Where layout put the control, in its parent's coordinates.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>The control's rectangle in its own coordinates.</summary>
    protected SKRect Area => SKRect.Create(Bounds.Size);

    /// <summary>The part of <see cref="Area"/> inside the padding.</summary>
    protected SKRect Content => Padding.Inside(Area);

    /// <summary>Whether a row that is too narrow may give the control less than its natural width.</summary>
    protected internal virtual bool ShrinksX => false;

    /// <summary>Whether a column that is too short may give the control less than its natural height.</summary>
    protected internal virtual bool ShrinksY => false;

    /// <summary>The width the control would like, margin included.</summary>
    public float MeasureWidth()
    {
        naturalWidth ??= LimitWidth(Width ?? (ContentWidth() + Padding.Horizontal));
        return naturalWidth.Value + Margin.Horizontal;
    }

    /// <summary>The height the control needs in room of the given width, margin included.</summary>
    public float MeasureHeight(float room) => HeightAt(WidthIn(room)) + Margin.Vertical;

    /// <summary>Puts the control into <paramref name="room"/>, a rectangle in its parent's coordinates.</summary>
    public void Place(SKRect room)
    {
        float width = WidthIn(room.Width);
        room = Margin.Inside(room);
        float height = Height ?? (AlignY == Align.Stretch ? LimitHeight(room.Height) : HeightAt(width));
        // Whether a container may shrink is asked of everything within it, so it is asked only of one that is too tall.
        if (Height is null && !(height <= room.Height) && ShrinksY)
            height = Math.Min(height, room.Height);

        var alignY = AlignY == Align.Stretch ? Align.Center : AlignY;
        float left = room.Left + AlignX.Offset(room.Width - width);
        float top = room.Top + alignY.Offset(room.Height - height);
        var bounds = new SKRect(MathF.Round(left), MathF.Round(top), MathF.Round(left + width), MathF.Round(top + height));
        if (bounds == Bounds)
            return;

        arranged &= bounds.Size == Bounds.Size;
        Redraw();
        Bounds = bounds;
        Redraw();
    }

    /// <summary>Asks for the control to be drawn again.</summary>
    public abstract void Redraw();

    /// <summary>Places the children, if anything that decides their places has changed.</summary>
    internal void EnsureArranged()
    {
        if (arranged)
            return;
        arranged = true;
        Arrange(Content);
    }

    /// <summary>Forgets the measurements of this control alone.</summary>
    internal void ForgetLayout()
    {
        naturalWidth = null;
        measured = null;
        arranged = false;
    }

    /// <summary>Tells the control and its ancestors that its size may have changed.</summary>
    protected abstract void InvalidateLayout();

    protected virtual float ContentWidth() => 0;

    protected virtual float ContentHeight(float width) => 0;

    /// <summary>Places the children within <paramref name="content"/>.</summary>
    protected virtual void Arrange(SKRect content)
    {
    }

    /// <summary>Sets a field that bears on size or place; true when it changed.</summary>
    protected bool SetLayout<T>(ref T target, T value)
    {
        if (!SetLook(ref target, value))
            return false;
        InvalidateLayout();
        return true;
    }

    /// <summary>Sets a field that bears only on looks; true when it changed.</summary>
    protected bool SetLook<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return false;
        target = value;
        Redraw();
        return true;
    }

    private float WidthIn(float room)
    {
        room = Math.Max(0, room - Margin.Horizontal);
        return Width ?? LimitWidth(AlignX == Align.Stretch ? room : Math.Min(room, MeasureWidth() - Margin.Horizontal));
    }

    private float HeightAt(float width)
    {
        if (Height is { } height)
            return height;
        if (measured?.Width != width)
            measured = (width, LimitHeight(ContentHeight(Math.Max(0, width - Padding.Horizontal)) + Padding.Vertical));
        return measured.Value.Height;
    }

    private float LimitWidth(float width) => Math.Max(MinWidth, Math.Min(MaxWidth, width));

    private float LimitHeight(float height) => Math.Max(MinHeight, Math.Min(MaxHeight, height));
}
