using Brivelo.Game.Data;

namespace Brivelo.Game.Tutorial;

/// <summary>What the walk hands to the tutorial race: the player's team, its jersey and the first five riders of the squad.</summary>
public sealed record RunTuto(int TeamCode, int TeamMaillot, IReadOnlyList<RiderItem> RiderList)
{
    public const int RiderCount = 5;
}
