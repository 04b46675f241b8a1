namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Takes the daily prize as it comes.</summary>
public sealed class CollectPrize : IPrompt
{
    private const string Collect = "txtDailyPrize > txtCollect";

    public bool IsShowing(GameDriver game) => game.CanClick(Collect);

    public void Answer(GameDriver game) => game.Click(Collect);
}
