/*
 * Runs SQL against a filled template and turns broken rules into lines of text. Check first runs
 * the calendar queries, which stand alone, then builds one large query for each race code found in
 * Races, applying the profile conditions to that race's course table. Both kinds pass through
 * Query, which hands back the first column as text, so a rule holds when its query returns no
 * rows. A missing course table does not become a fault in the list: SQLite raises an error
 * instead.
 */
using Microsoft.Data.Sqlite;

namespace Brivelo.Tools.Templates.Races;

/// <summary>What the game relies on in a template's calendar and course profiles. Each rule is a query for its offenders.</summary>
public static class RaceChecks
{
    /// <summary>
    /// A query must return rows only when its rule is broken. The first and last use HAVING without
    /// GROUP BY, so they judge one total row even when nothing matches. The daily rule compares a
    /// count with a condition that SQLite evaluates to 1 or 0: category 2 must have one race on
    /// days 3 to 71 and none on the other days up to 80.
    /// </summary>
    private static readonly (string Rule, string Offenders)[] CalendarRules =
    [
        ("there are 74 races, coded 1 to 74, with 207 stages",
            "SELECT COUNT(*) FROM Races HAVING COUNT(*) <> 74 OR MIN(RaceCode) <> 1 OR MAX(RaceCode) <> 74 OR SUM(Stages) <> 207"),
        ("each category has exactly one stage a day, from day 3 to day 72, 71 and 70", """
            WITH RECURSIVE days(day) AS (SELECT 1 UNION ALL SELECT day + 1 FROM days WHERE day < 80)
            SELECT 'day ' || day FROM days, (SELECT 1 AS c UNION SELECT 2 UNION SELECT 3)
            WHERE (SELECT COUNT(*) FROM Races WHERE Category = c AND day BETWEEN StartDate AND EndDate) <> (day BETWEEN 3 AND 73 - c)
            """),
        ("codes follow start day and category", """
            SELECT RaceCode FROM (SELECT RaceCode, ROW_NUMBER() OVER (ORDER BY StartDate, Category) AS n FROM Races) WHERE n <> RaceCode
            """),
        ("races 32, 45 and 58 are the 12-stage races", "SELECT Name FROM Races WHERE (Stages = 12) <> (RaceCode IN (32, 45, 58))"),
        ("a race has one digit and one day for each stage, and no one-day race is a time trial", """
            SELECT Name FROM Races
            WHERE LENGTH(StageProfiles) <> Stages OR EndDate - StartDate + 1 <> Stages
                OR StageProfiles GLOB '*[^1-5]*' OR StageProfiles = '5'
            """),
        ("only stage races have side classifications",
            "SELECT Name FROM Races WHERE Points <> (Stages > 1) OR Mountain <> Points OR Young <> Points"),
        ("race names are unique", "SELECT Name FROM Races GROUP BY Name HAVING COUNT(*) > 1"),
        ("stage 3 of race 7, which the tutorial charts, stays below 110 m",
            "SELECT MAX(Height) FROM X7 WHERE Stage = 3 HAVING COUNT(*) = 0 OR MAX(Height) >= 110"),
    ];

