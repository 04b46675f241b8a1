using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;
using Brivelo.Game.Widgets.Effects;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The pop-ups of the training window.</summary>
public static class TrainingPopups
{
    private const float WideCard = 1040;
    private const float SkillsHeight = 380;

    public static Popup Info()
    {
        (MaterialIconKind Icon, string Key)[] points =
        [
            (MaterialIconKind.TimerSand, "txtTrainingInfoTime"),
            (MaterialIconKind.Whistle, "txtTrainingInfoLimit"),
            (MaterialIconKind.Speedometer, "txtTrainingInfoEfficiency"),
            (MaterialIconKind.AlertCircle, "txtTrainingInfoCollect"),
        ];
        var lines = points.Select(point => new Row(new Icon(point.Icon, 26, Theme.Accent), new Paragraph(point.Key) { Grow = 1 }));
        return new Popup("txtTrainingInfo", lines) { CardWidth = 600, Buttons = [Notice.OkButton()] };
    }

    public static Popup Skills(Manager manager, RiderItem rider) =>
        new("txtTrainingSkills", new RiderSummary(manager, rider, manager.ClubKit), new SkillsPanel(rider.Stats) { Height = SkillsHeight })
        {
            CardWidth = WideCard,
            Buttons = [Notice.OkButton()],
        };

    /// <param name="rider">The rider after the training.</param>
    /// <param name="efficiency">As it was before the training.</param>
    /// <param name="averageRose">Whether the average gained a whole point.</param>
    public static Popup Results(Manager manager, RiderItem rider, List<AbilityGain> gains, Efficiency efficiency, bool averageRose)
    {
        var summary = new RiderSummary(manager, rider, manager.ClubKit) { Grow = 4 };
        if (averageRose)
            summary.Add(AbilityCells.PointGained());
        var header = new Row(
            summary,
            new StatTile("txtEfficiency", Efficiency.Percent(efficiency.Mean)) { Color = Theme.Accent },
            new StatTile("txtAge", Efficiency.Percent(efficiency.Age)),
            new StatTile("txtSpeciality", Efficiency.Percent(efficiency.Speciality)),
            new StatTile("txtPotential", Efficiency.Percent(efficiency.Potential)));
        var marks = gains.ToDictionary(
            gain => gain.Ability, Control (gain) => new BeatLerp(AbilityCells.Gain(gain.Before, gain.Gain), min: 0.94f, max: 1.06f));
        return new Popup("txtTrainingResults", header, new SkillsPanel(rider.Stats, marks) { Height = SkillsHeight })
        {
            CardWidth = WideCard + 80,
            Buttons = [Notice.OkButton()],
        };
    }
}
