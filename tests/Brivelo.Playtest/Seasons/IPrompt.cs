namespace Brivelo.Playtest.Seasons;

/// <summary>Something that the game puts in the season player's way, such as a pop-up or a stage's result. Found by reflection.</summary>
public interface IPrompt
{
    /// <summary>Asked every frame, in whatever scene, until the home panel is free.</summary>
    bool IsShowing(GameDriver game);

    void Answer(GameDriver game);
}
