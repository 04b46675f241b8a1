using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>A percentage, such as morale or condition, as a banded bar and its figure.</summary>
public sealed class LevelBar : Row
{
    private readonly FillBar bar = new() { Grow = 1 };
    private readonly Label figure = new() { Width = 42 };

    public LevelBar(float percent = 0)
    {
        Gap = Theme.SmallGap;
        Percent = percent;
        Replace(bar, figure);
    }

    public float Percent
    {
        set
        {
            bar.Value = value / 100;
            figure.Text = Figure(value);
        }
    }

    /// <summary>Like the bar, the figure stops at its ends, though a rider's satisfaction can be stored beyond them.</summary>
    public static Text Figure(float percent) =>
        Text.Plain($"{(int)MathF.Round(Math.Clamp(percent, 0, 100), MidpointRounding.AwayFromZero)}%");
}
