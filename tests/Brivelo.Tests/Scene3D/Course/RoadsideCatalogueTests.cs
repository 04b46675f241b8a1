using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Pieces;

namespace Brivelo.Tests.Scene3D.Course;

/// <summary>The classic race's tiles and the tools' pieces take their roadside from one catalogue, each by its own codes.</summary>
public sealed class RoadsideCatalogueTests
{
    private static readonly LaidPiece Straight = RoadPieces.Of(1).Lay(PiecePose.Origin);

    [Fact]
    public void EveryEnvironmentOfAPieceStandsPropsAndItsCodeCountsByTheLastDigit()
    {
        int bare = Triangles([]);
        for (int environment = 0; environment <= 9; environment++)
        {
            for (int variant = 0; variant <= 1; variant++)
            {
                int dressed = Triangles([$"3D/OBJS/1/{environment}/{variant}/A"]);
                Assert.True(dressed > bare, $"environment {environment}, variant {variant}");
                Assert.Equal(dressed, Triangles([$"3D/OBJS/1/{environment + 20}/{variant}/A"]));
            }
        }

        // The flattened side stands nothing, and a code past the list is dressed as the mountains.
        Assert.Equal(bare, Triangles(["3D/OBJS/1/16/0/A"]));
        Assert.Equal(Triangles(["3D/OBJS/1/9/1/B"]), Triangles(["3D/OBJS/1/-1/1/B"]));
    }

    [Theory]
    [InlineData(Climate.Humid)]
    [InlineData(Climate.Desert)]
    public void EveryEnvironmentOfAClassicTileDressesBothSidesInBothVariants(Climate climate)
    {
        var tile = new TileFactory(new RandomSource(3), climate).Make(TileKind.Straight);
        for (int environment = 0; environment < Brivelo.Game.Scene3D.Classic.View.RoadTile.Environments; environment++)
        {
            for (int side = 0; side < 2; side++)
            {
                for (int variant = 0; variant < 2; variant++)
                    Assert.IsType<MeshNode>(tile.Decorations[environment, side, variant]);
            }
        }

        // A forest's second variant stands more trees.
        int Count(int environment, int variant) => ((MeshNode)tile.Decorations[environment, 0, variant]).Mesh.TriangleCount;
        Assert.True(Count(3, 1) > Count(3, 0));
    }

    private static int Triangles(string[] objects) =>
        PieceScenery.Build(Straight, new PieceDress(0, 0, false, objects)).Mesh.TriangleCount;
}
