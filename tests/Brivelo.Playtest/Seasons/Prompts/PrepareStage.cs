using Brivelo.Game.Career;

namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Takes the team through the pre-race panels and has the stage simulated.</summary>
public sealed class PrepareStage : IPrompt
{
    public bool IsShowing(GameDriver game) => game.Game.Scene is Manager { PreRace.IsCurrent: true } && game.CanClick(PreRaceScript.Next);

    public void Answer(GameDriver game)
    {
        game.PrepareUntil(WindowId.PreBonus);
        game.Click(PreRaceScript.Simulate);
    }
}
