using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Takes a host's pointer and keys to the right control. Points come in as pixels of the window.</summary>
public sealed class InputRouter(UiRoot root)
{
    private const double DoubleClickSeconds = 0.4;

    private SKPoint pointer = new(-1, -1);
    private (Control? Control, double Time) lastPress;
    private double lastInput;

    /// <summary>A key that neither a control nor anything modal took.</summary>
    public event Action<KeyPress>? UnhandledKey;

    public Control? Hovered { get; private set => Swap(ref field, value); }

    public Control? Pressed { get; private set => Swap(ref field, value); }

    public Control? Focused { get; private set => Swap(ref field, value); }

    /// <summary>Whether the focus was last moved by the keyboard, so that it should be marked.</summary>
    public bool ShowsFocus { get; private set; }

    public PointerShape PointerShape => (Pressed ?? Hovered)?.PointerShape ?? PointerShape.Arrow;

    /// <summary>Seconds since the player last touched the pointer or a key.</summary>
    public double IdleSeconds => root.Time - lastInput;

    /// <summary>The topmost solid control under the pointer, whether it answers or not.</summary>
    internal Control? Pointed { get; private set; }

    /// <summary>Where the pointer is, in the window's units; negative when it has left the window.</summary>
    public SKPoint Pointer => pointer;

    /// <summary>The control last pressed, for as long as the pointer stays on it.</summary>
    internal Control? JustUsed { get; private set; }

    /// <summary>The control that a press at a point, in units, would reach.</summary>
    public Control? TargetAt(SKPoint point) => TargetOf(root.HitTest(point));

    public void PointerMove(SKPoint pixel)
    {
        pointer = new SKPoint(pixel.X / root.Scale, pixel.Y / root.Scale);
        Touch();
        Pressed?.OnPointerDrag(pointer - Pressed.ScreenBounds.Location);
    }

    public void PointerDown()
    {
        Touch();
        var target = Hovered;
        ShowsFocus = false;
        Focus(target is { TakesFocus: true } ? target : null);
        if (target is not { IsUsable: true })
            return;

        bool isDouble = lastPress.Control == target && root.Time - lastPress.Time < DoubleClickSeconds;
        lastPress = (target, root.Time);
        Pressed = JustUsed = target;
        target.OnPointerDown(new PointerPress(pointer - target.ScreenBounds.Location, isDouble));
    }

    public void PointerUp()
    {
        Touch();
        var released = Pressed;
        Pressed = null;
        released?.OnPointerUp(Hovered == released);
    }

    public void Wheel(float notches)
    {
        Touch();
        foreach (var control in Pointed?.SelfAndAncestors() ?? [])
        {
            if (control.IsUsable && control.OnWheel(notches))
                return;
        }
    }

    public void KeyDown(KeyPress press)
    {
        Touch();
        var modal = TopModal();
        if (press.Key == Key.Tab)
            MoveFocus(modal, press.Shift ? -1 : 1);
        else if (FocusedWithin(modal)?.OnKey(press) == true)
            return;
        else if (modal is null)
            UnhandledKey?.Invoke(press);
        else if (modal.IsUsable)
            modal.OnKey(press);
    }

    public void TextInput(string text)
    {
        Touch();
        FocusedWithin(TopModal())?.OnText(text);
    }

    public void Focus(Control? control)
    {
        if (Focused == control)
            return;
        var previous = Focused;
        Focused = control;
        previous?.OnFocusChanged(false);
        control?.OnFocusChanged(true);
    }

    /// <summary>Finds what is under the pointer now, and lets go of controls that can no longer be used.</summary>
    internal void Refresh()
    {
        if (Focused is { IsUsable: false })
            Focus(null);
        if (Pressed is { IsUsable: false } lost)
        {
            Pressed = null;
            lost.OnPointerUp(inside: false);
        }
        Pointed = pointer.X < 0 ? null : root.HitTest(pointer);
        Hovered = TargetOf(Pointed);
        if (JustUsed is not null && Pointed?.SelfAndAncestors().Contains(JustUsed) != true)
            JustUsed = null;
    }

    private static Control? TargetOf(Control? hit) =>
        hit?.SelfAndAncestors().FirstOrDefault(control => control.TakesPointer) is { IsUsable: true } target ? target : null;

    private static void Swap(ref Control? current, Control? next)
    {
        if (current == next)
            return;
        current?.Redraw();
        next?.Redraw();
        current = next;
    }

    private void Touch()
    {
        lastInput = root.Time;
        Refresh();
    }

    private Control? TopModal() => root.Tree.VisibleTree().LastOrDefault(control => control.IsModal);

    private Control? FocusedWithin(Control? modal) => modal is null || Focused?.SelfAndAncestors().Contains(modal) == true ? Focused : null;

    private void MoveFocus(Control? modal, int step)
    {
        List<Control> order = [.. (modal ?? root.Tree).VisibleTree().Where(control => control is { TakesFocus: true, IsUsable: true })];
        if (order.Count == 0)
            return;
        int current = Focused is null ? -1 : order.IndexOf(Focused);
        int next = current < 0 && step < 0 ? order.Count - 1 : (current + step + order.Count) % order.Count;
        ShowsFocus = true;
        order[next].ScrollIntoView();
        order[next].Redraw();
        Focus(order[next]);
    }
}
