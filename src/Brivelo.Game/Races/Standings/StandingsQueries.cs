/*
 * Turns the season's results in the database into ranked lists of teams or riders for the
 * standings window. LoadClas picks the query by type; both queries sort in SQL, choose teams
 * through InCategory and map each row to a ClasificationItem by column number. Posicion is set
 * here over the whole list, so a caller can filter the result without changing anyone's place.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Standings;

/// <summary>Reads the season's standings.</summary>
public static class StandingsQueries
{
    /// <summary>In place of a category: the first and the second together.</summary>
    public const int BothCategories = 3;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The standings of a category, best first.</summary>
        public List<ClasificationItem> LoadClas(string db, StandingsType type, int category) =>
            type == StandingsType.Teams ? sqLite.LoadTeamClas(db, category) : sqLite.LoadRiderClas(db, category);

        /// <summary>The teams of a category, best first.</summary>
        public List<ClasificationItem> LoadTeamClas(string db, int category)
        {
            // Used both in the window function and at the end of the query, so that the places run
            // in the order of the rows. TeamCode comes last to settle ties in points, wins and
            // level.
            Statement order = $"ORDER BY Points DESC, RaceWins DESC, StageWins DESC, Level DESC, TeamCode DESC";
            // With VersionMenor set, the SQL has no rank column, so the mapper must not read
            // column 6 and counts the rows instead.
            var rank = Statement.If(!sqLite.VersionMenor, $", rank() OVER ({order})");
            int position = 0;
            return sqLite.Query(
                db,
                $"SELECT Name, StageWins, RaceWins, Points, Country, TeamCode{rank} FROM Team WHERE {InCategory(category)} {order}",
                row => new ClasificationItem
                {
                    Nombre = row.Text(0),
                    StageWins = row.Int(1),
                    RaceWins = row.Int(2),
                    Points = row.Int(3),
                    Pais = row.Int(4),
                    TeamCode = row.Int(5),
                    Posicion = sqLite.VersionMenor ? ++position : row.Int(6),
                });
        }

        /// <summary>The riders of a category's teams, best first.</summary>
        public List<ClasificationItem> LoadRiderClas(string db, int category)
        {
            // Counted as the rows are read, so equal points still give different places: 50, 50
            // and 40 points become 1, 2 and 3, the lower RiderCode first.
            int position = 0;
            // The inner join leaves out riders whose TeamCode matches no team.
            return sqLite.Query(
                db,
                $"""
                SELECT r.Name, r.Surname, r.StageWins, r.RaceWins, r.Points, r.Country, TeamCode, r.RiderCode, r.Scouted, t.Abb
                FROM Rider r JOIN Team t USING (TeamCode) WHERE {InCategory(category)}
                ORDER BY r.Points DESC, r.RiderCode
                """,
                row => new ClasificationItem
                {
                    Nombre = RiderNames.Short(row.Text(0), row.Text(1)),
                    StageWins = row.Int(2),
                    RaceWins = row.Int(3),
                    Points = row.Int(4),
                    Pais = row.Int(5),
                    TeamCode = row.Int(6),
                    RiderCode = row.Int(7),
                    Scouted = row.Int(8),
                    TeamName = row.IsNull(9) ? TeamCodes.NoAbbreviation : row.Text(9),
                    Posicion = ++position,
                });
        }
    }

    private static Statement InCategory(int category) =>
        category == BothCategories ? Statement.Of($"Category IN (1, 2)") : Statement.Of($"Category = {category}");
}
