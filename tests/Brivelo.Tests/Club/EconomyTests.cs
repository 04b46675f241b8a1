/*
 * Checks through the screens that money and tokens move by the right amounts: sponsor contracts,
 * merchandise, the finance window and a whole season. Most tests note the funds, click through a
 * purchase, end some days and compare the manager's figures or the database with a sum worked out
 * separately. Random offers and sales are met by redrawing until the wanted case appears or by
 * accepting a range. One test makes the database refuse the write, to show that a failed purchase
 * costs nothing.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Club;

public sealed class EconomyTests
{
    private const int SecondCategoryTeam = 22;

    [Fact]
    public void FiveSponsorsPayAtOnceAndTurnTheDailyNetPositive()
    {
        // A second-category club: a first-category payroll is more than five sponsors pay by the day.
        using var game = GameDriver.InCareer(team: SecondCategoryTeam);
        (int cash, int tokens) = (game.Manager.Balance, game.Manager.CurrentTokens);
        // The starting point must be a daily loss, or the positive net at the end would prove
        // nothing about the sponsors.
        Assert.True(game.Manager.DailyNet < 0);

        game.Click("txtSponsors");
        for (int slot = 1; slot <= SponsorTerms.Slots; slot++)
        {
            game.Click($"slot-{slot}");
            // Each signing costs 1 token and pays back the badge's tokens if the offer has one.
            // The badge is read before the click, while the offer is still on screen.
            tokens += (game.Shows("offer-0 > bonus-tokens") ? int.Parse(game.TextOf("bonus-tokens")) : 0) - 1;
            // The double click makes sure that a second press neither charges another token nor
            // signs twice.
            game.DoubleClick("offer-0 > pay-tokens");
        }

        var signed = game.SqLite.LoadContractedSponsors(game.Db);
        Assert.Equal([1, 2, 3, 4, 5], signed.Select(sponsor => sponsor.TipoPatrocinador));
        // The first payments are worked out again from the stored contracts, so this also shows
        // that slot and level were saved with them.
        Assert.Equal(cash + signed.Sum(sponsor => SponsorTerms.Signed(sponsor).InitialPayment), game.Manager.Balance);
        Assert.Equal(tokens, game.Manager.CurrentTokens);
        Assert.True(game.Manager.DailyNet > 0);
        // Compares by reference: the slot must show the very picture the game's cache hands out
        // for that sponsor.
        Assert.All(signed, sponsor => Assert.Same(
            game.Game.Pictures.SponsorLogo(sponsor.CodigoSponsor),
            game.Find<Toggle>($"slot-{sponsor.TipoPatrocinador}").Children.OfType<Image>().Single().Picture));
        // The avatar's clothing has a place for each slot, P1 to P5, and the logo must sit in the
        // one for its sponsor's slot.
        Assert.All(signed, sponsor => Assert.Equal(
            GameArt.SponsorLogoPath(sponsor.CodigoSponsor),
            game.Manager.HomeAvatar.Look.Overlays(SlotIndex.Clothing).Single(place => place.Name == $"P{sponsor.TipoPatrocinador}").Path));
        Assert.True(game.Manager.HomeAvatar.Anim.SponsorPose);
        game.GoHome();
        Assert.False(game.Manager.HomeAvatar.Anim.SponsorPose);
    }

    [Fact]
    public void AnOfferWithATokenBadgePaysItsTokens()
    {
        using var game = GameDriver.InCareer();
        // Not each draw has a badge, so the career is reloaded for new offers until one appears.
        // The limit of 40 keeps the loop from running for ever.
        for (int draws = 0; draws < 40 && !game.Shows("bonus-tokens"); draws++)
        {
            game.Reload();
            game.Click("txtSponsors");
            game.Click("slot-2");
        }
        int badge = int.Parse(game.TextOf("bonus-tokens"));
        int tokens = game.Manager.CurrentTokens;

        // Finds the card that carries the badge and pays on that same card, as it may be any of
        // the offers.
        game.Click($"{game.Find<SponsorCard>("bonus-tokens").Name} > pay-tokens");

        Assert.InRange(badge, 4, 8);
        Assert.Equal(tokens + badge - 1, game.Manager.CurrentTokens);
    }

    [Fact]
    public void AContractPaysItsDaysThenEndsWithAMessageAndFreesItsSlot()
    {
        using var game = GameDriver.InCareer();
        // Two days keep the test short, and a first payment of 0 leaves the daily share as the
        // contract's sole income.
        game.Execute($"UPDATE Sponsors SET TiempoContrato = 2, AportacionInicial = 0");
        game.Click("txtSponsors");
        game.Click("slot-4");
        game.Click("offer-2 > pay-tokens");
        game.GoHome();
        var sponsor = game.SqLite.LoadContractedSponsors(game.Db).Single();

        game.EndDay();
        game.EndDay();
        // After two paid days the contract still holds its slot; it is the third day's end that
        // removes it.
        Assert.Equal(1, game.SqLite.SponsorCount(game.Db));
        game.EndDay();

        var line = game.Manager.Ledger(LedgerRow.Sponsors);
        // The last day adds nothing, so the season stands at two shares.
        Assert.Equal((0, 2 * SponsorTerms.Signed(sponsor).DailyShare), (line.Dia, line.Temporada));
        // Both flags must be cleared, or the sponsor would still count as signed or on offer.
        Assert.Equal(0, game.Int($"SELECT sum(ApareceComoPatrocinador + Seleccionado) FROM Sponsors"));
        var message = game.SqLite.ObtenerMensajes(game.Db).Single(item => item.Title == "msgTFinContratoPatrocinador");
        Assert.Equal((sponsor.Nombre, "3/1"), (message.Valor1, message.Date));
    }

    [Fact]
    public void ADayChangesTheCashByWhatTheFinanceWindowAddsUp()
    {
        using var game = GameDriver.InCareer();
        game.Game.Settings.AutoMerch = true;
        int cash = game.Manager.Balance;
        // Signed after the cash was noted, so the first payments are part of the difference that
        // the ledger must explain.
        new SignSponsors().Do(game);

        game.EndDay();
        game.EndDay();
        game.Click("txtFinances");

        int[] season = [.. game.Manager.FinancesList.Select(row => row.Temporada)];
        (int income, int expenses) = (season[..6].Sum(), season[6..15].Sum());
        Assert.Equal(income + expenses, game.Manager.Balance - cash);
        Assert.Equal(Price.Money(income).Resolve(null), game.TextOf("txtIncome > total > season"));
        Assert.Equal(Price.Money(expenses).Resolve(null), game.TextOf("txtExpenses > total > season"));
        // LedgerRow counts from 1 and the list from 0, hence the minus one. Without sales and
        // production the totals could match with merchandise left out.
        Assert.True(season[LedgerRow.MerchandiseSales - 1] > 0 && season[LedgerRow.MerchandiseProduction - 1] < 0);
    }

    [Fact]
    public void CashBoughtOverTheFinanceWindowShowsInItsLedger()
    {
        using var game = GameDriver.InCareer();
        game.Click("txtFinances");
        game.Click("cash");
        game.Click("option-1 > pay-tokens");

        // Closes the shop and uncovers the finance window, which was opened before the purchase
        // and so has to refresh its ledger.
        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(Price.MoneyDecimal(100_000).Resolve(null), game.TextOf($"ledger-{LedgerRow.Rewards} > season"));
    }

    /// <summary>
    /// Sales vary from day to day, so each price has a range. The two do not overlap: even the best
    /// day at 110 stays below the worst at 30.
    /// </summary>
    [Theory]
    [InlineData(30, 26, 48)]
    [InlineData(110, 6, 12)]
    public void TheConfirmedPriceDecidesHowManyUnitsSell(int price, int fewest, int most)
    {
        using var game = GameDriver.InCareer();
        game.Click("txtMerchandise");
        game.Click("product-0");
        game.Slide("price-slider", price);
        game.Click("txtSetPrice");
        // Moves the slider without confirming. The stored price must stay as it was, and the day's
        // sales must follow that one.
        game.Slide("price-slider", 70);
        game.GoHome();

        game.EndDay();
        game.Click("txtMerchandise");

        Assert.Equal(price, game.SqLite.GetMerchProductData(game.Db, 0).Precio);
        Assert.InRange(int.Parse(game.TextOf("product-0 > sold")), fewest, most);
    }

    [Fact]
    public void AnOrderCostsAtOnceAndArrivesAfterItsDays()
    {
        using var game = GameDriver.InCareer();
        // An empty stock means that later units can come from this order alone, and the two
        // production days fix when they arrive.
        game.Execute($"UPDATE Merchandising SET Stock = 0, TiempoProduccion = 2 WHERE CodigoProducto = 0");
        int cash = game.Manager.Balance;
        game.Click("txtMerchandise");
        game.Click("product-0");
        Assert.True(game.Shows("txtOrderCost > 2.800"));
        game.Slide("price-slider", 90);
        game.Click("txtSetPrice");
        game.Slide("quantity-slider", 1);

        game.DoubleClick("txtPlaceOrder");
        // The order is charged when placed, and once in spite of the double click: 23,345 for the
        // 1,000 units that arrive later.
        Assert.Equal(cash - 23_345, game.Manager.Balance);
        game.GoHome();
        game.EndDay();
        Assert.Equal(0, Jerseys().Stock);
        game.EndDay();
        // The units arrive whole at the end of the second day, with none sold yet, and production
        // is free again.
        Assert.True(Jerseys() is { Stock: 1000, Produciendo: 0, Precio: 90, Ventas1: 0 });

        ProductItem Jerseys() => game.SqLite.GetMerchProductData(game.Db, 0);
    }

    [Theory]
    [InlineData("Sponsors", "txtSponsors,slot-1,offer-0 > pay-tokens")]
    [InlineData("Fleet", "txtFleets,txtImproveToLevel,pay-tokens")]
    [InlineData("Bike", "txtBikes,next-Paves,improve,pay-tokens")]
    [InlineData("Merchandising", "txtMerchandise,product-4,txtPlaceOrder")]
    [InlineData("Team", "txtClub,txtEditKit,pay-tokens")]
    public void AChangeThatCannotBeWrittenCostsNothing(string table, string clicks)
    {
        using var game = GameDriver.InCareer();
        var funds = (game.Manager.Balance, game.Manager.CurrentTokens);
        string[] way = clicks.Split(',');
        // Stops before the last click, the one that pays, so that the steps leading to it can
        // still write to the table.
        foreach (string click in way[..^1])
            game.Click(click);
        // The trigger makes SQLite abort each update of this one table. The ledger is a different
        // table, so a charge booked on its own would go through and be noticed.
        game.SqLite.ApplyPatch(game.Db, $"CREATE TRIGGER Refuse BEFORE UPDATE ON {table} BEGIN SELECT RAISE(ABORT, 'disk full'); END");
        game.ExpectsErrors = true;

        game.Click(way[^1]);

        Assert.True(game.Shows("txtSaveFailed"));
        // Compares with the database and not with the manager's figures, so a charge that was
        // stored would be found.
        Assert.Equal(funds, (game.SqLite.Balance(game.Db), game.SqLite.TokenBalance(game.Db)));
    }

    [Theory]
    [Trait("Speed", "Slow")]
    [InlineData(true)]
    [InlineData(false)]
    public void ASeasonWithFiveSponsorsNeverGoesIntoTheRed(bool ownTeam)
    {
        using var game = new GameDriver();
        game.ReachSlots();
        if (ownTeam)
        {
            game.PlayNewCareer(ownTeam: true);
        }
        else
        {
            // Sponsors pay by the club's level, not its category, and the dearest first-category squads cost more than they bring:
            // those are for a club that has won its place. The dearest squad of the second category must pay its way.
            game.StartCareer(game.SqLite.ScalarInt(game.SqLite.Files.Source(DatabaseNumber.Men), $"""
                SELECT TeamCode FROM Rider JOIN RiderContract USING (RiderCode) JOIN Team USING (TeamCode)
                WHERE TeamCode <= 40 AND Category = 2
                GROUP BY TeamCode ORDER BY sum(Salary) DESC LIMIT 1
                """));
        }

        // Leaves out the RequestRaces chore, so the season is played without that part of the
        // player's routine.
        new SeasonPlayer(game).Without<RequestRaces>().FinishSeason(1);

        // The season player clears a debt with adverts, which would show under rewards.
        Assert.Equal(0, game.Manager.Ledger(LedgerRow.Rewards).Temporada);
        // Checks the end of the season; the rewards row above covers the days before it, as a debt
        // on the way would have left advert money there.
        Assert.True(game.Manager.Balance > 0);
    }
}
