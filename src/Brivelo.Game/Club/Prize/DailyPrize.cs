using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>The few tokens that a game day begins with. The offer is spent when it is shown, so one that is left is forfeited.</summary>
public sealed class DailyPrize(Manager manager)
{
    public const float Delay = 0.6f;

    /// <summary>The promotional rider is asked for once the prize's window has gone.</summary>
    private const float PromoDelay = 0.5f;

    /// <summary>One to three tokens for a roll of 0 to 99; a club with few tokens has the better odds.</summary>
    public static int Amount(int tokensHeld, int roll)
    {
        (int three, int two) = tokensHeld switch
        {
            < 10 => (15, 35),
            < 20 => (10, 25),
            _ => (10, 20),
        };
        return roll < three ? 3 : roll < two ? 2 : 1;
    }

    /// <summary>Looks for the prize shortly after the scene has loaded, on every day but a season's first and last.</summary>
    public void Schedule()
    {
        if (manager.Day.Day is > 1 and < CareerClock.LastDay)
            manager.Clock.After(Delay, CheckDaily);
    }

    private void CheckDaily()
    {
        // A player who was quick enough to be leaving the scene would lose the prize behind the loading cover.
        if (manager.Sequences.IsRunning)
            return;

        int today = manager.Day.Day;
        if (manager.SqLite.GetCurrentDailyPrize(manager.Db).Day < today && manager.SqLite.SetDailyPrizeDay(manager.Db, today))
            OpenDailyPrize();
    }

    private void OpenDailyPrize()
    {
        int tokens = Amount(manager.CurrentTokens, manager.Random.Below(100));
        var popup = new Popup(
            "txtDailyPrize",
            new Showcase(TreasureArt.Tokens(tokens), Theme.Yellow) { Height = 220 },
            new Row(Price.Tokens(tokens, TextStyle.Display with { Size = 36 })) { Name = "amount", Justify = Align.Center },
            new Paragraph("txtDailyPrizeNote", TextStyle.Muted) { TextAlign = Align.Center })
        {
            Dismissible = false,
            StaysOpen = true,
        };
        var twice = Price.AdvertButton(() => manager.Adverts.ShowRewarded(RewardKind.DailyPrize, () => Collect(popup, tokens * 2)));
        twice.Text = "txtDoublePrize";
        popup.Buttons = [twice, new Button("txtCollect", () => Collect(popup, tokens)) { Kind = ButtonKind.Accent, MinWidth = 120 }];
        manager.Show(popup);
    }

    private void Collect(Popup popup, int tokens)
    {
        popup.Close();
        manager.Save(() => manager.SqLite.AddTokens(manager.Db, tokens));
        manager.Clock.After(PromoDelay, manager.Promo.CheckPromoRider);
    }
}
