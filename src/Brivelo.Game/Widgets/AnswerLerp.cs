using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets.Effects;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>A colour pulse: wraps a control and keeps blending one of its colours towards another and back.</summary>
/// <param name="content">What pulses.</param>
/// <param name="start">Its colour at rest.</param>
/// <param name="colorB">The colour that it swings towards.</param>
/// <param name="paint">Gives it a colour.</param>
public sealed class AnswerLerp(Control content, SKColor start, SKColor colorB, Action<SKColor> paint)
    : AnswerLerpWithTime(content, start, colorB, paint, Depth)
{
    /// <summary>How far the blend goes, and the seconds it takes to get there.</summary>
    private const float Depth = 0.7f;
}
