/*
 * Checks the patches in two ways: through whole tool runs on a database copy that the constructor
 * makes for each test, and by direct calls to the rule classes with seeded random sources. The
 * tests that use the database first put a few rows into a known state, run the tool and read the
 * result back with SQL. Drawn values are checked against ranges or sets of possible results, fixed
 * ones exactly.
 */
using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Tools.Database.Patches;

namespace Brivelo.Tests.Tools.Database;

public sealed class PatchTests : IDisposable
{
    /// <summary>
    /// Puts each skill directly before its potential. The order matters: the test of hand-set rows
    /// compares a select of these columns with the 20 values in the order of its file.
    /// </summary>
    private static readonly string AllColumns = string.Join(", ", Skills.Columns.SelectMany(column => new[] { column, column + "Pot" }));

    private readonly ToolFolder folder = new();
    private readonly string db;

    public PatchTests() => db = folder.Copy();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheLimitsLiftLowSkillsAndKeepEveryValueFromZeroToAHundred()
    {
        ToolFolder.Execute(db, """
            UPDATE RiderStats SET Resistencia = 40, ResistenciaPot = 45 WHERE RiderCode = 1;
            UPDATE RiderStats SET Recuperacion = 50, RecuperacionPot = 100 WHERE RiderCode = 2;
            UPDATE RiderStats SET Llano = 30, LlanoPot = 0 WHERE RiderCode IN (3, 5, 6, 8);
            UPDATE RiderStats SET Contra = 99, ContraPot = 120 WHERE RiderCode IN (4, 9, 10, 11);
            """);

        Assert.Equal(0, ToolFolder.Run("--db", db, "patch", "limits").Exit);

        var (endurance, endurancePot) = Pair(1, "Resistencia");
        // Rider 1 starts at 40 with a potential of 45. The skill must gain at least 2 without
        // passing 45, and the gap of 5 must shrink to 3 or less.
        Assert.InRange(endurance, 42, 45);
        Assert.InRange(endurancePot - endurance, 0, 3);
        // A skill of 50 with a potential of 100 is the counterpart of rider 1: it must come back
        // unchanged.
        Assert.Equal((50, 100), Pair(2, "Recuperacion"));
        // A potential of 0 would take the skill below 0, and a skill of 99 its potential above 100.
        Assert.All([3, 5, 6, 8], rider => Assert.Equal(0, Pair(rider, "Llano").Value));
        Assert.All([4, 9, 10, 11], rider => Assert.InRange(Pair(rider, "Contra").Potential, 99, 100));
        AssertWithinScale();
    }

    [Fact]
    public void ABatchThatFailsPartWayReportsItAndKeepsNoneOfIt()
    {
        ToolFolder.Execute(db, "ALTER TABLE RiderStats RENAME COLUMN Paves TO Cobbles");
        // Taken after the rename, so that the comparison covers only what the run itself wrote.
        string hash = ToolFolder.Hash(db);

        var run = ToolFolder.Run("--db", db, "patch", "limits");

        Assert.Equal(1, run.Exit);
        Assert.Contains("Paves", run.Error);
        Assert.Equal(hash, ToolFolder.Hash(db));
    }

    [Fact]
    public void HandSetRowsSurviveTheRegenerationOfTheSameRunAndEverythingElseStaysOnTheScale()
    {
        string rows = Path.Combine(folder.Root, "fixed.tsv");
        // The row holds rider code 7 and then the values 50 to 69, separated by tabs. The blank
        // line at the end must not make the run fail.
        File.WriteAllText(rows, "7\t" + string.Join('\t', Enumerable.Range(50, 20)) + "\n\n");

        var run = ToolFolder.Run("--db", db, "--verbose", "patch", "fixed", "regenerate", "stretch", "--fixed-rows", rows, "--discard", "7");

        Assert.Equal(0, run.Exit);
        // Trimming removes the carriage return that splitting on the line feed leaves where lines
        // end with both.
        Assert.Equal(2, run.Output.Split('\n').Count(line => line.Trim() == "Discarding 7"));
        Assert.Equal(string.Join('|', Enumerable.Range(50, 20)), ToolFolder.Rows(db, $"SELECT {AllColumns} FROM RiderStats WHERE RiderCode = 7")[0]);
        AssertWithinScale();
    }

