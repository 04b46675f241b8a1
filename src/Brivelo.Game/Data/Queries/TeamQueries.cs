/*
 * Reads teams from a career database and writes their names, country and kits back, with a second
 * set of writes for the copy that a save slot shows. Each read hands SQLiteControl a query and a
 * lambda that turns a row into a record by column position, so the select list and the indexes
 * must change together. The slot's copy lives in the database at MainDBPath, and only SaveTeamData
 * writes to both places. After UpdateOutfit or CambiarDatosEquipo the slot keeps its old kit until
 * UpdateSlotOutfit is called too.
 */
namespace Brivelo.Game.Data;

/// <summary>Teams, their kits and their names.</summary>
public static class TeamQueries
{
    /// <summary>
    /// Position of the first season counter when the whole Team table is selected.
    /// RiderRows.Results reads eleven columns from here, 8 to 18, which is why the kit in
    /// GetClubData resumes at 19. In GetRaceTeamData the twelve RaceRegister columns come first, so
    /// Team positions shift by 12: Name moves from 2 to 14 and Maillot from 19 to 31. A column
    /// added to either table ahead of these moves the indexes.
    /// </summary>
    private const int ResultsColumn = 8;

    /// <summary>
    /// Values in the SQL stand without quotes, texts included, while parts marked raw, such as the
    /// column lists, go in as SQL text.
    /// </summary>
    extension(SQLiteControl sqLite)
    {
        /// <summary>Every team, strongest first, without its best riders.</summary>
        public List<TeamDataItem> GetTeamData(string db) => sqLite.Query(
            db,
            $"SELECT TeamCode, Name, Category, Level, Maillot, M1, M2, Country, Abb FROM Team ORDER BY Level DESC",
            row => new TeamDataItem
            {
                Code = row.Int(0),
                Name = row.Text(1),
                Category = row.Int(2),
                Level = row.Float(3),
                Maillot = row.Int(4),
                M1 = row.Text(5),
                M2 = row.Text(6),
                Country = row.Int(7),
                Abb = row.Text(8),
            });

        /// <summary>One team; a record with code 0 if there is none.</summary>
        public TeamItem GetClubData(string db, int teamCode) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Team"):raw} FROM Team WHERE TeamCode = {teamCode}", row => new TeamItem
            {
                TeamCode = row.Int(0),
                Name = row.Text(2),
                Abb = row.Text(3),
                Category = row.Int(4),
                Level = row.Int(5),
                Country = row.Int(6),
                Region = row.Int(7),
                Results = RiderRows.Results(row, ResultsColumn),
                Maillot = row.Int(19),
                M1 = row.Text(20),
                M2 = row.Text(21),
                Culotte = row.Int(22),
                C1 = row.Text(23),
                C2 = row.Text(24),
            }) ?? new TeamItem();

        /// <summary>The code of the team that is flagged as the player's; 0 for none.</summary>
        public int FlaggedTeam(string db) => sqLite.ScalarInt(db, $"SELECT TeamCode FROM Team WHERE Player = 1");

        /// <summary>The teams registered for a race.</summary>
        public List<RaceTeamItem> GetRaceTeamData(string db, int raceCode) => sqLite.Query(
            db,
            $"SELECT {TableColumns.Of("RaceRegister", "Team"):raw} FROM RaceRegister JOIN Team ON Team.TeamCode = RaceRegister.TeamCode WHERE RaceRegister.RaceCode = {raceCode}",
            row => new RaceTeamItem
            {
                TeamCode = row.Int(1),
                Fleet = row.Int(7),
                Trainer = row.Int(8),
                Mechanic = row.Int(9),
                Physio = row.Int(10),
                Exterminated = row.Flag(11),
                IsPlayer = row.Flag(13),
                Name = row.Text(14),
                Abb = row.Text(15),
                Category = row.Int(16),
                Level = row.Int(17),
                Country = row.Int(18),
                Maillot = row.Int(31),
                M1 = row.Text(32),
                M2 = row.Text(33),
                Culotte = row.Int(34),
                C1 = row.Text(35),
                C2 = row.Text(36),
            });

        /// <summary>Saves a team's kit.</summary>
        public bool UpdateOutfit(string db, int maillot, int culotte, string m1, string m2, string c1, string c2, int teamCode) =>
            sqLite.Write(db, $"""
                UPDATE Team SET Maillot = {maillot}, Culotte = {culotte}, M1 = {m1}, M2 = {m2}, C1 = {c1}, C2 = {c2}
                WHERE TeamCode = {teamCode}
                """);

        /// <summary>Saves the kit that a save slot shows.</summary>
        public bool UpdateSlotOutfit(int gameSlot, int maillot, int culotte, string m1, string m2, string c1, string c2) =>
            sqLite.Write(sqLite.MainDBPath, $"""
                UPDATE GameData SET MaillotType = {maillot}, MaillotC1 = {m1}, MaillotC2 = {m2},
                    CulotteType = {culotte}, CulotteC1 = {c1}, CulotteC2 = {c2}
                WHERE Code = {gameSlot}
                """);

        /// <summary>Saves a team's names, country and kit.</summary>
        public bool CambiarDatosEquipo(
            string db, string name, string abb, int country, int maillot, int culotte, string m1, string m2, string c1, string c2,
            int teamCode) => sqLite.Write(db, $"""
                UPDATE Team SET Name = {name}, Abb = {abb}, Country = {country},
                    Maillot = {maillot}, Culotte = {culotte}, M1 = {m1}, M2 = {m2}, C1 = {c1}, C2 = {c2}
                WHERE TeamCode = {teamCode}
                """);

        /// <summary>Renames a team in its career and on its save slot; each is tried whatever became of the other.</summary>
        public bool SaveTeamData(string db, string teamName, string teamAbb, int gameSlot, int teamCode)
        {
            // The result is kept in a variable instead of being returned at once, so that the slot
            // is still written when this fails.
            bool inCareer = sqLite.Write(db, $"UPDATE Team SET Name = {teamName}, Abb = {teamAbb} WHERE TeamCode = {teamCode}");
            // The slot is found by its own code, not by the team's, and takes the name but not the
            // abbreviation.
            bool onSlot = sqLite.Write(sqLite.MainDBPath, $"UPDATE GameData SET TeamName = {teamName} WHERE Code = {gameSlot}");
            // False does not tell which write failed, and the one that succeeded stays in place:
            // the career may already have the new name while the slot shows the old one.
            return inCareer && onSlot;
        }
    }
}
