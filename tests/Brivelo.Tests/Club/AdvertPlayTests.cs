/*
 * Plays the advert and token features through the real screens, from a debt cleared by adverts to
 * the daily prize. Tests that need a certain purse write it with SetLedger, and those about timing
 * push the shared AdPacing state forward by waiting or by calling Count. They then check which
 * window is open, what the ledger holds and whether the pacing has started afresh.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Club;

public sealed class AdvertPlayTests
{
    [Fact]
    public void AdvertsAloneGetAClubOutOfTheRed()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(2);
        SetLedger(game, LedgerRow.Tokens, 0);
        // Three adverts at 10,000 each bring this to exactly 0, which is enough for the day to
        // end.
        SetLedger(game, LedgerRow.Balance, -30_000);

        game.Click("txtNextDay");
        Assert.Equal("-30 k", game.TextOf("debt"));
        game.Click("txtBuyMoney");
        game.Settle();
        Assert.False(game.CanClick("pay-tokens"));
        for (int i = 0; i < 3; i++)
            game.WatchAdvert();
        // The day must still be 2: clearing the debt does not itself carry out the blocked step to
        // the next day.
        Assert.Equal((2, 0), (game.Manager.Day.Day, game.Manager.Balance));

        game.GoHome();
        game.EndDay();
        Assert.Equal(3, game.Manager.Day.Day);
    }

    [Fact]
    public void TokensBuyCashOnlyWhileThereAreEnough()
    {
        using var game = GameDriver.InCareer();
        SetLedger(game, LedgerRow.Tokens, 59);
        game.Click("cash");
        game.Click("tokens");

        game.Click("option-2 > pay-tokens");

        // Option 2 costs 50 tokens and books 600,000 under rewards, so 59 leaves 9, too few for
        // another purchase.
        Assert.Equal((9, 600_000), (game.Manager.CurrentTokens, game.Manager.Ledger(LedgerRow.Rewards).Temporada));
        Assert.False(game.CanClick("pay-tokens"));
    }

    [Fact]
    public void AfterFiveMinutesBackShowsACardAndThenGoesBack()
    {
        using var game = GameDriver.InCareer();
        game.Click("txtFinances");
        // Five seconds short of the limit, going back is not interrupted. The later wait of 10
        // seconds passes it.
        game.Wait(AdPacing.TimeForAd - 5);
        game.Press(Key.Escape);
        Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);

        game.Click("txtFinances");
        game.Wait(10);
        game.Press(Key.Escape);
        // The card does not close by itself: 30 seconds on, the back action is still held up and
        // Finances remains the current window.
        game.Wait(30);
        Assert.Equal(WindowId.Finances, game.Manager.Windows.CurrentWindow);

        game.Click("close-advert");
        game.Settle();
        Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);
        // Closing the card starts the pacing again, so the next back action is not met by another
        // advert straight away.
        Assert.True(game.SqLite.AdPacing is { CheckingTime: true, ForceAd: false });
    }

    [Fact]
    public void ADueAdvertStandsBeforeARaceOnlyAfterNineSimulatedStages()
    {
        using var game = GameDriver.InCareer();
        var pacing = game.SqLite.AdPacing;
        // Brings the time condition to its limit, so that the count of simulated races alone
        // decides between the two assertions below.
        pacing.Count(AdPacing.TimeForAd);
        pacing.CompulsionRaces = 8;
        Assert.False(game.Manager.Adverts.InterruptsPreRace());

        pacing.CompulsionRaces = 9;
        // The call does more than answer: it puts the advert on screen, which is why the close
        // button can be clicked next.
        Assert.True(game.Manager.Adverts.InterruptsPreRace());
        game.Click("close-advert");
        game.Settle();
        Assert.True(pacing is { CheckingTime: true, ForceAd: false, CompulsionRaces: 0 });
        Assert.True(game.Shows("txtAdvertBreakOver"));
        Assert.Contains("Next race", game.Describe());
    }

    [Fact]
    public void EscapeClosesADueAdvertLikeItsButtonAndTheBackActionFollows()
    {
        using var game = GameDriver.InCareer();
        game.Click("txtFinances");
        game.SqLite.AdPacing.Count(AdPacing.TimeForAd + 1);

        // The first Escape asks to go back and brings up the due advert; the second closes it,
        // after which the first request is carried out without a third press.
        game.Press(Key.Escape);
        Assert.True(game.Shows("advert"));
        game.Press(Key.Escape);
        game.Settle();

        Assert.False(game.Shows("advert"));
        Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);
    }

    [Fact]
    public void TheNextDayGoesOnWhileAnAdvertIsDue()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(2);
        game.SqLite.AdPacing.Count(AdPacing.TimeForAd + 1);

        game.Click("txtNextDay");
        Assert.False(game.Shows("advert"));
        game.Click("accept-inscriptions");

        // Waits for the Manager of day 3, since ending the day replaces the scene. The advert must
        // not have been put off until that scene either.
        game.WaitUntil(() => game.Game.Scene is Manager { Day.Day: 3 }, "the next day");
        Assert.False(game.Shows("advert"));
    }

    [Fact]
    public void ThePrizeIsOfferedOnceOnEachDayButTheFirstAndLast()
    {
        using var game = new GameDriver();
        game.StartCareer(prompts: true);
        game.SignProvider();
        Assert.False(game.Shows("txtDailyPrize"));

        // The double click tries to collect twice, and the prize must still be paid once.
        // Reloading afterwards must not offer it again.
        Assert.Equal(1, TimesPaid(day: 2, () => game.DoubleClick("txtCollect")));
        game.Reload();
        Assert.False(game.Shows("txtDailyPrize"));

        // The first advert is closed early and pays nothing, which leaves the offer open. The
        // second is watched and pays double, so the ratio is 2 and not 3.
        Assert.Equal(2, TimesPaid(day: 71, () =>
        {
            game.Click("txtDoublePrize");
            game.Click("close-advert");
            game.WatchAdvert("txtDoublePrize");
        }));
        game.GoToDay(72);
        Assert.False(game.Shows("txtDailyPrize"));

        float TimesPaid(int day, Action collect)
        {
            game.GoToDay(day);
            int before = game.Manager.CurrentTokens;
            int offered = int.Parse(game.TextOf("amount"));
            collect();
            // Divides as floats, so that a wrong sum cannot be rounded to a right answer: 5 tokens
            // paid for an offer of 3 gives 1.67, where whole numbers would give 1.
            return (game.Manager.CurrentTokens - before) / (float)offered;
        }
    }

    private static void SetLedger(GameDriver game, int row, int amount)
    {
        game.Execute($"UPDATE Finanzas SET Temporada = {amount} WHERE Indice = {row}");
        // The manager holds loaded figures, so without this the screens would go on showing the
        // old amounts.
        game.Manager.LoadFinancesHome();
    }
}
