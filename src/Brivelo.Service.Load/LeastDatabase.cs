using Brivelo.Databases;
using Microsoft.Data.Sqlite;

namespace Brivelo.Service.Load;

/// <summary>
/// The least database that the check of a database from outside takes, for sharing where the game's templates are not at hand:
/// the shipped schema, a row in each table that a career starts from, one team of twenty riders and one race of one stage.
/// </summary>
public static class LeastDatabase
{
    /// <summary>
    /// The file's bytes, its one team named <paramref name="team"/>, in pages of <paramref name="pageSize"/> bytes; with
    /// <paramref name="length"/>, names of a thousand letters added until it is nearly so long, and never longer.
    /// </summary>
    public static byte[] Make(string team, int pageSize = DatabaseImport.PageSize, int length = 0)
    {
        string path = Path.Combine(Path.GetTempPath(), $"brivelo-least-{Guid.NewGuid():N}.db");
        try
        {
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = $"PRAGMA page_size = {pageSize};" + ShippedSchema.TemplateScript + ShippedSchema.CourseTable(1) + ";"
                    + string.Concat(SeasonContents.FilledTables.Select(table => $"INSERT INTO {table} DEFAULT VALUES;"))
                    + "UPDATE Team SET TeamCode = 1, Name = @team; DELETE FROM Rider; DELETE FROM RiderStats; DELETE FROM RiderContract;"
                    + "WITH RECURSIVE Codes(Code) AS (SELECT 1 UNION ALL SELECT Code + 1 FROM Codes WHERE Code < 20)"
                    + " INSERT INTO Rider (RiderCode, TeamCode) SELECT Code, 1 FROM Codes;"
                    + "INSERT INTO RiderStats (RiderCode) SELECT RiderCode FROM Rider; INSERT INTO RiderContract (RiderCode) SELECT RiderCode FROM Rider;"
                    + "UPDATE Races SET RaceCode = 1, Stages = 1, StartDate = 1, EndDate = 1, StageProfiles = '4';"
                    + "INSERT INTO X1 (Stage, Km, Type) VALUES (1, 0, -1), (1, 150, 0)";
                command.Parameters.AddWithValue("@team", team);
                command.ExecuteNonQuery();
                // A name of a thousand letters takes a little more than that of a page, with its row and its part of the index.
                long names = (length - new FileInfo(path).Length) / 1100;
                if (names > 0)
                {
                    command.CommandText = $"""
                        WITH RECURSIVE Names(Number) AS (SELECT 1 UNION ALL SELECT Number + 1 FROM Names WHERE Number < {names})
                        INSERT INTO Nombres (Nombre) SELECT replace(hex(zeroblob(500)), '0', char(97 + Number % 26)) FROM Names
                        """;
                    command.ExecuteNonQuery();
                }
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
