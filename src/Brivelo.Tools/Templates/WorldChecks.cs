/*
 * Tests a filled template against a list of rules and reports the broken ones as text. Most rules
 * are pairs of a description and an SQL query that returns rows only when the rule is broken;
 * Check runs them all, adds three that need a parameter or arithmetic in C#, and formats the
 * findings. TemplateBuilder calls it inside the transaction that writes the riders, and any line
 * returned makes the build fail. Many limits repeat numbers from SquadPlanner, PelotonWriter and
 * the content files, so a change there usually needs one here.
 */
using Brivelo.Game.Data;
using Brivelo.Tools.Templates.Riders;

namespace Brivelo.Tools.Templates;

/// <summary>What the game relies on in a template, apart from its races. Each rule is a query for its offenders.</summary>
public static class WorldChecks
{
    /// <summary>
    /// Caps the examples in a message, not the search: a rule broken by 30 riders names five of
    /// them.
    /// </summary>
    private const int OffendersShown = 5;

    /// <summary>
    /// The tutorial's fleet rule stops one below this, so that a level is left to raise the fleet
    /// to.
    /// </summary>
    private const int FleetTopLevel = Brivelo.Game.Club.FleetLevel.Highest;

    /// <summary>
    /// The tail of a query with one group per team, to which a rule adds its HAVING. Free agents
    /// drop out, as their code 1000 has no row in Team. A team without riders drops out as well, so
    /// the rule on squad size counts from Team with a subquery instead.
    /// </summary>
    private const string Squads = "Team JOIN Rider USING (TeamCode) JOIN RiderContract USING (RiderCode) GROUP BY TeamCode";

    /// <summary>
    /// Check makes a query of each pair, such as SELECT COUNT(*) FROM Team HAVING COUNT(*) &lt;&gt;
    /// 40. With 39 teams it returns one row, and the 39 appears in the message as the offender.
    /// Adding a row to one of these tables means raising its number here.
    /// </summary>
    private static readonly (string Table, int Rows)[] Sizes =
    [
        ("Countries", 195), ("Team", 40), ("UserData", 1), ("Finanzas", 17), ("Hitos", 43), ("Training", 2),
        ("Scouting", 1), ("DailyPrize", 1), ("Sponsors", 40), ("SponsorsMaterial", 10), ("Merchandising", 8), ("Fleet", 2), ("Bike", 3),
    ];

    /// <summary>
    /// MIN and MAX with several arguments compare the columns within one row, so a single group
    /// outside 1 to 5 is enough to report the country. The second rule counts from 1 to 95 itself,
    /// because a culture missing from both name tables could not be found by reading them.
    /// </summary>
    private static readonly (string Rule, string Offenders)[] PlaceRules =
    [
        ("a country has a code to 195, a continent, a culture with names and three ethnic groups", """
            SELECT Name FROM Countries WHERE CountryCode NOT BETWEEN 1 AND 195 OR Continent NOT BETWEEN 1 AND 5
                OR Culture1 NOT IN (SELECT Cultura FROM Nombres) OR Culture1 NOT IN (SELECT Cultura FROM Apellidos)
                OR MIN(R1, R2, R3) < 1 OR MAX(R1, R2, R3) > 5
            """),
        ("every culture from 1 to 95 has first names and surnames", """
            WITH RECURSIVE cultures(c) AS (SELECT 1 UNION ALL SELECT c + 1 FROM cultures WHERE c < 95)
            SELECT c FROM cultures WHERE c NOT IN (SELECT Cultura FROM Nombres) OR c NOT IN (SELECT Cultura FROM Apellidos)
            """),
    ];