    [Fact]
    public void RegenerationKeepsSkillsNearAndDrawsPotentialsByAge()
    {
        // The ranges must hold for each of 200 seeds. The calls of one pass share a source, so
        // adding or moving a call changes the draws of those after it.
        for (int seed = 0; seed < 200; seed++)
        {
            var random = new RandomSource(seed);
            Assert.InRange(RegenerationRules.Skill(40, random), 51, 58);
            // The room for growth depends on skill and age: from 70 at age 20 Llano may gain 15
            // and Contra 10, while Sprint at 31 may gain only 1.
            Assert.InRange(RegenerationRules.Potential(Skills.Llano, 70, age: 20, random), 70, 85);
            Assert.InRange(RegenerationRules.Potential(Skills.Contra, 70, age: 20, random), 70, 80);
            Assert.InRange(RegenerationRules.Potential(Skills.Sprint, 70, age: 31, random), 70, 71);
            Assert.InRange(RegenerationRules.Potential(Skills.Descenso, 55, age: 24, random), 55, 72);
            Assert.InRange(RegenerationRules.Potential(Skills.Llano, 99, age: 19, random), 99, 100);
            // The gain varies with the value: 85 rises by 8 to 12 and 60 by 5 to 9, while 100 may
            // fall to 98 but not pass 100.
            Assert.InRange(RegenerationRules.Stretch(85, random), 93, 97);
            Assert.InRange(RegenerationRules.Stretch(60, random), 65, 69);
            Assert.InRange(RegenerationRules.Stretch(100, random), 98, 100);
        }
    }

    [Theory]
    [InlineData(80, "68")]
    [InlineData(81, "68.3")]
    public void ASprintersAverageIsWeightedBySpeciality(int sprint, string fromDatabase)
    {
        ToolFolder.Execute(db, $"""
            UPDATE Rider SET Spec = 5, AveragePot = 12 WHERE RiderCode = 1;
            UPDATE RiderStats SET {string.Join(", ", Skills.Columns.Select(column => column + " = 60"))},
                Sprint = {sprint}, Explosividad = 70 WHERE RiderCode = 1;
            """);

        Assert.Equal(0, ToolFolder.Run("--db", db, "patch", "media").Exit);
        var (average, potential) = AverageOf(1);
        // One more point of Sprint adds 0.3, which is its weight. With weights that sum to 1, a
        // Sprint of 80 lifts the base of 60 by 0.3 * 20 = 6, and an Explosividad of 70 adds the
        // other 2, a weight of 0.2.
        Assert.Equal(double.Parse(fromDatabase, CultureInfo.InvariantCulture), average, precision: 9);
        // The potential of 12 set above must survive, as this patch may write only the average.
        Assert.Equal(12, potential);

        Assert.Equal(0, ToolFolder.Run("--db", db, "patch", "averages").Exit);
        // The averages patch gives 68 for both cases, so the 0.3 that the media patch keeps is
        // lost here.
        Assert.Equal(68, AverageOf(1).Average);
    }

    [Fact]
    public void EvenSkillsMakeACobblerAndClimbersOrSprintersMayTakeTheirSecondSpeciality()
    {
        var even = new StatItem();
        // Reflection sets each float property, so a skill added later takes part too. This needs
        // StatItem to be a class: on a struct SetValue would change a boxed copy.
        foreach (var property in typeof(StatItem).GetProperties().Where(property => property.PropertyType == typeof(float)))
            property.SetValue(even, 70f);
        Assert.Equal(Speciality.Cobbler, SpecialityAssignment.Choose(SpecialityAssignment.Rank(even)));

        // The third place can decide: with 4 ahead of 7, a third of 6 gives 7, but a third of 1
        // keeps 4. The last case keeps its first speciality although another one follows closely.
        Assert.Equal(2, SpecialityAssignment.Choose(Ranked(4, 2, 1)));
        Assert.Equal(7, SpecialityAssignment.Choose(Ranked(4, 7, 6)));
        Assert.Equal(4, SpecialityAssignment.Choose(Ranked(4, 7, 1)));
        Assert.Equal(3, SpecialityAssignment.Choose(Ranked(5, 3, 9)));
        Assert.Equal(3, SpecialityAssignment.Choose(Ranked(3, 2, 6)));
    }

