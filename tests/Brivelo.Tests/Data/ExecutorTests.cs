/*
 * Checks how SQLiteControl binds, runs, undoes and logs SQL against a real database. xUnit builds
 * the class anew for each test, so each starts from its own bare TestCareer and Dispose ends it.
 * Most tests write region codes with Add, provoke a failure with Broken or a duplicate code, and
 * read Regions to see which writes stayed. Scopes nest, and the batch tests rely on call order:
 * statements are queued first, then run, then committed.
 */
using System.Data;
using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class ExecutorTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    private SQLiteControl SqLite => career.SqLite;

    /// <summary>
    /// Fails because the schema has no such table, which makes it a failure that leaves no change
    /// of its own.
    /// </summary>
    private static Statement Broken => $"UPDATE Nowhere SET Nothing = 1";

    private List<int> Regions => SqLite.ObtenerEnterosPorLineas(career.Db, $"SELECT RegionCode FROM Region ORDER BY 1");

    public void Dispose() => career.Dispose();

    [Fact]
    public void HolesAreBoundWithTheirTypesAlsoInsideFragments()
    {
        const string hostile = "x'; DROP TABLE Team; --";
        Statement fragment = $"{5} - 1 = {4} AND length({hostile}) = {hostile.Length}";
        int[] codes = [2, 3];

        // Types matter here: SQLite sorts any integer below any text, so 5 > '3' would be false
        // where 5 > 3 is true. The array must open into one value per element, and true must
        // compare as 1, the result of 0.5 * 2.
        Assert.Equal(1, career.Int($"SELECT 5 > {3} AND {fragment} AND {3} IN ({codes}) AND {0.5f} * 2 = {true}"));
        Assert.Equal(0, career.Int($"SELECT 1 IN ({Array.Empty<int>()})"));
    }

    [Fact]
    public void AStatementCanRunAgainWithinItselfAfterAFailureAndOnAChangedTable()
    {
        SqLite.EjecutarNonQuery(career.Db, [Add(1), Add(2)]);
        // The inner query has the same text as the one still being read. Row 1 sums codes 1 and 2
        // to 3, and row 2 sums only code 2, hence [3, 2].
        Assert.Equal([3, 2], SqLite.Query(career.Db, From(1), row => SqLite.Query(career.Db, From(row.Int(0)), each => each.Int(0)).Sum()));

        // Code 2 is already there, so the write fails; the next one has the same text with another
        // value and must not inherit that failure.
        Assert.False(SqLite.Write(career.Db, Add(2)));
        Assert.True(SqLite.Write(career.Db, Add(3)));

        // The new table has the same name but Extra as its first column, so an already used SELECT
        // * must now give 7 and not the code.
        SqLite.EjecutarNonQuery(career.Db, [$"DROP TABLE Region", $"CREATE TABLE Region AS SELECT 7 AS Extra, 1 AS RegionCode"]);
        Assert.Equal(7, career.Int(From(1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => SqLite.QueryOrThrow(career.Db, From(1), row => row.Int(2)));

        static Statement From(int code) => $"SELECT * FROM Region WHERE RegionCode >= {code}";
    }

    [Fact]
    public void ABatchIsAllOrNothing()
    {
        Assert.Throws<DataException>(() => SqLite.EjecutarNonQuery(career.Db, [Add(1), Add(2), Broken]));
        Assert.Empty(Regions);
        // The log names the method that called the executor, so a failure can be traced to its
        // caller.
        Assert.Contains(career.Log.Errors, line => line.StartsWith($"LLamado desde: <{nameof(ABatchIsAllOrNothing)}>"));

        Assert.Equal(2, SqLite.EjecutarNonQuery(career.Db, [Add(1), Add(2)]));
        Assert.Equal(-1, SqLite.EjecutarNonQuery("not even a database", $""));
    }

    [Fact]
    public void AScopeIsUndoneByASwallowedFailureOrAnException()
    {
        // The inner result is discarded, yet the failed write still makes the outer scope return
        // false and lose region 1.
        Assert.False(SqLite.InTransaction(career.Db, () =>
        {
            career.Execute(Add(1));
            Assert.Equal([1], Regions);
            SqLite.InTransaction(career.Db, () => SqLite.Write(career.Db, Broken));
        }));
        Assert.Throws<FormatException>(() => SqLite.InTransaction(career.Db, () =>
        {
            career.Execute(Add(2));
            BangList.DecodeForm("");
        }));

        Assert.Empty(Regions);
    }

    [Fact]
    public void InnerScopesDecideForThemselvesAndTheOuterOneCommits()
    {
        Assert.True(SqLite.InTransaction(career.Db, () =>
        {
            career.Execute(Add(1));
            // The write succeeds but the negation returns false, so region 2 alone is undone.
            SqLite.InTransaction(career.Db, () => !SqLite.Write(career.Db, Add(2)));
            // The failed write gives false, so the second one runs and the callback returns true:
            // the scope accepts its own failure and region 3 stays.
            SqLite.InTransaction(career.Db, () => SqLite.Write(career.Db, Broken) || SqLite.Write(career.Db, Add(3)));
        }));

        SqLite.ForzarcierresDDBB();
        Assert.Equal([1, 3], Regions);
    }

    [Fact]
    public void TheDayBatchIsKeptUntilTheTransactionThatRanItIsCommitted()
    {
        SqLite.DayBatchDb = career.Db;
        SqLite.DayBatchSql.Add(Add(1));
        // The batch runs, but the scope ends without Commit. Its row is undone, and the statement
        // has to stay queued for the next attempt.
        using (SqLite.Begin(career.Db))
            Assert.True(SqLite.CommitDayBatch());
        Assert.Empty(Regions);

        var again = SqLite.Begin(career.Db);
        Assert.True(SqLite.CommitDayBatch());
        // Queued after the run but before the commit, so DayBatchKept may drop only the statement
        // that ran. The last run would otherwise repeat region 1 or lose region 2.
        SqLite.DayBatchSql.Add(Add(2));
        again.Commit();
        SqLite.DayBatchKept();
        Assert.Equal([1], Regions);

        Assert.True(SqLite.CommitDayBatch());
        Assert.Equal([1, 2], Regions);
        Assert.Empty(SqLite.DayBatchSql);
    }

    [Theory]
    [InlineData("committed", "1 2 3")]
    [InlineData("disposed", "")]
    [InlineData("closed", "")]
    [InlineData("ended by the database", "")]
    public void AnOpenScopeHoldsEveryWriteUntilItIsCommitted(string end, string kept)
    {
        var scope = SqLite.Begin(career.Db);
        career.Execute(Add(1));
        Assert.False(SqLite.InTransaction(career.Db, () =>
        {
            career.Execute(Add(9));
            return false;
        }));
        Assert.True(SqLite.InTransaction(career.Db, () => SqLite.Write(career.Db, Add(2))));
        // OR ROLLBACK makes SQLite end the whole transaction when code 1 collides, not just this
        // statement.
        SqLite.Write(career.Db, end == "ended by the database" ? $"INSERT OR ROLLBACK INTO Region (RegionCode) VALUES (1)" : Add(3));

        if (end == "committed")
            Assert.True(scope.Commit());
        else if (end == "closed")
            SqLite.Dispose();
        else if (end == "ended by the database")
            Assert.ThrowsAny<Exception>(() => scope.Commit());
        // Runs after each of the four endings, so it must accept a scope that is already over and
        // leave committed rows alone.
        scope.Dispose();

        SqLite.ForzarcierresDDBB();
        Assert.Equal(kept, string.Join(' ', Regions));
        Assert.Throws<InvalidOperationException>(() => scope.Commit());
        Assert.True(SqLite.Write(career.Db, Add(4)));
    }

    [Fact]
    public void NothingIsWrittenAfterTheDatabaseItselfEndedTheTransaction()
    {
        Assert.False(SqLite.InTransaction(career.Db, () =>
        {
            career.Execute(Add(1));
            SqLite.Write(career.Db, $"INSERT OR ROLLBACK INTO Region (RegionCode) VALUES (1)");
            // With the transaction gone, SQLite would keep this write on its own at once; the
            // scope must stop it, or region 2 would survive.
            SqLite.Write(career.Db, Add(2));
        }));

        Assert.Empty(Regions);
        Assert.True(SqLite.Write(career.Db, Add(3)));
    }

    [Fact]
    public void TheDayBatchRunsWhereTheRankingBatchDidAndAFailedBatchIsDropped()
    {
        SqLite.RankingBatchSql.AddRange([Add(1), Broken]);
        SqLite.DayBatchSql.Add(Add(2));

        Assert.False(SqLite.CommitRankingBatch(career.Db));
        // DayBatchDb is not set here: the batch goes to the database the ranking batch was given,
        // even though that batch failed.
        Assert.True(SqLite.CommitDayBatch());

        Assert.Equal([2], Regions);
        Assert.Empty(SqLite.RankingBatchSql.Concat(SqLite.DayBatchSql));
    }

    [Fact]
    public void ReadersLogUnderTheirCallerAndNeverCreateAFile()
    {
        string missing = SqLite.Files.Slot(3);

        // Each reader answers a missing database with its own fallback value. SQLite creates a
        // missing file on a default open, hence the check that none has appeared.
        Assert.Equal(0, SqLite.NumeroEtapas(missing, 1));
        Assert.Contains("NumeroEtapas", Assert.Single(career.Log.Errors));
        Assert.Equal("No Race", SqLite.GetRaceName(missing, 1));
        Assert.Same(SQLiteControl.ScalarFailure, SqLite.EjecutarScalar(missing, $"SELECT 1"));
        Assert.False(SqLite.UpdateFace(missing, "1", 1));
        Assert.False(DatabaseFiles.Exists(missing));

        // Of the four rows the second comes back, the one before the NULL, and not the first or
        // the last.
        Assert.Equal([3, 4], SqLite.EjecutarSQL(career.Db, $"VALUES (1, 2), (3, 4), (5, NULL), (7, 8)"));
    }

    [Fact]
    public void TheSeedDecidesWhatTheDatabaseDraws()
    {
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));

        static List<int> Draw(int seed)
        {
            using var seeded = new TestCareer(seed, bare: true);
            return seeded.SqLite.ObtenerEnterosPorLineas(seeded.Db, $"SELECT Indice FROM Finanzas ORDER BY random()");
        }
    }

    private static Statement Add(int region) => $"INSERT INTO Region (RegionCode) VALUES ({region})";
}
