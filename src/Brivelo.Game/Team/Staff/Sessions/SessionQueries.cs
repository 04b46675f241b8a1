using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>The two training slots, and the mark on each rider that mirrors them.</summary>
public static class SessionQueries
{
    private const int TopMorale = 110;

    internal const string FreeSlots = $"UPDATE Training SET {TimedTasks.Emptied}";

    extension(SQLiteControl sqLite)
    {
        /// <summary>Lets everyone train again, and caps morale. A training that was not collected is lost.</summary>
        public bool ResetTraining(string db) => sqLite.Write(db,
        [
            $"UPDATE Rider SET Training = 0 WHERE Training <> 0",
            $"UPDATE Rider SET Morale = {TopMorale} WHERE Morale > {TopMorale}",
            $"UPDATE Juvenil SET Training = 0",
            $"{FreeSlots:raw}",
        ]);

        public TrainItem GetCurrentTraining(string db, TrainingTeam team) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Training"):raw} FROM Training WHERE Code = {(int)team}", TimedTasks.Read<TrainItem>) ?? new TrainItem();

        /// <summary>Puts a rider in his team's slot, from this moment on the device's clock.</summary>
        public bool StartTraining(string db, TrainingTeam team, int type, int riderCode, int day) => sqLite.Write(db,
        [
            MarkRider(team, riderCode, TrainingState.Running),
            $"""
            UPDATE Training SET RiderCode = {riderCode}, Status = {TrainingState.Running}, Type = {type}, DbDay = {day},
                {TimedTasks.StartNow(sqLite.Time)}
            WHERE Code = {(int)team}
            """,
        ]);

        /// <summary>Sets a rider's <see cref="TrainingState"/>, and the slot's if he is in it.</summary>
        public bool ChangeTrainingStatus(string db, TrainingTeam team, int state, int riderCode) => sqLite.Write(db,
        [
            MarkRider(team, riderCode, state),
            $"UPDATE Training SET Status = {state} WHERE RiderCode = {riderCode} AND Code = {(int)team}",
        ]);

        /// <summary>Stores the trained abilities and the average as the rider's record has them, and frees the slot.</summary>
        public bool StoreTraining(string db, TrainingTeam team, RiderItem rider, IEnumerable<Ability> trained) => sqLite.Write(db,
        [
            .. trained.Select(ability => Statement.Of($"""
                UPDATE {TableOf(team):raw}Stats SET {ability.Column():raw} = {rider.Stats.Value(ability)}
                WHERE RiderCode = {rider.RiderCode}
                """)),
            $"UPDATE {TableOf(team):raw} SET Average = {rider.Average} WHERE RiderCode = {rider.RiderCode}",
            MarkRider(team, rider.RiderCode, TrainingState.Collected),
            $"{FreeSlots:raw} WHERE Code = {(int)team}",
        ]);
    }

    internal static Statement MarkRider(TrainingTeam team, int riderCode, int state) =>
        $"UPDATE {TableOf(team):raw} SET Training = {state} WHERE RiderCode = {riderCode}";

    private static string TableOf(TrainingTeam team) => team == TrainingTeam.Squad ? "Rider" : "Juvenil";
}
