using Brivelo.Game.Data;

namespace Brivelo.Game.Races.PreRace;

/// <summary>The four switches of a rider's orders in a road stage.</summary>
public enum Tactic
{
    Mountain,
    Points,
    JoinAttacks,
    Attack,
}

/// <summary>What one rider is told to do in a stage.</summary>
public sealed class RiderOrders(RiderItem rider)
{
    public RiderItem Rider => rider;

    /// <summary>A <see cref="RaceRole"/>; in a time trial, <see cref="RaceRole.FullEffort"/> or none.</summary>
    public int Role { get; set; }

    public HashSet<Tactic> Tactics { get; } = [];
}
