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

    /// <summary>How narrow the panel may become to find room beside a large highlight; its text then runs over more lines.</summary>
    private const float NarrowestPanel = 260;

    private const float WidthStep = 45;
    private const float HoleMargin = 6;

    /// <summary>The top bar's height, which the panel keeps clear of.</summary>
    private const float TopBarRoom = 60;

    /// <summary>A control beneath larger than this share of the window, such as a whole row of a list, is not worth sparing.</summary>
    private const float LargestCoveredShare = 0.05f;

    /// <summary>What hiding a text costs beside hiding a control of the same size.</summary>
    private const float TextShare = 0.5f;

    /// <summary>
    /// What a unit of distance from the highlight costs, as an area hidden: standing a third of the window's width farther off
    /// is worth hiding half a button, so that the panel keeps near what it tells of but never hides a list's figures for it.
    /// </summary>
    private const float FarCost = 10;

    private readonly LockerPane[] locker = [new(), new(), new(), new()];
    private readonly Ring ring = new();
    private readonly List<TutoPad> pads = [];
    private readonly Card panel;
    private readonly Heading heading = new() { Wrap = true };
    private readonly Paragraph body = new();
    private readonly Row buttons = new() { Justify = Align.End };
    private Func<Control?> target = () => null;
    private Func<IEnumerable<Control?>> spared = () => [];
    private SKRect hole = SKRect.Empty;
    private UiRoot? watched;

    public TutoLayer()
    {
        Name = "tutorial";
        panel = new Card(heading, body, buttons) { Name = "tuto-panel", MaxWidth = PanelWidth, Gap = Theme.Gap, BorderColor = Theme.Accent };
        foreach (var pane in locker)
            Add(pane);
        Add(ring);
        Add(panel);
        Visible = false;
    }

    /// <summary>The locker's strength, from 0 (clear) to 1 (its own colour).</summary>
    public float Overlay { get; private set; } = 1;

    /// <summary>The room that the panel's buttons need side by side.</summary>
    private float ButtonsWidth =>
        buttons.Children.OfType<Control>().Sum(button => button.MeasureWidth()) + (Math.Max(0, buttons.Count - 1) * buttons.Gap) + panel.Padding.Horizontal;

    /// <summary>Where the highlight stands, in window units; empty when the step is about no control.</summary>
    public SKRect Hole => hole;

    public IReadOnlyList<TutoPad> Pads => pads;

    /// <summary>Where the controls that the panel keeps off besides the highlight stand.</summary>
    public IReadOnlyList<SKRect> Spared => [.. spared().OfType<Control>().Where(kept => kept.IsShown).Select(kept => kept.ScreenBounds)];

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
        buttons.Vertical = false;
        // Long captions in some languages would squeeze three buttons: the panel widens to keep each on one line.
        panel.MaxWidth = Math.Max(PanelWidth, ButtonsWidth);
        target = step.Target;
        spared = step.Spared ?? (() => []);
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

        panel.Place(PanelPlace(content, cut));
    }

    /// <summary>
    /// Where the panel stands: off the highlight and off what is to be pressed, wherever there is room beside them, narrowing
    /// down to <see cref="NarrowestPanel"/> where it must. Of the places that keep off them, it takes the one that costs least,
    /// counting what it hides of the screen beneath and how far it stands from the highlight, so that it stands beside what
    /// it tells of unless that hides much more; then the widest.
    /// </summary>
    private SKRect PanelPlace(SKRect content, SKRect cut)
    {
        var room = SKRect.Inflate(content, -Theme.Margin, -Theme.Margin);
        float widest = Math.Min(panel.MaxWidth, room.Width);
        if (hole.IsEmpty)
            return Centred(room, widest);

        room.Top += TopBarRoom;
        var (controls, texts) = Beneath(content);
        var kept = Spared.ToList();
        float sideBySide = ButtonsWidth;
        float narrowest = Math.Min(widest, NarrowestPanel);
        SKRect? best = null;
        (float Cost, float Width) bestScore = default;
        foreach (float width in Widths(widest, narrowest))
        {
            float height = PanelHeight(width, stacked: width < sideBySide);
            foreach (var place in Places(room, cut, width, height))
            {
                if (place.IntersectsWith(cut) || kept.Exists(place.IntersectsWith) || pads.Exists(pad => place.IntersectsWith(pad.Bounds)))
                    continue;
                float hidden = controls.Sum(control => Overlap(place, control)) + (TextShare * texts.Sum(text => Overlap(place, text)));
                var score = (hidden + (FarCost * Math.Max(0, Distance(place, cut))), width);
                if (best is null || Better(score, bestScore))
                    (best, bestScore) = (place, score);
            }
        }
        if (best is { } clear)
        {
            // Too narrow for its buttons side by side, the panel stands them one above the other.
            buttons.Vertical = clear.Width < sideBySide;
            return clear;
        }
        buttons.Vertical = false;

        // Nothing keeps off the highlight: covering part of it, or of what is spared, is better than covering what is to be pressed.
        float fallback = PanelHeight(widest, stacked: false);
        return Places(room, cut, widest, fallback)
            .MinBy(place => Overlap(place, cut) + kept.Sum(other => Overlap(place, other)) + (1000 * pads.Sum(pad => Overlap(place, pad.Bounds))));

        static bool Better((float Cost, float Width) score, (float Cost, float Width) than) =>
            score.Cost != than.Cost ? score.Cost < than.Cost : score.Width > than.Width;
    }

    /// <summary>The widths to try, from the widest down to the narrowest.</summary>
    private static IEnumerable<float> Widths(float widest, float narrowest)
    {
        for (float width = widest; width > narrowest; width -= WidthStep)
            yield return width;
        yield return narrowest;
    }

    /// <summary>The corners and sides of the room, and the places hard beside the highlight, for a panel of one size.</summary>
    private static IEnumerable<SKRect> Places(SKRect room, SKRect cut, float width, float height)
    {
        float[] xs = [room.Right - width, room.Left, room.MidX - (width / 2), cut.Right + Theme.Gap, cut.Left - Theme.Gap - width];
        float[] ys = [room.Bottom - height, room.Top, room.MidY - (height / 2), cut.Bottom + Theme.Gap, cut.Top - Theme.Gap - height];
        foreach (float y in ys)
        {
            foreach (float x in xs)
            {
                var place = SKRect.Create(x, y, width, height);
                if (room.Contains(place))
                    yield return place;
            }
        }
    }

    /// <summary>The panel's height at a width, with its buttons side by side or stacked, whichever way they stand now.</summary>
    private float PanelHeight(float width, bool stacked)
    {
        float[] heights = [.. buttons.Children.OfType<Control>().Select(button => button.MeasureHeight(width))];
        float row = heights.DefaultIfEmpty(0).Max();
        float stack = heights.Sum() + (Math.Max(0, heights.Length - 1) * buttons.Gap);
        return panel.MeasureHeight(width) - (buttons.Vertical ? stack : row) + (stacked ? stack : row);
    }

    private SKRect Centred(SKRect room, float width)
    {
        buttons.Vertical = false;
        float height = panel.MeasureHeight(width);
        return SKRect.Create(room.MidX - (width / 2), room.MidY - (height / 2), width, height);
    }

    /// <summary>
    /// What the panel had better not hide of the screens beneath: their small controls that answer the pointer (buttons, sliders,
    /// fields, toggles) and their small cards, such as a rider's card in a race or a figure's tile; and, less, their texts.
    /// </summary>
    private (List<SKRect> Controls, List<SKRect> Texts) Beneath(SKRect content)
    {
        float largest = content.Width * content.Height * LargestCoveredShare;
        List<SKRect> controls = [], texts = [];
        if (watched is null)
            return (controls, texts);
        foreach (var control in watched.Tree.VisibleTree())
        {
            bool text = control is Label { Text.IsEmpty: false };
            if (!(text || control.TakesPointer || control is Card) || !control.IsUsable || control.SelfAndAncestors().Any(around => around == this))
                continue;
            var bounds = control.ScreenBounds;
            if (!bounds.IsEmpty && bounds.Width * bounds.Height <= largest)
                (text ? texts : controls).Add(bounds);
        }
        return (controls, texts);
    }

    private static float Overlap(SKRect place, SKRect other) => SKRect.Intersect(place, other) is var both ? both.Width * both.Height : 0;

    private static float Distance(SKRect place, SKRect cut) =>
        Math.Max(Math.Max(cut.Left - place.Right, place.Left - cut.Right), Math.Max(cut.Top - place.Bottom, place.Top - cut.Bottom));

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

    /// <summary>What the step is about; a step about nothing but what it lets the player press is about all of that.</summary>
    private SKRect Pointed()
    {
        if (target() is { IsShown: true } shown)
            return shown.ScreenBounds;
        var pressed = pads.Select(pad => pad.Over()).OfType<Control>().Where(over => over.IsShown).Select(over => over.ScreenBounds).ToList();
        return pressed.Count == 0 ? SKRect.Empty : pressed.Aggregate(SKRect.Union);
    }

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
