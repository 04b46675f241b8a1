/*
 * Builds one button for each allowed speed and reports a press through the callback. A press does
 * not mark the choice here: the owner calls Show with the speed in force, which sets the buttons
 * and their pulses together.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>Pause and the game speeds. The chosen one pulses.</summary>
public sealed class SpeedControl : Row
{
    private readonly List<(GameSpeed Speed, HudToggle Button, AnswerLerp Pulse)> choices = [];

    public SpeedControl(GameSpeed fastest, Action<GameSpeed> changeSpeed)
    {
        Gap = Theme.TinyGap;
        // Relies on the order of the enum's values: those above the fastest allowed speed get no
        // button.
        foreach (var speed in Enum.GetValues<GameSpeed>().Where(speed => speed <= fastest))
        {
            var (icon, tooltip) = LookOf(speed);
            var button = new HudToggle(icon, tooltip, () => changeSpeed(speed));
            // The pulse wraps the button and colours its glow, so the pulse is what joins the row.
            // It rests until Show starts it.
            var pulse = new AnswerLerp(button, Theme.Accent, Theme.Text, color => button.Glow = color) { Lerping = false };
            choices.Add((speed, button, pulse));
            Add(pulse);
        }
    }

    public void Show(GameSpeed chosen)
    {
        // Visits every button, so the one chosen before is released and stops pulsing. A speed
        // without a button leaves none marked.
        foreach (var (speed, button, pulse) in choices)
        {
            button.SetSilently(speed == chosen);
            pulse.Lerping = speed == chosen;
        }
    }

    private static (MaterialIconKind Icon, Text Tooltip) LookOf(GameSpeed speed) => speed switch
    {
        GameSpeed.Paused => (MaterialIconKind.Pause, "txtHudPause"),
        GameSpeed.Normal => (MaterialIconKind.ChevronRight, "txtHudSpeed1"),
        GameSpeed.Double => (MaterialIconKind.ChevronDoubleRight, "txtHudSpeed2"),
        _ => (MaterialIconKind.ChevronTripleRight, "txtHudSpeed3"),
    };
}
