/*
 * Builds the home panel's tiles for training, camps and staff, each with a small summary of how
 * things stand. The summaries are worked out when the tiles are built; only the label of a running
 * training changes later, by a timer. The staff strips count the lists that the manager already
 * holds, while the camp and a running training are read from the database.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The home panel's ways to training, camps and staff.</summary>
public static class StaffTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) =>
    [
        new(HomePlace.Training, MaterialIconKind.ArmFlex, "txtTraining", m.Training.OpenTraining, HomeTraining(m)),
        new(HomePlace.TrainingCamp, MaterialIconKind.Tent, "txtTrainingCamp", m.TrainingCamp.OpenTrainingCamp, HomeTrainingCamp(m)),
        new(HomePlace.Staff, MaterialIconKind.AccountHardHat, "txtStaff", m.Staff.OpenStaffPanel, StaffStrips(m)),
    ];

    /// <summary>The trainings left today, or how the one in a slot stands.</summary>
    private static Label HomeTraining(Manager manager)
    {
        if (TrainingDay.TeamAtWork(manager) is not { } team)
        {
            // The count stops at zero, so a day with more trainings than the limit shows 0 left,
            // not a negative number.
            int free = Math.Max(0, TrainingDay.Limit(manager) - TrainingDay.TrainedToday(manager));
            return new Label(Text.Format("txtTrainingsFree", free, TrainingDay.Limit(manager)), TextStyle.Small);
        }

        var line = new Label("txtTrainingRunning", TextStyle.Small) { Color = Theme.Yellow };
        var slot = manager.SqLite.GetCurrentTraining(manager.Db, team);
        var left = slot.Remaining(SessionRules.Duration, manager.SqLite.Time);
        // While time remains, the clock changes the text when it runs out. A session in another
        // state, or with no time left, gets the finished text at once.
        if (slot.Status == TrainingState.Running && left > TimeSpan.Zero)
            manager.Clock.After((float)left.TotalSeconds, ShowFinished);
        else
            ShowFinished();
        return line;

        void ShowFinished() => line.Text = "txtTrainingUncollected";
    }

    /// <summary>A mark for each day of the camp, lit once it has passed.</summary>
    private static Row HomeTrainingCamp(Manager manager)
    {
        // If the read fails, an empty item stands in, so the tile can still be drawn.
        var camp = manager.SqLite.Attempt(() => manager.SqLite.GetCurrentStage(manager.Db), new CurrentStageItem());
        int length = CampRules.Length(camp);
        bool running = camp.CodigoStage > 0;
        // NumeroDias counts the days still to go, so the lit marks are the rest: a camp of 10 days
        // with 4 left lights 6.
        return new Row(
            new Pips(length - camp.NumeroDias, running ? length : CampRules.MostDays) { Name = "camp-strip", PipWidth = 6 }.GivingWay(),
            new Label(running ? Text.Format("txtDaysToGo", camp.NumeroDias) : "txtNoCamp", TextStyle.Small))
        {
            Gap = Theme.SmallGap,
        };
    }

    /// <summary>A strip for each kind, with a mark for each member.</summary>
    private static Row StaffStrips(Manager manager) => new(StaffTables.Hireable.Select(kind => new Row(
        new Icon(StaffArt.Icon(kind), 15),
        new Pips(StaffMember.Employed(manager, kind).Count, StaffRules.SlotsPerKind) { Name = $"{kind}-strip", PipWidth = 6 })
    {
        Gap = Theme.TinyGap,
        Tooltip = $"txt{kind}s",
    }));
}
