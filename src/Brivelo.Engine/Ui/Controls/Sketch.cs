using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A control drawn by a delegate, which gets the rectangle inside the padding. Call <c>Redraw</c> when its data changes.</summary>
public sealed class Sketch(Action<SKCanvas, SKRect> draw) : Control
{
    /// <summary>Told where the pointer is pressed or dragged, from 0 to 1 across and down.</summary>
    public Action<SKPoint>? OnPoint { get; set; }

    public Action? OnRelease { get; set; }

    public override bool TakesPointer => OnPoint is not null;

    protected internal override void OnPointerDown(PointerPress press) => OnPointerDrag(press.Point);

    protected internal override void OnPointerDrag(SKPoint point) => OnPoint?.Invoke(new SKPoint(
        Math.Clamp((point.X - Content.Left) / Content.Width, 0, 1),
        Math.Clamp((point.Y - Content.Top) / Content.Height, 0, 1)));

    protected internal override void OnPointerUp(bool inside) => OnRelease?.Invoke();

    protected override void Draw(SKCanvas canvas) => draw(canvas, Content);
}
