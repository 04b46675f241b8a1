namespace Brivelo.Game.Team.Staff;

/// <summary>How far a rider, or a slot, is with today's training.</summary>
public static class TrainingState
{
    public const int None = 0;
    public const int Running = 1;
    public const int Finished = 2;
    public const int Collected = 3;
}
