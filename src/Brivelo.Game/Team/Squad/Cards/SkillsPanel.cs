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
    private const float FigureWidth = 34;
    private const float ProgressWidth = 44;
    private const float GainWidth = 76;

    /// <param name="gains">What to show after the skills that have just been trained.</param>
    public SkillsPanel(StatItem stats, IReadOnlyDictionary<Ability, Control>? gains = null)
    {
        Grow = 1;
        var potential = new UIRadarChart(Theme.Yellow) { Name = "radar-potential", ShowsWeb = true, FillOpacity = 0.14f };
        var present = new UIRadarChart(Theme.Accent) { Name = "radar-present" };
        potential.CreateRadar(stats.Potential);
        present.CreateRadar(stats.Value);

        var header = new Row(
            new Caption("txtRiderSkills") { Grow = 1 },
            Head("txtSkillNow", "txtSkillPresent", FigureWidth),
            Head("txtSkillMax", "txtPotential", FigureWidth),
            Head("txtSkillNext", "txtSkillNextTip", ProgressWidth),
            gains is null ? null : new Stack { Width = GainWidth })
        {
            Gap = Theme.SmallGap,
            Margin = new Edges(Bottom: Theme.SmallGap),
        };
        var legend = new Row(Key("txtSkillPresent", Theme.Accent), Key("txtPotential", Theme.Yellow)) { Justify = Align.Center, Gap = 20 };
        var skills = Enum.GetValues<Ability>().Select(ability => Skill(stats, ability, gains));
        Replace(
            new Card([header, .. skills]) { Grow = gains is null ? 1 : 1.4f, Gap = 0 },
            new Card(new Stack(potential, present) { Grow = 1 }, legend) { Grow = 1.1f, Padding = (Theme.SmallGap, Theme.CardPadding) });
    }

    private static Caption Head(Text text, Text tooltip, float width) =>
        new(text) { Tooltip = tooltip, Width = width, TextAlign = Align.End };

    private static Row Key(Text text, SKColor color) =>
        new(new Icon(MaterialIconKind.Circle, 12, color), new Label(text, TextStyle.Small)) { Gap = 6 };

    private static Row Skill(StatItem stats, Ability ability, IReadOnlyDictionary<Ability, Control>? gains)
    {
        (float value, float potential) = (stats.Value(ability), stats.Potential(ability));
        var gain = gains?.GetValueOrDefault(ability);
        var progress = gain is null ? Theme.Blue : Theme.Accent;
        return new Row(
            new Label(ability.LabelKey()) { Width = 128 },
            new FillBar(RatingBar.Share(value)) { Ghost = RatingBar.Share(potential), Color = Theme.Accent, Grow = 1 },
            new Label((int)value, TextStyle.Subtitle) { Width = FigureWidth, TextAlign = Align.End },
            new Label((int)potential) { Width = FigureWidth, TextAlign = Align.End, Color = Theme.Yellow },
            new FillBar(value % 1) { Width = ProgressWidth, Height = 4, Padding = new Edges(Left: 12), Color = progress },
            gains is null ? null : new Stack(gain) { Width = GainWidth, Padding = new Edges(Left: 10) })
        {
            Name = $"skill-{ability}",
            Grow = 1,
            Gap = Theme.SmallGap,
        };
    }
}
