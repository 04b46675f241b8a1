/*
 * Goes through the calendar in code order and writes each race's row in Races, then creates its
 * course table and fills it stage by stage from the profile generator. All of it runs inside one
 * savepoint on one connection. Statements end up in Run, which binds values by position, so the
 * order of an array of values must match the numbers in its SQL.
 */
using Brivelo.Databases;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Fills a template's calendar and creates the course-profile table of each race.</summary>
public static class RaceWriter
{
    /// <summary>Needs an empty `Races` table and a filled `Countries` table; joins the connection's transaction, if it has one.</summary>
    public static void Write(SqliteConnection connection, int seed)
    {
        var traditions = NamingTradition.Read();
        RandomSource seeds = new(seed);

        // A savepoint, unlike BEGIN, also works inside a transaction that is already open.
        Execute(connection, "SAVEPOINT races");
        foreach (var race in RaceCalendar.Read())
        {
            // The namer shuffles its lists from this source when built, before the generator draws
            // from it, so the courses depend on both.
            var random = seeds.Fork();
            WriteRace(connection, race);
            WriteProfiles(connection, race, new ProfileGenerator(race, new PlaceNamer(traditions[race.Places], random), random));
        }

        Execute(connection, "RELEASE races");
    }

    private static void WriteRace(SqliteConnection connection, CalendarRace race)
    {
        const string insert = """
            INSERT INTO Races (RaceCode, Name, Country, Level, Stages, Category, RaceStyle, Type, Continent,
                               StartDate, EndDate, Points, Mountain, Young, StageProfiles, Estado)
            SELECT @0, @1, CountryCode, @2, @3, @2, @4, 0, Continent, @5, @6, @3 > 1, @3 > 1, @3 > 1, @7, 0
            FROM Countries WHERE Name = @8
            """;
        object[] values =
        [
            race.Code, race.Name, race.Category, race.Stages, (int)race.Style,
            race.StartDate, race.EndDate, race.StageProfiles, race.Country,
        ];
        // The insert selects from Countries, so an unknown country adds no row and gives 0 here,
        // not an SQLite error.
        if (Execute(connection, insert, values) != 1)
            throw new InvalidDataException($"The race {race.Name} is held in {race.Country}, which is not in the list of countries.");
    }

    private static void WriteProfiles(SqliteConnection connection, CalendarRace race, ProfileGenerator generator)
    {
        Execute(connection, ShippedSchema.CourseTable(race.Code));

        using var insert = connection.CreateCommand();
        insert.CommandText = $"""
            INSERT INTO {ShippedSchema.CourseName(race.Code)} (Stage, Km, Height, Type, Name, Slope, Environment, Extra1, Climate)
            VALUES (@0, @1, @2, @3, @4, @5, @6, @7, @8)
            """;
        // Index counts from 0 and stages from 1: in "13" the 3 belongs to stage 2.
        foreach ((int stage, char digit) in race.StageProfiles.Index())
        {
            foreach ((int i, var row) in generator.Generate(digit - '0').Index())
            {
                // The cast keeps the half: at two rows to the kilometre, row 5 lies at 2.5 km, not
                // 2.
                double km = (double)i / ProfileRows.PerKm;
                (int environment, int climate) = ((int)row.Surroundings, (int)race.Climate);
                Run(insert, [stage + 1, km, row.Height, row.Type, row.Name, row.Slope, environment, row.Surface, climate]);
            }
        }
    }

    private static int Execute(SqliteConnection connection, string sql, params object[] values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Run(command, values);
    }

    private static int Run(SqliteCommand command, object[] values)
    {
        command.Parameters.Clear();
        foreach ((int i, object value) in values.Index())
            command.Parameters.AddWithValue($"@{i}", value);

        return command.ExecuteNonQuery();
    }
}
