using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using static Brivelo.Game.Career.SeasonSql;

namespace Brivelo.Game.Career;

/// <summary>End-of-season operations that the data layer offers but the season change does not run.</summary>
public static class SpareSeasonQueries
{
    private const int SmallestSquad = 20;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Frees every rider.</summary>
        public void LiberarCiclistas(string db) => sqLite.EjecutarNonQuery(db, $"UPDATE Rider SET {Absences.Released:raw}");

        /// <summary>Adds a year to the age of staff and riders.</summary>
        public void ActualizarEdades(string db) =>
            sqLite.EjecutarNonQuery(db, StaffTables.All.Concat(["Rider", "Juvenil"]).Select(table =>
            {
                string age = table == "Trainer" ? "Edad" : "Age";
                return Statement.Of($"UPDATE {table:raw} SET {age:raw} = {age:raw} + 1");
            }));

        /// <summary>Takes a season off every contract of staff and riders.</summary>
        public void RestarTemporadasContratos(string db) => sqLite.EjecutarNonQuery(
            db, StaffTables.All.Append("RiderContract").Select(table => Statement.Of($"UPDATE {table:raw} SET Seasons = Seasons - 1")));

        /// <summary>Frees the fleets.</summary>
        public void LiberarFrentes(string db) => sqLite.EjecutarNonQuery(db, $"UPDATE Fleet SET {Absences.Released:raw}");

        /// <summary>Frees the fleets and ends their contracts.</summary>
        public void ReiniciarFrentes(string db) => sqLite.EjecutarNonQuery(db, $"UPDATE Fleet SET Contract = 0, {Absences.Released:raw}");

        /// <summary>Clears the ledger but for cash and tokens.</summary>
        public void ReiniciarFinanzas(string db) => sqLite.EjecutarNonQuery(
            db, $"UPDATE Finanzas SET Dia = 0, Semana = 0, Temporada = 0 WHERE Indice NOT IN ({LedgerRow.Balance}, {LedgerRow.Tokens})");

        /// <summary>Drops the bike provider and all research.</summary>
        public void ReiniciarPatrocinadores(string db) => sqLite.EjecutarNonQuery(db, $"""
            UPDATE SponsorsMaterial SET Seleccionado = 0,
                CuadroEstandar = 0, CambiosEstandar = 0, RuedasEstandar = 0,
                CuadroMontana = 0, CambiosMontana = 0, RuedasMontana = 0,
                CuadroContra = 0, CambiosContra = 0, RuedasContra = 0,
                InvestigandoEstandar = 0, TiempoRestanteEstandar = 0, CodigoInvestigadorEstandar = 0,
                InvestigandoMontana = 0, TiempoRestanteMontana = 0, CodigoInvestigadorMontana = 0,
                InvestigandoContra = 0, TiempoRestanteContra = 0, CodigoInvestigadorContra = 0
            """);

        /// <summary>Forgets all scouting.</summary>
        public void BorrarOjeos(string db) =>
            sqLite.EjecutarNonQuery(db, [$"UPDATE Rider SET Scouted = 0", $"DELETE FROM Juvenil WHERE Contratado = 0"]);

        /// <summary>Empties the copied shortlist (`Cartera`).</summary>
        public void BorrarCartera(string db) => sqLite.EjecutarNonQuery(db, $"DELETE FROM Cartera");

        /// <summary>Opens every race again, without entries or results.</summary>
        public void ReiniciarInscripciones(string db) => sqLite.EjecutarNonQuery(db, ReopenRaces());

        /// <summary>Empties the inbox but for the welcome to a season.</summary>
        public void ReiniciarMensajes(string db, int season) => sqLite.EjecutarNonQuery(db, RestartInbox(season));

        /// <summary>Clears the season counters of teams and riders.</summary>
        public void ReiniciarClasificaciones(string db) =>
            sqLite.EjecutarNonQuery(db, [$"UPDATE Team SET {NoResults:raw}", $"UPDATE Rider SET {NoResults:raw}"]);

        /// <summary>The first two values of every row as "first second, ".</summary>
        public string ObtenerNombresJuvilados(string db, Statement sql) =>
            string.Concat(sqLite.Query(db, sql, row => $"{row.Text(0)} {row.Text(1)}, "));

        /// <summary>Lets go of everyone whose time is up, and names the player's riders and the youth riders among them.</summary>
        public (string Riders, string Youth) DespedirFinContrato(string db)
        {
            Statement tooOld = $"FROM Juvenil WHERE Age > {RiderAges.OldestYouth}";
            Statement outOfContract = $"RiderCode IN (SELECT RiderCode FROM RiderContract WHERE Seasons <= 0)";
            string youth = sqLite.ObtenerNombresJuvilados(db, $"SELECT Name, Surname {tooOld}");
            string riders = sqLite.ObtenerNombresJuvilados(
                db, $"SELECT Rider.Name, Surname FROM Rider JOIN Team USING (TeamCode) WHERE Player = 1 AND {outOfContract}");
            sqLite.EjecutarNonQuery(db,
            [
                $"DELETE FROM JuvenilStats WHERE RiderCode IN (SELECT RiderCode {tooOld})",
                $"DELETE {tooOld}",
                $"UPDATE Rider SET TeamCode = {TeamCodes.FreeAgent} WHERE {outOfContract}",
                .. StaffTables.All.Select(table => Statement.Of($"DELETE FROM {table:raw} WHERE Seasons <= 0")),
            ]);
            return (riders.TrimEnd(',', ' '), youth.TrimEnd(',', ' '));
        }

        /// <summary>Fills short computer teams with the weakest riders without a team; lists a team for each place left empty.</summary>
        public List<int> ReequilibrarEquipos(string db)
        {
            var pool = new Queue<RiderItem>(
                sqLite.GetRiderData(db, 0, free: false)
                    .Concat(sqLite.GetRiderData(db, TeamCodes.FreeAgent, free: false))
                    .OrderBy(r => r.Average));

            // Only real teams count: free agents and retired riders have a code too, but need no filling.
            var shortTeams = sqLite.Query(
                db,
                $"""
                SELECT TeamCode, count(RiderCode) AS Riders FROM Team LEFT JOIN Rider USING (TeamCode) WHERE Player <> 1
                GROUP BY TeamCode HAVING Riders < {SmallestSquad} ORDER BY Riders = 0, TeamCode
                """,
                row => Enumerable.Repeat(row.Int(0), SmallestSquad - row.Int(1)));

            List<Statement> moves = [];
            List<int> unfilled = [];
            foreach (int team in shortTeams.SelectMany(places => places))
            {
                if (pool.TryDequeue(out var rider))
                    moves.Add($"UPDATE Rider SET TeamCode = {team}, {Absences.Released:raw} WHERE RiderCode = {rider.RiderCode}");
                else
                    unfilled.Add(team);
            }
            sqLite.EjecutarNonQuery(db, moves);
            return unfilled;
        }

        /// <summary>The contracts of a query whose columns are those of a contract, without its key.</summary>
        public List<ContractItem> ContratosARealizar(string db, Statement sql) => sqLite.Query(db, sql, row => RiderRows.Contract(row, 0));
    }
}