    /// <summary>
    /// SQLite's comparisons yield 1 or 0, and several rules calculate with that. SUM(Age &lt;= 23)
    /// counts the young riders, and Level &gt;= 75 serves as a lower bound: a team of level 75
    /// needs one or two riders above 84, one of level 74 may have none. Adding 4 * (Category - 1)
    /// brings both categories to one range, so level 70 in category 2 is tested as 74. The cast
    /// cuts off decimals, so a mean of 74.9 passes as level 74.
    /// </summary>
    private static readonly (string Rule, string Offenders)[] TeamRules =
    [
        ("teams 1 to 18, 20 and 21 are in category 1, and the others to 40 in category 2", """
            SELECT Name FROM Team
            WHERE TeamCode NOT BETWEEN 1 AND 40 OR Category <> IIF(TeamCode <= 21 AND TeamCode <> 19, 1, 2) OR Player <> 0
            """),
        ("names and abbreviations are unique", "SELECT a.Name FROM Team a JOIN Team b ON a.TeamCode < b.TeamCode " +
            "WHERE a.Name = b.Name OR a.Abb = b.Abb"),
        ("a name has no punctuation and an abbreviation is three capitals",
            "SELECT Name FROM Team WHERE Name = '' OR Name GLOB '*[!-/:-@_]*' OR Abb NOT GLOB '[A-Z][A-Z][A-Z]'"),
        ("a kit has patterns from 0 to 9 and colours of six hexadecimal digits", """
            SELECT Name FROM Team WHERE MIN(Maillot, Culotte) < 0 OR MAX(Maillot, Culotte) > 9 OR M1 || M2 || C1 || C2 GLOB '*[^0-9A-F]*'
                OR LENGTH(M1) <> 6 OR LENGTH(M2) <> 6 OR LENGTH(C1) <> 6 OR LENGTH(C2) <> 6
            """),
        ("jerseys are distinct", "SELECT MIN(Name) FROM Team GROUP BY M1, M2 HAVING COUNT(*) > 1"),
        ("levels are 72 to 76 in category 1 and 68 to 72 in category 2",
            "SELECT Name FROM Team WHERE Level + 4 * (Category - 1) NOT BETWEEN 72 AND 76"),
        ("the level is the squad's mean rating", $"SELECT Team.Name FROM {Squads} HAVING CAST(AVG(Average) AS INTEGER) <> Level"),
        ("a squad has 24 to 27 riders",
            "SELECT Name FROM Team WHERE (SELECT COUNT(*) FROM Rider WHERE Rider.TeamCode = Team.TeamCode) NOT BETWEEN 24 AND 27"),
        ("a squad has every speciality, young riders and a core from its country", $"""
            SELECT Team.Name FROM {Squads} HAVING COUNT(DISTINCT Spec) < 9 OR SUM(Age <= 23) < 2 OR SUM(Rider.Country = Team.Country) < 6
            """),
        ("the best teams have a rider above 84, and none has more than two",
            $"SELECT Team.Name FROM {Squads} HAVING SUM(Average > 84) NOT BETWEEN Level >= 75 AND 2"),
    ];

