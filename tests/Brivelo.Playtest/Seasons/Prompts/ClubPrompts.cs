namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Signs the season's bike provider.</summary>
public sealed class ChooseProvider : IPrompt
{
    public bool IsShowing(GameDriver game) => game.CanClick("provider-0");

    public void Answer(GameDriver game) => game.SignProvider();
}

/// <summary>Takes the daily prize as it comes.</summary>
public sealed class CollectPrize : IPrompt
{
    private const string Collect = "txtDailyPrize > txtCollect";

    public bool IsShowing(GameDriver game) => game.CanClick(Collect);

    public void Answer(GameDriver game) => game.Click(Collect);
}

/// <summary>Closes the advert that long play puts before a race or a step back.</summary>
public sealed class CloseAdvert : IPrompt
{
    public bool IsShowing(GameDriver game) => game.CanClick("close-advert");

    public void Answer(GameDriver game) => game.Click("close-advert");
}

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
            if (-game.Manager.Balance >= debt)
                throw new InvalidOperationException("An advert brought no money.");
        }
        game.GoHome();
    }
}
