/*
 * Runs once for each day that passes. While the camp lasts it only counts down; on the last day
 * ComeHome releases each rider and writes his gains, and then the inbox message, the milestone and
 * EndCamp follow. The steps write separately, so the caller's transaction must hold them together.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>The camp's step of the day advance and the season change, which run it as one transaction.</summary>
public static class CampDay
{
    /// <summary>Counts the camp down; on its last day the riders gain, come home and are reported in the inbox.</summary>
    public static void UpdateStage(this Manager manager)
    {
        (var sqLite, string db) = (manager.SqLite, manager.Db);
        var camp = sqLite.GetCurrentStage(db);
        if (camp.CodigoStage <= 0)
            return;
        // With 3 days left, two runs count down and the third, at 1, ends the camp.
        if (camp.NumeroDias != 1)
        {
            sqLite.CountCampDown(db);
            return;
        }

        var trainer = sqLite.GetEntrenadores(db).Find(one => one.CodigoEntrenador == camp.Entrenador) ?? new TrainerItem();
        var trained = CampRules.Trained(sqLite.GetStageData(db, camp.CodigoStage));
        var riders = BangList.DecodeRiders(camp.Ciclistas).ConvertAll(code => sqLite.GetOneRiderData(db, code));
        // Drops codes that found no rider, before any gain is written.
        riders.RemoveAll(rider => rider.RiderCode == 0);
        string[] values = CampReport.Encode(riders.ConvertAll(ComeHome));
        string surnames = string.Join("; ", riders.Select(rider => " " + rider.Surname));
        string sender = trainer.Nombre != "" ? trainer.Apellido : "txtTrainer";

        // CampReport.Encode must return at least four strings, one for each value here.
        manager.SendMessage(CampReport.Title, sender, surnames, values[0], values[1], values[2], values[3]);
        sqLite.AddMilestone(db, Milestone.CampCompleted);
        sqLite.EndCamp(db, camp.CodigoStage);

        CampResult ComeHome(RiderItem rider)
        {
            // The values before training are read here, ahead of the writes below, so the report
            // can set them beside the gains.
            var gains = Array.ConvertAll(trained, ability => new CampGain(
                ability,
                rider.Stats.Value(ability),
                rider.Stats.Potential(ability),
                CampRules.Gain(rider, ability, CampRules.Length(camp), trainer.Media, sqLite.Random)));
            sqLite.UnBlockRider(db, rider.RiderCode);
            foreach (var gain in gains)
                sqLite.MejorarHabilidadCiclista(db, rider.RiderCode, gain.Ability, gain.Gain, announce: false);
            return new CampResult(rider.RiderCode, gains);
        }
    }
}
