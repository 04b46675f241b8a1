/*
 * Opens the cash window from the in-the-red pop-up, earns until the balance is no longer negative,
 * then goes home.
 */
namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Watches adverts until the club is out of the red.</summary>
public sealed class ClearDebt : IPrompt
{
    private const string RaiseCash = "txtInTheRedTitle > txtBuyMoney";

    public bool IsShowing(GameDriver game) => game.CanClick(RaiseCash);

    public void Answer(GameDriver game)
    {
        game.Click(RaiseCash);
        for (int debt = -game.Manager.Balance; debt > 0; debt = -game.Manager.Balance)
        {
            game.WatchAdvert();
            // Each advert must shrink the debt, or the loop would never end: 500 to 300 goes on,
            // 500 to 500 throws.
            if (-game.Manager.Balance >= debt)
                throw new InvalidOperationException("An advert brought no money.");
        }
        game.GoHome();
    }
}
