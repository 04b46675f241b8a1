using Brivelo.Engine.Ui;
using Brivelo.Game.Races;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>How the race panels write their figures.</summary>
public static class HudText
{
    /// <summary>A rider's speed is shown as four times the metres he covers in a second.</summary>
    private const float ShownSpeed = 4;

    public static TextStyle Name { get; } = TextStyle.Strong with { Size = 14 };

    public static TextStyle Figure { get; } = TextStyle.Strong with { Size = 13 };

    public static TextStyle Note { get; } = TextStyle.Small with { Size = 12 };

    /// <summary>The player's riders stand out in the accent colour.</summary>
    public static SKColor InkOf(bool isPlayer) => isPlayer ? Theme.Accent : Theme.Text;

    public static Text Number(float value, string format = "F0", string unit = "") => Text.Number(value, format, unit);

    /// <summary>A distance to a tenth of a kilometre, with the unit as the reader's language writes it.</summary>
    public static Text Km(float metres) => Text.Format("txtKilometres", Number(metres / 1000, "F1"));

    public static Text Percent(float value) => Number(value, unit: "%");

    public static Text Speed(float metresPerSecond, string format = "F1") => Number(metresPerSecond * ShownSpeed, format);

    public static Text Group(int number) => Text.Plain($"G{number}");

    public static Text Time(int seconds) => Text.Plain(RaceTime.ReturnTime(seconds));

    public static Text Gap(int seconds) => Text.Join(" ", Text.Plain("+"), Time(seconds));
}
