using System.Collections;

namespace Brivelo.Engine.Ui;

/// <summary>A control that holds others. Null children are skipped, so that a tree can leave parts out with a condition.</summary>
public abstract class Container : Control, IEnumerable
{
    private readonly List<Control> children = [];

    public IEnumerable<Control?> Children
    {
        get => children;
        set => Replace(value);
    }

    public int Count => children.Count;

    protected internal override bool ShrinksX => children.Exists(child => child is { Visible: true, Width: null, ShrinksX: true });

    protected internal override bool ShrinksY => children.Exists(child => child is { Visible: true, Height: null, ShrinksY: true });

    internal override List<Control> Nodes => children;

    /// <summary>The children that take part in layout.</summary>
    protected List<Control> Shown => children.FindAll(child => child.Visible);

    public void Add(Control? child) => Insert(children.Count, child);

    public void Insert(int index, Control? child)
    {
        if (child is null)
            return;
        child.Parent?.Remove(child);
        children.Insert(Math.Min(index, children.Count), child);
        child.Attach(this, Root);
        child.Redraw();
        InvalidateLayout();
    }

    /// <summary>
    /// Adds a last child to a control of fixed size that is being arranged, and that places it next: nothing around it needs to
    /// be laid out again.
    /// </summary>
    private protected void AddWhileArranging(Control child)
    {
        children.Add(child);
        child.Attach(this, Root);
    }

    public void Remove(Control child)
    {
        if (!children.Remove(child))
            return;
        child.Redraw();
        child.Attach(null, null);
        InvalidateLayout();
    }

    public void Replace(params IEnumerable<Control?> replacements)
    {
        Control?[] next = [.. replacements];
        Clear();
        foreach (var child in next)
            Add(child);
    }

    public void Clear()
    {
        while (children.Count > 0)
            Remove(children[0]);
    }

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
