namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Skips the guided walk that a new career begins with; the tutorial's own tests walk it.</summary>
public sealed class SkipTutorial : IPrompt
{
    public bool IsShowing(GameDriver game) => game.CanClick("tuto-skip");

    public void Answer(GameDriver game)
    {
        game.Click("tuto-skip");
        game.Settle();
    }
}
