using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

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
