namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Efforts as fractions of what a rider can keep up.</summary>
public static class Effort
{
    public const float FallBack = 0.6f;
    public const float Exhausted = 0.65f;
    public const float Follow = 0.7f;
    public const float HoldGap = 0.85f;
    public const float AfterAttack = 0.9f;
    public const float Full = 1;
    public const float Attack = 1.2f;
}
