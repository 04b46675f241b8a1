using Brivelo.Game.Data;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>What the tutorial race takes from the career: whose riders ride, in which jersey, and who they are.</summary>
/// <param name="TeamCode">The player's team.</param>
/// <param name="TeamMaillot">The club's jersey style; a plain kit is below 100.</param>
/// <param name="RiderList">The first five riders of the squad, in squad order.</param>
public sealed record RunTuto(int TeamCode, int TeamMaillot, IReadOnlyList<RiderItem> RiderList);
