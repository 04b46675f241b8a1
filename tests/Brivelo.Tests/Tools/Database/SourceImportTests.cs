/*
 * Tests import-server against a LoopbackSourceServer in the test process. The constructor copies
 * the database and sets a fixture reply for teams, riders and one course; Import then runs the
 * tool with the server's address. The tests check the output, the stored rows and the list of
 * requests, and one that needs a different reply replaces it before the import.
 */
namespace Brivelo.Tests.Tools.Database;

public sealed class SourceImportTests : IDisposable
{
    private readonly ToolFolder folder = new();
    private readonly LoopbackSourceServer server = new();
    private readonly string db;

    public SourceImportTests()
    {
        db = folder.Copy();
        server.Serve("TeamData", 200, LoopbackSourceServer.Fixture("source-teams.json"));
        server.Serve("RiderData", 200, LoopbackSourceServer.Fixture("source-riders.json"));
        // The query is part of the key, so a request for any other race gets a 404.
        server.Serve("Carreron?CodigoCarrera=1", 200, LoopbackSourceServer.Fixture("source-course.json"));
    }

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TeamsAndRidersImportWithTheirApostrophesAccentsAndQuotes()
    {
        // Teams go first because both riders belong to team 41, which this import creates.
        Assert.Equal(0, Import("teams").Exit);
        var riders = Import("riders");

        Assert.Equal(0, riders.Exit);
        Assert.Contains("2 downloaded", riders.Output);
        Assert.Equal(
            ["41|Équipe Côte d'Azur|ECA|2|61", "42|Østfold Sykkel|ØSK|2|58"],
            ToolFolder.Rows(db, "SELECT TeamCode, Name, Abb, Category, CAST(Level AS INTEGER) FROM Team WHERE TeamCode > 40"));
        Assert.Equal(
            ["5001|Seán|O'Dwyer|41|64|60|72", "5002|José|Núñez \"El Toro\"|41|69|65|77"],
            ToolFolder.Rows(db, """
                SELECT RiderCode, Name, Surname, TeamCode, CAST(Average AS INTEGER), CAST(Resistencia AS INTEGER), CAST(ExplosividadPot AS INTEGER)
                FROM Rider JOIN RiderStats USING (RiderCode) WHERE RiderCode > 5000
                """));
    }

    [Fact]
    public void TheCounterImportsOnlyTheDistancesOfRaceOne()
    {
        // Read before the import, which may change only Km in these rows.
        var heights = ToolFolder.Rows(db, "SELECT Height, Type FROM X1 WHERE Code <= 3");

        var run = Import("courses");

        Assert.Equal(0, run.Exit);
        Assert.Equal(["/Server1/QVD_Manager/ManagerCon.svc/Carreron?CodigoCarrera=1"], server.Requests);
        // The spelling has to match the tool's output letter for letter.
        Assert.Contains("Finaliozado. 74 totales", run.Output);
        Assert.Equal(["0", "0.55", "1.125"], ToolFolder.Rows(db, "SELECT Km FROM X1 WHERE Code <= 3 ORDER BY Code"));
        Assert.Equal(heights, ToolFolder.Rows(db, "SELECT Height, Type FROM X1 WHERE Code <= 3"));
    }

    [Fact]
    public void ACounterThatStartsPastOneImportsNothing()
    {
        string hash = ToolFolder.Hash(db);

        Assert.Equal(0, Import("courses", "--counter", "5").Exit);

        // Starting at 5 must end the run before its first request, and still with exit 0.
        Assert.Empty(server.Requests);
        Assert.Equal(hash, ToolFolder.Hash(db));
    }

    /// <summary>
    /// The replies fail at different points: the status, the JSON itself, the list under "d", and
    /// then the fields of a single rider, where a missing code, a null name and a code given as
    /// text are each refused.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"d\":[]}", "failed: 500")]
    [InlineData(200, "<html>busy</html>", "refused")]
    [InlineData(200, "{\"d\":5}", "not a list")]
    [InlineData(200, "{\"d\":[{\"Name\":\"No code\",\"SurName\":\"X\"}]}", "refused")]
    [InlineData(200, "{\"d\":[{\"IdRider\":5003,\"Name\":null,\"SurName\":\"X\"}]}", "refused")]
    [InlineData(200, "{\"d\":[{\"IdRider\":\"5003\",\"Name\":\"A\",\"SurName\":\"X\"}]}", "refused")]
    public void AFailedRequestOrAReplyOfAnotherShapeIsReportedAndWritesNothing(int status, string body, string reported)
    {
        // Replaces the fixture reply that the constructor set under the same key.
        server.Serve("RiderData", status, body);
        string hash = ToolFolder.Hash(db);

        var run = Import("riders");

        Assert.Equal(1, run.Exit);
        Assert.Contains(reported, run.Error);
        Assert.Equal(hash, ToolFolder.Hash(db));
    }

    [Fact]
    public void AServerThatCannotBeReachedOrAnAddressThatIsNoneIsReported()
    {
        string closed = server.Address;
        // Frees the port so that the tool finds no listener there. The class disposes the server
        // again after the test, which returns at once because its stop token is already cancelled.
        server.Dispose();

        var unreachable = ToolFolder.Run("--db", db, "import-server", "--server", closed, "teams");
        var nonsense = ToolFolder.Run("--db", db, "import-server", "--server", "file:///etc/passwd", "teams");

        Assert.Equal((1, 1), (unreachable.Exit, nonsense.Exit));
        Assert.Contains("failed", unreachable.Error);
        // An address with another scheme is reported by the name of the option, unlike the failed
        // connection above.
        Assert.Contains("--server", nonsense.Error);
    }

    /// <summary>
    /// The arguments in what follow the address, so a test can add options such as --counter after
    /// the kind of import.
    /// </summary>
    private (int Exit, string Output, string Error) Import(params string[] what) =>
        ToolFolder.Run(["--db", db, "import-server", "--server", server.Address, .. what]);
}
