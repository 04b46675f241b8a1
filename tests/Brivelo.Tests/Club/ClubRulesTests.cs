/*
 * Pins the club's money rules to exact figures and runs database operations on a fresh career. The
 * first tests call SponsorTerms, MerchRules and DailyPrize directly and need no career. The others
 * open a TestCareer and call its database layer without any screen; some end by checking that the
 * log holds no errors, which also covers calls whose results are not compared.
 */
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Club;

public sealed class ClubRulesTests
{
    /// <summary>
    /// The last row has a slot beyond the five that exist: it earns 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 60, 33_333)]
    [InlineData(3, 10, 50, 1_736)]
    [InlineData(6, 50, 60, 0)]
    public void ASponsorsShareFollowsItsSlotAndLevel(int slot, int percent, int level, int share) =>
        Assert.Equal(share, new SponsorTerms(new SponsorItem { AportacionDiaria = percent }, slot, level).DailyShare);

    [Fact]
    public void SumsForTheWholeContractAreRoundedDownAndAStageCountsHalf()
    {
        var terms = new SponsorTerms(new SponsorItem { TiempoContrato = 30, AportacionInicial = 20, PrimaEtapa = 20 }, 2, 50);

        // Both percentages are 20, yet the stage bonus is 83,333, half of the first payment of
        // 166,666.
        Assert.Equal((166_666, 83_333), (terms.InitialPayment, terms.StageBonus));
    }

    /// <summary>
    /// Columns are product, price, base units and units sold. Prices of 73, 15 and 20 sell just the
    /// base units of products 0, 3 and 4. Lower prices sell more, up to 157 for 100 at price 0.
    /// Very high ones do not bring sales to nothing: product 0 still sells 10 at 500.
    /// </summary>
    [Theory]
    [InlineData(0, 38, 25, 40)]
    [InlineData(0, 69, 25, 26)]
    [InlineData(0, 73, 25, 25)]
    [InlineData(0, 104, 25, 12)]
    [InlineData(0, 500, 25, 10)]
    [InlineData(1, 150, 10, 8)]
    [InlineData(1, 160, 15, 10)]
    [InlineData(3, 0, 100, 157)]
    [InlineData(3, 15, 100, 100)]
    [InlineData(3, 23, 100, 40)]
    [InlineData(4, 20, 100, 100)]
    public void AHigherPriceSellsFewerUnits(int product, int price, int baseUnits, int units) =>
        Assert.Equal(units, MerchRules.AtPrice(product, price, baseUnits));

    /// <summary>
    /// The rows sit on the edges. A roll of 14 gives 3 tokens to a club holding 9 but 2 to one
    /// holding 10, and at 20 held the prize drops from 2 to 1 between rolls 19 and 20.
    /// </summary>
    [Theory]
    [InlineData(9, 14, 3)]
    [InlineData(9, 34, 2)]
    [InlineData(10, 14, 2)]
    [InlineData(20, 19, 2)]
    [InlineData(20, 20, 1)]
    public void TheDailyPrizeFavoursAClubWithFewTokens(int held, int roll, int prize) => Assert.Equal(prize, DailyPrize.Amount(held, roll));

    [Fact]
    public void TheAutomaticOrderPrefersWhatHasRunOutAndSkipsWhatIsBeingMade()
    {
        List<ProductItem> products = [.. Enumerable.Range(0, 8).Select(_ => new ProductItem { Stock = 40 })];
        // With 8 sold, a stock of 40, five times as much, is still enough. At 39 an order for 80
        // units is proposed, costing 400 at 5 each.
        products[2].Ventas1 = 8;
        Assert.Null(MerchRules.AutoOrder(products));

        products[2].Stock = 39;
        Assert.Equal(new MerchOrder(2, 80, 400, 5), MerchRules.AutoOrder(products));

        // Two products have run out, and both come before product 2, which is merely low. Product
        // 1 is taken first, and product 4 follows once 1 is in production.
        products[1].Stock = products[4].Stock = 0;
        Assert.Equal(new MerchOrder(1, 100, 6000, 60), MerchRules.AutoOrder(products));

        products[1].Produciendo = 1;
        Assert.Equal(4, MerchRules.AutoOrder(products)?.Product);
    }

