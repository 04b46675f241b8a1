using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Room on the four sides of a control. A number gives all four, a pair the horizontal and the vertical ones.</summary>
public readonly record struct Edges(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static implicit operator Edges(float all) => new(all, all, all, all);

    public static implicit operator Edges((float Horizontal, float Vertical) sides) =>
        new(sides.Horizontal, sides.Vertical, sides.Horizontal, sides.Vertical);

    /// <summary>What is left of <paramref name="rect"/> inside these edges.</summary>
    public SKRect Inside(SKRect rect) =>
        SKRect.Create(rect.Left + Left, rect.Top + Top, Math.Max(0, rect.Width - Horizontal), Math.Max(0, rect.Height - Vertical));
}
