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

/// <summary>A rating up to 100 as a figure and a bar, with the potential as a fainter bar behind it.</summary>
public sealed class RatingBar : Row
{
    /// <summary>Where the bar starts unless told otherwise: hardly any professional is rated lower.</summary>
    public const float Lowest = 50;

    public RatingBar(float rating, float potential = 0, float from = Lowest)
    {
        Gap = Theme.TinyGap;
        Replace(
            new Label((int)rating, TextStyle.Subtitle) { Width = 32 },
            new FillBar(Share(rating, from)) { Ghost = Share(potential, from), Color = Theme.Accent, Grow = 1 });
    }

    /// <summary>How much of a bar a rating fills, when the bar is empty at <paramref name="from"/>.</summary>
    public static float Share(float rating, float from = Lowest) => (rating - from) / (100 - from);
}
