using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>A pulse in size. Leave room around a control that grows beyond its own, as padding.</summary>
/// <param name="content">What pulses.</param>
/// <param name="min">Its scale at rest.</param>
/// <param name="max">Its scale a second into the beat.</param>
/// <param name="speed">The seconds until the beat turns back; above 1 it rests at <paramref name="max"/> for a while.</param>
public sealed class BeatLerp(Control content, float min, float max, float speed = 1) : Effect(content)
{
    public float Scale => float.Lerp(min, max, Math.Min(1, PingPong(Time, speed)));

    protected override void Draw(SKCanvas canvas) => canvas.Scale(Scale, Scale, Area.MidX, Area.MidY);
}
