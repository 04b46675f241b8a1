namespace Brivelo.Game.Races.Stages;

/// <summary>The classifications that a rider leads.</summary>
[Flags]
public enum Jerseys
{
    None = 0,
    Leader = 1,
    Mountain = 2,
    Points = 4,
    Young = 8,
}
