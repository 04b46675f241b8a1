using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A setting with two positions; its caption stands at the left and the knob at the right.</summary>
public sealed class Switch : Toggle
{
    public Switch(Text text = default)
    {
        MakeInline();
        Name = text.Key;
        AlignY = Align.Center;
        Replace(text.IsEmpty ? null : new Label(text) { Grow = 1 }, new Sketch(DrawKnob) { Width = 44, Height = 24 });
    }

    protected override void ShowState()
    {
    }

    private void DrawKnob(SKCanvas canvas, SKRect track)
    {
        float radius = track.Height / 2;
        canvas.FillRect(track, IsOn ? Theme.Accent : Theme.Track, radius);
        var knob = new SKPoint(IsOn ? track.Right - radius : track.Left + radius, track.MidY);
        canvas.FillCircle(knob, radius - 3, IsOn ? Theme.OnAccent : Theme.Muted);
    }
}
