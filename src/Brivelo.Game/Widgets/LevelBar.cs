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

    public static Text Figure(float percent) => Text.Plain($"{(int)MathF.Round(percent, MidpointRounding.AwayFromZero)}%");
}

/// <summary>A rating from 50 to 100 as a figure and a bar, with the potential as a fainter bar behind it.</summary>
public sealed class RatingBar : Row
{
    public RatingBar(float rating, float potential = 0)
    {
        Gap = Theme.TinyGap;
        Replace(
            new Label((int)rating, TextStyle.Subtitle) { Width = 32 },
            new FillBar(Share(rating)) { Ghost = Share(potential), Color = Theme.Accent, Grow = 1 });
    }

    /// <summary>How much of a bar a rating fills.</summary>
    public static float Share(float rating) => (rating - 50) / 50;
}
