using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>The two countdowns of the staff: days away, and days of contract. Every writer here throws on failure.</summary>
public static class StaffAvailability
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Sends a member away for some days. The status is a <see cref="RiderStatus"/>.</summary>
        public void BloquearStaff(string db, StaffKind kind, int code, int days, int status, int raceCode)
        {
            if (!Enum.IsDefined(kind))
                return;
            sqLite.EjecutarNonQuery(db, $"""
                UPDATE {kind.Table:raw} SET Status = {status}, StatusType = {raceCode}, StatusDays = {days}
                WHERE {kind.KeyColumn:raw} = {code}
                """);
        }

        /// <summary>Counts the days away down and frees those who have none left.</summary>
        public void DesbloquearStaff(string db) => sqLite.EjecutarNonQuery(db, StaffTables.All.SelectMany(Absences.CountDown));

        /// <summary>Counts contracts down, tells the player of those that ended, and drops everyone whom nobody employs.</summary>
        public void UpdateStaffContracts(string db)
        {
            foreach (var kind in StaffTables.Hireable)
            {
                sqLite.EjecutarNonQuery(db, $"UPDATE {kind.Table:raw} SET Seasons = Seasons - 1");
                var leavers = sqLite.QueryOrThrow(
                    db,
                    $"SELECT {kind.NameColumn:raw}, {kind.SurnameColumn:raw} FROM {kind.Table:raw} WHERE Seasons = 0 AND Jugador = 1",
                    row => $"{row.Text(0)} {row.Text(1)}");
                var unattached = Statement.If(kind == StaffKind.Trainer, $"AND Equipo = 0");
                sqLite.EjecutarNonQuery(db, $"DELETE FROM {kind.Table:raw} WHERE Seasons = 0 OR (Jugador <> 1 {unattached})");
                foreach (string name in leavers)
                    sqLite.PostNotice(db, "msgStaffEnd", $"msg{kind}End", name);
            }
        }
    }
}