    /// <summary>
    /// The code rule counts riders present in all three tables: if the lowest code is 1 and the
    /// count equals the highest code, no number is skipped. The ability rule is assembled from
    /// Abilities.InColumnOrder and expects a column with the suffix Pot beside each ability. The
    /// free agents' limits follow SquadPlanner.FreeAgent, where a chance of 0.55 gives about 110
    /// seasoned riders in 200, well above the 60 asked for.
    /// </summary>
    private static readonly (string Rule, string Offenders)[] RiderRules =
    [
        ("rider codes run from 1 without gaps, to 2164 at most, in all three tables", """
            SELECT COUNT(*) FROM Rider JOIN RiderStats USING (RiderCode) JOIN RiderContract USING (RiderCode)
            HAVING MIN(RiderCode) <> 1 OR COUNT(*) <> (SELECT MAX(RiderCode) FROM Rider) OR COUNT(*) > 2164
            """),
        ("full names are unique", "SELECT Name || ' ' || Surname FROM Rider GROUP BY Name, Surname HAVING COUNT(*) > 1"),
        ("riders are aged 20 to 38 and rated 88 at most", "SELECT RiderCode FROM Rider WHERE Age NOT BETWEEN 20 AND 38 OR Average > 88"),
        ("no ability is above its potential, and no potential above 100", "SELECT RiderCode FROM RiderStats WHERE " +
            string.Join(" OR ", Abilities.InColumnOrder.Select(ability => $"{ability}Pot NOT BETWEEN {ability} AND 100"))),
        ("a team's rider has a salary and one to three seasons", """
            SELECT RiderCode FROM Rider JOIN RiderContract USING (RiderCode)
            WHERE TeamCode <> 1000 AND (Seasons NOT BETWEEN 1 AND 3 OR Salary <= 0)
            """),
        ("a free agent is rated 60 to 78 and has no contract", """
            SELECT RiderCode FROM Rider JOIN RiderContract USING (RiderCode)
            WHERE TeamCode = 1000 AND (Average NOT BETWEEN 60 AND 78 OR Seasons <> 0 OR Salary <> 0)
            """),
        ("there are 200 free agents, at least 60 of them aged 25 to 35 and rated 70 or more", """
            SELECT COUNT(*) FROM Rider WHERE TeamCode = 1000 HAVING COUNT(*) <> 200 OR SUM(Age BETWEEN 25 AND 35 AND Average >= 70) < 60
            """),
    ];

    /// <summary>
    /// HAVING without GROUP BY treats the whole table as one group, so such a query returns a
    /// single row or none. For the camps' abilities, UNION merges the three columns and removes
    /// repeats; ten distinct values with a minimum of 1 and a maximum of 10 leave no gap.
    /// </summary>
    private static readonly (string Rule, string Offenders)[] ClubRules =
    [
        ("a sponsor pays 45 to 58 percent, up to 21 of it at once, for 12 to 36 days", """
            SELECT Nombre FROM Sponsors WHERE AportacionInicial + AportacionDiaria NOT BETWEEN 45 AND 58
                OR AportacionInicial NOT BETWEEN 0 AND 21 OR TiempoContrato NOT BETWEEN 12 AND 36
            """),
        ("a sponsor's bonuses are 0, or 2 to 5, 3 to 8 and 10 to 30", """
            SELECT Nombre FROM Sponsors WHERE (PrimaEtapa <> 0 AND PrimaEtapa NOT BETWEEN 2 AND 5)
                OR (PrimaCarrera <> 0 AND PrimaCarrera NOT BETWEEN 3 AND 8)
                OR (PrimaGranVuelta <> 0 AND PrimaGranVuelta NOT BETWEEN 10 AND 30)
            """),
        ("the ledger's rows are 1 to 17", "SELECT Indice FROM Finanzas WHERE Indice NOT BETWEEN 1 AND 17"),
        ("the products are 0 to 7", "SELECT CodigoProducto FROM Merchandising WHERE CodigoProducto NOT BETWEEN 0 AND 7"),
        ("the bike providers are 1 to 10", "SELECT Nombre FROM SponsorsMaterial WHERE CodigoSponsorMaterial NOT BETWEEN 1 AND 10"),
        ("there are 10 to 15 camps, coded from 1",
            "SELECT COUNT(*) FROM Stage HAVING COUNT(*) NOT BETWEEN 10 AND 15 OR MAX(CodigoStage) <> COUNT(*)"),
        ("a camp has a terrain and costs 500 to 1500",
            "SELECT NombreStage FROM Stage WHERE Tipo NOT BETWEEN 1 AND 5 OR CosteUnitario NOT BETWEEN 500 AND 1500"),
        ("the camps train the abilities 1 to 10, and all of them", """
            SELECT GROUP_CONCAT(a)
            FROM (SELECT Atributo1 AS a FROM Stage UNION SELECT Atributo2 FROM Stage UNION SELECT Atributo3 FROM Stage)
            HAVING COUNT(*) <> 10 OR MIN(a) <> 1 OR MAX(a) <> 10
            """),
    ];

