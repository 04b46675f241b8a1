using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Standings;

/// <summary>Reads the season's standings.</summary>
public static class StandingsQueries
{
    /// <summary>In place of a category: the first and the second together.</summary>
    public const int BothCategories = 3;

    extension(SQLiteControl sqLite)
    {
        /// <summary>The teams of a category, best first.</summary>
        public List<ClasificationItem> LoadTeamClas(string db, int category)
        {
            int position = 0;
            return sqLite.Query(
                db,
                $"""
                SELECT Name, StageWins, RaceWins, Points, Country, TeamCode FROM Team WHERE {InCategory(category)}
                ORDER BY Points DESC, RaceWins DESC, StageWins DESC, Level DESC, TeamCode DESC
                """,
                row => new ClasificationItem
                {
                    Nombre = row.Text(0),
                    StageWins = row.Int(1),
                    RaceWins = row.Int(2),
                    Points = row.Int(3),
                    Pais = row.Int(4),
                    TeamCode = row.Int(5),
                    Posicion = ++position,
                });
        }
    }

    private static Statement InCategory(int category) =>
        category == BothCategories ? Statement.Of($"Category IN (1, 2)") : Statement.Of($"Category = {category}");
}
