using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using static Brivelo.Game.Career.SeasonSql;

namespace Brivelo.Game.Career;

/// <summary>The database steps of the season change. Each is all or nothing, and throws when it fails.</summary>
public static class SeasonQueries
{
    private const int TeamsSwapped = 4;
    private const int StockPerProductionDay = 20;

    private const string Fresh = $"""
        {Absences.Released}, Condition = 100, Morale = 100, Satisfaction = 100,
        Tiredness = '{BangList.NoTiredness}', Training = 0, {NoResults}
        """;

    private static readonly int[] ListPrices = [70, 120, 25, 15, 20, 80, 90, 140];

    extension(SQLiteControl sqLite)
    {
        /// <summary>Promotion and relegation: the best four of the second category swap with the worst four of the first.</summary>
        public void AscensosYDescensosEquipos(string db)
        {
            var promoted = TeamsToSwap(sqLite, db, category: 2, "DESC");
            var relegated = TeamsToSwap(sqLite, db, category: 1, "ASC");
            sqLite.EjecutarNonQuery(db,
            [
                $"UPDATE Team SET Category = 1 WHERE TeamCode IN ({promoted})",
                $"UPDATE Team SET Category = 2 WHERE TeamCode IN ({relegated})",
            ]);
        }

        /// <summary>Clears the records of the season that ended; <paramref name="season"/> is the new one.</summary>
        public void DatabaseResets(string db, int season) => sqLite.EjecutarNonQuery(db,
        [
            .. ReopenRaces(),
            $"DELETE FROM StageStrategy",
            .. RestartInbox(season),
            $"UPDATE Team SET {NoResults:raw}",
            $"UPDATE Training SET {TimedTasks.Emptied:raw}",
            $"UPDATE Scouting SET {TimedTasks.Emptied:raw} WHERE Code = 1",
            $"UPDATE Finanzas SET Dia = 0, Temporada = 0 WHERE Indice < {LedgerRow.Balance}",
            $"UPDATE DailyPrize SET Day = 1",
        ]);

        /// <summary>
        /// Everyone grows a year older, agreed transfers happen and contracts run down. Riders who retired a year ago are deleted, but
        /// their skill rows stay, which keeps their codes from being given out again.
        /// </summary>
        public void TeamChanges(string db) => sqLite.EjecutarNonQuery(db,
        [
            $"UPDATE Rider SET Age = Age + 1, Scouted = {ScoutingLevel.Unknown}, {Fresh:raw}",
            $"UPDATE Juvenil SET Age = Age + 1, {Fresh:raw}",
            $"""
            UPDATE RiderContract SET (Role, StartSeason, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3, Seasons, Status) = (
                SELECT Role, StartSeason, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3, Seasons + 1, {ContractState.Normal}
                FROM RiderFutureContract AS Future WHERE Future.RiderCode = RiderContract.RiderCode)
            WHERE RiderCode IN (SELECT RiderCode FROM RiderFutureContract)
            """,
            $"""
            UPDATE Rider SET TeamCode = (SELECT NewTeam FROM RiderFutureContract AS Future WHERE Future.RiderCode = Rider.RiderCode)
            WHERE RiderCode IN (SELECT RiderCode FROM RiderFutureContract)
            """,
            $"DELETE FROM RiderFutureContract",
            $"DELETE FROM RiderContract WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {TeamCodes.Retired})",
            $"DELETE FROM Rider WHERE TeamCode = {TeamCodes.Retired}",
            $"UPDATE RiderContract SET Seasons = Seasons - 1 WHERE Seasons > 0",
            $"""
            UPDATE RiderContract SET StartSeason = 0, Salary = 0, Bonuses = 0, Objetivo1 = 0, Objetivo2 = 0, Objetivo3 = 0
            WHERE Seasons = 0
            """,
            $"""
            UPDATE Rider SET TeamCode = iif(Contract.Status = {ContractState.Retiring}, {TeamCodes.Retired}, {TeamCodes.FreeAgent})
            FROM RiderContract AS Contract WHERE Contract.RiderCode = Rider.RiderCode AND Contract.Seasons = 0
            """,
            $"""
            UPDATE RiderContract SET Status = {ContractState.Retiring}
            WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE Age > {RiderAges.Retirement} AND TeamCode = {TeamCodes.FreeAgent})
            """,
            $"UPDATE RiderContract SET Status = {ContractState.Normal} WHERE Status <> {ContractState.Retiring}",
        ]);

        public void PurgeYouthRiders(string db) => sqLite.EjecutarNonQuery(db,
        [
            $"""
            DELETE FROM JuvenilStats
            WHERE RiderCode IN (SELECT RiderCode FROM Juvenil WHERE Contratado = 1 AND Age > {RiderAges.OldestYouth})
            """,
            $"DELETE FROM Juvenil WHERE Age > {RiderAges.OldestYouth}",
        ]);

        /// <summary>Ends any training camp.</summary>
        public void TerminarStages(string db) => sqLite.EjecutarNonQuery(db, $"DELETE FROM StageEnCurso");

        public void ResetFleetsAndMaterial(string db) => sqLite.EjecutarNonQuery(db,
        [
            $"UPDATE Fleet SET Contract = 1, {Absences.Released:raw}, Cost = {FleetLevel.Of(1).Cost}",
            $"UPDATE Bike SET Contract = 0, Gama = 1",
        ]);

        /// <summary>Frees all staff from races and camps.</summary>
        public void LiberarStaff(string db) =>
            sqLite.EjecutarNonQuery(db, StaffTables.All.Select(table => Statement.Of($"UPDATE {table:raw} SET {Absences.Released:raw}")));

        /// <summary>Puts the shop back to its list prices and opening stock.</summary>
        public void ReiniciarMerchandising(string db) => sqLite.EjecutarNonQuery(db,
        [
            $"""
            UPDATE Merchandising SET Produciendo = 0, Produccion = 0, FechaFinalizacion = 0,
                Ventas1 = 0, Ventas2 = 0, Ventas3 = 0, Ventas4 = 0, Ventas5 = 0
            """,
            .. ListPrices.Select((price, product) => Statement.Of($"""
                UPDATE Merchandising SET Precio = {price}, Stock = {StockPerProductionDay} * TiempoProduccion
                WHERE CodigoProducto = {product}
                """)),
        ]);

        /// <summary>Compacts the file. It cannot run inside a transaction, and a failure is only logged.</summary>
        public void Vacuum(string db) => sqLite.ApplyPatch(db, "VACUUM;");
    }

    private static List<int> TeamsToSwap(SQLiteControl sqLite, string db, int category, string order) => sqLite.QueryOrThrow(
        db,
        $"""
        SELECT TeamCode FROM Team WHERE Category = {category}
        ORDER BY Points {order:raw}, RaceWins {order:raw}, StageWins {order:raw}, Races {order:raw}, Stages {order:raw}, TeamCode
        LIMIT {TeamsSwapped}
        """,
        row => row.Int(0));
}