    /// <summary>What the guided walk of a new career's first day needs to find (its squad is covered by the squad sizes).</summary>
    private static readonly (string Rule, string Offenders)[] TutorialRules =
    [
        ("the tutorial's market search finds a free agent aged 25 to 35 rated 70 to 80", """
            SELECT COUNT(*) FROM Rider WHERE TeamCode = 1000 HAVING SUM(Age BETWEEN 25 AND 35 AND Average BETWEEN 70 AND 80) = 0
            """),
        ("the main sponsor slot has three offers to choose from",
            "SELECT COUNT(*) FROM Sponsors WHERE Seleccionado = 0 AND ApareceComoPatrocinador IN (0, 1) HAVING COUNT(*) < 3"),
        ("fleet 1 is in service and below the top level, so that the tutorial can raise it",
            $"SELECT COUNT(*) FROM Fleet WHERE FleetCode = 1 HAVING COUNT(*) = 0 OR MAX(Contract) NOT BETWEEN 1 AND {FleetTopLevel - 1}"),
    ];

    /// <summary>A line for each rule that is broken, with its first offenders.</summary>
    public static List<string> Check(SQLiteControl sqLite, string db, Peloton peloton)
    {
        // The name works as a marker in both directions: the row with Codigo 1 must hold it in the
        // women's template and must not in the men's.
        const string probe = CustomDatabases.WomenProbeName;
        IEnumerable<(string Rule, string Offenders)> rules =
        [
            .. Sizes.Select(size =>
                ($"{size.Table} has {size.Rows} rows", $"SELECT COUNT(*) FROM {size.Table} HAVING COUNT(*) <> {size.Rows}")),
            .. PlaceRules, .. TeamRules, .. RiderRules, .. ClubRules, .. TutorialRules,
        ];
        // The queries run while this list is built, and a broken rule does not stop the next, so
        // one report covers them all. A query that fails outright throws instead.
        List<(string Rule, List<string> Offenders)> findings =
        [
            .. rules.Select(check => (check.Rule, Offenders(new Statement(check.Offenders)))),
            ($"the first of the first names is {probe} for women only",
                Offenders($"SELECT Nombre FROM Nombres WHERE Codigo = 1 AND (Nombre = {probe}) <> {peloton == Peloton.Women}")),
            ("a team's sponsors can pay its wages", Overspenders(sqLite, db)),
            ($"a new squad of {SurnameRepeats.SquadSize} holds a surname three times in at most {SurnameRepeats.MostTripled * 100:0} % of draws",
                SurnameRepeats.Offenders(sqLite, db)),
        ];
        return
        [
            .. findings.Where(finding => finding.Offenders.Count > 0)
                .Select(finding => $"Rule broken: {finding.Rule} ({string.Join(", ", finding.Offenders.Take(OffendersShown))})."),
        ];

        // Only the first column is read, so a rule's query must select there what should identify
        // the offender.
        List<string> Offenders(Statement query) => sqLite.QueryOrThrow(db, query, row => row.Text(0));
    }

    /// <summary>
    /// SquadPlanner.MeetBudget gives up when no move of points saves money, so a squad can leave it
    /// above the budget; this is where that comes to light. The budget depends on the team's level
    /// alone, and wages equal to it still pass. A squad 500 over is listed as its name followed by
    /// "by 500".
    /// </summary>
    private static List<string> Overspenders(SQLiteControl sqLite, string db) =>
    [
        .. sqLite.QueryOrThrow(db, $"SELECT Team.Name, Level, SUM(Salary) FROM {Squads:raw}",
                row => (Name: row.Text(0), Excess: row.Int(2) - SquadPlanner.WageBudget(row.Int(1))))
            .Where(team => team.Excess > 0)
            .Select(team => $"{team.Name} by {team.Excess}"),
    ];
}
