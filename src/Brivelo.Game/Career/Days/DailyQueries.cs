using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Career;

/// <summary>
/// The riders' part of the day advance. Staff, fleets and riders are read afresh, as a race started today has just claimed some.
/// </summary>
public static class DailyQueries
{
    extension(SQLiteControl sqLite)
    {
        public void UpdateTiredness(string db, int day, int teamCode) =>
            sqLite.EjecutarNonQuery(db, sqLite.GetRiderData(db, teamCode, free: false).Select(rider => Tire(rider, day)));

        /// <summary>Where a day of rest takes every tired rider who is not in a race.</summary>
        public List<NewCondition> GetConditionsToUpdate(string db) => sqLite.Query(
            db,
            $"""
            SELECT RiderCode, Condition + Recuperacion * {DailyRules.RestShare} FROM Rider JOIN RiderStats USING (RiderCode)
            WHERE Condition < {DailyRules.FullCondition} AND Status <> {RiderStatus.Racing}
            """,
            row => new NewCondition { RiderCode = row.Int(0), NewCond = row.Float(1) });

        /// <summary>The recovery of the riders who are not in a race.</summary>
        public void UpdateCondition(string db)
        {
            var rested = sqLite.GetConditionsToUpdate(db).Select(rider =>
                Statement.Of($"UPDATE Rider SET Condition = {MathF.Round(rider.NewCond)} WHERE RiderCode = {rider.RiderCode}"));
            sqLite.EjecutarNonQuery(db, [.. rested, CapCondition]);
        }

        /// <summary>The overnight recovery of the riders of the day's races.</summary>
        public void UpdateConditionInRace(string db, int day, int playerTeam)
        {
            var physios = sqLite.GetPhysios(free: false, db);
            var fleets = sqLite.FleetBasicData(db);
            List<(int Race, int Own, int Rivals)> recoveries = [];
            foreach (int race in sqLite.RacesToCondition(db, day).Select(race => race.RaceCode))
            {
                PhysioItem? physio = physios.LastOrDefault(physio => physio.StatusType == race);
                FleetItem? fleet = fleets.LastOrDefault(fleet => fleet.StatusType == race);
                int own = DailyRules.PlayerRecovery(physio, FleetLevel.Of(fleet?.Contract ?? 0).Recovery);
                recoveries.Add((race, own, DailyRules.RivalRecovery(sqLite.Random)));
            }
            sqLite.EjecutarNonQuery(db, [Recover(recoveries, playerTeam), CapCondition]);
        }

        /// <summary>The small gains that the player's riders earn from the stages they rode.</summary>
        public void TrainInRace(string db, int day, int playerTeam)
        {
            var squad = sqLite.GetRiderData(db, playerTeam, free: false);
            var trainers = sqLite.GetEntrenadores(db);
            List<Statement> batch = [];
            foreach (var race in sqLite.TodayRaces(db, playerTeam, day))
            {
                var trained = DailyRules.TrainedBy(new StageOfDay(sqLite.GetRace(db, race.RaceCode), race.Stage).Type);
                float factor = DailyRules.TrainerFactor(trainers.Find(trainer => trainer.CodigoEntrenador == race.Trainer));
                foreach (var rider in squad.Where(rider => IsRacing(rider) && rider.Status.StatusType == race.RaceCode))
                {
                    // Each gain is its own increment, as a stage may train one skill twice; the average follows them all.
                    foreach (var ability in trained)
                    {
                        float gain = Training.StageTrain(rider, ability, DailyRules.StageEffect, days: 1, sqLite.Random);
                        batch.Add(AbilityQueries.Increment("RiderStats", rider.RiderCode, ability, MathF.Round(factor * gain, 2)));
                    }
                    batch.Add(AbilityQueries.RecomputeAverage(rider.RiderCode, rider.Spec));
                }
            }
            sqLite.EjecutarNonQuery(db, batch);
        }

        /// <summary>Counts the riders' busy days down and frees those who have none left.</summary>
        public void DesbloquearCiclistas(string db) => sqLite.EjecutarNonQuery(db, Absences.CountDown("Rider"));
    }

    /// <summary>
    /// One pass over the riders for all the day's races, each of which gives its riders its own recovery, as a pass a race cost
    /// as much again for every race.
    /// </summary>
    private static Statement Recover(List<(int Race, int Own, int Rivals)> recoveries, int playerTeam)
    {
        if (recoveries.Count == 0)
            return new Statement("");

        Statement own = $"CASE StatusType", rivals = $"CASE StatusType", races = $"{recoveries[0].Race}";
        foreach (var (race, ownGain, rivalGain) in recoveries)
        {
            own = $"{own} WHEN {race} THEN {ownGain}";
            rivals = $"{rivals} WHEN {race} THEN {rivalGain}";
        }
        foreach (var (race, _, _) in recoveries.Skip(1))
            races = $"{races}, {race}";
        return $"""
            UPDATE Rider SET Condition = Condition + CASE TeamCode WHEN {playerTeam} THEN {own} END ELSE {rivals} END END
            WHERE Status = {RiderStatus.Racing} AND StatusType IN ({races})
            """;
    }

    private static Statement CapCondition =>
        $"UPDATE Rider SET Condition = {DailyRules.FullCondition} WHERE Condition > {DailyRules.FullCondition}";

    private static bool IsRacing(RiderItem rider) => rider.Status.Status == RiderStatus.Racing;

    private static Statement Tire(RiderItem rider, int day)
    {
        DailyRules.Tire(rider.Status.TirednessArray, day, IsRacing(rider));
        return $"UPDATE Rider SET Tiredness = {BangList.EncodeForm(rider.Status.TirednessArray)} WHERE RiderCode = {rider.RiderCode}";
    }
}
