using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>A colour pulse: wraps a control and keeps blending one of its colours towards another and back.</summary>
/// <param name="content">What pulses.</param>
/// <param name="start">Its colour at rest.</param>
/// <param name="colorB">The colour that it swings towards.</param>
/// <param name="paint">Gives it a colour.</param>
public sealed class AnswerLerp(Control content, SKColor start, SKColor colorB, Action<SKColor> paint) : Stack(content)
{
    /// <summary>How far the blend goes, and the seconds it takes to get there.</summary>
    private const float Depth = 0.7f;

    private bool animating;

    public bool Lerping
    {
        get;
        set
        {
            field = value;
            Begin();
        }
    } = true;

    protected override void OnAttached() => Begin();

    protected override void OnDetached() => animating = false;

    private void Begin()
    {
        if (animating || !Lerping || Root is null)
            return;

        animating = true;
        float time = 0;
        Animate(seconds =>
        {
            time = (time + seconds) % (2 * Depth);
            paint(Lerping ? start.Mix(colorB, Depth - Math.Abs(time - Depth)) : start);
            return animating = Lerping;
        });
    }
}
