using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>Moves a slot's clock in the catalogue, and finds the races of a day. A write is false if it failed or found no slot.</summary>
public static class ClockQueries
{
    extension(SQLiteControl sqLite)
    {
        public bool SetStatus(int status, int game) => SetClock(sqLite, game, $"Status = {status}");

        public bool ChangeDay(int game) => SetClock(sqLite, game, $"Day = Day + 1, Status = 0");

        public bool ChangeSeason(int game) => SetClock(sqLite, game, $"Season = Season + 1, Day = 1, Status = 0");

        public bool BackToDay(int game, int day, int status) => SetClock(sqLite, game, $"Day = {day}, Status = {status}");

        /// <summary>Puts a slot back on the first day of its season.</summary>
        public void RepairSlot(int game)
        {
            SetClock(sqLite, game, $"Day = 1");
            (sqLite.NextDay, _, sqLite.CurrentSeason) = sqLite.GetDay(game);
        }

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

    private static bool SetClock(SQLiteControl sqLite, int game, Statement change) =>
        sqLite.Attempt(() => sqLite.EjecutarNonQuery(sqLite.MainDBPath, $"UPDATE GameData SET {change} WHERE Code = {game}") > 0, false);
}
