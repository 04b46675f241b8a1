/*
 * Runs the levels, dump and changes commands on a database copy that the constructor makes for
 * each test. The commands rewrite that file in place, so the expected rows or the hash are always
 * read before the run.
 */
using System.Globalization;

namespace Brivelo.Tests.Tools.Database;

public sealed class RebuildTests : IDisposable
{
    private readonly ToolFolder folder = new();
    private readonly string db;

    public RebuildTests() => db = folder.Copy();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ATeamsLevelIsTheTruncatedMeanOfItsRidersAndAnEmptyTeamsIsZero()
    {
        // Sets up three cases: the riders of team 1 all average 74.9, which reads back as 74; team
        // 40 loses its riders and must drop to 0; team 41 must keep the 55 it is inserted with.
        ToolFolder.Execute(db, """
            UPDATE Rider SET Average = 74.9 WHERE TeamCode = 1;
            UPDATE Rider SET TeamCode = 1000 WHERE TeamCode = 40;
            INSERT INTO Team (TeamCode, Name, Level) VALUES (41, 'Outside', 55);
            """);

        Assert.Equal(0, ToolFolder.Run("--db", db, "levels").Exit);

        Assert.Equal(["1|74", "40|0", "41|55"], ToolFolder.Rows(db, "SELECT TeamCode, CAST(Level AS INTEGER) FROM Team WHERE TeamCode IN (1, 40, 41)"));
    }

    [Fact]
    public void TheDumpRenumbersEveryRiderByTeamAndSurnameWithAContractUnderTheNewCode()
    {
        // This order is the new numbering: the first row must become rider 1, the second rider 2,
        // and so on.
        var riders = ToolFolder.Rows(db, "SELECT Name, Surname, TeamCode FROM Rider ORDER BY TeamCode, Surname");
        string stats = "SELECT Resistencia, ExplosividadPot FROM RiderStats";
        // The stats carry no team or surname, so they need the join to come out in the same order
        // as the riders.
        var statsBefore = ToolFolder.Rows(db, $"{stats} JOIN Rider USING (RiderCode) ORDER BY TeamCode, Surname");

        Assert.Equal(0, ToolFolder.Run("--db", db, "dump").Exit);

        Assert.Equal(riders, ToolFolder.Rows(db, "SELECT Name, Surname, TeamCode FROM Rider2 ORDER BY RiderCode"));
        Assert.Equal(statsBefore, ToolFolder.Rows(db, "SELECT Resistencia, ExplosividadPot FROM RiderStats2 ORDER BY RiderCode"));
        Assert.Equal(Enumerable.Range(1, riders.Count).Select(code => code.ToString(CultureInfo.InvariantCulture)), ToolFolder.Rows(db, "SELECT RiderCode FROM RiderContract ORDER BY RiderCode"));
        Assert.Equal(["1"], ToolFolder.Rows(db, "SELECT DISTINCT Role FROM RiderContract"));
        // The first 24 codes may have only contracts of 2 or 3 seasons; a single season must turn
        // up only after them.
        Assert.Equal(["2", "3"], ToolFolder.Rows(db, "SELECT DISTINCT Seasons FROM RiderContract WHERE RiderCode <= 24 ORDER BY 1"));
        Assert.Equal(["1", "2", "3"], ToolFolder.Rows(db, "SELECT DISTINCT Seasons FROM RiderContract ORDER BY 1"));

        // The live riders carry the new codes, whole, so that every contract belongs to its own rider again.
        Assert.Equal(riders, ToolFolder.Rows(db, "SELECT Name, Surname, TeamCode FROM Rider ORDER BY RiderCode"));
        Assert.Equal(statsBefore, ToolFolder.Rows(db, $"{stats} ORDER BY RiderCode"));
        // The left join leaves the name null where a contract has no rider, so a count of 0 means
        // that no contract is orphaned.
        Assert.Equal(["0"], ToolFolder.Rows(db, "SELECT COUNT(*) FROM RiderContract LEFT JOIN Rider USING (RiderCode) WHERE Rider.Name IS NULL"));
        Assert.Equal(["0"], ToolFolder.Rows(db, "SELECT COUNT(*) FROM Rider WHERE Height = 0"));
    }

    [Fact]
    public void ADumpWhoseReadFailsWritesNothing()
    {
        // SQLite stores text in a number column when it cannot convert it, so this update succeeds
        // and the failure comes only when the dump reads the rider.
        ToolFolder.Execute(db, "UPDATE Rider SET Form = 'broken' WHERE RiderCode = 3");
        string hash = ToolFolder.Hash(db);

        Assert.Equal(1, ToolFolder.Run("--db", db, "dump").Exit);

        Assert.Equal(hash, ToolFolder.Hash(db));
    }

    [Fact]
    public void ChangeTypesOutsideOneToFiveRunNothing()
    {
        string hash = ToolFolder.Hash(db);

        var run = ToolFolder.Run("--db", db, "changes", "0", "6");

        // The values 0 and 6 lie just outside the range on either side. They count as nothing to
        // do, not as an error, hence exit 0 and no output.
        Assert.Equal((0, ""), (run.Exit, run.Output));
        Assert.Equal(hash, ToolFolder.Hash(db));
    }
}
