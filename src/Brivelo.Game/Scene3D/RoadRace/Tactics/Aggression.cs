namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>How freely a computer rider spends himself.</summary>
public enum Aggression
{
    VeryAggresive,
    Aggresive,
    Economy,
    Normal,
}
