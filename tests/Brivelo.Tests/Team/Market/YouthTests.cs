/*
 * Takes young riders from prospect to youth squad to first squad through the game's screens,
 * checking tokens, wages and milestones on the way. DrawProspects fills the scouting list;
 * scouting reveals a prospect's facts one at a time, by waiting, by token or by advert, and
 * signing moves him to the youth squad. OpenYouth gives the promotion and release tests a youth
 * with his card open, and AssertLeftTheYouthSquad checks what both must leave behind. Waiting is
 * simulated by advancing the driver's wall clock.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Youth;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Market;

public sealed class YouthTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InCareer();

    /// <summary>
    /// Reads the manager's list afresh on each use, so it follows draws and signings; a prospect
    /// needed later has to be kept in a variable.
    /// </summary>
    private IReadOnlyList<RiderItem> Prospects => game.Manager.Scouting.ScoutList;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AProspectIsScoutedByWaitingTokenAndAdvertAndThenSigned()
    {
        int tokens = game.Manager.CurrentTokens;
        game.DrawProspects();
        var prospect = Prospects[1];
        Assert.Equal(8, Prospects.Count);
        Assert.All(Prospects.Take(4), rider => Assert.Equal(game.Manager.ClubItem.Country, rider.Country));
        // The card shows a question mark for each fact still hidden, so the count drops by one per
        // finished scouting.
        Assert.Equal(4, Unknowns());

        game.DoubleClick("prospect-1 > txtScout");
        // After 235 seconds less than ten are left on the countdown, and the six seconds waited
        // further down finish it. Until then no other prospect can be scouted.
        game.WallClock.Advance(TimeSpan.FromSeconds(235));
        game.Wait(0.5f);
        Assert.StartsWith("0:0", game.TextOf("countdown"));
        Assert.False(game.CanClick("prospect-0 > txtScout"));
        game.Wait(6);
        Assert.Equal((3, $"Age {prospect.Age}"), (Unknowns(), game.TextOf("prospect-1 > fact-txtAge")));

        game.Click("prospect-1 > txtScout");
        game.DoubleClick("pay-tokens");
        Assert.Equal((2, tokens - 1), (Unknowns(), game.Manager.CurrentTokens));

        game.Click("prospect-1 > txtScout");
        game.WatchAdvert();
        Assert.Equal(1, Unknowns());

        game.Click("prospect-1 > txtScout");
        game.GoHome();
        // The time runs out while the player is on the home screen, so the result has to be
        // credited when the scouting page opens again.
        game.WallClock.Advance(TimeSpan.FromHours(3));
        game.Click("txtScouting");
        Assert.Equal(0, Unknowns());

        game.Click("prospect-1 > txtSign");
        game.DoubleClick("txtSignProspect > pay-tokens");
        Assert.Equal(prospect.RiderCode, Assert.Single(game.Manager.SubSquadList).RiderCode);
        // One token went on scouting and ten on the signing, which makes 11; the advert and the
        // waiting were free.
        Assert.Equal((7, tokens - 11), (Prospects.Count, game.Manager.CurrentTokens));
        // Over 18 the wage is 958 a day, up to 18 half of that, 479.
        Assert.Equal(prospect.Age > 18 ? -958 : -479, game.Manager.Ledger(LedgerRow.YouthWages).Dia);

        game.Click("prospect-0 > txtScout");
        // A new draw during a scouting replaces the whole list and ends the countdown, but leaves
        // the signed youth alone.
        game.DrawProspects();
        Assert.Equal((8, false), (Prospects.Count, game.Shows("countdown")));
        Assert.Single(game.SqLite.GetSubSquadData(game.Db, GameDriver.DefaultTeam, false));

        int Unknowns() => game.TextOf("prospect-1").Count(letter => letter == '?');
    }

    [Fact]
    public void ATokenFetchedFromTheTopBarCanFinishTheScouting()
    {
        // Adding the negative of the current amount brings the tokens to zero.
        game.SqLite.AddTokens(game.Db, -game.Manager.CurrentTokens);
        game.DrawProspects();
        game.Click("prospect-0 > txtScout");
        Assert.False(game.Find<Button>("prospect-0 > pay-tokens").Enabled);

        game.Click("tokens");
        game.WatchAdvert();
        game.Press(Key.Escape);

        // The scouting page was open behind the token window, so its button must notice the new
        // token without being reopened.
        Assert.True(game.Find<Button>("prospect-0 > pay-tokens").Enabled);
    }

    /// <summary>
    /// The three cases sit at the limits: nine tokens are one short, 29 youths leave the last
    /// place, and 30 leave none.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 29, true)]
    [InlineData(10, 30, false)]
    public void SigningNeedsTenTokensAndAPlace(int tokens, int youths, bool possible)
    {
        game.SqLite.AddTokens(game.Db, tokens - game.Manager.CurrentTokens);
        game.AddYouthRiders(youths);
        game.DrawProspects();
        // Sets the prospects' state directly so that one can be signed without scouting him first;
        // FillScouts then reads the changed rows.
        game.Execute($"UPDATE Juvenil SET Contratado = 5, AveragePot = 74.6 WHERE Contratado = 0");
        game.Manager.Scouting.FillScouts();
        game.Click("prospect-0 > txtSign");

        Assert.Equal(possible, game.Find<Button>("txtSignProspect > pay-tokens").Enabled);
        Assert.Equal(youths == 30, game.Shows("txtYouthSquadFull"));
        // The same potential of 74.6 is cut to 74 on the prospect's card and rounded to 75 in the
        // signing window.
        Assert.Equal("Potential 74", game.TextOf("prospect-0 > fact-txtPotential"));
        Assert.Equal("Potential 75", game.TextOf("txtSignProspect > fact-txtPotential"));
    }

    [Fact]
    public void BonusesSpanTheBandsAndFavourDomestiques()
    {
        var random = new RandomSource(1);

        // The lookup splits the draws into domestiques (true) and the rest (false). With 20,000 of
        // them both ends of each band appear, and the fixed seed keeps the result the same.
        var bonuses = Enumerable.Range(0, 20_000)
            .Select(_ => ScoutingRules.Draw(0, 1, random))
            .ToLookup(draw => draw.Spec == Speciality.Domestique, draw => draw.Bonus);

        Assert.Equal((-2, 32, 3, 37), (bonuses[false].Min(), bonuses[false].Max(), bonuses[true].Min(), bonuses[true].Max()));
        // Averaging ones and zeros gives a share: about one in twenty of the others gets a bonus
        // of 25 or more.
        Assert.InRange(bonuses[false].Average(bonus => bonus >= 25 ? 1 : 0), 0.04, 0.06);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APromotedYouthIsInTheFirstSquadAndItsWages(bool byToken)
    {
        var youth = OpenYouth();
        (int tokens, int wages) = (game.Manager.CurrentTokens, game.Manager.Ledger(LedgerRow.RiderWages).Dia);
        // The promoted rider is recognised as the one code that wasn't in the squad before, so the
        // test doesn't assume that he keeps his youth code.
        var before = game.Manager.SquadList.ConvertAll(rider => rider.RiderCode);
        game.Click("txtPromoteYouth");
        if (byToken)
            game.DoubleClick("pay-tokens");
        else
            game.WatchAdvert();

        RiderItem rider = Assert.Single(game.Manager.SquadList, rider => !before.Contains(rider.RiderCode));
        Assert.Equal((youth.Surname, youth.Face, youth.Stats.SprintPot), (rider.Surname, rider.Face, rider.Stats.SprintPot));
        Assert.Equal((70_000, 1, 100), (rider.Contract.Salary, rider.Contract.Seasons, rider.Status.FormArray[2]));
        // The salary of 70,000 / 73 is cut to 958 a day. As he was the only youth, the youth wages
        // return to 0.
        Assert.Equal((wages - 958, 0), (game.Manager.Ledger(LedgerRow.RiderWages).Dia, game.Manager.Ledger(LedgerRow.YouthWages).Dia));
        Assert.Equal((tokens - (byToken ? 1 : 0), 1), (game.Manager.CurrentTokens, game.Count(Milestone.YouthPromoted)));
        AssertLeftTheYouthSquad();
    }

    [Fact]
    public void AReleasedYouthIsGoneAndCostsNothing()
    {
        OpenYouth();
        (int balance, int squad) = (game.Manager.Balance, game.Manager.SquadList.Count);
        game.Click("txtReleaseYouth");
        game.Click("confirm-release");

        Assert.Equal((balance, squad), (game.Manager.Balance, game.Manager.SquadList.Count));
        AssertLeftTheYouthSquad();
    }

    [Fact]
    public void AFailedPromotionOrScoutingCostsNoToken()
    {
        OpenYouth();
        (int tokens, int squad) = (game.Manager.CurrentTokens, game.Manager.SquadList.Count);
        // Promotion has to remove the youth's row, so blocking deletes makes it fail. The squad is
        // then counted in the database, where a half-done promotion would show.
        game.Break("DELETE ON Juvenil");
        game.Click("txtPromoteYouth");
        game.Click("pay-tokens");
        game.Click("txtOk");
        Assert.Equal(squad, game.SqLite.GetRiderData(game.Db, GameDriver.DefaultTeam, false).Count);
        Assert.Equal(0, game.Count(Milestone.YouthPromoted));

        // The first failure must be lifted before new prospects are drawn and the second one is
        // set.
        game.Execute(FullDisk.Mended);
        game.DrawProspects();
        game.Break("UPDATE ON Juvenil");
        game.Click("prospect-0 > txtScout");
        game.Click("pay-tokens");
        game.Click("txtOk");

        Assert.True(game.Shows("countdown"));
        // One comparison covers both attempts, because the tokens were read before the first. The
        // countdown still showing means that the scouting wasn't finished either.
        Assert.Equal(tokens, game.SqLite.TokenBalance(game.Db));
    }

    /// <summary>Opens the card of the only youth rider, who holds the youth training slot.</summary>
    private RiderItem OpenYouth()
    {
        // The youth is put in the training slot by SQL so that leaving the squad can be seen to
        // free it.
        game.AddYouthRiders(1);
        var youth = game.Manager.SubSquadList[0];
        game.Execute($"UPDATE Training SET RiderCode = {youth.RiderCode} WHERE Code = 2");
        game.Click("txtYouth");
        game.Click("row-0");
        return youth;
    }

    /// <summary>
    /// Used after promotion and release alike: the player is back at an empty youth squad and the
    /// training slot holds 0 again.
    /// </summary>
    private void AssertLeftTheYouthSquad()
    {
        Assert.Equal(WindowId.YouthSquad, game.Manager.Windows.CurrentWindow);
        Assert.True(game.Shows("txtYouthSquadEmpty"));
        Assert.Equal(0, game.Int($"SELECT RiderCode FROM Training WHERE Code = 2"));
    }
}
