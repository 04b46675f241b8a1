/*
 * Plays hiring through the game's own screens: search for a rider, open an offer, press its
 * buttons, then compare the manager's lists, the balance and the database with what was there
 * before. One GameDriver career is shared by the helper and the test body. OpenOffer leads from a
 * search to the open offer window and returns the rider shown there; MakeOffer or single clicks
 * carry on from that point. Tests that change rows by SQL do so before the search, because the
 * screens show what was read when they opened. The clause theory calls TransferRules directly.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Team.Market;

public sealed class HireTests : IDisposable
{
    private const int Team = GameDriver.DefaultTeam;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a signing or a broken table
    /// in one case can't reach the next.
    /// </summary>
    private readonly GameDriver game = GameDriver.InCareer();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Joining now costs the rest of this season plus the later ones: 100,000 / 72 is cut to 1388 a
    /// day, 72 - 30 leaves 42 days, and two more seasons add 200,000. Joining next season costs
    /// only those later seasons, so a contract with one season left is free, as is a free agent.
    /// </summary>
    [Theory]
    [InlineData(3, TransferType.Now, 3, (1388 * 42) + 200_000)]
    [InlineData(3, TransferType.NextSeason, 3, 200_000)]
    [InlineData(3, TransferType.NextSeason, 1, 0)]
    [InlineData(TeamCodes.FreeAgent, TransferType.Now, 3, 0)]
    public void TheClauseIsWhatTheClubWouldStillPay(int team, TransferType type, int seasons, int clause) => Assert.Equal(
        clause, TransferRules.Clause(new RiderItem { TeamCode = team, Contract = { Salary = 100_000, Seasons = seasons } }, type, day: 30));

    [Fact]
    public void AFreeAgentTakesTheDefaultOfferAndJoinsAtOnce()
    {
        (int balance, int net) = (game.Manager.Balance, game.Manager.DailyNet);
        int code = OpenOffer(SearchStatus.FreeAgents).RiderCode;

        // The offer goes out untouched, so this also proves that the values the window opens with
        // are good enough to be accepted.
        Assert.True(game.MakeOffer());

        RiderItem rider = game.Manager.SquadList.Single(rider => rider.RiderCode == code);
        Assert.Equal((1, ContractState.Signed), (rider.Contract.Seasons, rider.Contract.Status));
        Assert.True(rider.Contract.Salary > Salaries.ReturnSalary(rider.Average, rider.Spec));
        // A free agent has no club to pay, so the balance stays the same and only the daily net
        // falls. The division is a whole-number one: a salary of 73,000 would take 1,000 a day.
        Assert.Equal((balance, net - (rider.Contract.Salary / 73)), (game.Manager.Balance, game.Manager.DailyNet));
        Assert.Equal(1, game.Count(Milestone.RiderSigned));
        Assert.Equal(WindowId.SearchResults, game.Manager.Windows.CurrentWindow);
        Assert.DoesNotContain(game.Manager.SearchResults.Riders, line => line.RiderCode == code);
    }

    [Fact]
    public void AFreeAgentWhoseOldContractHadOneSeasonLeftHearsAnOfferOnTheFirstDay()
    {
        // For a rider with a club, one remaining season closes talks until day 50. Giving that
        // value to the free agents shows that the day rule doesn't apply to them.
        game.Execute($"UPDATE RiderContract SET Seasons = 1 WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {TeamCodes.FreeAgent})");
        game.Search(SearchStatus.FreeAgents);
        game.OpenResult(0);

        Assert.Equal(1, game.Manager.OtherRider.SelectedRider.Contract.Seasons);
        Assert.DoesNotContain("open to offers", game.TextOf("OtherRiderWindow"), StringComparison.Ordinal);
        Assert.True(game.CanClick("txtOfferContract"));
    }

    [Fact]
    public void ASigningFromARivalsSquadReturnsToThatSquadWithoutHim()
    {
        game.Manager.OtherSquad.OpenOtherSquad(1);
        var squad = game.Find<Table<RiderItem>>("other-squad");
        (int row, var rider) = squad.Rows.Index().First(entry => entry.Item.Contract.Seasons > 1);
        // The row is the first whose contract runs beyond this season, since one in its last
        // season wouldn't hear an offer this early. His card opens only after a token is paid.
        game.Click($"other-squad > row-{row}");
        game.Click("pay-tokens");
        game.Click("txtOfferContract");
        game.Click($"role-{ContractRole.Domestique}");
        Assert.Equal(WindowId.OfferFromOtherSquad, game.Manager.Windows.CurrentWindow);

        Assert.True(game.MakeOffer());

        Assert.Equal(WindowId.OtherSquad, game.Manager.Windows.CurrentWindow);
        // The table was found before the signing, so its rows must have been renewed in place for
        // the rider to be gone.
        Assert.DoesNotContain(squad.Rows, rival => rival.RiderCode == rider.RiderCode);
    }

    [Fact]
    public void LowOffersDrainTheGaugeUntilTalksEnd()
    {
        OpenOffer(SearchStatus.FreeAgents);
        game.Slide("salary", 0);
        List<float> gauge = [100];
        // The limit of 12 entries ends the loop if the gauge stops falling; the check for 0 below
        // then reports it instead of the test hanging.
        while (game.Find<Button>("txtMakeOffer").Enabled && gauge.Count < 12)
        {
            Assert.False(game.MakeOffer());
            gauge.Add(float.Parse(game.TextOf("satisfaction").TrimEnd('%')));
        }

        Assert.Equal(0, gauge[^1]);
        // Neighbouring readings are paired to get the loss per refusal. The last pair is left out
        // because the gauge stops at 0: 100, 60, 20, 0 would lose 40, 40 and then only 20, and a
        // final loss could even be under 10.
        Assert.All(gauge.Zip(gauge.Skip(1)).SkipLast(1), step => Assert.InRange(step.First - step.Second, 10, 40));
        // Leaving and reopening the window must not refill the gauge, or a player could restart
        // talks that have ended.
        game.Click("back");
        game.Click("txtOfferContract");
        Assert.False(game.Find<Button>("txtMakeOffer").Enabled);
    }

    [Fact]
    public void ASigningForNextSeasonPaysTheClauseNowAndJoinsAtTheSeasonChange()
    {
        (int balance, int nextSquad) = (game.Manager.Balance, game.Manager.NextSeasonSquadList.Count);
        var rider = OpenOffer(SearchStatus.UnderContract);
        game.Click($"role-{ContractRole.Domestique}");
        game.Click("seasons-3");
        game.Click("txtJoinNextSeason");

        // The button is clicked directly so that the message for a later start can be checked
        // before it is closed.
        game.Click("txtMakeOffer");
        Assert.True(game.Shows("txtOfferSignedFromNextSeason"));
        game.Click("txtOk");

        // The expected clause comes from the contract with his present club: 100,000 a year with
        // three seasons left would cost 200,000. This season isn't bought out, as he rides it for
        // that club.
        Assert.Equal(balance - (rider.Contract.Salary * (rider.Contract.Seasons - 1)), game.Manager.Balance);
        Assert.Equal(nextSquad + 1, game.Manager.NextSeasonSquadList.Count);
        // Until the season changes he is only in the next season's list; his team in the database
        // is still the old one.
        Assert.Equal(rider.TeamCode, game.SqLite.GetRiderTeam(game.Db, rider.RiderCode));
        Assert.DoesNotContain(game.Manager.SearchResults.Riders, line => line.RiderCode == rider.RiderCode);

        game.ChangeSeason();
        var contract = game.Manager.SquadList.Single(own => own.RiderCode == rider.RiderCode).Contract;
        Assert.Equal((3, 2), (contract.Seasons, contract.StartSeason));
    }

    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 2, false, false)]
    [InlineData(1, 2, true, true)]
    public void AFullSquadLocksItsMoment(int placesLeft, int seasons, bool now, bool next)
    {
        // Tops the squad up to the wanted number of free places: with a limit of 30, a squad of 20
        // and one place left, nine riders are moved over.
        int added = RiderQueries.MaxSquadSize - placesLeft - game.Manager.SquadList.Count;
        // The move comes first so that the new riders get the same contract length. With one
        // season each they all leave and next season has room; with two they stay and keep their
        // places.
        game.Execute($"""
            UPDATE Rider SET TeamCode = {Team} WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = 1 LIMIT {added});
            UPDATE RiderContract SET Seasons = {seasons} WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {Team})
            """);

        OpenOffer(SearchStatus.FreeAgents);

        Assert.Equal((now, next), (game.Find<Toggle>("txtJoinNow").Enabled, game.Find<Toggle>("txtJoinNextSeason").Enabled));
        // An offer needs at least one open moment. A second season can be chosen only if there is
        // room next season.
        Assert.Equal((now || next, next), (game.Find<Button>("txtMakeOffer").Enabled, game.Shows("seasons-2")));
        Assert.Equal(!now && next, game.Find<Toggle>("txtJoinNextSeason").IsOn);
    }

    [Theory]
    [InlineData(RiderStatus.Racing, "txtHireRacing")]
    [InlineData(RiderStatus.AtCamp, "txtHireAtCamp")]
    [InlineData(RiderStatus.Injured, "txtHireInjured")]
    public void ARiderWhoIsAwaySaysWhyHeCannotJoinNow(int status, string reason)
    {
        // The first search only finds out who will be in the top row. OpenOffer searches again, so
        // it opens the same rider with his block in place.
        game.SqLite.BlockRider(game.Db, game.Search(SearchStatus.UnderContract)[0].RiderCode, 1, 3, status);

        OpenOffer(SearchStatus.UnderContract);

        Assert.False(game.Find<Toggle>("txtJoinNow").Enabled);
        Assert.True(game.Shows($"txtJoinNow > {reason}"));
        Assert.True(game.Find<Toggle>("txtJoinNextSeason").IsOn);
    }

    [Fact]
    public void AFailedSigningIsNeitherPaidNorCountedNorCalledAccepted()
    {
        OpenOffer(SearchStatus.UnderContract);
        int balance = game.Manager.Balance;
        game.Click($"role-{ContractRole.Domestique}");
        // Set only once the offer is ready, so that the failure hits the signing itself, which has
        // to write the rider's new team.
        game.Break("UPDATE OF TeamCode ON Rider");

        Assert.False(game.MakeOffer());

        // The balance is read from the database, where a half-finished signing would leave its
        // traces, and no contract may remain marked as signed.
        Assert.Equal((balance, 0), (game.SqLite.Balance(game.Db), game.Count(Milestone.RiderSigned)));
        Assert.Equal(0, game.Int($"SELECT count(*) FROM RiderContract WHERE Status = {ContractState.Signed}"));
    }

    [Fact]
    public void RidersWithCodesOutOfRangeCanBeSignedByThePlayerAndByComputerTeams()
    {
        // Gives free agents a speciality and country outside the known codes, and ends the
        // contracts of club 1's riders over 27 so that it has gaps to fill.
        game.Execute($"""
            UPDATE Rider SET Spec = 77, Country = -4 WHERE TeamCode = {TeamCodes.FreeAgent};
            UPDATE RiderContract SET Role = 9 WHERE Seasons = 0;
            UPDATE RiderContract SET Seasons = 1 WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = 1 AND Age > 27)
            """);
        OpenOffer(SearchStatus.FreeAgents);
        Assert.True(game.MakeOffer());

        // Day 6 is club 1's planning day, so playing it through lets that club choose among the
        // altered free agents.
        game.GoToDay(6);
        game.Manager.Sequences.Start();
        game.WaitUntil(() => game.Game.Scene is Manager { Day.Day: 7 }, "the next day");

        Assert.Contains(game.SqLite.GetNextSeasonRiderData(game.Db, 1), rider => rider.Spec == 77);
    }

    [Fact]
    public void TheSeasonPlayerRefillsAShortSquad()
    {
        game.Execute($"""
            UPDATE Rider SET TeamCode = 1 WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {Team} LIMIT 5);
            UPDATE Finanzas SET Temporada = 1 WHERE Indice = {LedgerRow.Tokens}
            """);
        // The SQL went past the manager, so the career is loaded again before the chore looks at
        // the squad and tokens.
        game.Reload();

        new SignRiders().Do(game);

        Assert.Equal(22, game.Manager.SquadList.Count);
    }

    /// <summary>
    /// Takes the top row of the search and leaves the offer window open, so callers can go straight
    /// to its controls.
    /// </summary>
    private RiderItem OpenOffer(SearchStatus status)
    {
        game.Search(status);
        game.OpenResult(0);
        game.Click("txtOfferContract");
        return game.Manager.OtherRider.SelectedRider;
    }
}