    [Fact]
    public void ObjectivesFollowSpecialityAndLevel()
    {
        var random = new RandomSource(1);
        int[] listA = [64, 61, 47, 46, 41];
        var (first, second, third) = ObjectiveRaces.Choose(Speciality.TimeTrialist, 84, random);
        Assert.Equal((58, 32), (first, second));
        Assert.Contains(third, listA);
        // Half a point of level changes the first race from 58 to 45 and leaves the second at 32.
        // The third is drawn, so for level 84 it is only checked against the list.
        var best = ObjectiveRaces.Choose(Speciality.TimeTrialist, 84.5f, random);
        Assert.Equal((45, 32), (best.First, best.Second));
        Assert.Equal((32, 58, 0), ObjectiveRaces.Choose(Speciality.StageRacer, 79, random));
        Assert.Equal(58, ObjectiveRaces.Choose(Speciality.AllRounder, 80, random).Third);
        Assert.Equal((0, 0, 0), ObjectiveRaces.Choose(Speciality.Sprinter, 90, random));
    }

    [Theory]
    [InlineData("Anab", "Onob Oneb Enob Eneb")]
    [InlineData("Iñizo", "Eeñeezo Eeñezo Eñeezo Eñezo")]
    [InlineData("DeAnzo", "Daonzo Daenzo Doonzo Doenzo")]
    [InlineData("brynd", "Brynd")]
    [InlineData("", "")]
    public void NamesChangeTheirFirstTwoVowelsAndStartWithACapital(string word, string possible)
    {
        // With 64 seeds each possible spelling should turn up, and the sets must be equal, so a
        // missing result fails as well as an unexpected one. In "Anab" each vowel becomes o or e,
        // which gives four names; "brynd" has no vowel to change and only gains its capital.
        var seen = Enumerable.Range(0, 64).Select(seed => NameAlteration.Alter(word, new RandomSource(seed))).ToHashSet();

        Assert.Equal(possible.Split(' ').Order(), seen.Order());
    }

    [Fact]
    public void AnApostropheInANameIsKept()
    {
        ToolFolder.Execute(db, "UPDATE Rider SET Name = 'D''Arcy', Surname = 'O''Neill' WHERE RiderCode = 1");

        Assert.Equal(0, ToolFolder.Run("--db", db, "patch", "names").Exit);

        string[] names = ToolFolder.Rows(db, "SELECT Name, Surname FROM Rider WHERE RiderCode = 1")[0].Split('|');
        // The A after the apostrophe is one of the two vowels changed and comes back in lower
        // case. In O'Neill the O and the e change, while the i, a third vowel, stays.
        Assert.Matches("^D'[oe]rcy$", names[0]);
        Assert.Matches("^[UA]'N[ao]ill$", names[1]);
    }

    /// <summary>
    /// Gives falling values, so the order of the arguments is the ranking: Ranked(4, 2, 1) holds
    /// 90, 89 and 88.
    /// </summary>
    private static List<SpecList> Ranked(params int[] specs) =>
        [.. specs.Select((spec, i) => new SpecList { Spec = spec, Value = 90 - i })];

    /// <summary>
    /// Parsing as int also demands that the stored values are whole numbers, since a fraction would
    /// throw.
    /// </summary>
    private (int Value, int Potential) Pair(int rider, string column)
    {
        int[] pair = [.. ToolFolder.Rows(db, $"SELECT {column}, {column}Pot FROM RiderStats WHERE RiderCode = {rider}")[0].Split('|').Select(int.Parse)];
        return (pair[0], pair[1]);
    }

    private (double Average, double Potential) AverageOf(int rider)
    {
        double[] pair = [.. ToolFolder.Rows(db, $"SELECT Average, AveragePot FROM Rider WHERE RiderCode = {rider}")[0].Split('|')
            .Select(value => double.Parse(value, CultureInfo.InvariantCulture))];
        return (pair[0], pair[1]);
    }

    /// <summary>
    /// Asks for the lowest and highest value of each column in one row, so that the check covers
    /// the whole table and not just the riders that a test has set.
    /// </summary>
    private void AssertWithinScale()
    {
        string bounds = string.Join(", ", AllColumns.Split(", ").Select(column => $"min({column}), max({column})"));
        var extremes = ToolFolder.Rows(db, $"SELECT {bounds} FROM RiderStats")[0].Split('|')
            .Select(value => double.Parse(value, CultureInfo.InvariantCulture));
        Assert.All(extremes, value => Assert.InRange(value, 0, 100));
    }
}
