using Brivelo.Engine.Platform;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The trees and bushes of one tile, chosen by climate, and the village variant that a tile keeps.</summary>
public static class RoadsideTrees
{
    /// <summary>A tree or bush put at an anchor: the template list it came from (1 or 2 for trees, 0 for bushes) and the climate.</summary>
    public readonly record struct Planted(int Anchor, int List, int Climate);

    /// <summary>
    /// Every tree anchor gets a tree from one of the two lists, from the last anchor to the first; about two bush anchors in
    /// three get a bush. A negative anchor count means the tile has none of that kind.
    /// </summary>
    public static List<Planted> Generate(int treeAnchors, int bushAnchors, int climate, RandomSource random)
    {
        int type = climate is >= 0 and <= 5 ? climate : 0;
        List<Planted> planted = [];
        for (int anchor = treeAnchors - 1; anchor >= 0; anchor--)
            planted.Add(new Planted(anchor, random.Below(2) == 0 ? 1 : 2, type));
        for (int anchor = 0; anchor < bushAnchors; anchor++)
        {
            if (random.Below(3) > 0)
                planted.Add(new Planted(anchor, 0, type));
        }

        return planted;
    }

    /// <summary>Which of a tile's village variants stay: the chosen one; of the first three, the other two go.</summary>
    public static IEnumerable<int> Pueblizator(int index, int variants) =>
        Enumerable.Range(0, variants).Where(child => child == index || index > 2 || child > 2);
}
