/*
 * Checks several timed widget effects together in one running game, adding them to the management
 * screen so that the same waits drive them all.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Game.Widgets.Effects;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Widgets;

public sealed class EffectTests
{
    [Fact]
    public void EffectsFollowTheClockAndStartOverWhenSwitchedOnAgain()
    {
        using var game = GameDriver.InCareer();
        var bar = new FillBar();
        SKColor color = default;
        var loop = new BarAnim(bar);
        var blink = new AnswerLerpWithTime(new Spacer(), SKColors.Black, SKColors.White, painted => color = painted, lerpSpeed: 1);
        var beat = new BeatLerp(new Spacer(), 0.5f, 1, speed: 2);
        var highlight = new CircleFake(new Spacer());
        game.Manager.Ui.Add(new Stack(loop, blink, beat, highlight));

        highlight.Flash();
        game.Wait(0.5f);
        // Flashing again restarts the highlight's time: it is still visible 0.9 seconds after the
        // first flash, yet gone 0.8 after the second.
        highlight.Flash();
        game.Wait(0.4f);
        Assert.True(highlight.Visible);
        Assert.InRange(color.Red, 225, 233);
        game.Wait(0.4f);
        Assert.False(highlight.Visible);
        // After 1.3 seconds the bar has filled once and wrapped to 0.3.
        Assert.Equal(0.3f, bar.Value, 1e-3f);
        Assert.Equal(1, beat.Scale);

        loop.Running = blink.Lerping = false;
        // Only the loop is switched on again. It reads 0.2 rather than 0.5, so it began anew,
        // while the stopped blink is back at its first colour.
        loop.Running = true;
        game.Wait(0.2f);
        Assert.Equal(0.2f, bar.Value, 1e-3f);
        Assert.Equal(SKColors.Black, color);
    }
}
