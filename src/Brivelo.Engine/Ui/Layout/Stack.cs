using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Lays its children over each other, the last on top; each finds its place by its own alignment.</summary>
public class Stack : Container
{
    public Stack(params IEnumerable<Control?> children) => Replace(children);

    protected override float ContentWidth() => Shown.Select(child => child.MeasureWidth()).DefaultIfEmpty().Max();

    protected override float ContentHeight(float width) => Shown.Select(child => child.MeasureHeight(width)).DefaultIfEmpty().Max();

    protected override void Arrange(SKRect content)
    {
        foreach (var child in Shown)
            child.Place(content);
    }
}