    /// <summary>Conditions that no row of a profile may meet, on the columns that <see cref="ProfileQuery"/> adds.</summary>
    private static readonly (string Rule, string Offence)[] ProfileRules =
    [
        ("every stage of the race has a profile",
            "(SELECT COUNT(DISTINCT Stage) FROM profile) <> Stages OR Stage NOT BETWEEN 1 AND Stages"),
        ("rows lie 0.5 km apart from km 0", "Km <> Row * 0.5"),
        ("road stages are 110 to 180 km and time trials 5 to 40",
            "IIF(Digit = '5', Length NOT BETWEEN 5 AND 40, Length NOT BETWEEN 110 AND 180)"),
        ("a stage runs from a start to a finish, with only sprints and climbs between", """
            CASE WHEN Km = 0 THEN Type <> 1 WHEN Km = Length THEN Type <> 2 AND Type NOT BETWEEN 24 AND 28
                 ELSE Type <> -1 AND (Digit = '5' OR Type NOT BETWEEN 3 AND 8) END
            """),
        ("special points are named, 2 km apart and at most 20", "Type <> -1 AND (Name = '' OR PointsNear > 1 OR Points > 20)"),
        ("slopes run from -10 to 12 and heights from 0 to 3000", "Slope NOT BETWEEN -10 AND 12 OR Height NOT BETWEEN 0 AND 3000"),
        ("height follows slope", "ABS(NextHeight - Height - 5 * Slope) > 0.01"),
        ("cities are flat and at least four rows long", "Environment = 7 AND (ABS(Slope) > 1 OR CityNear < 4)"),
        ("codes are known", "Environment NOT BETWEEN 0 AND 9 OR Extra1 NOT IN (0, 20, 25) OR Extra2 <> 0 OR Climate NOT BETWEEN 0 AND 3"),
        ("cobbled stages, and only they, have cobbles", "(Digit = '3') <> (Cobbles > 0)"),
        ("the climbing agrees with the stage's digit",
            $"CASE Digit WHEN '1' THEN Gain NOT BETWEEN 900 AND 2900 WHEN '2' THEN Gain < {StagePlan.LeastMountainGain} WHEN '4' THEN Gain > 1400 ELSE 0 END"),
    ];

    /// <summary>The rules that the template breaks, each with its first offender; empty when it is sound.</summary>
    public static List<string> Check(SqliteConnection connection)
    {
        List<string> faults = [];
        // Query lists the offenders in full; Take(1) keeps a broken rule to one message.
        foreach ((string rule, string offenders) in CalendarRules)
            faults.AddRange(Query(connection, offenders).Take(1).Select(offender => $"Calendar rule broken ({offender}): {rule}."));

        foreach (string race in Query(connection, "SELECT RaceCode FROM Races"))
            faults.AddRange(Query(connection, ProfileQuery(race)).Select(fault => $"Profile rule broken in race {race}, stage {fault}."));

        return faults;
    }

    /// <summary>
    /// A window without an order spans the whole stage, so Length, Points and Gain are the same on
    /// all its rows. The near window holds a row and up to three on either side: points three rows
    /// (1.5 km) apart count 2 and offend, four rows apart pass, and a row of a four-row town counts
    /// at least 4. NextHeight is null on a stage's last row, which therefore cannot break the
    /// height rule. UNION drops duplicates, so a stage reports a rule once.
    /// </summary>
    private static string ProfileQuery(string race) => $"""
        WITH profile AS MATERIALIZED (
            SELECT x.*, Stages, SUBSTR(StageProfiles, Stage, 1) AS Digit,
                ROW_NUMBER() OVER course - 1 AS Row, LEAD(Height) OVER course AS NextHeight,
                MAX(Km) OVER stage AS Length, SUM(x.Type <> -1) OVER stage AS Points, SUM(Extra1 = 20) OVER stage AS Cobbles,
                SUM(MAX(Slope, 0) * 5) OVER stage AS Gain, SUM(x.Type <> -1) OVER near AS PointsNear,
                SUM(Environment = 7) OVER near AS CityNear
            FROM X{race} AS x JOIN Races ON RaceCode = {race}
            WINDOW stage AS (PARTITION BY Stage), course AS (stage ORDER BY Code),
                near AS (course ROWS BETWEEN 3 PRECEDING AND 3 FOLLOWING))
        {string.Join(" UNION ", ProfileRules.Select(Offenders))}
        """;

    /// <summary>
    /// The rule's text sits inside an SQL string, so the apostrophe in "the stage's digit" has to
    /// be doubled or it would end the string early.
    /// </summary>
    private static string Offenders((string Rule, string Offence) check) =>
        $"SELECT Stage || ': {check.Rule.Replace("'", "''")}' FROM profile WHERE {check.Offence}";

    private static List<string> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        List<string> values = [];
        // A null offender, such as MAX(Height) when race 7 has no stage 3, becomes "none", since
        // GetString would throw on it.
        while (reader.Read())
            values.Add(reader.IsDBNull(0) ? "none" : reader.GetString(0));

        return values;
    }
}
