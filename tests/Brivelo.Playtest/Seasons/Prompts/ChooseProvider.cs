/*
 * Waits until provider-0 can be clicked, then leaves the signing to the game driver.
 */
namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Signs the season's bike provider.</summary>
public sealed class ChooseProvider : IPrompt
{
    public bool IsShowing(GameDriver game) => game.CanClick("provider-0");

    public void Answer(GameDriver game) => game.SignProvider();
}
