namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>
/// Skips the guided walk that a new career begins with, or, at its last panel, starts the season without the tutorial race; the
/// tutorial's own tests walk both.
/// </summary>
public sealed class SkipTutorial : IPrompt
{
    private static readonly string[] Ends = ["tuto-skip", "tuto-finish"];

    public bool IsShowing(GameDriver game) => Ends.Any(game.CanClick);

    public void Answer(GameDriver game)
    {
        game.Click(Ends.First(game.CanClick));
        game.Settle();
    }
}
