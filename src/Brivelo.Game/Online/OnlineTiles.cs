using Brivelo.Game.Career;
using Material.Icons;

namespace Brivelo.Game.Online;

/// <summary>The home panel's way into the ranking, offered only where a service has been set up.</summary>
public static class OnlineTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) => m.Game.Online.Settings.IsConfigured
        ? [new(HomePlace.Ranking, MaterialIconKind.Earth, "txtRanking", m.Ranking.OpenGlobals)]
        : [];
}
