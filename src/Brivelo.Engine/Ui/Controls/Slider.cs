/*
 * Maps a number between Min and Max to a point on a straight track and back. PointOf gives the
 * place of a value, used to draw the knob, the filled part and the marker; OnPointerDrag reverses
 * it by measuring the pointer against the points of the two bounds. Later writes to the number
 * pass through Limit. Drags, keys and SetBounds go through the Value setter, so they can raise
 * OnChanged, while SetSilently does not.
 */
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A value between two bounds. Any change notifies at once: a drag, an assignment, or bounds that clamp it.</summary>
public sealed class Slider(float min = 0, float max = 1) : Control
{
    private const float KnobRadius = 10;
    private const float TrackWidth = 6;
    private const float Thickness = 28;
    private const float NaturalLength = 160;
    private const float KeySteps = 50;

    private float current = min;

    public Action<float>? OnChanged { get; set; }

    /// <summary>The player let go of the knob.</summary>
    public Action? OnReleased { get; set; }

    public float Min { get; private set; } = min;

    public float Max { get; private set; } = max;

    public bool WholeSteps { get; init; }

    /// <summary>A vertical slider has its minimum at the bottom.</summary>
    public bool Vertical { get; init; }

    public SKColor Color { get; set => SetLook(ref field, value); } = Theme.Accent;

    /// <summary>A value to mark on the track, such as a threshold.</summary>
    public float? Marker { get; set => SetLook(ref field, value); }

    public float Value
    {
        get => current;
        set
        {
            if (SetLook(ref current, Limit(value)))
                OnChanged?.Invoke(current);
        }
    }

    public override bool TakesPointer => true;

    protected internal override bool TakesFocus => true;

    protected internal override bool ShrinksX => !Vertical;

    protected internal override bool ShrinksY => Vertical;

    public void SetSilently(float value) => SetLook(ref current, Limit(value));

    public void SetBounds(float min, float max)
    {
        Min = min;
        Max = Math.Max(min, max);
        Redraw();
        // Assigning the value to itself clamps it to the new bounds: 0.9 under a new maximum of
        // 0.5 becomes 0.5 and is notified.
        Value = current;
    }

    /// <summary>Where the knob stands for a value, in the slider's own coordinates.</summary>
    public SKPoint PointOf(float value)
    {
        // Equal bounds give share 0, which avoids dividing by zero.
        float share = Max > Min ? Math.Clamp((value - Min) / (Max - Min), 0, 1) : 0;
        // The negative inflation shortens the track by the knob's radius at both ends, so the knob
        // stays inside the content at either bound.
        var track = SKRect.Inflate(Content, Vertical ? 0 : -KnobRadius, Vertical ? -KnobRadius : 0);
        return Vertical
            ? new SKPoint(track.MidX, float.Lerp(track.Bottom, track.Top, share))
            : new SKPoint(float.Lerp(track.Left, track.Right, share), track.MidY);
    }

    protected internal override void OnPointerDown(PointerPress press) => OnPointerDrag(press.Point);

    protected internal override void OnPointerDrag(SKPoint point)
    {
        SKPoint low = PointOf(Min), high = PointOf(Max);
        // Coinciding ends would divide by zero. On a vertical slider both differences are negative
        // going up: with low at 200, high at 40 and the pointer at 80, -120 / -160 gives 0.75. A
        // pointer beyond the ends gives a share outside 0 to 1, which Limit then clamps.
        if (low != high)
            Value = float.Lerp(Min, Max, Vertical ? (point.Y - low.Y) / (high.Y - low.Y) : (point.X - low.X) / (high.X - low.X));
    }

    protected internal override void OnPointerUp(bool inside) => OnReleased?.Invoke();

    protected internal override bool OnKey(KeyPress press)
    {
        if (press.Key is not (Key.Left or Key.Right or Key.Up or Key.Down))
            return false;
        // A range of 0 to 1 moves by 0.02 per key press.
        float step = WholeSteps ? 1 : (Max - Min) / KeySteps;
        Value += press.Key is Key.Right or Key.Up ? step : -step;
        // A key press has no pointer release to follow it, so it reports one itself, even if the
        // value was already at its bound.
        OnReleased?.Invoke();
        return true;
    }

    protected override float ContentWidth() => Vertical ? Thickness : NaturalLength;

    protected override float ContentHeight(float width) => Vertical ? NaturalLength : Thickness;

    protected override void Draw(SKCanvas canvas)
    {
        var knob = PointOf(current);
        canvas.StrokeLine(PointOf(Min), PointOf(Max), Theme.Groove, TrackWidth);
        canvas.StrokeLine(PointOf(Min), knob, Color, TrackWidth);
        if (Marker is { } marker)
        {
            var reach = Vertical ? new SKPoint(KnobRadius + 1, 0) : new SKPoint(0, KnobRadius + 1);
            canvas.StrokeLine(PointOf(marker) - reach, PointOf(marker) + reach, Theme.Yellow, 3);
        }
        if (IsHovered || IsPressed)
            canvas.FillCircle(knob, KnobRadius + 4, Color.Fade(IsPressed ? 0.45f : 0.25f));
        canvas.FillCircle(knob, KnobRadius - 1, Theme.Text);
    }

    /// <summary>
    /// NaN falls back to Min, since Math.Clamp would let it through. Rounding comes before
    /// clamping, so the result never leaves the bounds, even when these are fractional.
    /// </summary>
    private float Limit(float value) => float.IsNaN(value) ? Min : Math.Clamp(WholeSteps ? MathF.Round(value) : value, Min, Max);
}
