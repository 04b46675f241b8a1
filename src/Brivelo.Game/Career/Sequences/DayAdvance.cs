/*
 * Lists the work that ends an ordinary career day as named steps, each a function that receives
 * the Manager and works on its open database. Nothing is returned from one step to the next, so a
 * later step depends on what earlier ones left behind. SequenceJournal can store a finished step
 * under its name, season and day, so a name must be unique within the list.
 */
using Brivelo.Game.Club;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Team.Market.Planning;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Career;

/// <summary>What closes a day, in order. While these run, the manager's clock still shows the day that ends.</summary>
public static class DayAdvance
{
    /// <summary>
    /// Admission and line-ups prepare the coming day, so they add one to the clock: on day 41 they
    /// receive 42, while tiredness and the computer teams' planning still receive 41.
    /// </summary>
    public static IReadOnlyList<SequenceStep> Steps { get; } =
    [
        new("material-and-fleets", m => m.PayMaterialAndFleets()),
        new("wages", m => m.PaySquads()),
        new("sponsors", m => m.SqLite.ActualizarContratoSponsors(m.Db, m.Day.Day, m.Day.Season)),
        new("sponsor-share", m => m.SqLite.UpdateSponsorShare(m.Db), MovesBar: false),
        new("re-order", ReorderMerchandise),
        new("sales", m => m.SqLite.ActualizarMerchandising(m.Db)),
        new("tiredness", m => m.SqLite.UpdateTiredness(m.Db, m.Day.Day, m.UserData.TeamCode)),
        new("camp", m => m.UpdateStage()),
        new("rest", m => m.SqLite.UpdateCondition(m.Db)),
        new("race-recovery", m => m.SqLite.UpdateConditionInRace(m.Db, m.Day.Day, m.UserData.TeamCode)),
        new("race-training", m => m.SqLite.TrainInRace(m.Db, m.Day.Day, m.UserData.TeamCode)),
        new("release-riders", m => m.SqLite.DesbloquearCiclistas(m.Db)),
        new("release-staff", m => m.SqLite.DesbloquearStaff(m.Db)),
        new("release-fleets", m => m.SqLite.ActualizarDisponibilidadFrentes(m.Db)),
        new("staff-contracts", m => m.SqLite.UpdateStaffContracts(m.Db)),
        new("training", m => m.SqLite.ResetTraining(m.Db)),
        new("admission", m => m.SqLite.ActualizarInscripciones(m.Db, m.ClubItem, m.Day.Day + 1, m.Day.Season)),
        new("race-roles", m => m.SqLite.ActualizaRolesCarrera(m.Db, m.UserData.TeamCode)),
        new("line-ups", m => m.SqLite.RegisterTeams(m.Db, m.UserData.TeamCode, m.Day.Day + 1, m.Day.Season)),
        new("day-batch", m => m.SqLite.CommitDayBatch()),
        new("computer-teams", m => new SquadPlanning(m.SqLite, m.UserData.TeamCode, m.Day.Season).PlanDay(m.Day.Day)),
    ];

    private static void ReorderMerchandise(Manager manager)
    {
        // With the setting off the step writes nothing, yet still counts as completed.
        if (manager.Game.Settings.AutoMerch)
            manager.SqLite.AutoMerch(manager.Db, manager.Day.Day);
    }
}
