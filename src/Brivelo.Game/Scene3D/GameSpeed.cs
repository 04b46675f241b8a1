namespace Brivelo.Game.Scene3D;

/// <summary>How fast a race is played. The value is twice the race seconds that pass in one real second.</summary>
public enum GameSpeed
{
    Paused = 0,
    Normal = 20,
    Double = 40,
    Triple = 60,
}
