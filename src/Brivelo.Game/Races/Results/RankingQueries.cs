using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;

namespace Brivelo.Game.Races.Results;

/// <summary>What ranking points are given for.</summary>
public enum RankingAward
{
    Place = 1,
    MountainClassification,
    PointsClassification,
}

/// <summary>
/// Scores results. Points and counters wait in the ranking batch, morale in the day batch; milestones and money are booked at once.
/// </summary>
public static class RankingQueries
{
    private const int LastPlacedPosition = 5;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Stores a stage's finishing order, and throws if it cannot.</summary>
        public void InsertStageResults(string db, int raceCode, int stage, int gameID, string result) => sqLite.EjecutarNonQuery(db, $"""
            INSERT INTO RaceStageResults (Season, Category, Race, Stage, Result)
            VALUES ({sqLite.GetSeason(gameID)}, {sqLite.RaceCategory(db, raceCode)}, {raceCode}, {stage}, {result})
            """);

        /// <summary>Gives ranking points to a rider and his team, with the win of a classification if that is what they are for.</summary>
        public void UCIPoints(string db, int riderCode, int teamCode, int points, RankingAward award)
        {
            AddToBoth(sqLite, riderCode, teamCode, "Points", points);
            if (award == RankingAward.Place)
                return;

            bool mountain = award == RankingAward.MountainClassification;
            AddToBoth(sqLite, riderCode, teamCode, mountain ? "MountainWins" : "PointWins", 1);
            if (teamCode == sqLite.UserTeamCode)
                sqLite.AddMilestone(db, mountain ? Milestone.MountainClassificationWon : Milestone.PointsClassificationWon);
        }

        /// <summary>Counts a finished stage or, with <paramref name="race"/>, a finished race for each of the riders, in one statement.</summary>
        public void UCIStarts(IEnumerable<int> riderCodes, bool race)
        {
            string starts = race ? "Races" : "Stages";
            sqLite.RankingBatchSql.Add($"UPDATE Rider SET {starts:raw} = {starts:raw} + 1 WHERE RiderCode IN ({riderCodes})");
        }

        /// <summary>
        /// Scores a place in a stage or, with <paramref name="race"/>, in a race; <see cref="UCIStarts"/> counts the start. Call it for
        /// every rider of the classification in order, the winner first: a rider's place is told by the number of calls since the last win.
        /// </summary>
        public void UCIStats(string db, int riderCode, int teamCode, bool race, bool win, int raceCode, bool player)
        {
            if (win)
            {
                sqLite.Posicion = 1;
                AddToBoth(sqLite, riderCode, teamCode, race ? "RaceWins" : "StageWins", 1);
                if (teamCode == sqLite.UserTeamCode)
                    sqLite.Attempt(() => CountWin(sqLite, db, sqLite.GetRace(db, raceCode), race));
            }

            var placing = win ? Placing.Won : sqLite.Posicion is > 1 and <= LastPlacedPosition ? Placing.Placed : Placing.Unplaced;
            sqLite.Posicion++;
            if (!player)
                return;

            ChangeMorale(sqLite, riderCode, MoraleRules.ByRole(placing, race, sqLite.NumeroEtapas(db, raceCode)));
            sqLite.Premios(db, race, win, raceCode);
        }

        /// <summary>Counts the win of the young riders' classification.</summary>
        public void UCIYoung(int riderCode, int teamCode)
        {
            AddToBoth(sqLite, riderCode, teamCode, "YoungWins", 1);
            ChangeMorale(sqLite, riderCode, MoraleRules.YoungAward);
        }

        /// <summary>Counts a stage for the registered teams; with <paramref name="race"/> also the race, and pays for the start.</summary>
        public void UCITeam(string db, bool race, int raceCode)
        {
            sqLite.RankingBatchSql.Add($"""
                UPDATE Team SET Stages = Stages + 1, Races = Races + {(race ? 1 : 0)}
                WHERE TeamCode IN (SELECT TeamCode FROM RaceRegister WHERE RaceCode = {raceCode} AND Exterminated = 0)
                """);
            if (!race || !sqLite.AmIRegistered(db, raceCode))
                return;

            int usual = RankingTables.AppearanceMoney(sqLite.GetRace(db, raceCode));
            sqLite.BookMoney(db, usual + (usual * sqLite.Random.Inclusive(-100, 100) / 100), LedgerRow.AppearanceMoney);
        }
    }

    private static void AddToBoth(SQLiteControl sqLite, int riderCode, int teamCode, string counter, int amount)
    {
        sqLite.RankingBatchSql.Add($"UPDATE Rider SET {counter:raw} = {counter:raw} + {amount} WHERE RiderCode = {riderCode}");
        sqLite.RankingBatchSql.Add($"UPDATE Team SET {counter:raw} = {counter:raw} + {amount} WHERE TeamCode = {teamCode}");
    }

    private static void ChangeMorale(SQLiteControl sqLite, int riderCode, IReadOnlyList<double> byRole) => sqLite.DayBatchSql.Add($"""
        UPDATE Rider SET Morale = Morale + coalesce((
            SELECT CASE Role WHEN 1 THEN {byRole[0]} WHEN 2 THEN {byRole[1]} WHEN 3 THEN {byRole[2]}
                             WHEN 4 THEN {byRole[3]} WHEN 5 THEN {byRole[4]} WHEN 6 THEN {byRole[5]} END
            FROM RiderContract WHERE RiderCode = {riderCode}), 0)
        WHERE RiderCode = {riderCode}
        """);

    private static void CountWin(SQLiteControl sqLite, string db, FullRaceItem race, bool wholeRace)
    {
        int[] milestones = (wholeRace, race.Stages, race.Category) switch
        {
            (false, SpecialRaces.Stages, _) => [Milestone.StageWon, Milestone.GrandTourStageWon],
            (false, _, _) => [Milestone.StageWon],
            (true, SpecialRaces.Stages, _) => [Milestone.RaceWon, Milestone.Category1RaceWon, Milestone.GrandTourPodium],
            (true, _, 1) => [Milestone.RaceWon, Milestone.Category1RaceWon],
            (true, _, 2) => [Milestone.RaceWon, Milestone.Category2RaceWon],
            _ => [Milestone.RaceWon],
        };

        foreach (int milestone in milestones)
            sqLite.AddMilestone(db, milestone);
    }
}
