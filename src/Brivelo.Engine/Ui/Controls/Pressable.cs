using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A card that can be clicked: the base of buttons, toggles and table rows. Its children form a column.</summary>
public class Pressable : Line
{
    private const byte BrightGreen = 160;

    private static readonly SKColor BlueGlow = new(0x247aa6ff);

    public Pressable(params IEnumerable<Control?> children)
    {
        Vertical = true;
        Background = Theme.Card;
        BorderColor = Theme.Border;
        Radius = Theme.CardRadius;
        Padding = Theme.CardPadding;
        Replace(children);
    }

    /// <summary>Raised on a click, before <see cref="OnClick"/>.</summary>
    internal event Action? Clicking;

    public Action? OnClick { get; set; }

    public override bool TakesPointer => true;

    protected internal override bool TakesFocus => TakesPointer;

    /// <summary>The surface colour at rest.</summary>
    protected virtual SKColor Surface => Background;

    /// <summary>Acts as a click does, if the control can be used.</summary>
    public void Click()
    {
        if (!IsUsable)
            return;
        Clicking?.Invoke();
        Activate();
    }

    protected internal override void OnPointerUp(bool inside)
    {
        if (inside)
            Click();
    }

    // A button that was merely clicked leaves Enter to the pop-up around it.
    protected internal override bool OnKey(KeyPress press)
    {
        if (press.Key is not (Key.Enter or Key.Space) || !Root!.Input.ShowsFocus)
            return false;
        Click();
        return true;
    }

    protected virtual void Activate() => OnClick?.Invoke();

    protected override void DrawSurface(SKCanvas canvas)
    {
        if (Surface.Alpha > 0)
            canvas.FillRect(Area, Surface, Radius);
        if (IsHovered)
            canvas.FillRect(Area, IsPressed ? SKColors.Black.Fade(0.18f) : HoverGlow, Radius);
    }

    /// <summary>The blue glow of dark surfaces would not show on a bright one.</summary>
    private SKColor HoverGlow => Surface is { Alpha: byte.MaxValue, Green: > BrightGreen } ? SKColors.White.Fade(0.22f) : BlueGlow;
}
