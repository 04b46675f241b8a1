using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.Spare;

/// <summary>Recolours a ready-made stand of trees for a climate. Courses laid from tiles choose their trees themselves.</summary>
public static class TreeColouring
{
    /// <summary>The usual and the rarer foliage of each climate: wet, dry, snowy, Arabian, Asian and American.</summary>
    private static readonly SKColor[][] Foliage =
    [
        HexColor.Colors(0x57a03e, 0x86b948), HexColor.Colors(0x7f9c4c, 0xb0a856), HexColor.Colors(0x377c4e, 0xdde6ee),
        HexColor.Colors(0x749c48, 0xa39c5a), HexColor.Colors(0x468f3e, 0xf0a8c0), HexColor.Colors(0x5f9650, 0xd2602f),
    ];

    /// <summary>Gives about one tree in three the rarer foliage. An unknown climate changes nothing.</summary>
    public static void CheckTrees(int climate, IEnumerable<MeshNode> trees, RandomSource random)
    {
        foreach (var tree in trees)
        {
            bool rarer = random.Below(3) == 2;
            if (climate >= 0 && climate < Foliage.Length)
                tree.Palette = tree.Palette with { First = Foliage[climate][rarer ? 1 : 0] };
        }
    }
}
