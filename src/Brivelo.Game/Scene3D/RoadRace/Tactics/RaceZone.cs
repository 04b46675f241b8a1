namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>The parts into which a computer rider divides a stage.</summary>
public static class RaceZone
{
    /// <summary>The first 30 km.</summary>
    public const int Opening = 0;

    public const int Middle = 1;
    public const int Last40Km = 2;
    public const int Last20Km = 3;
    public const int Last5Km = 4;
}
