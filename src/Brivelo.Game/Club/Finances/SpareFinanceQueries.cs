using System.Globalization;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Ledger operations that no screen or step uses. They divide sums where the live wages divide each salary.</summary>
public static class SpareFinanceQueries
{
    private const int DaysOfGrace = 9;

    private static readonly int[] WarningDays = [0, 4, 7, 8];

    extension(SQLiteControl sqLite)
    {
        /// <summary>Sets the daily amount of the rider wages, without its minus sign.</summary>
        public bool RefreshRiderSalaries(int team) =>
            sqLite.SetDailyAmount(sqLite.ActiveDb, DailyWages(sqLite, sqLite.ActiveDb, team), LedgerRow.RiderWages);

        /// <summary>Clears every daily amount. Throws on failure.</summary>
        public void ActualizarFinanzas(string db) => sqLite.EjecutarNonQuery(db, $"UPDATE Finanzas SET Dia = 0");

        /// <summary>Counts the days in the red, with the board's warnings as they run out.</summary>
        public void ActulizarTiempoEnNegativo(string db)
        {
            var balance = sqLite.GetFinancesData(db)[LedgerRow.Balance - 1];
            if (balance.Temporada >= 0)
            {
                sqLite.EjecutarNonQuery(db, $"UPDATE Finanzas SET Semana = 0");
                return;
            }

            if (WarningDays.Contains(balance.Semana))
            {
                string daysLeft = (DaysOfGrace - balance.Semana).ToString(CultureInfo.InvariantCulture);
                sqLite.InsertarMensaje(
                    db, "msgTDiasNegativo", "msgCDiasNegativo", "txtDirectiva", sqLite.NextDay, sqLite.CurrentSeason, daysLeft);
            }
            sqLite.EjecutarNonQuery(db,
            [
                $"UPDATE Finanzas SET Semana = 0 WHERE Semana < 0 OR Semana > 15",
                $"UPDATE Finanzas SET Semana = Semana + 1 WHERE Indice = {LedgerRow.Balance}",
            ]);
        }

        /// <summary>After a hiring, adds the staff's daily wages to their line; equal salaries count once.</summary>
        public bool PagarStaff(string db, bool contratacion) => !contratacion || sqLite.Write(db, $"""
            UPDATE Finanzas SET Dia = Dia - (
                SELECT ifnull(sum(Salary), 0) / {CareerClock.LastDay} FROM (
                    SELECT Salary FROM Trainer WHERE Jugador = 1 UNION SELECT Salary FROM Mechanic WHERE Jugador = 1
                    UNION SELECT Salary FROM Psycho WHERE Jugador = 1 UNION SELECT Salary FROM Scout WHERE Jugador = 1
                    UNION SELECT Salary FROM Doctor WHERE Jugador = 1 UNION SELECT Salary FROM Physio WHERE Jugador = 1))
            WHERE Indice = {LedgerRow.Staff}
            """);

        /// <summary>Books one day of a team's wages.</summary>
        public bool PagarCiclistas(string db, int teamCode) =>
            sqLite.BookMoney(db, -DailyWages(sqLite, db, teamCode), LedgerRow.RiderWages);

        /// <summary>Books one day of the youth squad's wages.</summary>
        public bool PagarJuveniles(string db)
        {
            int salaries = sqLite.ScalarInt(db, $"SELECT sum(iif(Age >= 19, 70000, 35000)) FROM Juvenil WHERE Contratado = 1");
            return sqLite.BookMoney(db, -(salaries / CareerClock.LastDay), LedgerRow.YouthWages);
        }
    }

    private static int DailyWages(SQLiteControl sqLite, string db, int team) => sqLite.ScalarInt(
        db, $"SELECT sum(Salary) / {Wages.DaysPerSalary} FROM RiderContract JOIN Rider USING (RiderCode) WHERE TeamCode = {team}");
}
