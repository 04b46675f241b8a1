/*
 * Builds a rider's skill list and, beside it, two radars laid over each other, all in the
 * constructor. Each skill becomes a row with a bar, the present and potential figures, and the
 * progress towards the next point. Header cells are made first and handed to the rows, so that
 * figures and headings share their widths. When gains are passed, header and rows get one more
 * column and the list takes a larger part of the panel.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Charts;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>A rider's ten skills as a list, beside the radars of what he can do now and what he may reach.</summary>
public sealed class SkillsPanel : Row
{
    private const float NameWidth = 128;
    private const float FigureWidth = 34;
    private const float ProgressWidth = 44;
    /// <summary>
    /// Used by the header's empty cell and by each row's gain cell; the two must match or the
    /// headings shift away from their figures.
    /// </summary>
    private const float GainWidth = 76;

    /// <param name="gains">What to show after the skills that have just been trained.</param>
    public SkillsPanel(StatItem stats, IReadOnlyDictionary<Ability, Control>? gains = null)
    {
        Name = "skills";
        Grow = 1;
        // Lies under the present radar in the stack, so this is the one that draws the web: the
        // web's rings are filled and would cover a chart beneath them. Its fill is fainter than
        // the default 0.35 to keep the upper shape readable.
        var potential = new UIRadarChart(Theme.Yellow) { Name = "radar-potential", ShowsWeb = true, FillOpacity = 0.14f };
        var present = new UIRadarChart(Theme.Accent) { Name = "radar-present" };
        potential.CreateRadar(stats.Potential);
        present.CreateRadar(stats.Value);

        var columns = new Columns(
            Head("txtSkillNow", "txtSkillPresent", FigureWidth),
            Head("txtSkillMax", "txtPotential", FigureWidth),
            Head("txtSkillNext", "txtSkillNextTip", ProgressWidth));
        var header = new Row(
            new Caption("txtRiderSkills") { Grow = 1 },
            columns.Now,
            columns.Max,
            columns.Next,
            gains is null ? null : new Stack { Width = GainWidth })
        {
            Gap = Theme.SmallGap,
            Margin = new Edges(Bottom: Theme.SmallGap),
        };
        var legend = new Row(Key("txtSkillPresent", Theme.Accent), Key("txtPotential", Theme.Yellow)) { Justify = Align.Center, Gap = 20 };
        // The names take the width of the longest, so that the bars start in line in every language.
        var names = Enum.GetValues<Ability>().Select(ability => new Label(ability.LabelKey())).ToList();
        // Passed to the cells as a delegate, so the width is measured when a cell calls it, not
        // here.
        float Widest() => names.Max(name => name.MeasureWidth());
        // Both sequences come from the enum's values, so each ability meets its own label. The
        // radars follow the order of UIRadarChart.Spokes instead.
        var skills = Enum.GetValues<Ability>().Zip(names, (ability, name) => Skill(stats, ability, gains, columns, new ColumnCell(NameWidth, name, Widest)));
        Replace(
            new Card([header, .. skills]) { Name = "skill-list", Grow = gains is null ? 1 : 1.4f, Gap = 0 },
            new Card(new Stack(potential, present) { Grow = 1 }, legend) { Grow = 1.1f, Padding = (Theme.SmallGap, Theme.CardPadding) });
    }

    private static ColumnCell Head(Text text, Text tooltip, float width) =>
        new(width, new Caption(text) { Tooltip = tooltip, TextAlign = Align.End });

    private static Row Key(Text text, SKColor color) =>
        new(new Icon(MaterialIconKind.Circle, 12, color), new Label(text, TextStyle.Small)) { Gap = 6 };

    private static Row Skill(
        StatItem stats, Ability ability, IReadOnlyDictionary<Ability, Control>? gains, Columns columns, ColumnCell name)
    {
        (float value, float potential) = (stats.Value(ability), stats.Potential(ability));
        // A skill missing from gains gives null. Its row still reserves the gain column, to stay
        // in line with the others, and its progress bar stays blue, while a trained skill's bar
        // takes the accent colour.
        var gain = gains?.GetValueOrDefault(ability);
        var progress = gain is null ? Theme.Blue : Theme.Accent;
        // The figures show whole points and the small bar shows the rest: a value of 67.25 gives
        // the figure 67 and a bar a quarter full.
        return new Row(
            name,
            new FillBar(RatingBar.Share(value)) { Ghost = RatingBar.Share(potential), Color = Theme.Accent, Grow = 1 },
            new ColumnCell(FigureWidth, new Label((int)value, TextStyle.Subtitle) { TextAlign = Align.End }, columns.Now),
            new ColumnCell(FigureWidth, new Label((int)potential) { TextAlign = Align.End, Color = Theme.Yellow }, columns.Max),
            new ColumnCell(ProgressWidth, new FillBar(value % 1) { Height = 4, Padding = new Edges(Left: 12), Color = progress }, columns.Next),
            gains is null ? null : new Stack(gain) { Width = GainWidth, Padding = new Edges(Left: 10) })
        {
            Name = $"skill-{ability}",
            Grow = 1,
            Gap = Theme.SmallGap,
        };
    }

    /// <summary>The headers of the figures, whose widths the rows below follow.</summary>
    private sealed record Columns(ColumnCell Now, ColumnCell Max, ColumnCell Next);
}
