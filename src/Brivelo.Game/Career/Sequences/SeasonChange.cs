/*
 * Replaces the ordinary end of day on the last day of a season: it settles that day's payments,
 * then resets, ages and develops the whole career database for the next season. Each step reads
 * what earlier ones wrote, so the order carries the logic. The clock stays on the old season
 * throughout.
 */
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Career;

/// <summary>What closes the last day and prepares the next season, in order.</summary>
public static class SeasonChange
{
    /// <summary>
    /// Promotion ranks teams by points, so it must precede records, which zeroes them. Records gets
    /// the new season: from season 3 it receives 4 and dates the welcome message 1/4. Contracts
    /// ages riders before youth removes those too old, and creates the free agents that newcomers
    /// counts. Team levels come last because they average what the three develop steps wrote.
    /// </summary>
    public static IReadOnlyList<SequenceStep> Steps { get; } =
    [
        new("day-batch", m => m.SqLite.CommitDayBatch(), MovesBar: false),
        new("wages", m => m.PaySquads()),
        new("material-and-fleets", m => m.PayMaterialAndFleets()),
        new("sponsors", m => m.SqLite.ActualizarContratoSponsors(m.Db, m.Day.Day, m.Day.Season), MovesBar: false),
        new("sales", m => m.SqLite.ActualizarMerchandising(m.Db), MovesBar: false),
        new("merchandise", m => m.SqLite.ReiniciarMerchandising(m.Db)),
        new("camp-day", m => m.UpdateStage(), MovesBar: false),
        new("camp", m => m.SqLite.TerminarStages(m.Db)),
        new("promotion", m => m.SqLite.AscensosYDescensosEquipos(m.Db)),
        new("records", m => m.SqLite.DatabaseResets(m.Db, m.Day.Season + 1)),
        new("contracts", m => m.SqLite.TeamChanges(m.Db)),
        new("youth", m => m.SqLite.PurgeYouthRiders(m.Db)),
        new("newcomers", m => m.SqLite.GenerateNewFreeRiders()),
        new("equipment", m => m.SqLite.ResetFleetsAndMaterial(m.Db), MovesBar: false),
        new("staff", ReleaseStaff),
        new("staff-again", ReleaseStaff),
        new("daily-costs", RecomputeDailyCosts),
        new("develop-first-teams", m => m.SqLite.SeasonTraining(m.Db, RiderGroup.FirstTeams, m.UserData.TeamCode)),
        new("develop-second-teams", m => m.SqLite.SeasonTraining(m.Db, RiderGroup.SecondTeams, m.UserData.TeamCode)),
        new("develop-free-agents", m => m.SqLite.SeasonTraining(m.Db, RiderGroup.FreeAgents, m.UserData.TeamCode)),
        new("team-levels", m => m.SqLite.UpdateAverages(m.Db)),
    ];

    /// <summary>
    /// Two steps run this under different names, so the staff contract update is applied twice in a
    /// season change.
    /// </summary>
    private static void ReleaseStaff(Manager manager)
    {
        manager.SqLite.LiberarStaff(manager.Db);
        manager.SqLite.UpdateStaffContracts(manager.Db);
    }

    // The records step has cleared the ledger's day column, so every daily amount is written again, the sponsors' too.
    private static void RecomputeDailyCosts(Manager manager)
    {
        // Earlier steps changed riders and fleets directly in the database, so both are loaded
        // again before the costs are worked out.
        manager.LoadSquads();
        manager.LoadEquipment();
        manager.UpdateSquadSalary();
        manager.UpdateSubSalary();
        manager.UpdateMaterialAndFleetCost();
        manager.SqLite.UpdateSponsorShare(manager.Db);
    }
}
