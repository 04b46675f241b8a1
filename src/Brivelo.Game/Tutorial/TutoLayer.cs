using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Tutorial;

/// <summary>
/// The top layer of the tutorial: a translucent locker over the whole window with a hole cut round the control that the step is
/// about, and the step's panel. Nothing below takes input but through the layer's own controls: the panel's buttons, and a
/// clear pad laid exactly over each control that the step lets the player press, which does the tutorial's own version of it.
/// </summary>
public sealed class TutoLayer : Container
{
    /// <summary>The locker's own colour, the one that an overlay of 1 shows: it still lets the screen beneath be read.</summary>
    public static readonly SKColor LockerColor = new(0xc0050912);

    private const float PanelWidth = 440;
    private const float HoleMargin = 6;

    private readonly LockerPane[] locker = [new(), new(), new(), new()];
    private readonly Ring ring = new();
    private readonly List<TutoPad> pads = [];
    private readonly Card panel;
    private readonly Heading heading = new() { Wrap = true };
    private readonly Paragraph body = new();
    private readonly Row buttons = new() { Justify = Align.End };
    private Func<Control?> target = () => null;
    private SKRect hole = SKRect.Empty;
    private UiRoot? watched;

    public TutoLayer()
    {
        Name = "tutorial";
        panel = new Card(heading, body, buttons) { Name = "tuto-panel", Width = PanelWidth, Gap = Theme.Gap, BorderColor = Theme.Accent };
        foreach (var pane in locker)
            Add(pane);
        Add(ring);
        Add(panel);
        Visible = false;
    }

    /// <summary>The locker's strength, from 0 (clear) to 1 (its own colour).</summary>
    public float Overlay { get; private set; } = 1;

    /// <summary>Where the highlight stands, in window units; empty when the step is about no control.</summary>
    public SKRect Hole => hole;

    public IReadOnlyList<TutoPad> Pads => pads;

    public Card Panel => panel;

    /// <summary>What the device's back key does while the layer stands; without it the key does nothing.</summary>
    public Action? OnBack { get; set; }

    protected override bool IsModal => true;

    protected override bool OnKey(KeyPress press)
    {
        if (press.Key != Key.Escape || OnBack is not { } back)
            return false;
        back();
        return true;
    }

    /// <summary>Shows a step: its texts, its buttons, the control it is about and what may be pressed there.</summary>
    public void Show(TutoPanel step, float overlay)
    {
        Overlay = overlay;
        heading.Text = step.Title;
        body.Text = step.Body;
        buttons.Replace(step.Buttons);
        target = step.Target;
        foreach (var pad in pads)
            Remove(pad);
        pads.Clear();
        pads.AddRange(step.Pads);
        foreach (var pad in pads)
            Insert(Count - 2, pad);
        foreach (var pane in locker)
            pane.Background = LockerColor.WithAlpha((byte)(LockerColor.Alpha * overlay));
        Visible = true;
        Redraw();
        InvalidateLayout();
    }

    protected override void OnAttached()
    {
        watched = Root;
        watched!.Ticked += Track;
    }

    protected override void OnDetached()
    {
        if (watched is not null)
            watched.Ticked -= Track;
        watched = null;
    }

    protected override void Arrange(SKRect content)
    {
        // The screens beneath are laid out first, so what the step points at stands where it will be drawn.
        hole = Pointed();
        var cut = hole.IsEmpty ? SKRect.Create(content.Left, content.Top, 0, 0) : SKRect.Inflate(hole, HoleMargin, HoleMargin);
        cut.Intersect(content);
        locker[0].Place(new SKRect(content.Left, content.Top, content.Right, cut.Top));
        locker[1].Place(new SKRect(content.Left, cut.Bottom, content.Right, content.Bottom));
        locker[2].Place(new SKRect(content.Left, cut.Top, cut.Left, cut.Bottom));
        locker[3].Place(new SKRect(cut.Right, cut.Top, content.Right, cut.Bottom));
        ring.Visible = !hole.IsEmpty;
        var edge = SKRect.Inflate(cut, 2, 2);
        edge.Intersect(content);
        ring.Place(edge);
        foreach (var pad in pads)
            pad.Place(pad.Over() is { IsShown: true } over ? over.ScreenBounds : SKRect.Empty);

        float width = Math.Min(PanelWidth, content.Width - (2 * Theme.Margin));
        float height = panel.MeasureHeight(width);
        panel.Place(PanelPlace(content, SKSize.Empty with { Width = width, Height = height }, cut));
    }

    /// <summary>A corner or side of the window that keeps the panel off the highlight, the bottom right first.</summary>
    private SKRect PanelPlace(SKRect content, SKSize size, SKRect cut)
    {
        content.Inflate(-Theme.Margin, -Theme.Margin);
        float left = content.Left, right = content.Right - size.Width, midX = content.MidX - (size.Width / 2);
        float top = content.Top + 60, bottom = content.Bottom - size.Height, midY = content.MidY - (size.Height / 2);
        SKPoint[] corners = hole.IsEmpty
            ? [new(midX, midY)]
            : [new(right, bottom), new(left, bottom), new(right, top), new(left, top), new(midX, bottom), new(midX, top), new(right, midY), new(left, midY)];
        var places = corners.Select(corner => SKRect.Create(corner, size)).ToList();
        var clear = places.Where(place => !place.IntersectsWith(cut)).ToList();
        // Covering part of a large highlight is better than covering what is to be pressed.
        return clear.Count > 0
            ? clear.MaxBy(place => Distance(place, cut))
            : places.MinBy(place => Overlap(place, cut) + (1000 * pads.Sum(pad => Overlap(place, pad.Bounds))));

        static float Overlap(SKRect place, SKRect cut) => SKRect.Intersect(place, cut) is var both ? both.Width * both.Height : 0;

        static float Distance(SKRect place, SKRect cut) =>
            Math.Max(Math.Max(cut.Left - place.Right, place.Left - cut.Right), Math.Max(cut.Top - place.Bottom, place.Top - cut.Bottom));
    }

    private void Track(float seconds)
    {
        if (Visible)
            Follow();
    }

    /// <summary>Moves the hole and the pads with what they cover, which may be opening, sliding or scrolling into place.</summary>
    private void Follow()
    {
        bool moved = Pointed() != hole || pads.Exists(pad => (pad.Over() is { IsShown: true } over ? over.ScreenBounds : SKRect.Empty) != pad.Bounds);
        if (!moved)
            return;
        Redraw();
        InvalidateLayout();
    }

    private SKRect Pointed() => target() is { IsShown: true } shown ? shown.ScreenBounds : SKRect.Empty;

    /// <summary>A part of the locker: it takes every press, however faint it is drawn.</summary>
    private sealed class LockerPane : Control
    {
        protected override bool IsSolid => true;
    }

    /// <summary>The bright edge round the hole; presses go through it.</summary>
    private sealed class Ring : Control
    {
        protected override void Draw(SKCanvas canvas)
        {
            canvas.StrokeRect(Area, Theme.Accent, Theme.ControlRadius, 3);
        }
    }
}
