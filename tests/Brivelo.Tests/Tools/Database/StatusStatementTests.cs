/*
 * Runs the status command in process against a temporary copy of a shipped database and checks the
 * SQL that it prints. xUnit builds a new instance for each case, so the constructor copies the
 * file and adds results for race 5 anew, and Dispose deletes the folder.
 */
namespace Brivelo.Tests.Tools.Database;

public sealed class StatusStatementTests : IDisposable
{
    private readonly ToolFolder folder = new();
    private readonly string career;

    public StatusStatementTests()
    {
        career = folder.Copy("Slot1.DB");
        // Entries are parted by '!' and a rider's code ends at the '-', so '12-0-1!7-0-2!30' gives
        // 12, 7 and 30. Stage 4's one code is '1) OR (1=1'.
        ToolFolder.Execute(career, """
            INSERT INTO RaceStageResults (Race, Stage, Result) VALUES (5, 1, '12-0-1!7-0-2!30'), (5, 2, '9'), (5, 3, ''),
                (5, 4, '1) OR (1=1-0');
            """);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1, "UPDATE Rider SET Status = 1, StatusDays = 3, StatusType = 5 WHERE RiderCode IN (12,7,30);")]
    [InlineData(2, "UPDATE Rider SET Status = 1, StatusDays = 3, StatusType = 5 WHERE RiderCode IN (9);")]
    [InlineData(3, "UPDATE Rider SET Status = 1, StatusDays = 3, StatusType = 5 WHERE RiderCode IN ();")]
    public void TheStatementListsTheStagesRidersInFinishingOrderAndWritesNothing(int stage, string statement)
    {
        // Taken after the inserts, so an equal hash afterwards shows that the command left the
        // file's bytes alone.
        string hash = ToolFolder.Hash(career);

        var run = ToolFolder.Run("--db", career, "status", "--race", "5", "--stage", $"{stage}", "--days", "3");

        Assert.Equal((0, statement), (run.Exit, run.Output.Trim()));
        Assert.Equal(hash, ToolFolder.Hash(career));
    }

    [Theory]
    [InlineData(0, "no stage 0")]
    [InlineData(5, "no stage 5")]
    [InlineData(4, "'1) OR (1=1'")]
    public void AStageThatIsNotStoredOrACodeThatIsNoIntegerGivesNoStatement(int stage, string reason)
    {
        var run = ToolFolder.Run("--db", career, "status", "--race", "5", "--stage", $"{stage}", "--days", "3");

        Assert.Equal((1, ""), (run.Exit, run.Output));
        Assert.Contains(reason, run.Error);
    }
}
