/*
 * Tests writes to a career database that must stay consistent: ledger bookings, the wage bill,
 * milestone counts and the inbox. xUnit builds the class anew for each case, so each gets its own
 * bare TestCareer. Calls go straight to SQLiteControl, and results are read back by SQL or through
 * its own readers.
 */
using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class BookkeepingTests : IDisposable
{
    private readonly TestCareer career = new(bare: true);

    private SQLiteControl SqLite => career.SqLite;

    private string Db => career.Db;

    public void Dispose() => career.Dispose();

    [Fact]
    public void ABookingMovesItsRowAndTheBalanceTogetherOrNotAtAll()
    {
        Assert.True(SqLite.ModifyFinances(Db, -10_000, LedgerRow.RaceStays, day: false, year: true));
        // The trigger lets the booking reach its row but stops the update of the balance.
        // RAISE(FAIL) does not undo earlier changes, so only a rollback by ModifyFinances can keep
        // the row at -10,000. The raw format writes the number into the text, as a trigger cannot
        // hold bound parameters.
        career.Execute($"""
            CREATE TRIGGER Jam BEFORE UPDATE ON Finanzas WHEN OLD.Indice = {LedgerRow.Balance:raw}
            BEGIN SELECT RAISE(FAIL, 'jammed'); END
            """);

        Assert.False(SqLite.ModifyFinances(Db, -500, LedgerRow.RaceStays, day: true, year: true));

        Assert.Equal([0, -10_000], DayAndSeason(LedgerRow.RaceStays));
        Assert.Equal(-10_000, SqLite.Balance(Db));
    }

    [Fact]
    public void TheFirstWageBillDividesTheTotalAndOnlySetsTheDailyAmount()
    {
        // Leaves a daily amount that the wage bill must replace, not add to: -1 is expected below,
        // not -501.
        SqLite.ModifyFinances(Db, -500, LedgerRow.RiderWages, day: true, year: false);
        career.AddRider(1, career.TeamCode, salary: 50);
        career.AddRider(2, career.TeamCode, salary: 50);
        // This rider is in another team; his 9,000 must stay out of the total of 100.
        career.AddRider(3, career.TeamCode + 1, salary: 9000);

        SqLite.PagoDiaCiclistas(Db);

        Assert.Equal([-1, 0], DayAndSeason(LedgerRow.RiderWages));
        Assert.Equal(0, SqLite.Balance(Db));
    }

    /// <summary>
    /// The count rises by one up to the last step, and a reward falls due on reaching a step: 4 to
    /// 5 pays, 5 to 6 does not. One that already waits is not doubled, as 9 to 10 with 1 pending
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(Milestone.StageWon, 0, 0, 1, 1)]
    [InlineData(Milestone.StageWon, 4, 0, 5, 1)]
    [InlineData(Milestone.StageWon, 5, 0, 6, 0)]
    [InlineData(Milestone.StageWon, 5, 1, 6, 1)]
    [InlineData(Milestone.StageWon, 9, 1, 10, 1)]
    [InlineData(Milestone.StageWon, 49, 0, 50, 1)]
    [InlineData(Milestone.StageWon, 50, 0, 50, 0)]
    [InlineData(Milestone.KitChanged, 0, 0, 1, 1)]
    [InlineData(Milestone.KitChanged, 1, 0, 1, 0)]
    public void MilestonesRewardAtTheirThresholds(int milestone, int count, int pending, int countAfter, int pendingAfter)
    {
        career.Execute($"UPDATE Hitos SET VecesConseguido = {count}, PremiosPorRecoger = {pending} WHERE Hito = {milestone}");

        SqLite.AddMilestone(Db, milestone);
        // Making the table again must neither add rows to the 43 nor reset the counts.
        SqLite.CreateTableHitos(Db);

        Assert.Equal([43, countAfter, pendingAfter],
            SqLite.Obtener3int(Db, $"SELECT count(*), sum(VecesConseguido), sum(PremiosPorRecoger) FROM Hitos"));
    }

    [Fact]
    public void TheInboxListsNewestFirstAndCountsTheUnread()
    {
        SqLite.InsertarMensaje(Db, "old", "", "Manager", 1, 3);
        // The quote and the semicolon in the value must arrive as text, neither ending the string
        // nor splitting the statement.
        SqLite.InsertarMensaje(Db, "title", "body", "txtDirectiva", 12, 3, "it's; here", valor5: "last");
        var inbox = SqLite.ObtenerMensajes(Db);
        SqLite.LeerMensaje(Db, inbox[1].MessageCode);

        var newest = inbox[0];
        Assert.Equal(("title", "body", "txtDirectiva", "12/3"), (newest.Title, newest.Description, newest.Sender, newest.Date));
        Assert.Equal(("it's; here", "last"), (newest.Valor1, newest.Valor5));
        Assert.Equal(1, SqLite.ObtenerMensaje(Db, inbox[1].MessageCode).Leido);
        Assert.Equal(1, SqLite.ObtenerNumeroMensajes(Db));
    }

    private int[] DayAndSeason(int row) => SqLite.EjecutarSQL(Db, $"SELECT Dia, Temporada FROM Finanzas WHERE Indice = {row}");
}
