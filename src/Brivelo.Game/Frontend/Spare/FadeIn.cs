using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Frontend.Spare;

/// <summary>Fades whatever lies beneath it to black, or back again.</summary>
public sealed class FadeIn : Control
{
    public FadeIn(Scheduler clock)
    {
        Opacity = 0;
        clock.EveryFrame(seconds => Opacity = Math.Clamp(Opacity + (FadeSpeed * FadeDir * seconds), 0, 1));
    }

    public float FadeSpeed { get; set; } = 0.8f;

    /// <summary>1 darkens, -1 clears.</summary>
    public int FadeDir { get; set; } = 1;

    protected override void Draw(SKCanvas canvas) => canvas.FillRect(Area, SKColors.Black);
}
