using System.Numerics;
using System.Security.Cryptography;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Course.View;

namespace Brivelo.Tests.Scene3D.Course;

/// <summary>
/// Holds what each scene stands beside the road, in the order in which it draws it: one seeded stretch of every environment, in
/// a humid and a desert climate, is hashed for the race course, the classic race's tiles and the tools' pieces. A change to the
/// roadside's entries that moves a prop, a paint or a later random draw changes the hash of each stretch that it touches, and
/// the failure names them; an intended change writes the new hashes here.
/// </summary>
public sealed class RoadsideDrawsTests
{
    /// <summary>Each environment's hashes: the course, the classic tiles and the tools' pieces, humid then desert in each.</summary>
    private static readonly (Surroundings Place, string Course, string Classic, string Pieces)[] Held =
    [
        (Surroundings.Village, "1C5B32DE5D12EC93", "C0F9D29933F76CDF", "9DD7644537D4D90A"),
        (Surroundings.Industry, "EECC52F61A85C1DE", "1D5547F09F956977", "14CF80736AA1DA26"),
        (Surroundings.MarketGardens, "C274F4FB9A7A3518", "58FF78E128C466F0", "1951F5C7429F0156"),
        (Surroundings.Forest, "870A27354756F804", "4C894DF39703769D", "69F381E2F12FB58B"),
        (Surroundings.ScatteredHouses, "B45071D0B44FF6D2", "D32FBB1458263E5A", "A25C6264123B7DBC"),
        (Surroundings.Campsite, "FD3C68198CCBD5C4", "F3C30875A3C9E515", "0F2FE5B762CBDBAE"),
        (Surroundings.ThroughRoad, "D139C2DEBA0FE369", "C9250639A635EA76", "829B1040DD001D38"),
        (Surroundings.City, "9FFC6754364A42D1", "3E3AF2302655069B", "92EE01921BD41CB9"),
        (Surroundings.Desert, "D139C2DEBA0FE369", "E3B0C44298FC1C14", "4F486DFF8D3DD0B3"),
        (Surroundings.Mountain, "0FAFB78DDC9D785D", "E3B0C44298FC1C14", "606F29C8ACBFF3D3"),
    ];

    private static readonly Climate[] Climates = [Climate.Humid, Climate.Desert];

    private static readonly Dictionary<Mesh, byte[]> MeshHashes = new(ReferenceEqualityComparer.Instance);

    private static readonly LaidPiece Straight = RoadPieces.Of(1).Lay(PiecePose.Origin);

    [Fact]
    public void EveryEnvironmentDrawsItsRoadsideAsItDidInEveryScene()
    {
        List<string> changed = [];
        foreach (var (place, course, classic, pieces) in Held)
        {
            foreach (var (scene, held, drawn) in (ReadOnlySpan<(string, string, string)>)
                [("course", course, Course(place)), ("classic", classic, Classic(place)), ("pieces", pieces, Pieces(place))])
            {
                if (held != drawn)
                    changed.Add($"{place} in the {scene}: held {held}, drawn {drawn}");
            }
        }

        Assert.True(changed.Count == 0, string.Join('\n', changed));
        Assert.Equal(Enum.GetValues<Surroundings>(), Held.Select(held => held.Place));
    }

    /// <summary>Six rows of the race course with a climb and a descent, the mountains' high enough for their alpine look.</summary>
    private static string Course(Surroundings place) => Hashed(hash =>
    {
        foreach (var climate in Climates)
        {
            List<RaceItem> profile =
            [
                .. "ffuUddffuUDDff".Select((row, i) => new RaceItem
                {
                    Km = i / 2f,
                    Height = (place == Surroundings.Mountain ? 1900 : 300) + (i * 20),
                    Slope = row switch { 'u' => 3, 'U' => 6, 'd' => -3, 'D' => -6, _ => 1 },
                    Environment = (int)place,
                    Climate = (int)climate,
                    Type = i == 0 ? PointType.Start : i == 13 ? PointType.Finish : PointType.None,
                }),
            ];
            var course = CourseBuilder.Build(profile, StageType.Flat, CourseOptions.RoadRace, new RandomSource(1))!;
            var builder = new PieceBuilder(course, SkyLook.Of(course));
            for (int row = 4; row < 10; row++)
            {
                foreach (var (mesh, placement, palette) in builder.Build(row).Last()!.Contents)
                {
                    Add(hash, mesh);
                    Add(hash, placement);
                    Add(hash, palette);
                }
            }
        }
    });

