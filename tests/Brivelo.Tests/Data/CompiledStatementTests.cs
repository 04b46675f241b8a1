using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class CompiledStatementTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    public CompiledStatementTests() => career.Execute($"CREATE TABLE Scratch AS SELECT 1 AS Value UNION ALL SELECT 2 UNION ALL SELECT 3");

    /// <summary>
    /// The expected text is what SQLite's quote() makes of the bound value, which shows its storage
    /// type. The enum goes in as its number, and the float is widened to a double, hence the long
    /// tail of digits.
    /// </summary>
    public static TheoryData<object?, string> Bound => new()
    {
        { null, "NULL" },
        { true, "1" },
        { DayOfWeek.Friday, "5" },
        { long.MaxValue, "9223372036854775807" },
        { 0.1f, "0.10000000149011612" },
        { 'c', "'c'" },
        { "it's", "'it''s'" },
        { new byte[] { 1, 2 }, "X'0102'" },
    };

    /// <summary>
    /// Whole numbers come back as long, and NULL as DBNull.Value, not as null.
    /// </summary>
    public static TheoryData<string, object> Stored => new()
    {
        { "2", 2L },
        { "2.5", 2.5 },
        { "'two'", "two" },
        { "x'0102'", new byte[] { 1, 2 } },
        { "NULL", DBNull.Value },
    };

    private SQLiteControl SqLite => career.SqLite;

    public void Dispose() => career.Dispose();

    // A write that changes no row, such as a new table right after an update, counts none: SQLite would still report the update.
    [Theory]
    [InlineData("UPDATE Scratch SET Value = Value + 1", 3)]
    [InlineData("UPDATE Scratch SET Value = 0 WHERE Value > 2; SAVEPOINT inner; RELEASE inner", 1)]
    [InlineData("UPDATE Scratch SET Value = 0; CREATE TABLE Other (Value)", 3)]
    [InlineData("UPDATE Scratch SET Value = 0 WHERE Value > 5", 0)]
    [InlineData("SELECT count(*) FROM Scratch; DELETE FROM Scratch WHERE Value = 1; INSERT INTO Scratch VALUES (7), (8)", 3)]
    public void EveryPartCountsTheRowsThatItChanged(string text, int changed) =>
        Assert.Equal(changed, SqLite.EjecutarNonQuery(career.Db, new Statement(text)));

    [Fact]
    public void APartMayUseATableThatAnEarlierPartMadeAndRunsAgainWithNewValues()
    {
        foreach (int value in new[] { 5, 6 })
        {
            // The INSERT can be compiled only once the CREATE before it has run, so the parts must
            // be prepared one by one. The second round sends the same text with 6, which must not
            // meet the old value or the old table.
            SqLite.EjecutarNonQuery(career.Db, $"DROP TABLE IF EXISTS Later; CREATE TABLE Later (Value); INSERT INTO Later VALUES ({value})");
            Assert.Equal(value, career.Int($"SELECT Value FROM Later"));
        }
    }

    [Theory]
    [MemberData(nameof(Bound))]
    public void AValueIsBoundAsItsType(object? value, string quoted) =>
        Assert.Equal(quoted, SqLite.ScalarText(career.Db, new Statement("SELECT quote(@param0)", value)));

    /// <summary>
    /// The constructor takes the finished string, so the literal stands in the SQL itself. Bound as
    /// a parameter, "2" would come back as text and not as 2L.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stored))]
    public void AValueReadsBackAsItIsStored(string literal, object stored) =>
        Assert.Equal(stored, SqLite.EjecutarScalar(career.Db, new Statement($"SELECT {literal}")));

    [Fact]
    public void AMissingOrUnstorableValueFailsTheStatement()
    {
        Assert.Throws<InvalidOperationException>(() => SqLite.QueryOrThrow(career.Db, new Statement("SELECT @param1", 1), row => 0));
        Assert.Throws<InvalidOperationException>(() => SqLite.QueryOrThrow(career.Db, $"SELECT {float.NaN}", row => 0));
        Assert.Throws<InvalidOperationException>(() => SqLite.QueryOrThrow(career.Db, new Statement("SELECT :other"), row => 0));
    }
}
