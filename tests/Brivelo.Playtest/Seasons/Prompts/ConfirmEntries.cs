namespace Brivelo.Playtest.Seasons.Prompts;

/// <summary>Leaves the day through the pop-up of the races whose entries close.</summary>
public sealed class ConfirmEntries : IPrompt
{
    private const string Confirm = "accept-inscriptions";

    public bool IsShowing(GameDriver game) => game.CanClick(Confirm);

    public void Answer(GameDriver game) => game.Click(Confirm);
}
