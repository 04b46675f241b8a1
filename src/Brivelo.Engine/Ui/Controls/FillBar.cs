using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A level from 0 to 1; values outside are drawn as the nearest end.</summary>
public sealed class FillBar : Control
{
    public FillBar(float value = 0)
    {
        Value = value;
        Height = 6;
    }

    public float Value { get; set => SetLook(ref field, value); }

    /// <summary>A second, fainter level behind the first, such as a potential.</summary>
    public float Ghost { get; set => SetLook(ref field, value); }

    /// <summary>Without a colour the bar takes that of its band.</summary>
    public SKColor? Color { get; set => SetLook(ref field, value); }

    protected internal override bool ShrinksX => true;

    protected override float ContentWidth() => 90;

    protected override void Draw(SKCanvas canvas)
    {
        var color = Color ?? Theme.Band(Value);
        Fill(canvas, 1, Theme.Groove);
        Fill(canvas, Ghost, color.Fade(0.35f));
        Fill(canvas, Value, color);
    }

    private void Fill(SKCanvas canvas, float level, SKColor color)
    {
        if (level is not > 0)
            return;

        var bar = Content;
        float length = Math.Max(bar.Height, bar.Width * Math.Min(1, level));
        canvas.FillRect(SKRect.Create(bar.Left, bar.Top, length, bar.Height), color, bar.Height / 2);
    }
}
