using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Course.View;

namespace Brivelo.Tests.Scene3D.Course;

/// <summary>The race course, the classic race's tiles and the tools' pieces take their roadside from one catalogue, each by its own codes.</summary>
public sealed class RoadsideCatalogueTests
{
    private static readonly LaidPiece Straight = RoadPieces.Of(1).Lay(PiecePose.Origin);

    [Fact]
    public void EveryEnvironmentHasItsEntryForEveryScene()
    {
        foreach (var place in Enum.GetValues<Surroundings>())
        {
            var entry = RoadsideCatalogue.Of(place);
            Assert.Equal(place, entry.Place);

            // The course lays each environment's rows itself or as one that it does lay, and the slots name what it laid.
            Assert.True(entry.DressesCourse == entry.CourseAs is null, $"{place} has a dressing or names the one it takes");
            var laid = RoadsideCatalogue.OnCourse(place);
            Assert.Equal(entry.CourseAs ?? place, laid.Place);
            foreach (var climate in (Climate[])[Climate.Humid, Climate.Desert])
            {
                var slots = new SceneryPopulation(climate, new RandomSource(7)).PopulateZone([place], 1, 100, urban: false)[0].Slots;
                Assert.NotEmpty(slots);
                Assert.All(slots, slot => Assert.Equal((laid.Place, climate == Climate.Desert && laid.HasArab),
                    (slot.Content.Environment, slot.Content.Ara)));
            }

            // Every environment dresses a tools' piece; a classic tile knows the first seven, and its town tiles line a street.
            Assert.NotEmpty(entry.Pieces);
            Assert.Equal((int)place < Brivelo.Game.Scene3D.Classic.View.RoadTile.Environments, entry.Classic.Any());
            Assert.Equal(place == Surroundings.City, entry.ClassicStreet.Length > 0);
        }
    }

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