    [Fact]
    public void OffersStandAndASlotTakesOneSponsor()
    {
        using var career = new TestCareer();
        (var sqLite, string db) = (career.SqLite, career.Db);
        int[] offers = Offers(2);

        // None of the three offers for slot 2 appears among those for slot 3, and asking again
        // must not draw new ones.
        Assert.Equal(3, offers.Except(Offers(3)).Count());
        Assert.Equal(offers, Offers(2));
        Assert.True(sqLite.SignSponsorContract(db, offers[0], 50, 1000));
        Assert.False(sqLite.SignSponsorContract(db, offers[0], 50, 1000));
        // A different sponsor for the same slot is refused too, so the 1,000 below was booked once
        // in spite of three attempts.
        Assert.False(sqLite.SignSponsorContract(db, offers[1], 50, 1000));
        Assert.Equal(1000, sqLite.GetFinancesData(db)[0].Temporada);

        int[] Offers(int slot) => [.. sqLite.GetSponsors(db, slot).Select(offer => offer.CodigoSponsor)];
    }

    [Fact]
    public void TheUnusedEquipmentSchemesWorkOnTheShippedTables()
    {
        using var career = new TestCareer();
        (var sqLite, string db) = (career.SqLite, career.Db);
        Assert.Equal(sqLite.GetSponsorsMaterial(db)[0].Nombre, sqLite.CargarPatrocinadoresMaterialContratados(db).Nombre);
        sqLite.SignSponsorContractMaterial(db, 4, 1);
        Assert.Equal([85, 80], sqLite.GetBikes(db).Select(bike => bike.Llano));
        Assert.Equal(10_000, sqLite.ApagarporMaterial(db));
        sqLite.InvestigarComponente(db, BikeType.Mountain, component: 3, days: 9, researcher: 1);
        Assert.Equal([3, 9], sqLite.Investigando(db, BikeType.Mountain));

        career.Execute($"DELETE FROM Transporte");
        // Builds three steps priced 100, 200 and 300. After signing and one improvement the fleet
        // stands at step 1, so the payment due is 200.
        foreach (int step in (int[])[0, 1, 2])
            career.Execute($"INSERT INTO Transporte VALUES (0, 0, 2, {step}, 0, 0, {100 * (step + 1)}, 0, 0, 0, 0)");
        sqLite.CerrarTratoTransporte(db, fleet: 2, quality: 2);
        sqLite.MejorarTransporte(db, 2);
        Assert.Equal((1, 2), (sqLite.GetTransportesContratados(db)[1].NumeroMejora, sqLite.GetSiguienteMejora(db)[1].NumeroMejora));
        Assert.Equal(200, sqLite.PagarFrentes(db));
        Assert.Throws<ArgumentOutOfRangeException>(() => sqLite.MejorarTransporte(db, 3));
        Assert.Empty(career.Log.Errors);
    }

    [Fact]
    public void TheUnusedCountersWorkOnTheShippedTables()
    {
        using var career = new TestCareer();
        (var sqLite, string db) = (career.SqLite, career.Db);
        // The running total goes 99, 100, 150, 200, so 100 is reached in two parts and not by a
        // single addition.
        foreach (int points in (int[])[99, 1, 50, 50])
            sqLite.SumarHitos(db, 18, points);
        sqLite.SumarHitosConsecutivos(db, 1, 1);
        // Breaks the run between two single counts, so the second starts again from the beginning.
        sqLite.ReiniciarConsecutividad(db, 1);
        sqLite.SumarHitosConsecutivos(db, 1, 1);
        Assert.Equal(3, sqLite.ObtenerHitosSinReclamar(db));

        // Brings the balance to exactly -1, the smallest debt there is, so that each day counted
        // below is a day in the red.
        sqLite.ModifyFinances(db, -sqLite.Balance(db) - 1, LedgerRow.Signings, day: false, year: true);
        for (int day = 0; day < 9; day++)
            sqLite.ActulizarTiempoEnNegativo(db);
        // Nine days in debt leave four messages, for days 1, 2, 5 and 9, and not one for each day.
        Assert.Equal(["1", "2", "5", "9"], sqLite.ObtenerMensajes(db).Select(message => message.Valor1));

        Assert.True(sqLite.PagarStaff(db, contratacion: true) && sqLite.PagarJuveniles(db) && sqLite.PagarCiclistas(db, 1));
        Assert.Equal(10, sqLite.HitoTopCiclistasUCI(db).Count);
        // The results are discarded: the queries are run so that a failure would show in the log
        // checked next.
        _ = (sqLite.HitoMejorCorredor(db), sqLite.HitoMejorEquipo(db), sqLite.HitoMediaPersonal(db));
        Assert.Empty(career.Log.Errors);
    }
}
