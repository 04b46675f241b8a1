/*
 * Builds the pop-ups for training: the help sheet, a rider's full skills, and the results of a
 * collected session. Each method returns a pop-up that the caller must show through the manager.
 * Results changes nothing itself: the gains must already be in the rider's stats, and it lays them
 * over the skills as marks.
 */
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

    public static Popup Info() => new HelpSheet(
        "txtTrainingInfo",
        new HelpTopic(MaterialIconKind.TimerSand, "txtTrainingInfoTimeTitle", "txtTrainingInfoTime"),
        new HelpTopic(MaterialIconKind.Whistle, "txtTrainingInfoLimitTitle", "txtTrainingInfoLimit"),
        new HelpTopic(MaterialIconKind.Speedometer, "txtEfficiency", "txtTrainingInfoEfficiency"),
        new HelpTopic(MaterialIconKind.AlertCircle, "txtCollectTraining", "txtTrainingInfoCollect", Theme.Yellow));

    /// <summary>
    /// The stats are those of the rider passed in, so a rider with gains already applied shows his
    /// new values.
    /// </summary>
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
        var summary = new RiderSummary(manager, rider, manager.ClubKit) { Grow = 3.4f };
        // The mark goes into the summary before the header row is put together around it.
        if (averageRose)
            summary.Add(AbilityCells.PointGained());
        var header = new Row(
            summary,
            new StatTile("txtEfficiency", Efficiency.Percent(efficiency.Mean))
            {
                Color = Theme.Accent,
                Tooltip = "txtTrainingInfoEfficiency",
            },
            new StatTile("txtEfficiencyByAge", Efficiency.Percent(efficiency.Age)),
            new StatTile("txtEfficiencyBySpeciality", Efficiency.Percent(efficiency.Speciality)),
            new StatTile("txtEfficiencyByPotential", Efficiency.Percent(efficiency.Potential)));
        // The abilities are the keys, so a second gain for the same one would throw. A session
        // yields one gain per trained ability, which makes four marks, and the other skills stay
        // unmarked.
        var marks = gains.ToDictionary(
            gain => gain.Ability, Control (gain) => new BeatLerp(AbilityCells.Gain(gain.Before, gain.Gain), min: 0.94f, max: 1.06f));
        return new Popup("txtTrainingResults", header, new SkillsPanel(rider.Stats, marks) { Height = SkillsHeight })
        {
            // At 1120 this card is wider than that of the plain skills, as its header also holds
            // four tiles.
            CardWidth = WideCard + 80,
            Buttons = [Notice.OkButton()],
        };
    }
}
