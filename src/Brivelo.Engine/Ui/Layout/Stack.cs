using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Lays its children over each other, the last on top; each finds its place by its own alignment.</summary>
public class Stack : Container
{
    public Stack(params IEnumerable<Control?> children) => Replace(children);

    protected override float ContentWidth() => Largest(width: 0, heights: false);

    protected override float ContentHeight(float width) => Largest(width, heights: true);

    protected override void Arrange(SKRect content)
    {
        foreach (var child in Shown)
            child.Place(content);
    }

    /// <summary>The widest or tallest child, or none at all; one that is not a number counts as less than any other.</summary>
    private float Largest(float width, bool heights)
    {
        var shown = Shown;
        if (shown.Count == 0)
            return 0;
        float largest = float.NaN;
        foreach (var child in shown)
        {
            float length = heights ? child.MeasureHeight(width) : child.MeasureWidth();
            if (length > largest || float.IsNaN(largest))
                largest = length;
        }
        return largest;
    }
}
