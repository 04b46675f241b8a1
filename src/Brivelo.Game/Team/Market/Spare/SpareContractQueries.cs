using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;

namespace Brivelo.Game.Team.Market.Spare;

/// <summary>Operations on signings and future contracts that no screen or sequence runs.</summary>
public static class SpareContractQueries
{
    private const string PlayersTeam = "(SELECT TeamCode FROM Team WHERE Player = 1)";
    private const string Terms = "Role, Salary, Bonuses, Objetivo1, Objetivo2, Objetivo3";
    private const string OwnFutureRow = "FROM RiderFutureContract AS Future WHERE Future.RiderCode = RiderContract.RiderCode";

    extension(SQLiteControl sqLite)
    {
        /// <summary>Signs a rider: at once if the offer starts in the given season, otherwise for later.</summary>
        public bool Fichar(string db, ContractItem offer, int riderCode, int season) => season == offer.StartSeason
            ? sqLite.Write(db,
            [
                ContractQueries.RewriteContract(offer, riderCode, ContractState.Normal),
                $"UPDATE Rider SET TeamCode = {offer.Status} WHERE RiderCode = {riderCode}",
            ])
            : sqLite.Write(db, SigningQueries.AgreeForNextSeason(offer, riderCode));

        /// <summary>Whether any club has agreed a future contract with the rider.</summary>
        public bool TieneContratoFuturo(string db, int code) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM RiderFutureContract WHERE RiderCode = {code}") != 0;

        /// <summary>A team's signings: those still to come with their present club, or else those that are due with the new one.</summary>
        public List<RiderCarteraItem> ObtenerfichajesFuturos(string db, bool nextSeason, int season, int team)
        {
            var clubAndStart = nextSeason
                ? Statement.Of($"Rider.TeamCode WHERE StartSeason > {season}")
                : Statement.Of($"NewTeam WHERE StartSeason <= {season}");
            return sqLite.Query(
                db,
                $"""
                SELECT RiderCode, {CarteraQueries.ShortName:raw}, Spec, Age, CAST(Average AS INTEGER), Salary, Abb, Rider.Country
                FROM RiderFutureContract JOIN Rider USING (RiderCode) JOIN Team ON Team.TeamCode = {clubAndStart} AND NewTeam = {team}
                """,
                row => CarteraQueries.Line(row));
        }

        /// <summary>Merges a rider's future contract into his running one; false if he has none or the write fails.</summary>
        public bool ActualizarContratoPorRenovacion(int code) => sqLite.TieneContratoFuturo(sqLite.ActiveDb, code) && sqLite.Write(
            sqLite.ActiveDb,
            $"""
            UPDATE RiderContract SET ({Terms:raw}, Seasons) =
                (SELECT {Terms:raw}, Future.Seasons + RiderContract.Seasons {OwnFutureRow:raw})
            WHERE RiderCode = {code};
            DELETE FROM RiderFutureContract WHERE RiderCode = {code}
            """);

        /// <summary>Files a message that names the player's signings that are due, if there are any.</summary>
        public void SeQuedanEnReserva(string db, int season, int day)
        {
            int team = sqLite.FlaggedTeam(db);
            var due = sqLite.ObtenerfichajesFuturos(db, nextSeason: false, season, team);
            if (due.Count == 0)
                return;

            string names = string.Join(", ", due.Select(line => line.Nombre));
            sqLite.InsertarMensaje(db, "msgTFichajesImportantes", "msgcFichajesImportantes2", "Manager", day, season, names);
        }

        /// <summary>Puts the future contracts that are due into force, unless the squad is full; names the riders either way.</summary>
        public string IncorporarFichajes(string db, int squadCount, int season)
        {
            Statement due = $"RiderCode IN (SELECT RiderCode FROM RiderFutureContract WHERE StartSeason <= {season})";
            Statement undecided = $"RiderCode IN (SELECT RiderCode FROM RiderContract WHERE Status = {ContractState.Normal})";
            string names = sqLite.ObtenerNombresJuvilados(
                db, $"SELECT Name, Surname FROM Rider WHERE {due} AND Status = {RiderStatus.Available} AND TeamCode <> {PlayersTeam:raw}");
            if (squadCount < Manager.FullSquad)
            {
                sqLite.Write(db, $"""
                    UPDATE Rider SET {Absences.Released:raw};
                    UPDATE RiderContract SET ({Terms:raw}, Seasons, StartSeason) =
                        (SELECT {Terms:raw}, Seasons, StartSeason {OwnFutureRow:raw}),
                        Status = {ContractState.Normal}
                    WHERE {due};
                    UPDATE Rider SET TeamCode = NewTeam, Morale = 100, Satisfaction = 100
                    FROM RiderFutureContract AS Future WHERE Future.RiderCode = Rider.RiderCode AND StartSeason = {season};
                    UPDATE Finanzas SET Dia = Dia - ifnull((
                        SELECT sum(Salary) / {Wages.DaysPerSalary} FROM RiderFutureContract
                        WHERE NewTeam = {PlayersTeam:raw} AND {undecided}), 0)
                    WHERE Indice = {LedgerRow.RiderWages};
                    DELETE FROM RiderFutureContract WHERE StartSeason = {season} AND {undecided};
                    DELETE FROM Cartera WHERE CodigoCiclista IN (SELECT RiderCode FROM Rider WHERE TeamCode = {PlayersTeam:raw})
                    """);
            }

            return names.TrimEnd(' ');
        }
    }
}
