using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>One node of the user interface: a box that belongs to a tree, draws itself and may take input.</summary>
public abstract class Control : Box
{
    private const float DisabledOpacity = 0.4f;

    private static readonly List<Control> NoNodes = [];

    /// <summary>Names the control for scripts that play the game.</summary>
    public string? Name { get; set; }

    public Text Tooltip { get; set; }

    /// <summary>A hidden control takes no room and no input.</summary>
    public bool Visible
    {
        get;
        set
        {
            Redraw();
            SetLayout(ref field, value);
        }
    } = true;

    /// <summary>A disabled control, with all that it holds, is dimmed and takes no input.</summary>
    public bool Enabled { get; set => SetLook(ref field, value); } = true;

    public float Opacity { get; set => SetLook(ref field, value); } = 1;

    /// <summary>Moves the control away from where layout put it.</summary>
    public SKPoint Offset
    {
        get;
        set
        {
            if (field == value)
                return;
            Redraw();
            SetLook(ref field, value);
        }
    }

    public SKColor Background { get; set => SetLook(ref field, value); }

    public SKColor BorderColor { get; set => SetLook(ref field, value); }

    public float Radius { get; set => SetLook(ref field, value); }

    /// <summary>Cuts off what is drawn outside the control, along its rounded corners.</summary>
    public bool Clip { get; set => SetLook(ref field, value); }

    public Container? Parent { get; private set; }

    public UiRoot? Root { get; private set; }

    /// <summary>Whether the control is part of the interface and neither it nor anything around it is hidden.</summary>
    public bool IsShown => Root is not null && SelfAndAncestors().All(control => control.Visible);

    /// <summary>Whether the control is shown, enabled and in no panel that is closing.</summary>
    public bool IsUsable =>
        Root is not null && SelfAndAncestors().All(control => control is { Visible: true, Enabled: true, AdmitsInput: true });

    /// <summary>The control's rectangle in the window's units, as last laid out.</summary>
    public SKRect ScreenBounds => Parent is null ? Frame : Moved(Frame, Parent.ScreenBounds.Location);

    /// <summary>The text that the control itself shows, if any.</summary>
    public virtual string? ShownText => null;

    /// <summary>Whether the control answers the pointer; otherwise a press on it goes to the nearest ancestor that does.</summary>
    public virtual bool TakesPointer => false;

    /// <summary>What the tooltip says at present.</summary>
    protected internal virtual Text TooltipText => Tooltip;

    /// <summary>Whether the pointer stops here instead of reaching what lies beneath.</summary>
    protected internal virtual bool IsSolid => TakesPointer || Background.Alpha > 0 || !TooltipText.IsEmpty;

    protected internal virtual bool TakesFocus => false;

    /// <summary>False shuts input out of the control and all that it holds.</summary>
    protected internal virtual bool AdmitsInput => true;

    /// <summary>Whether keys stop at this control while it is shown.</summary>
    protected internal virtual bool IsModal => false;

    protected internal virtual PointerShape PointerShape => PointerShape.Hand;

    protected bool IsHovered => Root?.Input.Hovered == this;

    protected bool IsPressed => Root?.Input.Pressed == this;

    protected bool IsFocused => Root?.Input.Focused == this;

    internal SKRect Frame => Moved(Bounds, Offset);

    /// <summary>The controls that this one holds, in the order in which they are drawn.</summary>
    /// <remarks>A list and not an interface: walks of the whole tree read it for every control, many times a frame.</remarks>
    internal virtual List<Control> Nodes => NoNodes;

    public IEnumerable<Control> SelfAndAncestors()
    {
        for (var control = this; control is not null; control = control.Parent)
            yield return control;
    }

    /// <summary>This control and all the visible ones within it, in the order in which they are drawn.</summary>
    public IEnumerable<Control> VisibleTree()
    {
        var pending = new Stack<Control>([this]);
        while (pending.TryPop(out var control))
        {
            if (!control.Visible)
                continue;
            yield return control;
            for (int i = control.Nodes.Count - 1; i >= 0; i--)
                pending.Push(control.Nodes[i]);
        }
    }

    /// <summary>Scrolls every scroll view around the control so that it can be seen.</summary>
    public void ScrollIntoView()
    {
        Root?.Layout();
        foreach (var control in SelfAndAncestors().Reverse())
            control.EnsureArranged();
        foreach (var view in SelfAndAncestors().Skip(1).OfType<ScrollView>())
            view.Reveal(ScreenBounds);
    }

    public sealed override void Redraw()
    {
        if (Root is not { IsAllDamaged: false } root || !Visible)
            return;
        var rect = Frame;
        for (var parent = Parent; parent is not null; parent = parent.Parent)
        {
            if (!parent.Visible)
                return;
            if (parent.Clip)
                rect.Intersect(parent.Area);
            rect.Offset(parent.Frame.Location);
        }
        root.Damage(rect);
    }

    internal void Attach(Container? parent, UiRoot? root)
    {
        Parent = parent;
        if (Root == root)
            return;
        Root = root;
        Relabel();
        foreach (var child in Nodes)
            child.Attach(child.Parent, root);
        if (root is not null)
            OnAttached();
        else
            OnDetached();
    }

    /// <summary>Drops whatever was worked out from the words of a language.</summary>
    internal virtual void Relabel() => ForgetLayout();

    /// <summary>Lays out the part of the tree that meets <paramref name="view"/>, so that rows scrolled away cost nothing.</summary>
    internal void LayOut(SKRect view)
    {
        if (!Visible || !Frame.IntersectsWithInclusive(view))
            return;
        EnsureArranged();
        view.Offset(-Frame.Left, -Frame.Top);
        if (Clip)
            view.Intersect(Area);
        for (int i = 0; i < Nodes.Count; i++)
            Nodes[i].LayOut(view);
    }

