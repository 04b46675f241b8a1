using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>Finds the stages of a day, and whether the player's team can ride them.</summary>
public static class NextRaceQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The races that a team rides on a day, with the stage and the trainer who went along.</summary>
        public List<RaceTrainItem> TodayRaces(string db, int teamCode, int day) => sqLite.Query(
            db,
            $"SELECT {StagesOn(day)} AND RaceRegister.TeamCode = {teamCode}",
            row => new RaceTrainItem { RaceCode = row.Int(0), Stage = row.Int(1), Trainer = row.Int(2) });

        /// <summary>The stage of a category that is ridden on a day; null when no team is registered for one.</summary>
        public StageOfDay? StageOfCategory(string db, int category, int day) => sqLite.QueryOne(
            db,
            $"SELECT {StagesOn(day)} AND Races.Category = {category} LIMIT 1",
            row => new StageOfDay(sqLite.GetRace(db, row.Int(0)), row.Int(1)));

        public int GetRaceState(string db, int race) => sqLite.ScalarInt(db, $"SELECT Estado FROM Races WHERE RaceCode = {race}");

        /// <summary>Takes the player's team out of a race that it was admitted to.</summary>
        public bool CloseRace(string db, int race) =>
            sqLite.Write(db, $"UPDATE Races SET Estado = {RaceState.Closed} WHERE RaceCode = {race}");

        public int CountFreeRiders(string db, int teamCode) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM Rider WHERE Status = {RiderStatus.Available} AND TeamCode = {teamCode}");
    }

    private static Statement StagesOn(int day) => $"""
        Races.RaceCode, Stages - (EndDate - {day}), TrainerCode
        FROM Races JOIN RaceRegister ON RaceRegister.RaceCode = Races.RaceCode
        WHERE StartDate <= {day} AND EndDate >= {day}
        """;
}
