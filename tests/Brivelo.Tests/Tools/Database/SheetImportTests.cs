/*
 * Covers the commands that add or rename people: import-sheet with the riders.tsv fixture, staff
 * and rename-team. Each test works on its own copy of the database and compares rows, counts or
 * hashes after the run. Only the culture test skips the tool and calls SheetRows.Parse itself.
 */
using System.Globalization;
using Brivelo.Tools.Database.Import;

namespace Brivelo.Tests.Tools.Database;

public sealed class SheetImportTests : IDisposable
{
    /// <summary>
    /// Finds the new riders by their codes, so it relies on the copied template having nobody in
    /// team 12 above 1215. The factor of 10 keeps one decimal through the cast: 62.5 reads as 625.
    /// </summary>
    private const string Imported = "SELECT Name, Surname, Age, Country, Role, CAST(Resistencia * 10 AS INTEGER) FROM Rider JOIN RiderStats USING (RiderCode) " +
        "JOIN RiderContract USING (RiderCode) WHERE TeamCode = 12 AND RiderCode > 1215 ORDER BY RiderCode";

    private readonly ToolFolder folder = new();
    private readonly string db;
    private readonly string sheet = Path.Combine(AppContext.BaseDirectory, "Tools", "Database", "Fixtures", "riders.tsv");

    public SheetImportTests() => db = folder.Copy();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void RidersWithTheFilesSkillsSignAsDomestiquesAndKeepTheirApostrophesAndAccents()
    {
        var run = ToolFolder.Run("--db", db, "import-sheet", sheet, "--own-skills");

        Assert.Equal(0, run.Exit);
        Assert.Equal(["Seán|O'Dwyer|24|60|1|625", "Zoë|Núñez-Åberg|27|30|1|665"], ToolFolder.Rows(db, Imported));
        Assert.Contains("line 5", run.Error);
        Assert.Contains("line 6", run.Error);
        Assert.DoesNotContain("line 4", run.Error);
        Assert.DoesNotContain("line 7", run.Error);
    }

    [Fact]
    public void GeneratedRidersTakeTheFilesNamesCountryAndTeam()
    {
        Assert.Equal(0, ToolFolder.Run("--db", db, "--seed", "3", "import-sheet", sheet).Exit);

        // Drops the role and the skill, and the age is not compared below, because only the name,
        // country and team must come from the file here.
        var riders = ToolFolder.Rows(db, Imported).Select(row => string.Join('|', row.Split('|')[..4]));
        Assert.Equal(["Seán|O'Dwyer", "Zoë|Núñez-Åberg"], riders.Select(row => string.Join('|', row.Split('|')[..2])));
        Assert.Equal(["60", "30"], riders.Select(row => row.Split('|')[3]));
    }

    [Fact]
    public void NumbersReadTheSameUnderAnyCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes the decimal point as a comma and groups digits with a point, so a parse
        // bound to the culture would read "62.5" as 625.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var row = SheetRows.Parse(File.ReadLines(sheet).ElementAt(1))!;
            Assert.Equal((62.5f, 66f), (row.Values[0], row.Values[1]));
            // A decimal comma must reject the row. Read with the comma as a group separator,
            // "62,5" would silently become 625.
            Assert.Null(SheetRows.Parse("A\tB\t20\t1\t1\t" + string.Join('\t', Enumerable.Repeat("62,5", 20))));
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests do not run under the
            // German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(1, "Trainer", "Media, Spec, SpecAbility", 5)]
    [InlineData(2, "Mechanic", "Media, Spec, SpecAbility", 2)]
    [InlineData(3, "Physio", "Media, Spec, SpecAbility", 0)]
    [InlineData(4, "Scout", "Media, Spec, SpecAbility", 9)]
    [InlineData(6, "Psycho", "Media, Spec, SpecAbility", 0)]
    public void AMemberOfStaffIsRatedOnTheScaleOfTheStaffScreens(int type, string table, string columns, int specs)
    {
        int before = Count(table);
        for (int seed = 1; seed <= 4; seed++)
            Assert.Equal(0, ToolFolder.Run("--db", db, "--seed", $"{seed}", "staff", $"{type}").Exit);

        // The four runs add one member each, and new rows get the highest rowids, so these four
        // are the ones just added.
        var added = ToolFolder.Rows(db, $"SELECT {columns} FROM {table} ORDER BY rowid DESC LIMIT 4");
        Assert.All(added.Select(row => row.Split('|').Select(value => (int)double.Parse(value, CultureInfo.InvariantCulture)).ToArray()), staff =>
        {
            Assert.InRange(staff[0], 54, 73);
            // With 0 specialities the range shrinks to exactly 0; otherwise the value runs from 1
            // to the number given.
            Assert.InRange(staff[1], specs == 0 ? 0 : 1, specs);
            Assert.InRange(staff[2], 1, type == 4 ? 2 : 1);
        });
        Assert.Equal(before + 4, Count(table));
    }

    private int Count(string table) => int.Parse(ToolFolder.Rows(db, $"SELECT count(*) FROM {table}")[0], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void NoOtherKindOfStaffIsAdded(int type)
    {
        string hash = ToolFolder.Hash(db);

        // An unknown type still exits with 0, so only the unchanged hash shows that nothing was
        // added.
        Assert.Equal(0, ToolFolder.Run("--db", db, "staff", $"{type}").Exit);

        Assert.Equal(hash, ToolFolder.Hash(db));
    }

    [Fact]
    public void ARenamedTeamTakesNamesOfTheCountryAndMovesThereButKeepsItsRegions()
    {
        // The order by rider code lets the rows before and after be compared position by position.
        string team = "SELECT Name, Surname, Country, Region FROM Rider WHERE TeamCode = 12 ORDER BY RiderCode";
        var before = ToolFolder.Rows(db, team).Select(row => row.Split('|')).ToList();

        Assert.Equal(0, ToolFolder.Run("--db", db, "rename-team", "--team", "12", "--country", "30").Exit);

        var after = ToolFolder.Rows(db, team).Select(row => row.Split('|')).ToList();
        Assert.Equal(before.Count, after.Count);
        Assert.All(after, rider => Assert.Equal("30", rider[2]));
        Assert.Equal(before.Select(rider => rider[3]), after.Select(rider => rider[3]));
        // The allowed first names are those of the first culture of country 30, looked up in the
        // same database.
        var names = ToolFolder.Rows(db, "SELECT Nombre FROM Nombres WHERE Cultura = (SELECT Culture1 FROM Countries WHERE CountryCode = 30)").ToHashSet();
        Assert.All(after, rider => Assert.Contains(rider[0], names));
        // Compares the whole sequence, since a single rider may draw the surname he already had.
        Assert.NotEqual(before.Select(rider => rider[1]), after.Select(rider => rider[1]));
    }
}
