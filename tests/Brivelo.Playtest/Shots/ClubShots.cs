/*
 * Plays one career through the club's windows and saves a picture of each. Take signs a provider,
 * then runs the parts in a fixed order on the same game, and the later ones build on what the
 * earlier ones left behind: trading fills the ledger, and the improved fleet earns the milestone
 * that Money collects. The parts drive the interface by control names, and reach into the database
 * or the manager only to set up states that would otherwise take long to play to. Each part
 * returns home before the next one starts, except Money, which comes last.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Shots;

/// <summary>The club's money, equipment and rewards: every window and pop-up.</summary>
public sealed class ClubShots : IShotSet
{
    private const int Today = 9;
    /// <summary>
    /// Bounds the reloads in Sponsors, so that an unlucky run ends instead of looping for good.
    /// </summary>
    private const int MostDraws = 30;

    public string Name => "club";

    public void Take(Studio studio)
    {
        using var game = studio.NewGame();
        game.StartCareer(prompts: true);
        game.Click("provider-1");
        studio.Save("provider", game);
        game.Click("provider-1 > txtSignContract");

        Sponsors(studio, game);
        TradeUntilToday(game);
        studio.Save("daily-prize", game);
        game.Click("txtDoublePrize");
        game.Wait(3);
        studio.Save("advert", game, settle: false);
        // The advert has to be gone before the next part starts clicking on the home screen.
        game.WaitUntil(() => !game.Shows("advert"), "the advert to end");

        Merchandise(studio, game);
        Equipment(studio, game);
        Identity(studio, game);
        Money(studio, game);
    }

    /// <summary>Gives the ledger and the shop a history, without the races of those days.</summary>
    private static void TradeUntilToday(GameDriver game)
    {
        // Covers days 1 to 8, each closed with NextDay already on the following day. Automatic
        // merchandising joins in from day 5, since 9 / 2 is 4 in whole numbers.
        for (int day = 1; day < Today; day++)
        {
            game.SqLite.NextDay = day + 1;
            game.Manager.PaySquads();
            game.Manager.PayMaterialAndFleets();
            game.SqLite.ActualizarContratoSponsors(game.Db, day, 1);
            if (day > Today / 2)
                game.SqLite.AutoMerch(game.Db, day);
            game.SqLite.ActualizarMerchandising(game.Db);
        }
        game.GoToDay(Today);
    }

    private static void Sponsors(Studio studio, GameDriver game)
    {
        game.Click("txtSponsors");
        studio.Save("sponsors-none", game);

        // The token bonus is drawn once each time that the scene loads.
        for (int draws = 0; draws < MostDraws && !game.Shows("bonus-tokens"); draws++)
        {
            game.Reload();
            game.Click("txtSponsors");
            game.Click("slot-2");
        }
        studio.Save("sponsor-offers", game);
        // Closes the offers left open by the loop, so that the slots can be clicked again.
        game.Press(Key.Escape);
        foreach (int slot in (int[])[1, 2, 4])
        {
            game.Click($"slot-{slot}");
            game.Click("offer-1 > pay-tokens");
        }
        game.Wait(1);
        studio.Save("sponsors", game);
        game.GoHome();
    }

    private static void Merchandise(Studio studio, GameDriver game)
    {
        game.Click("txtMerchandise");
        studio.Save("merchandise", game);
        // A career may begin with orders in production: the order goes to the first product without one.
        var products = Products(game);
        // Products counts up from code 1 and stops at the first one not shown. If all of them were
        // already in production, First would throw here.
        int free = products.First(code => !game.Shows($"product-{code} > producing"));
        game.Click($"product-{free}");
        game.Slide("price-slider", 135);
        game.Slide("quantity-slider", 0.6f);
        studio.Save("product", game);
        game.Click("txtPlaceOrder");
        game.Press(Key.Escape);
        // Prefers a product that was already in production; if there is none, it falls back to the
        // one just ordered.
        int running = products.FirstOrDefault(code => code != free && game.Shows($"product-{code} > producing"), free);
        game.Click($"product-{running}");
        studio.Save("product-running", game);
        game.GoHome();
    }

    /// <summary>The codes of the products that the merchandise window shows.</summary>
    private static List<int> Products(GameDriver game) =>
        [.. Enumerable.Range(1, 99).TakeWhile(code => game.Shows($"product-{code}"))];

    private static void Equipment(Studio studio, GameDriver game)
    {
        game.Click("txtBikes");
        game.Click("bike-1 > next-Sprint");
        game.Click("improve");
        studio.Save("bike-improvement", game);
        game.Click("pay-tokens");
        game.Click("bike-2 > next-Montana");
        studio.Save("bikes", game);
        game.GoHome();

        // Leaves fleet 1 with a contract of 3 and the others with 9. The change goes straight to
        // the database, so LoadEquipment has to read it again before the window opens.
        game.Execute($"UPDATE Fleet SET Contract = iif(FleetCode = 1, 3, 9)");
        game.Manager.LoadEquipment();
        game.Click("txtFleets");
        game.Click("fleet-2 > txtImproveToLevel");
        studio.Save("fleet-improvement", game);
        game.Click("pay-tokens");
        studio.Save("fleets", game);
        game.GoHome();
    }

    private static void Identity(Studio studio, GameDriver game)
    {
        game.Click("txtClub");
        studio.Save("card", game);
        game.Click("txtRenameClub");
        game.Type("txtAbbreviation > input", "ab");
        studio.Save("rename", game);
        game.Click("dismiss");
        game.Click("txtEditKit");
        game.Click("txtKitPatterns");
        studio.Save("kit", game);
        game.Click("dismiss");
        game.GoHome();
    }

    private static void Money(Studio studio, GameDriver game)
    {
        studio.Save("home", game);
        game.Click("txtMilestones");
        studio.Save("milestones", game);
        // This reward can be collected because Equipment paid for a fleet improvement earlier in
        // the same career.
        game.Click($"milestone-{Milestone.FleetImproved} > txtCollect");
        studio.Save("milestone-reward", game);
        game.Click("txtOk");
        game.GoHome();
        game.Click("txtFinances");
        studio.Save("finances", game);
        game.Click("tokens");
        studio.Save("tokens", game);
        game.GoHome();

        // The amount cancels the balance and takes 48,000 more: with 300,000 in hand it is
        // -348,000, which ends at -48,000. LoadFinancesHome then brings the home screen up to
        // date.
        game.SqLite.ModifyFinances(game.Db, -game.Manager.Balance - 48_000, LedgerRow.Signings, day: false, year: true);
        game.Manager.LoadFinancesHome();
        game.Click("txtNextDay");
        studio.Save("in-the-red", game);
        game.Click("txtBuyMoney");
        studio.Save("cash", game);

        // Counts the whole interval in one go, so that an advert is due when Escape closes the
        // cash window.
        game.SqLite.AdPacing.Count(AdPacing.TimeForAd);
        game.Press(Key.Escape);
        studio.Save("interstitial", game);
        game.Press(Key.Escape);

        // The first interstitial has been shown, so the interval is counted afresh, and the race
        // count is put one above its cap before the pre-race check is made.
        game.SqLite.AdPacing.Count(AdPacing.TimeForAd);
        game.SqLite.AdPacing.CompulsionRaces = AdPacing.CompulsionCap + 1;
        game.Manager.Adverts.InterruptsPreRace();
        game.Click("close-advert");
        studio.Save("interstitial-before-race", game);
    }
}
