using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>Which teams are in which races, and with whom.</summary>
public static class RegistrationQueries
{
    /// <summary>The status of every registration row; nothing reads it.</summary>
    private const int RowStatus = 4;

    /// <summary>The statement that writes a line-up, fleet and staff into the row that the admission made.</summary>
    public static Statement FillRow(Registration entry) => $"""
        UPDATE RaceRegister SET Riders = {BangList.EncodeRiders(entry.Riders)}, Fleet = {entry.Fleet}, TrainerCode = {entry.TrainerCode},
            MechanicCode = {entry.MechanicCode}, PhysioCode = {entry.PhysioCode}
        WHERE TeamCode = {entry.TeamCode} AND Season = {entry.Season} AND RaceCode = {entry.RaceCode}
        """;

    /// <summary>The statement that takes the riders until the race is over. This mark is what makes them its entrants.</summary>
    public static Statement MarkRiders(Registration entry) => $"""
        UPDATE Rider SET Status = {RiderStatus.Racing}, StatusType = {entry.RaceCode},
            StatusDays = (SELECT EndDate - StartDate + 1 FROM Races WHERE RaceCode = {entry.RaceCode})
        WHERE RiderCode IN ({entry.Riders})
        """;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Whether the player has asked for a race and has not been turned down.</summary>
        public bool EstoyInscrito(string db, int raceCode) => raceCode != 0 && RaceState.IsEntered(sqLite.GetRace(db, raceCode).Estado);

        /// <summary>Gives a team its place in a race, as yet without riders.</summary>
        public bool PreRegisterInRace(string db, int teamCode, int category, int season, int raceCode) => sqLite.Write(db, $"""
            INSERT INTO RaceRegister (TeamCode, Category, Season, RaceCode, Status)
            VALUES ({teamCode}, {category}, {season}, {raceCode}, {RowStatus})
            """);

        /// <summary>Fills a team's place and takes its riders, all or nothing. Returns the batch that ran; throws on failure.</summary>
        public List<Statement> RegisterInRace(string db, Registration entry)
        {
            List<Statement> batch = [FillRow(entry), MarkRiders(entry)];
            sqLite.EjecutarNonQuery(db, batch);
            return batch;
        }

        /// <summary>Whether the player's team is registered in a race and still in it.</summary>
        public bool AmIRegistered(string db, int raceCode) => sqLite.ScalarInt(db, $"""
            SELECT count(*) FROM RaceRegister
            WHERE RaceCode = {raceCode} AND Exterminated = 0 AND TeamCode = (SELECT TeamCode FROM Team WHERE Player = 1)
            """) != 0;

        /// <summary>The teams that have a place in a race, in the order of their admission.</summary>
        public List<int> GetRegisteredTeams(string db, int raceCode, int season) => sqLite.ObtenerEnterosPorLineas(
            db, $"SELECT TeamCode FROM RaceRegister WHERE RaceCode = {raceCode} AND Season = {season} ORDER BY Code");
    }
}
