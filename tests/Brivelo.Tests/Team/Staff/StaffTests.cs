/*
 * Covers the life of a staff contract: hiring a candidate, renewing, firing and running out at the
 * end of a day. The tests click through the staff window and compare Purse, the cash and tokens in
 * the database, before and after, since a contract costs salary times days and some terms cost
 * tokens too. Other cases block a member for a race, make a write fail, or check the sex and
 * portrait of the staff.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Staff;

public sealed class StaffTests : IDisposable
{
    private static readonly StaffKind[] StaffKinds = [StaffKind.Trainer, StaffKind.Mechanic, StaffKind.Physio];

    private readonly GameDriver game = GameDriver.InCareer();

    /// <summary>
    /// Both amounts come from the database as a pair, so one comparison shows whether either of
    /// them moved.
    /// </summary>
    private (int Cash, int Tokens) Purse => (game.SqLite.Balance(game.Db), game.SqLite.TokenBalance(game.Db));

    private int Hires => game.Count(Milestone.StaffHired);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The values are kind, candidate level, index of the terms, days and tokens. The third row
    /// hires a level 3 physio for 15 days at 5 tokens.
    /// </summary>
    [Theory]
    [InlineData(StaffKind.Trainer, 1, 0, 10, 0)]
    [InlineData(StaffKind.Mechanic, 2, 1, 15, 1)]
    [InlineData(StaffKind.Physio, 3, 0, 15, 5)]
    [InlineData(StaffKind.Trainer, 3, 1, 20, 6)]
    public void AHireCostsWhatItsLineShows(StaffKind kind, int level, int terms, int days, int tokens)
    {
        var before = Purse;
        game.Click("txtStaff");
        game.Click($"hire-{kind}-0");
        var candidates = game.SqLite.GetCandidates(game.Db, kind);
        // The order by level is checked because the next line relies on it to find the candidate
        // by index.
        Assert.Equal([1, 2, 3], candidates.Select(candidate => candidate.Level));
        var wanted = candidates[level - 1];
        // A Media of 60, for example, gives 357 + 10 × 10 = 457 a day, and thus 4570 for ten days.
        Assert.Equal(357 + (10 * (wanted.Media - 50)), wanted.Salary);
        Assert.Contains($"{days} days {Price.Money(wanted.Salary * days).Resolve(null)}", game.TextOf($"candidate-{level}"));

        game.Click($"candidate-{level} > terms-{terms}");

        Assert.Equal((before.Cash - (wanted.Salary * days), before.Tokens - tokens), Purse);
        Assert.Contains(wanted.Surname, game.TextOf($"{kind}-0"));
        Assert.Equal($"Days left: {days}", game.TextOf($"{kind}-0 > contract"));
        Assert.Equal(1, Hires);
        game.GoHome();
        Assert.Equal(1, game.Find<Pips>($"{kind}-strip").Lit);
    }

    [Fact]
    public void WithoutTokensAdvertsHireAndRenewAndFiringIsFree()
    {
        game.HoldTokens(0);
        int cash = Purse.Cash;
        game.Click("txtStaff");
        game.Click("hire-Physio-0");
        game.Settle();
        // Both of these terms cost tokens, and none are held.
        Assert.False(game.CanClick("candidate-1 > terms-1") || game.CanClick("candidate-3 > terms-0"));
        game.WatchAdvert("candidate-1 > terms-2");

        game.Click("Physio-0 > txtStaffRenew");
        game.Settle();
        Assert.False(game.CanClick("txtRenewStaff > pay-tokens"));
        game.WatchAdvert();
        Assert.Equal("Days left: 30", game.TextOf("Physio-0 > contract"));
        // The advert stood in for the tokens but not for the salary: 15 days of the hire and 15 of
        // the renewal make 30 paid days.
        var paid = (cash - (30 * game.Manager.PhysioList[0].Salary), 0);
        Assert.Equal(paid, Purse);

        game.Click("Physio-0 > txtStaffFire");
        game.Click("confirm-fire");
        Assert.True(game.Shows("hire-Physio-0"));
        // The purse is unchanged by the dismissal, so the rest of the contract is neither paid out
        // nor refunded.
        Assert.Equal(paid, Purse);
    }

    [Fact]
    public void AMemberAtARaceCanBeRenewedButNotFired()
    {
        // Blocks the mechanic for two days, which the two unblocking steps at the end count down.
        game.SqLite.BloquearStaff(game.Db, StaffKind.Mechanic, game.Employ(StaffKind.Mechanic), 2, RiderStatus.Racing, 7);
        var before = Purse;
        game.Click("txtStaff");
        game.Settle();
        Assert.False(game.CanClick("Mechanic-0 > txtStaffFire"));
        game.Click("Mechanic-0 > txtStaffRenew");
        game.DoubleClick("txtRenewStaff > pay-tokens");
        // Despite the double click one renewal of 15 days and one token are charged.
        Assert.Equal((before.Cash - (15 * game.Manager.MechanicList[0].Salary), before.Tokens - 1), Purse);

        // Each pass takes one day off and then asks. After the first the mechanic is still busy,
        // after the second he is free.
        bool[] busy = [.. Enumerable.Range(0, 2).Select(_ =>
        {
            game.SqLite.DesbloquearStaff(game.Db);
            return game.SqLite.StaffOcupado(game.Db, StaffKind.Mechanic, game.Manager.MechanicList[0].MechanicCode);
        })];
        Assert.Equal([true, false], busy);
    }

    [Fact]
    public void AHireThatCannotBeWrittenTakesNothing()
    {
        var before = Purse;
        game.Click("txtStaff");
        game.Click("hire-Trainer-0");
        game.ExpectsErrors = true;
        // Hiring has to update the Trainer table, so this makes it fail at that point; cash,
        // tokens and the milestone must then stay as they were.
        game.Execute(FullDisk.At("UPDATE ON Trainer"));

        game.Click("candidate-3 > terms-1");

        Assert.NotNull(game.Find<Popup>("txtSaveFailedTitle"));
        Assert.Equal((before, 0), (Purse, Hires));
    }

    [Fact]
    public void TheDayEndsContractsWithAMessageAndSendsCandidatesHome()
    {
        game.Employ(StaffKind.Physio, days: 1);
        game.Employ(StaffKind.Trainer, days: 1);
        int staying = game.Employ(StaffKind.Trainer, days: 2);
        // Kept before the day ends, because the name is needed for the message after he has left
        // the list.
        var leaving = game.Manager.TrainerList[0];
        game.SqLite.CreateNewStaff(game.Db, StaffKind.Mechanic, 1);

        game.EndDay();

        // The trainer with two days stays with one; the one with a single day is gone.
        Assert.Equal([(staying, 1)], game.Manager.TrainerList.Select(trainer => (trainer.CodigoEntrenador, trainer.Contrato)));
        Assert.Empty(game.Manager.PhysioList);
        Assert.Empty(game.SqLite.GetCandidates(game.Db, StaffKind.Mechanic));
        var messages = game.SqLite.ObtenerMensajes(game.Db).FindAll(message => message.Title == "msgStaffEnd");
        Assert.Equal(["msgPhysioEnd", "msgTrainerEnd"], messages.Select(message => message.Description));
        // The second message belongs to the trainer, because the physio's comes first.
        Assert.Equal(($"{leaving.Nombre} {leaving.Apellido}", "2/1"), (messages[1].Valor1, messages[1].Date));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaffHaveTheSexOfTheirDatabaseAndAWomanIsDrawnWithAWomansFace(bool women)
    {
        using var career = GameDriver.InCareer(women: women);
        career.Employ(StaffKind.Trainer);
        career.Employ(StaffKind.Physio);
        // Mechanics exist here as candidates but none is employed, hence two employed members
        // below.
        career.SqLite.CreateNewStaff(career.Db, StaffKind.Mechanic, 1);

        var candidates = StaffKinds.SelectMany(kind => career.SqLite.GetCandidates(career.Db, kind)).ToList();
        var employed = StaffKinds.SelectMany(kind => StaffMember.Employed(career.Manager, kind)).ToList();

        Assert.NotEmpty(candidates);
        Assert.Equal(2, employed.Count);
        Assert.All(candidates.Concat(employed), member => Assert.Equal(women, member.IsWoman));
        foreach (var member in employed)
        {
            using var drawn = StaffArt.Portrait(member).Rasterize(120, 120);
            // The copy differs in nothing but the sex, so a different picture can come from that
            // alone.
            using var otherSex = StaffArt.Portrait(member with { IsWoman = !women }).Rasterize(120, 120);
            Assert.NotEqual(drawn.Bytes, otherSex.Bytes);
        }
    }
}
