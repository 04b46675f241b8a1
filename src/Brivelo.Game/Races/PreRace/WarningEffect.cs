/*
 * Restarts the blink on each StartWarning and lets Blink, run by Animate, move the colour until
 * the time is up.
 */
using Brivelo.Engine.Ui;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.PreRace;

/// <summary>A warning text that blinks for two seconds whenever it is raised.</summary>
public sealed class WarningEffect(ILogger log) : Label(style: TextStyle.Strong with { Color = Theme.Red })
{
    private const float Seconds = 2;
    private const float Speed = 4;

    /// <summary>The blends at which the colour turns round.</summary>
    private const float Low = 0.2f;
    private const float High = 0.7f;

    private float timer;
    private float blend;
    private float target;
    private bool running;

    public void StartWarning(Text text)
    {
        log.LogDebug("StartWarning {Name}", Name);
        Text = text;
        Visible = true;
        (timer, blend, target) = (0, 0, 1);
        // A warning raised during a blink only resets the values; a second animation would advance
        // the timer twice as fast.
        if (!running)
            Animate(seconds => running = Blink(seconds));
        running = true;
    }

    private bool Blink(float seconds)
    {
        timer += seconds;
        // Past the time limit the blend is forced to 0, so the last colour is not left halfway.
        blend = timer > Seconds ? 0 : float.Lerp(blend, target, Math.Min(1, seconds * Speed));
        // Between Low and High the target is kept, which makes the blend swing instead of
        // settling.
        target = blend < Low ? 1 : blend > High ? 0 : target;
        Color = Theme.Red.Mix(Theme.Text, blend);
        return timer <= Seconds;
    }
}
