/*
 * Builds race calendars in an in-memory SQLite database and runs the calendar checks over them.
 * Calendar loads the schema, adds the countries and lets RaceWriter fill the tables from a seed;
 * RaceChecks then returns a list of faults, empty for a sound calendar. One test breaks a finished
 * calendar with a single SQL statement and looks for the matching fault, and another reads the
 * short time trials back through TimeTrials.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Tools.Templates;
using Brivelo.Tools.Templates.Races;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Tools;

public sealed class RaceWriterTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void AnySeedGivesASoundCalendar(int seed)
    {
        using var connection = Calendar(seed);
        Assert.Empty(RaceChecks.Check(connection));
    }

    /// <summary>
    /// Each case breaks a finished calendar with one statement. The test asks that some fault
    /// contains the rule's words, so further faults caused by the same damage do no harm.
    /// </summary>
    [Theory]
    [InlineData("UPDATE Races SET StartDate = 4, EndDate = 4 WHERE RaceCode = 2", "exactly one stage a day")]
    [InlineData("DELETE FROM X12 WHERE Km = 40", "0.5 km apart")]
    [InlineData("UPDATE X32 SET Height = Height + 1 WHERE Km = 3", "height follows slope")]
    [InlineData("UPDATE X45 SET Type = 3, Name = 'Close' WHERE Km = 1.5", "2 km apart")]
    public void TheChecksNameWhatIsBroken(string damage, string rule)
    {
        using var connection = Calendar(1);
        Execute(connection, damage);
        Assert.Contains(RaceChecks.Check(connection), fault => fault.Contains(rule));
    }

    /// <summary>What makes a prologue fast: it never climbs, and most of it is ridden as a descent though it hardly falls.</summary>
    [Fact]
    public void APrologueRollsGentlyDownIntoItsFinishTown()
    {
        // Dividing by RisePerPercent turns a rise into a slope in percent, the unit of the Slope
        // column. The cast comes before the division, so a fraction is kept.
        const double SteepestFall = (double)RoadSketch.SteepestGentleFall / ProfileRow.RisePerPercent;
        const double LevelRise = (double)RoadSketch.DragRise / ProfileRow.RisePerPercent;
        using var connection = Calendar(11);
        // A stage has one row more than it has intervals, because both ends are stored, hence the
        // + 1 for a 14 km limit.
        var prologues = TimeTrials(connection).Where(rows => rows.Count <= (14 * ProfileRows.PerKm) + 1).ToList();

        // Without a lower bound, an empty list would let the loop below pass having tested
        // nothing.
        Assert.InRange(prologues.Count, 4, 12);
        foreach (var rows in prologues)
        {
            // Floor rounds downwards, so a slope of -0.3 is classed as -1; a plain cast would make
            // it 0.
            int[] bands = [.. rows.Select(row => SlopeClass.Of((int)Math.Floor(row.Slope)))];
            Assert.All(rows, row => Assert.InRange(row.Slope, -SteepestFall, LevelRise));
            Assert.InRange(bands.Count(band => band == SlopeClass.Descent), 0.75 * rows.Count, rows.Count);
            Assert.All(rows[^RoadSketch.TownRows..], row => Assert.Equal((int)Surroundings.City, row.Environment));
        }
    }

    private static IEnumerable<List<(double Slope, int Environment)>> TimeTrials(SqliteConnection connection)
    {
        foreach (var (race, profiles) in Read(connection, "SELECT RaceCode, StageProfiles FROM Races", row => (row.GetInt32(0), row.GetString(1))))
        {
            // StageProfiles holds one character per stage, and stage 1 is at index 0. With "151"
            // just stage 2 is read.
            foreach (int stage in Enumerable.Range(1, profiles.Length).Where(stage => profiles[stage - 1] == '5'))
            {
                yield return Read(connection, $"SELECT Slope, Environment FROM X{race} WHERE Stage = {stage} ORDER BY Code",
                    row => (row.GetDouble(0), row.GetInt32(1)));
            }
        }
    }

    private static List<T> Read<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> take)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        List<T> rows = [];
        while (reader.Read())
            rows.Add(take(reader));

        return rows;
    }

    private static SqliteConnection Calendar(int seed)
    {
        // An in-memory database lasts as long as its connection is open, so it is returned open
        // and the caller disposes it.
        SqliteConnection connection = new("Data Source=:memory:");
        connection.Open();
        Execute(connection, ContentFiles.Text("schema.sql"));
        foreach (string country in RaceCalendar.Read().Select(race => race.Country).Distinct())
            Execute(connection, $"INSERT INTO Countries (Name) VALUES ('{country}')");

        RaceWriter.Write(connection, seed);
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
