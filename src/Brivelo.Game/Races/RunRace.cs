namespace Brivelo.Game.Races;

/// <summary>What the management scene hands to a race scene: which stage of which race is about to be ridden.</summary>
public sealed record RunRace(int Race, int Stage);
