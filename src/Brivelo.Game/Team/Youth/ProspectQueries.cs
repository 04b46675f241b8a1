using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Game.Team.Youth;

/// <summary>The pool of prospects and the one scouting slot.</summary>
public static class ProspectQueries
{
    private const int Slot = 1;

    private static Statement FreeSlot => $"UPDATE Scouting SET Status = 0, RiderCode = 0 WHERE Code = {Slot}";

    extension(SQLiteControl sqLite)
    {
        /// <summary>The prospects; <see cref="RiderItem.Scouted"/> holds the <see cref="Knowledge"/> of each.</summary>
        public List<RiderItem> GetScoutList(string db) =>
            sqLite.QueryYouthRiders(db, $"WHERE Contratado <> {Knowledge.Signed} ORDER BY Juvenil.RiderCode");

        /// <summary>The slot, whose status is the <see cref="Knowledge"/> that the scouting will give.</summary>
        public ScoutingItem GetCurrentScouting(string db) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Scouting"):raw} FROM Scouting WHERE Code = {Slot}", TimedTasks.Read<ScoutingItem>) ?? new ScoutingItem();

        /// <summary>Starts to scout a prospect of whom <paramref name="status"/> is known, whatever the slot held.</summary>
        public bool StartScouting(string db, int status, int riderCode, int dbDay) => sqLite.Write(db, $"""
            UPDATE Scouting SET RiderCode = {riderCode}, Status = {Knowledge.After(status)}, Type = 0, DbDay = {dbDay},
                {TimedTasks.StartNow(sqLite.Time)}
            WHERE Code = {Slot}
            """);

        /// <summary>Sets what is known of a prospect and frees the slot.</summary>
        public bool ChangeScoutingStatus(string db, int status, int riderCode) =>
            sqLite.Write(db, [$"UPDATE Juvenil SET Contratado = {status} WHERE RiderCode = {riderCode}", FreeSlot]);

        /// <summary>Deletes every prospect and frees the slot.</summary>
        public bool ClearOldScouts(string db) => sqLite.Write(db,
        [
            $"DELETE FROM JuvenilStats WHERE RiderCode IN (SELECT RiderCode FROM Juvenil WHERE Contratado <> {Knowledge.Signed})",
            $"DELETE FROM Juvenil WHERE Contratado <> {Knowledge.Signed}",
            FreeSlot,
        ]);

        /// <summary>Replaces the open career's prospects; false, with nothing changed, if the old ones could not go.</summary>
        public bool DrawProspects(TeamItem club) => sqLite.InTransaction(sqLite.ActiveDb, () =>
        {
            if (!sqLite.ClearOldScouts(sqLite.ActiveDb))
                return false;

            var generator = new Godness(sqLite);
            for (int place = 0; place < ScoutingRules.PoolSize; place++)
            {
                var draw = ScoutingRules.Draw(place, club.Country, sqLite.Random);
                generator.CreateCyclist(draw.Country, region: 0, draw.Spec, "", "", draw.Type, draw.Bonus, club.TeamCode);
            }

            return true;
        });
    }
}
