namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Closes the result of a computed stage.</summary>
public sealed class CloseSimulation : IPrompt
{
    private const string Ok = "simulator > txtOk";

    public bool IsShowing(GameDriver game) => game.CanClick(Ok);

    public void Answer(GameDriver game) => game.Click(Ok);
}
