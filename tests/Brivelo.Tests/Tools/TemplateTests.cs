/*
 * Tests the generated template databases: that a seed fully decides their bytes, that the world
 * checks notice damage, and that names suit their country and sex. Hashes builds a complete set
 * into a temporary folder and returns one hash per shipped file, which is how two builds are
 * compared. The damage cases work on a TestCareer instead, changing one thing by SQL and searching
 * the faults from WorldChecks for the broken rule.
 */
using System.Security.Cryptography;
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Tests.Support;
using Brivelo.Tools.Templates;

namespace Brivelo.Tests.Tools;

public sealed class TemplateTests
{
    [Fact]
    [Trait("Speed", "Slow")]
    public void TheSameSeedGivesTheSameFilesAndAnotherSeedAnotherSoundWorld()
    {
        string[] first = Hashes(seed: 5);

        Assert.Equal(first, Hashes(seed: 5));
        // One differing file is enough for this to pass; equality above needs all of them to
        // match.
        Assert.NotEqual(first, Hashes(seed: 6));
    }

    [Theory]
    [InlineData("UPDATE Team SET Category = 1 WHERE TeamCode = 19", "category 1")]
    [InlineData("UPDATE Team SET Name = 'A-B' WHERE TeamCode = 3", "punctuation")]
    [InlineData("UPDATE Rider SET Spec = 1 WHERE TeamCode = 4", "every speciality")]
    [InlineData("DELETE FROM RiderStats WHERE RiderCode = 50", "without gaps")]
    [InlineData("UPDATE RiderStats SET PavesPot = Paves - 1 WHERE RiderCode = 9", "above its potential")]
    [InlineData("UPDATE RiderContract SET Salary = 9000000 WHERE RiderCode = 1", "pay its wages")]
    [InlineData("DELETE FROM Apellidos WHERE Cultura = 95", "every culture")]
    [InlineData("DELETE FROM Apellidos WHERE Cultura = 94 AND rowid % 3 > 0", "surname three times")]
    [InlineData("UPDATE Nombres SET Nombre = 'Amaia' WHERE Codigo = 1", "women only")]
    [InlineData("UPDATE Stage SET Atributo3 = 1 WHERE Atributo3 = 10", "camps train")]
    [InlineData("DELETE FROM Fleet", "Fleet has 2 rows")]
    [InlineData("UPDATE Rider SET Average = 69 WHERE TeamCode = 1000 AND Age BETWEEN 25 AND 35", "tutorial's market search")]
    [InlineData("UPDATE Sponsors SET ApareceComoPatrocinador = 2 WHERE SponsorCode > 2", "three offers")]
    [InlineData("UPDATE Fleet SET Contract = 10 WHERE FleetCode = 1", "tutorial can raise it")]
    public void TheChecksNameWhatIsBroken(string damage, string rule)
    {
        using var career = new TestCareer();
        // The career has a team marked as the player's, so the mark is removed before the checks
        // look at the world as a template.
        career.Execute($"UPDATE Team SET Player = 0");
        career.Execute(new Statement(damage));

        Assert.Contains(WorldChecks.Check(career.SqLite, career.Db, Peloton.Men), fault => fault.Contains(rule));
    }

    [Fact]
    public void ACountryDrawsOnlyNamesWrittenItsOwnWay()
    {
        var lists = new NameLists(Peloton.Men);
        var countries = ContentFiles.Table("countries.csv").Select(row => (row["Iso"], row.Int("Culture")));

        Assert.Empty(lists.Misnamed(countries));
        // KP and KR share culture 70, but the [korean] names belong to KR, so just KP is reported.
        // FR with culture 2 raises nothing.
        Assert.Equal(["KP draws [korean], which is for KR"], lists.Misnamed([("KP", 70), ("KR", 70), ("FR", 2)]));
    }

    [Fact]
    public void WomensSurnamesTakeTheirFeminineEndings()
    {
        using var career = new TestCareer(databaseNumber: DatabaseNumber.Women);

        Assert.Equal(0, career.Int($"SELECT COUNT(*) FROM Apellidos WHERE Apellido IN ('Kamiński', 'Malý', 'Orlov')"));
        // A surname can be stored more than once, so distinct names are counted: all three
        // feminine forms must be present, and the masculine ones absent.
        Assert.Equal(3, career.Int($"SELECT COUNT(DISTINCT Apellido) FROM Apellidos WHERE Apellido IN ('Kamińska', 'Malá', 'Orlova')"));
    }

    /// <summary>
    /// The fewer surnames there are to draw from, the likelier a squad is to repeat one. The share
    /// falls from at least 0.95 with 14 surnames to at most 0.11 with 150.
    /// </summary>
    [Theory]
    [InlineData(14, 0.95, 1.00)]
    [InlineData(50, 0.40, 0.56)]
    [InlineData(150, 0.05, 0.11)]
    public void ASquadRepeatsASurnameAsOftenAsUniformDrawsDo(int surnames, double least, double most)
    {
        string[] table = [.. Enumerable.Range(0, surnames).Select(i => $"Surname{i}")];

        double share = SurnameRepeats.TripledShare(table, new RandomSource(7));

        Assert.InRange(share, least, most);
    }

    private static string[] Hashes(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("brivelo-");
        try
        {
            TemplateBuilder.Build(folder.FullName, seed);
            // The builder must leave exactly the shipped files and nothing else. Both lists are
            // sorted because a folder's listing order is not guaranteed.
            Assert.Equal(DatabaseFiles.Shipped.Order(), folder.EnumerateFileSystemInfos().Select(entry => entry.Name).Order());
            // Hashes follow the order of Shipped, so the same position means the same file in two
            // builds.
            return [.. DatabaseFiles.Shipped.Select(name => Hash(Path.Combine(folder.FullName, name)))];
        }
        finally
        {
            // Runs when the build or the assertion fails too, so no folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
