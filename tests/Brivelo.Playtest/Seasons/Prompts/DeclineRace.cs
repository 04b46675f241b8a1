namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Gives up a race for which too few riders are free.</summary>
public sealed class DeclineRace : IPrompt
{
    private const string Decline = "txtDeclineRace";

    public bool IsShowing(GameDriver game) => game.CanClick(Decline);

    public void Answer(GameDriver game) => game.Click(Decline);
}
