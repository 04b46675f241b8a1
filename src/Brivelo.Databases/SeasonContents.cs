using Microsoft.Data.Sqlite;

namespace Brivelo.Databases;

/// <summary>
/// What a database must hold for a season to be raced on it, held against a file that the shipped schema was written into. The
/// file without bike providers is refused for its own reason; every other gap for one that no season can be raced on.
/// </summary>
public static class SeasonContents
{
    /// <summary>The tables that the shipped templates fill, which a career reads from its first day.</summary>
    public static IReadOnlyList<string> FilledTables { get; } =
    [
        "Countries", "Region", "Regiones", "Nombres", "Apellidos", "Team", "Rider", "RiderStats", "RiderContract", "Scouting",
        "Training", "Races", "Stage", "Finanzas", "Sponsors", "SponsorsMaterial", "Bike", "Merchandising", "Fleet", "Hitos",
        "DailyPrize", "UserData",
    ];

    /// <summary>The most teams: every team's riders are valued, paid and entered each day; the templates hold 40.</summary>
    public const int MostTeams = 100;

    /// <summary>The most races of a season of <see cref="SeasonDays"/> days; the templates hold 74.</summary>
    public const int MostRaces = 200;

    /// <summary>The fewest riders of a team: the fewest that the editor lets a team keep, so that every line-up can be filled.</summary>
    public const int FewestRiders = 20;

    /// <summary>The days of a season, the last of which a race may end on.</summary>
    public const int SeasonDays = 72;

    /// <summary>The most stages of a race: a grand tour's.</summary>
    public const int MostStages = 21;

    /// <summary>The teams that stand for a rider without one and a rider who has retired.</summary>
    private const int FreeAgents = 1000, Retired = 5000;

    /// <summary>The type of a course's point that is only part of the profile, neither a climb, a sprint nor a finish.</summary>
    private const int PlainPoint = -1;

    /// <summary>Throws a <see cref="DatabaseRefusal"/> unless a season can be raced on what the connection's file holds.</summary>
    public static void Check(SqliteConnection connection, string path)
    {
        if (Count(connection, "SELECT count(*) FROM SponsorsMaterial") == 0)
            throw new DatabaseRefusal(RefusalKind.NoProviders, $"{path} has no bike providers.");
        foreach (string table in FilledTables)
        {
            if (Count(connection, $"SELECT count(*) FROM (SELECT 1 FROM {table} LIMIT 1)") == 0)
                throw DatabaseCheck.Damaged($"{path} holds no rows in its table {table}, which a career needs.");
        }

        if (Count(connection, "SELECT count(*) FROM Team") is var teams and > MostTeams)
            throw Unraceable(path, $"holds {teams} teams, more than the {MostTeams} that a season can take");
        Refuse(connection, path, $"""
            SELECT 'has the rider ' || RiderCode || ' in the team ' || TeamCode || ', which it does not hold' FROM Rider
            WHERE TeamCode NOT IN ({FreeAgents}, {Retired}) AND TeamCode NOT IN (SELECT TeamCode FROM Team)
            """);
        Refuse(connection, path, """
            SELECT 'gives the rider ' || RiderCode || ' no contract' FROM Rider WHERE RiderCode NOT IN (SELECT RiderCode FROM RiderContract)
            """);
        Refuse(connection, path, """
            SELECT 'gives the rider ' || RiderCode || ' no abilities' FROM Rider WHERE RiderCode NOT IN (SELECT RiderCode FROM RiderStats)
            """);
        Refuse(connection, path, $"""
            SELECT 'gives the team ' || TeamCode || ' only ' || (SELECT count(*) FROM Rider WHERE Rider.TeamCode = Team.TeamCode)
                || ' riders, fewer than the {FewestRiders} it races with'
            FROM Team WHERE (SELECT count(*) FROM Rider WHERE Rider.TeamCode = Team.TeamCode) < {FewestRiders}
            """);
        Refuse(connection, path, $"""
            SELECT 'gives the race ' || RaceCode || ' stages that do not fit its days or its profiles' FROM Races
            WHERE Stages NOT BETWEEN 1 AND {MostStages} OR StartDate < 1 OR EndDate > {SeasonDays} OR EndDate - StartDate + 1 <> Stages
                OR length(StageProfiles) <> Stages OR StageProfiles GLOB '*[^1-5]*'
            """);
        foreach (var (race, stages) in Races(connection))
        {
            Refuse(connection, path, $"""
                WITH RECURSIVE Stages(Number) AS (SELECT 1 UNION ALL SELECT Number + 1 FROM Stages WHERE Number < {stages})
                SELECT 'has no course for the stage ' || Number || ' of the race {race}' FROM Stages
                WHERE (SELECT count(*) FROM X{race} WHERE Stage = Number) < 2
                    OR NOT EXISTS (SELECT 1 FROM X{race} WHERE Stage = Number AND Type <> {PlainPoint})
                """);
        }
    }

    private static List<(long Race, long Stages)> Races(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT RaceCode, Stages FROM Races";
        using var reader = command.ExecuteReader();
        var races = new List<(long, long)>();
        while (reader.Read())
            races.Add((reader.GetInt64(0), reader.GetInt64(1)));
        return races;
    }

    /// <summary>Throws with the first fault that the query finds, if it finds one.</summary>
    private static void Refuse(SqliteConnection connection, string path, string query)
    {
        using var command = connection.CreateCommand();
        command.CommandText = query + " LIMIT 1";
        if (command.ExecuteScalar() is string fault)
            throw Unraceable(path, fault);
    }

    private static long Count(SqliteConnection connection, string query)
    {
        using var command = connection.CreateCommand();
        command.CommandText = query;
        return (long)command.ExecuteScalar()!;
    }

    private static DatabaseRefusal Unraceable(string path, string fault) => DatabaseImport.Unraceable($"{path} {fault}.");
}
