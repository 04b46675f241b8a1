/*
 * Turns a row of teams.csv into the figures that SquadPlanner builds a squad from, and into the
 * statement that inserts the team. The leaders are parsed on construction, so a malformed one
 * throws while the plans are being enumerated.
 */
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Riders;

/// <summary>A team as it is authored.</summary>
internal sealed class TeamPlan(ContentRow row)
{
    public int Code { get; } = row.Int("Code");

    public int Country { get; } = CountryCodes.Of(row["Country"]);

    /// <summary>The mean rating that the squad is built to.</summary>
    public int Level { get; } = row.Int("Level");

    /// <summary>
    /// Their age is 0 here; SquadPlanner.Plan gives them one from 24 to 32.
    /// </summary>
    public IReadOnlyList<RiderPlan> Leaders { get; } = [.. row.Words("Leaders").Select(Leader)];

    public static IEnumerable<TeamPlan> ReadAll() => ContentFiles.Table("teams.csv").Select(row => new TeamPlan(row));

    /// <summary>
    /// The country fills Region too, because its single region has the same code.
    /// </summary>
    public Statement Row() => $"""
        INSERT INTO Team (TeamCode, Name, Abb, Category, Level, Country, Region, Maillot, M1, M2, Culotte, C1, C2)
        VALUES ({Code}, {row["Name"]}, {row["Abb"]}, {row.Int("Category")}, {Level}, {Country}, {Country},
            {row.Int("Maillot")}, {row["M1"]}, {row["M2"]}, {row.Int("Culotte")}, {row["C1"]}, {row["C2"]})
        """;

    private static RiderPlan Leader(string text) => text.Split(':') is [var key, var number] && int.TryParse(number, out int rating)
        ? new RiderPlan(Archetype.WithKey(key).Spec, rating, Age: 0)
        : throw new InvalidDataException($"teams.csv: the leader \"{text}\" is not of the form KEY:rating.");
}
