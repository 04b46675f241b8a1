using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>
/// Opens and closes with a short fade and slide; it starts closed. While it closes it takes no input but still shields
/// what lies beneath, and opening it again before it is gone simply turns the animation round.
/// </summary>
public class Panel : Stack
{
    public const float AnimationSeconds = 0.16f;

    private float openness;
    private bool transient;
    private float rise;
    private Still? still;

    public Panel(params IEnumerable<Control?> children) : base(children) => Visible = false;

    /// <summary>Raised when the closing animation has ended and the panel is hidden.</summary>
    public event Action? Hidden;

    public bool IsOpen { get; private set; }

    /// <summary>Whether the panel keeps the pointer and the keys from everything beneath it.</summary>
    public bool Modal { get; init; }

    /// <summary>How far the children rise while the panel opens.</summary>
    public float Slide { get; init; } = 14;

    internal bool IsFading { get; private set; }

    protected internal override bool AdmitsInput => IsOpen;

    protected internal override bool IsModal => Modal;

    protected internal override bool IsSolid => Modal || base.IsSolid;

    public void Open(bool animate = true) => Turn(open: true, animate);

    public void Close(bool animate = true) => Turn(open: false, animate);

    /// <summary>Opens the panel on top of a layer, which drops it again once it has closed.</summary>
    public void OpenIn(Container layer)
    {
        transient = true;
        layer.Add(this);
        Open();
    }

    protected override void OnDetached()
    {
        IsFading = false;
        Show(IsOpen ? 1 : 0);
    }

    /// <summary>
    /// The content is painted once for a whole animation, which is over too soon for a change in it to be missed. Content with an
    /// animation of its own is painted every frame.
    /// </summary>
    private protected override void RenderFaded(SKCanvas canvas, float opacity)
    {
        if (still?.Suits(canvas, Area) != true)
            DropStill();
        if (!IsFading || (still is null && Root!.IsAnimatingWithin(this)))
        {
            base.RenderFaded(canvas, opacity);
            return;
        }

        still ??= new Still(canvas, Area, ContentBounds(), rise, RenderContent);
        if (Background.Alpha > 0)
            canvas.FillRect(Area, Background.Fade(opacity), Radius);
        still.Draw(canvas, rise, opacity);
        if (BorderColor.Alpha > 0)
            canvas.StrokeRect(Area, BorderColor.Fade(opacity), Radius);
    }

    private SKRect ContentBounds() =>
        SKRect.Inflate(Shown.Select(child => child.Frame).DefaultIfEmpty().Aggregate(SKRect.Union), UiRoot.Overhang, UiRoot.Overhang);

    private void DropStill()
    {
        still?.Dispose();
        still = null;
    }

    private void Turn(bool open, bool animate)
    {
        DropStill();
        IsOpen = open;
        if (!open && !Visible)
            return;
        Visible = true;
        if (!animate || Root is null)
        {
            openness = open ? 1 : 0;
            Step(0);
        }
        else if (!IsFading)
        {
            IsFading = true;
            Show(openness);
            Animate(seconds => IsFading && (IsFading = Step(seconds)));
        }
    }

    private bool Step(float seconds)
    {
        bool wasVisible = Visible;
        Show(Math.Clamp(openness + ((IsOpen ? seconds : -seconds) / AnimationSeconds), 0, 1));
        if (wasVisible && !Visible)
        {
            if (transient)
                Parent?.Remove(this);
            Hidden?.Invoke();
        }
        return IsOpen ? openness < 1 : openness > 0;
    }

    private void Show(float amount)
    {
        openness = amount;
        float eased = 1 - ((1 - amount) * (1 - amount));
        Opacity = eased;

        // The children have slid beyond the panel's own edges, so the room that they leave is cleared as well.
        bool hides = Visible && !IsOpen && amount <= 0;
        if (hides)
        {
            foreach (var child in Nodes)
                child.Redraw();
        }

        Visible = IsOpen || amount > 0;
        rise = MathF.Round(Slide * (1 - eased));
        foreach (var child in Nodes)
            child.Offset = new SKPoint(0, rise);
        if (amount is 0 or 1)
            DropStill();
    }
}
