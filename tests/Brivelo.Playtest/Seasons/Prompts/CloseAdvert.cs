namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Closes the advert that long play puts before a race or a step back.</summary>
public sealed class CloseAdvert : IPrompt
{
    public bool IsShowing(GameDriver game) => game.CanClick("close-advert");

    public void Answer(GameDriver game) => game.Click("close-advert");
}