    /// <summary>The topmost solid control at a point given in the parent's coordinates.</summary>
    internal Control? HitTest(SKPoint point)
    {
        if (!Visible || !Frame.Contains(point))
            return null;
        point -= Frame.Location;
        for (int i = Nodes.Count - 1; i >= 0; i--)
        {
            if (Nodes[i].HitTest(point) is { } hit)
                return hit;
        }
        return IsSolid ? this : null;
    }

    internal void Render(SKCanvas canvas)
    {
        float opacity = Enabled ? Opacity : Opacity * DisabledOpacity;
        if (!Visible || opacity <= 0 || canvas.QuickReject(SKRect.Inflate(Frame, UiRoot.Overhang, UiRoot.Overhang)))
            return;

        EnsureArranged();
        int saved = canvas.Save();
        canvas.Translate(Frame.Location);
        if (opacity < 1)
            RenderFaded(canvas, opacity);
        else
            RenderOpaque(canvas);
        canvas.RestoreToCount(saved);
    }

    protected internal virtual void OnPointerDown(PointerPress press)
    {
    }

    /// <summary>The pointer moved while held down on this control; <paramref name="point"/> is in its own coordinates.</summary>
    protected internal virtual void OnPointerDrag(SKPoint point)
    {
    }

    /// <summary>The pointer was let go; <paramref name="inside"/> tells whether it was still over the control.</summary>
    protected internal virtual void OnPointerUp(bool inside)
    {
    }

    /// <summary>True when the control used the wheel; positive notches turn away from the player.</summary>
    protected internal virtual bool OnWheel(float notches) => false;

    /// <summary>True when the control used the key.</summary>
    protected internal virtual bool OnKey(KeyPress press) => false;

    protected internal virtual void OnText(string text)
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    /// <summary>The control became part of the interface.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>The control left the interface, as all of a scene's controls do when the scene ends.</summary>
    protected virtual void OnDetached()
    {
    }

    protected virtual void DrawSurface(SKCanvas canvas)
    {
        if (Background.Alpha > 0)
            canvas.FillRect(Area, Background, Radius);
    }

    /// <summary>Draws the control in its own coordinates, above its surface and below its children.</summary>
    protected virtual void Draw(SKCanvas canvas)
    {
    }

    /// <summary>Draws above the children.</summary>
    protected virtual void DrawOutline(SKCanvas canvas)
    {
        if (IsFocused && Root!.Input.ShowsFocus)
            canvas.StrokeRect(Area, Theme.Text, Math.Max(Radius, Theme.TinyGap), 2);
        else if (BorderColor.Alpha > 0)
            canvas.StrokeRect(Area, BorderColor, Radius);
    }

    /// <summary>Calls <paramref name="step"/> with each frame's length until it returns false or the control is detached.</summary>
    protected void Animate(Func<float, bool> step) => Root?.Animate(this, step);

    protected string Resolve(Text text) => text.Resolve(Root?.Words);

    /// <summary>
    /// Begins to paint a picture that is about to be shown at a size in units, on another thread, while the rest of the screen is
    /// painted. An interface that is only laid out, as in a season played without a window, would paint it for nothing.
    /// </summary>
    protected void PaintAhead(Picture? picture, SKSize size) => PaintAhead(() => picture, size);

    /// <summary>As <see cref="PaintAhead(Picture?, SKSize)"/>, for a picture that costs something to make: it is made only if it is begun.</summary>
    protected void PaintAhead(Func<Picture?> picture, SKSize size)
    {
        if (Root is { IsPainted: true, Scale: var scale } && picture() is { } made)
            made.Prepare(new SKSize(size.Width * scale, size.Height * scale).ToSizeI());
    }

    /// <summary>
    /// Draws one line of text as <see cref="Painting.DrawLabel"/> does, but shaped only once for every control and every painting
    /// that shows it: a chart draws its scale and names each time it is painted.
    /// </summary>
    protected void DrawLabel(SKCanvas canvas, string text, float x, float y, TextStyle style, Align align = Align.Start)
    {
        var layout = Root?.Layouts.Of(text, style, maxWidth: null, maxLines: null, Align.Start, Root.Words?.Culture, rightToLeft: false)
            ?? new TextLayout(text, style);
        layout.Draw(canvas, x + align.Offset(-layout.Width), y - (layout.Height / 2));
    }

    protected sealed override void InvalidateLayout()
    {
        for (var control = this; control is not null; control = control.Parent)
            control.ForgetLayout();
        Root?.InvalidateLayout();
    }

    /// <summary>Fades the control as a whole, so that its parts do not shine through each other.</summary>
    private protected virtual void RenderFaded(SKCanvas canvas, float opacity)
    {
        using var fade = new SKPaint { Color = SKColors.White.Fade(opacity) };
        canvas.SaveLayer(SKRect.Inflate(Area, UiRoot.Overhang, UiRoot.Overhang), fade);
        RenderOpaque(canvas);
    }

    private protected void RenderContent(SKCanvas canvas)
    {
        if (Clip)
        {
            canvas.Save();
            using var shape = new SKRoundRect(Area, Radius);
            canvas.ClipRoundRect(shape, antialias: Radius > 0);
        }
        Draw(canvas);
        for (int i = 0; i < Nodes.Count; i++)
            Nodes[i].Render(canvas);
        if (Clip)
            canvas.Restore();
    }

    private static SKRect Moved(SKRect rect, SKPoint by)
    {
        rect.Offset(by);
        return rect;
    }

    private void RenderOpaque(SKCanvas canvas)
    {
        DrawSurface(canvas);
        RenderContent(canvas);
        DrawOutline(canvas);
    }
}
