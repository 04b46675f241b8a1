namespace Brivelo.Game;

/// <summary>The numbers by which scenes are loaded.</summary>
public static class SceneNumbers
{
    public const int StartUp = 0;
    public const int CareerSelection = 1;
    public const int Management = 2;
    public const int RoadRace = 3;
    public const int TimeTrial = 4;
    public const int Editor = 5;
    public const int TutorialRace = 6;

    /// <summary>The older road race that shows one group at a time; no scene change loads it.</summary>
    public const int ClassicRace = 12;

    /// <summary>The podium of an online race; no scene change loads it.</summary>
    public const int Podium = 13;
}
