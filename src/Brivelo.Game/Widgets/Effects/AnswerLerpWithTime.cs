using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Widgets.Effects;

/// <summary>A colour pulse of any depth: it takes <paramref name="lerpSpeed"/> seconds to blend that share of the way.</summary>
public class AnswerLerpWithTime(Control content, SKColor start, SKColor colorB, Action<SKColor> paint, float lerpSpeed) : Effect(content)
{
    public bool Lerping
    {
        get => Running;
        set => Running = value;
    }

    protected override void Apply() => paint(start.Mix(colorB, Math.Min(1, PingPong(Time, lerpSpeed))));
}
