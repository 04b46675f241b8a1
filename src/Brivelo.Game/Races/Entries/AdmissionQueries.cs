using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>The steps of the day advance that prepare the coming races.</summary>
public static class AdmissionQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Admits teams to the races that start on the day after <paramref name="today"/>, the day being entered.</summary>
        public void ActualizarInscripciones(string db, TeamItem clubItem, int today, int season)
        {
            var admission = new Admission(sqLite, db, clubItem, today, season);
            bool ridesCategory1 = admission.Register(1, admission.Rules.Category1(admission.IsRequested(1)));
            bool ridesCategory2 = admission.Register(2, admission.Rules.Category2(admission.IsRequested(2), ridesCategory1));
            admission.Register(3, admission.Rules.Category3(admission.IsRequested(3), ridesCategory2));
            admission.MoveStates();
        }

        /// <summary>Books the cost of the team's stay at a race of a category, and returns it; 0 if nothing was booked.</summary>
        public int GastoEstancia(string db, int category, int raceCode)
        {
            if (category is < 1 or > 3)
                return 0;

            int cost = StayCost.Draw(category, sqLite.NumeroEtapas(db, raceCode), sqLite.Random);
            return sqLite.BookMoney(db, -cost, LedgerRow.RaceStays) ? cost : 0;
        }

        /// <summary>
        /// Carries the computer teams' orders over to the next stage and drops the player's, which are given anew each day.
        /// It has to run before the orders for the day's new races are written.
        /// </summary>
        public void ActualizaRolesCarrera(string db, int playerTeam) => sqLite.EjecutarNonQuery(db,
        [
            $"UPDATE StageStrategy SET Stage = Stage + 1 WHERE TeamCode <> {playerTeam}",
            $"DELETE FROM StageStrategy WHERE TeamCode = {playerTeam}",
            $"DELETE FROM StageStrategy WHERE Stage > (SELECT Stages FROM Races WHERE Races.RaceCode = StageStrategy.RaceCode)",
        ]);

        /// <summary>Records the answers for tomorrow's races, and starts or closes those of today.</summary>
        internal void MoveRaceStates(string db, int today, List<int> admittedCategories) => sqLite.EjecutarNonQuery(db,
        [
            $"""
            UPDATE Races SET Estado = {RaceState.Admitted}
            WHERE StartDate = {today + 1} AND Estado = {RaceState.Requested} AND Category IN ({admittedCategories})
            """,
            $"""
            UPDATE Races SET Estado = {RaceState.NotEntered}
            WHERE StartDate = {today + 1} AND Estado IN ({RaceState.Open}, {RaceState.Requested})
            """,
            $"UPDATE Races SET Estado = {RaceState.UnderWay} WHERE StartDate <= {today} AND Estado = {RaceState.Admitted}",
            $"""
            UPDATE Races SET Estado = {RaceState.Closed}
            WHERE StartDate <= {today} AND Estado IN ({RaceState.Open}, {RaceState.NotEntered})
            """,
        ]);
    }
}
