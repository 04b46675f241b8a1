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

    private static SqliteConnection Calendar(int seed)
    {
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
