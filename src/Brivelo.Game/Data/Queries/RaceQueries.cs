using System.Runtime.CompilerServices;

namespace Brivelo.Game.Data;

/// <summary>The calendar and the courses. Each race has a profile table of its own, named X and its code.</summary>
public static class RaceQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Whole races, chosen and ordered by clauses such as <c>$"WHERE StartDate = {day}"</c>.</summary>
        public List<FullRaceItem> QueryRaces(string db, Statement clauses, [CallerMemberName] string caller = "") =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Races"):raw} FROM Races {clauses}", Race, caller);

        public List<FullRaceItem> GetRaces(string db) => sqLite.QueryRaces(db, $"ORDER BY RaceCode");

        /// <summary>One race; a record with code 0 if there is none.</summary>
        public FullRaceItem GetRace(string db, int raceCode) =>
            sqLite.QueryRaces(db, $"WHERE RaceCode = {raceCode}").FirstOrDefault() ?? new FullRaceItem();

        /// <summary>A race's name: empty if there is no such race, "No Race" if the calendar cannot be read.</summary>
        public string GetRaceName(string db, int raceCode) => sqLite.Attempt(
            () => sqLite.QueryOrThrow(db, $"SELECT Name FROM Races WHERE RaceCode = {raceCode}", row => row.Text(0)).LastOrDefault(""),
            "No Race");

        /// <summary>A race's number of stages.</summary>
        public int NumeroEtapas(string db, int raceCode) => sqLite.ScalarInt(db, $"SELECT Stages FROM Races WHERE RaceCode = {raceCode}");

        public int RaceCategory(string db, int raceCode) => sqLite.ScalarInt(db, $"SELECT Category FROM Races WHERE RaceCode = {raceCode}");

        /// <summary>Asks for the player's team to be let into a race, whatever its state.</summary>
        public bool SolicitarCarrera(string db, int raceCode) =>
            sqLite.Write(db, $"UPDATE Races SET Estado = {RaceState.Requested} WHERE RaceCode = {raceCode}");

        /// <summary>A stage's rows in course order.</summary>
        public List<RaceItem> GetStageProfile(string db, int raceCode, int stage) =>
            [.. StageProfile(sqLite, db, raceCode, stage).Select(row => row.Copy())];

        /// <summary>A stage's range of altitude and its length; zeros if there is no such stage.</summary>
        public StageBasicItem GetStageBasicData(string db, int raceCode, int stage)
        {
            var profile = StageProfile(sqLite, db, raceCode, stage);
            return profile.Count == 0
                ? new StageBasicItem()
                : new StageBasicItem
                {
                    MinHeight = profile.Min(row => row.Height),
                    MaxHeight = profile.Max(row => row.Height),
                    Length = profile.Max(row => row.Km),
                };
        }

        /// <summary>A stage's start, sprints, summits and finish, by distance.</summary>
        public List<SpecialPoint> GetStageSpecialPoints(string db, int raceCode, int stage) =>
        [
            .. sqLite.QueryCourse(
                db,
                $"SELECT Km, Type, Name, Height, Slope FROM X{raceCode:raw} WHERE Type <> {PointType.None} AND Stage = {stage} ORDER BY Km",
                row => new SpecialPoint
                {
                    Km = row.Float(0),
                    Type = row.Int(1),
                    Name = row.Text(2),
                    Height = row.Int(3),
                    Slope = row.Float(4),
                }).Select(point => point.Copy()),
        ];

        /// <summary>The stored results of a race's stages, in the order in which they were written.</summary>
        public List<InRaceClasItem> GetRaceClasification(string db, int raceCode) => sqLite.Query(
            db,
            $"SELECT Code, Race, Stage, Result FROM RaceStageResults WHERE Race = {raceCode} ORDER BY rowid",
            row => new InRaceClasItem { Code = row.Int(0), Race = row.Int(1), Stage = row.Int(2), Result = row.Text(3) });
    }

    // Courses are part of the template and never written, so a stage's rows are read once for all the windows that show it.
    private static IReadOnlyList<RaceItem> StageProfile(
        SQLiteControl sqLite, string db, int raceCode, int stage, [CallerMemberName] string caller = "") =>
        sqLite.QueryCourse(db, $"""
            SELECT Code, Stage, Km, Height, Type, Name, Slope, Environment, Extra1, Extra2, Climate
            FROM X{raceCode:raw} WHERE Stage = {stage} ORDER BY Code
            """, row => new RaceItem
        {
            Code = row.Int(0),
            Stage = row.Int(1),
            Km = row.Float(2),
            Height = row.Int(3),
            Type = row.Int(4),
            Name = row.Text(5),
            Slope = (int)MathF.Floor(row.Float(6)),
            Environment = row.Int(7),
            Extra1 = row.Int(8),
            Extra2 = row.Long(9),
            Climate = row.Int(10),
        }, caller);

    private static FullRaceItem Race(DbRow row) => new()
    {
        RaceCode = row.Int(0),
        Name = row.Text(1),
        Country = row.Int(2),
        Level = row.Int(3),
        Stages = row.Int(4),
        Category = row.Int(5),
        RaceStyle = row.Int(6),
        Type = row.Int(7),
        Continent = row.Int(8),
        StartDate = row.Int(9),
        EndDate = row.Int(10),
        Points = row.Int(11),
        Mountain = row.Int(12),
        Young = row.Int(13),
        StageProfiles = row.Text(14),
        Estado = row.Int(15),
    };
}