    /// <summary>Both sides of a straight and a bending tile in both variants; a town's tiles line their street instead.</summary>
    private static string Classic(Surroundings place) => Hashed(hash =>
    {
        foreach (var climate in Climates)
        {
            var factory = new TileFactory(new RandomSource(3), climate);
            if (place == Surroundings.City)
            {
                var town = factory.Make(TileKind.CityStraight);
                foreach (var node in town.Children.OfType<MeshNode>().Where(node => !town.Decorations.Cast<Node>().Contains(node)))
                    Add(hash, node.Mesh);
                continue;
            }

            if ((int)place >= RoadTile.Environments)
                continue;

            foreach (int kind in (int[])[TileKind.Straight, TileKind.RightMedium])
            {
                var tile = factory.Make(kind);
                for (int side = 0; side < 2; side++)
                {
                    for (int variant = 0; variant < 2; variant++)
                        Add(hash, ((MeshNode)tile.Decorations[(int)place, side, variant]).Mesh);
                }
            }
        }
    });

    /// <summary>A straight piece whose sides take the environment in each variant, on its own ground.</summary>
    private static string Pieces(Surroundings place) => Hashed(hash =>
    {
        foreach (var climate in Climates)
        {
            int code = climate == Climate.Desert ? 3 : 0;
            string[] objects = [$"3D/OBJS/1/{(int)place}/0/A", $"3D/OBJS/1/{(int)place}/1/B"];
            Add(hash, PieceScenery.Build(Straight, new PieceDress((int)place, code, false, objects)).Mesh);
        }
    });

    private static string Hashed(Action<IncrementalHash> add)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        add(hash);
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }

    /// <summary>A prop's mesh is shared by all its copies, so each is hashed once and its copies add that hash.</summary>
    private static void Add(IncrementalHash hash, Mesh mesh)
    {
        if (!MeshHashes.TryGetValue(mesh, out byte[]? bytes))
        {
            using var own = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            AddWhole(own, mesh);
            MeshHashes[mesh] = bytes = own.GetHashAndReset();
        }

        hash.AppendData(bytes);
    }

    private static void AddWhole(IncrementalHash hash, Mesh mesh)
    {
        foreach (var vertex in mesh.Vertices)
        {
            Add(hash, vertex.Position);
            Add(hash, vertex.Normal);
            Add(hash, vertex.Uv.X, vertex.Uv.Y, BitConverter.UInt32BitsToSingle((uint)vertex.Color), (float)vertex.Slot);
        }

        foreach (int index in mesh.Indices)
            hash.AppendData(BitConverter.GetBytes(index));
    }

    private static void Add(IncrementalHash hash, Matrix4x4 placement)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Add(hash, placement[row, column]);
        }
    }

    private static void Add(IncrementalHash hash, Palette palette)
    {
        foreach (var color in (ReadOnlySpan<SkiaSharp.SKColor>)[palette.First, palette.Second, palette.Third, palette.Fourth])
            hash.AppendData(BitConverter.GetBytes((uint)color));
    }

    private static void Add(IncrementalHash hash, Vector3 vector) => Add(hash, vector.X, vector.Y, vector.Z);

    private static void Add(IncrementalHash hash, params ReadOnlySpan<float> values)
    {
        foreach (float value in values)
            hash.AppendData(BitConverter.GetBytes(value));
    }
}
