using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>Turns a control slowly about its upright axis, like a coin on its edge.</summary>
public sealed class RotateSprite(Control content) : Effect(content)
{
    private const float DegreesPerSecond = 12;

    protected override void Draw(SKCanvas canvas) =>
        canvas.Scale(MathF.Cos(float.DegreesToRadians(Time * DegreesPerSecond)), 1, Area.MidX, Area.MidY);
}
