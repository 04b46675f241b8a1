/*
 * Checks the 3D world without drawing anything: the meshes a MeshBuilder makes, the directions of
 * Pose and Camera, and what DrawList picks from a World3D. The mesh tests read vertices and
 * indices directly. The drawing tests fill a world with nodes, call Collect with an aspect ratio
 * and compare the batches in order, where a batch is one mesh and material with its instances. An
 * unturned camera looks along negative Z, so nodes at negative Z lie ahead, and M43 of a placement
 * is its Z position.
 */
using System.Numerics;
using Brivelo.Engine.World;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class WorldTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();

    /// <summary>
    /// Each solid has to enclose the origin, and each of its faces has to look away from it,
    /// because the test below tells outside from inside by that point. A solid placed elsewhere
    /// would fail even if correctly wound.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> Solids = new()
    {
        ["box"] = mesh => mesh.Box(Vector3.Zero, new Vector3(1, 2, 3)),
        ["prism"] = mesh => mesh.Prism(Vector3.Zero, 2, new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1)),
        ["tube along x"] = mesh => mesh.Tube(-Vector3.UnitX, Vector3.UnitX, 0.5f),
        ["cone downwards"] = mesh => mesh.Cone(Vector3.UnitY, -Vector3.UnitY, 1),
        ["capsule"] = mesh => mesh.Capsule(-Vector3.One, Vector3.One, 0.5f, 0.3f),
        ["sphere"] = mesh => mesh.Sphere(Vector3.Zero, 1),
        ["lathe"] = mesh => mesh.Lathe(Vector3.Zero, 6, new Vector2(0, -1), new Vector2(1, 0), new Vector2(0, 1)),
    };

    public static TheoryData<string> SolidNames => [.. Solids.Keys];

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void SolidsFaceOutwardsEvenWhenMirrored(string name)
    {
        foreach (bool smooth in new[] { false, true })
        {
            // Mirroring turns a triangle's winding round, so the mirrored copies face inwards
            // unless the builder reverses their corners.
            var mesh = new MeshBuilder { Smooth = smooth }.BothSides(Solids[name]).Build();
            // A solid that built nothing would otherwise pass, as the loop below would have no
            // faces to check.
            Assert.NotEqual(0, mesh.TriangleCount);
            foreach (int[] face in mesh.Indices.ToArray().Chunk(3))
            {
                var (a, b, c) = (mesh.Vertices[face[0]], mesh.Vertices[face[1]], mesh.Vertices[face[2]]);
                var front = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
                // The cross product points to the side from which the corners run anticlockwise. A
                // positive product with a corner's position means that side looks away from the
                // origin; a triangle without area gives 0 and fails too.
                Assert.True(Vector3.Dot(front, a.Position) > 0, "wound inside out");
                Assert.True(Vector3.Dot(front, a.Normal) > 0, "lit from behind");
            }
        }
    }

    [Fact]
    public void ABuiltMeshStaysAsItWasWhileItsBuilderAndOthersGoOnGrowing()
    {
        var solids = Solids.Values.ToList();
        // One solid first, then the whole set 40 times: 281 calls for 7 kinds of solid.
        var many = solids.Take(1).Concat(Enumerable.Repeat(solids, 40).SelectMany(all => all)).ToList();
        var builder = new MeshBuilder();
        many[0](builder);
        var first = builder.Build();
        // Copied now, because comparing the mesh with itself later would not show a change in its
        // arrays.
        var firstCopy = (Vertices: first.Vertices.ToArray(), Indices: first.Indices.ToArray());

        // Far more corners than the builder held before, so that it grows several times over, and another builder that grows
        // through the same sizes of array.
        foreach (var solid in many.Skip(1))
            solid(builder);
        var second = builder.Build();
        // Builds the same solids in the same order without a Build in between. Equal results show
        // that the early Build neither reset nor disturbed the builder that went on.
        var alone = new MeshBuilder();
        foreach (var solid in many)
            solid(alone);

        Assert.Equal(firstCopy.Vertices, first.Vertices.ToArray());
        Assert.Equal(firstCopy.Indices, first.Indices.ToArray());
        Assert.Equal(alone.Build().Vertices.ToArray(), second.Vertices.ToArray());
        Assert.Equal(alone.Build().Indices.ToArray(), second.Indices.ToArray());
    }

    [Fact]
    public void PositiveYawTurnsRightAndTheRightIsOnTheRightOfTheScreen()
    {
        var pose = Pose.LookAt(new Vector3(5, 1, 5), new Vector3(9, 1, 8));
        // Forward here is (0.8, 0, 0.6), as the target lies 4 along X and 3 along Z, 5 units away.
        // A quarter turn by positive yaw must bring it onto the old right.
        Assert.True(Vector3.Distance(pose.Turned(90).Forward, pose.Right) < 1e-5f);

        var camera = new Camera { Pose = pose };
        var view = new SKSize(200, 100);
        // The point looked at must land in the middle of the 200 by 100 view.
        Assert.True(SKPoint.Distance(new SKPoint(100, 50), camera.Project(new Vector3(9, 1, 8), view)!.Value) < 0.01f);
        // One unit right, one up and five ahead in the camera's own axes. Screen Y grows
        // downwards, so a point above the centre has a Y below 50.
        Assert.True(camera.Project(pose.ToWorld(new Vector3(1, 1, -5)), view) is { X: > 100, Y: < 50 });
        // A point behind the camera has no place on the screen, so the result is null and callers
        // must check for it.
        Assert.Null(camera.Project(pose.Position - pose.Forward, view));
    }

    [Fact]
    public void OnlyWhatIsInViewIsDrawnBatchedAndInOrder()
    {
        var coarse = new MeshBuilder().Cone(Vector3.Zero, Vector3.UnitY, 1, sides: 3).Build();
        // The cube is shown up to a distance of 50 and the cone beyond it.
        var detailed = Cube.Beyond(50, coarse);
        var glass = new MeshMaterial { Coverage = Coverage.Transparent };
        var crowd = new InstancedNode(detailed) { DrawDistance = 200 };
        // The first two are near and share a batch, and the third, at 100, gets the coarse mesh.
        // The others are dropped: beyond the draw distance of 200, behind the camera, and far off
        // to the side.
        Vector3[] places = [new(0, 0, -10), new(1, 0, -20), new(0, 0, -100), new(0, 0, -300), new(0, 0, 10), new(90, 0, -10)];
        crowd.Instances.AddRange(places.Select(place => new Instance(new Pose(place))));
        // The camera and the group stand at the same distant point, so positions inside the group
        // are offsets from the camera, and the nodes' placements must include their parent's.
        var farOut = new Vector3(30_000, 0, 0);
        var world = new World3D { Sky = new Sky { CloudCover = 0 }, Camera = { Pose = new Pose(farOut) } };
        var group = world.Add(new Node { Position = farOut });
        group.Add(new MeshNode(Cube, glass) { Position = new Vector3(0, 0, -3) });
        group.Add(new MeshNode(Cube, glass) { Position = new Vector3(0, 0, -6) });
        group.Add(new MeshNode(Cube) { Position = new Vector3(0, 0, -5), Visible = false });
        group.Add(crowd);

        var list = new DrawList();
        list.Collect(world, 16f / 9);

        // The order is the two solid batches, the sky, then the two panes of glass. The hidden
        // cube adds no batch.
        Assert.Equal([2, 1, 1, 1, 1], list.Batches.Select(batch => batch.Instances.Length));
        Assert.Equal([detailed, coarse], list.Batches.Take(2).Select(batch => batch.Mesh));
        Assert.Equal(Coverage.Backdrop, list.Batches[2].Material.Coverage);
        // Transparent things are drawn from the farthest to the nearest, because blending needs
        // what lies behind to be there already. The nearer pane was added first, so the order of
        // adding cannot give this result.
        Assert.Equal([-6f, -3f], list.Batches.TakeLast(2).Select(batch => batch.Instances[0].Placement.M43));
    }

    [Fact]
    public void AWideFlatMeshWhoseSphereReachesIntoTheViewIsLeftOutIfItsBoxDoesNot()
    {
        // A strip of land 200 wide and 10 deep: its sphere reaches 100 in every direction.
        var land = new MeshBuilder().Box(Vector3.Zero, new Vector3(200, 0.2f, 10)).Build();
        var world = new World3D();
        // Its box covers Z from 25 to 35, wholly behind the camera, although its sphere reaches to
        // about -70.
        var behind = world.Add(new MeshNode(land) { Position = new Vector3(0, 0, 30) });
        var beside = world.Add(new MeshNode(land) { Position = new Vector3(0, 0, -30) });
        // Same place as the strip behind, but the quarter turn lays its length along Z, from -70
        // to 130, so part of it comes into view. The box test must therefore follow the node's
        // rotation.
        var turned = world.Add(new MeshNode(land) { Position = new Vector3(0, 0, 30), Rotation = Pose.Yaw(90) });

        var list = new DrawList();
        list.Collect(world, 16f / 9);

        var drawn = list.Batches.SelectMany(batch => batch.Instances.ToArray()).Select(copy => copy.Placement).ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Contains(drawn, placement => placement.Translation == beside.Position);
        // Both strips at this position have the same translation, so M11 tells them apart: it is 1
        // without a turn and about 0 after 90 degrees.
        Assert.Contains(drawn, placement => placement.Translation == turned.Position && placement.M11 < 0.5f);
        Assert.DoesNotContain(drawn, placement => placement.Translation == behind.Position && placement.M11 > 0.5f);
    }

    [Fact]
    public void SolidsOfOneMaterialAreDrawnTogetherInTheOrderOfTheirNearest()
    {
        var (red, blue) = (new MeshMaterial { Tint = SKColors.Red }, new MeshMaterial { Tint = SKColors.Blue });
        var coarse = new MeshBuilder().Cone(Vector3.Zero, Vector3.UnitY, 1, sides: 3).Build();
        var world = new World3D { Sky = new Sky { CloudCover = 0 } };
        (Mesh Mesh, MeshMaterial Material, float Depth)[] parts =
            [(Cube, blue, 10), (coarse, red, 20), (Cube, red, 40), (coarse, blue, 30)];
        foreach (var (mesh, material, depth) in parts)
            world.Add(new MeshNode(mesh, material) { Position = new Vector3(0, 0, -depth) });

        var list = new DrawList();
        list.Collect(world, 16f / 9);

        var solids = list.Batches.Where(batch => batch.Material.Coverage == Coverage.Opaque).ToList();
        // Blue comes first because its nearest part is at 10, against 20 for red. Within a
        // material the parts run 10, 30 and 20, 40; sorting by depth alone would alternate the
        // colours.
        Assert.Equal([blue, blue, red, red], solids.Select(batch => batch.Material));
        Assert.Equal([Cube, coarse, coarse, Cube], solids.Select(batch => batch.Mesh));
    }

    [Fact]
    public void AMaterialsMeshesAreDrawnInGroupsThatShareAShaderNearestFirstWithinEach()
    {
        var shirt = new MeshBuilder().Paint(PaletteSlot.Second).Box(Vector3.Zero, Vector3.One).Build();
        var sewn = new MeshBuilder().Add(shirt, new Palette(SKColors.Red)).Build();
        var ball = new MeshBuilder { Smooth = true }.Sphere(Vector3.Zero, 1).Build();
        // A mesh with a distant version goes by its near one, so the shirt stays paletted with a
        // plain cube behind it. Adding the shirt with a Palette turns its slots into fixed
        // colours, so the sewn mesh is not paletted.
        Assert.Equal([true, true, false, false], new[] { shirt, shirt.Beyond(10, Cube), sewn, Cube }.Select(mesh => mesh.Paletted));

        var world = new World3D { Sky = new Sky { CloudCover = 0 } };
        (Mesh Mesh, float Depth)[] parts = [(shirt, 10), (Cube, 30), (sewn, 20), (shirt.Beyond(100, Cube), 15), (ball, 40)];
        foreach (var (mesh, depth) in parts)
            world.Add(new MeshNode(mesh) { Position = new Vector3(0, 0, -depth) });

        var list = new DrawList();
        list.Collect(world, 16f / 9);

        var solids = list.Batches.Where(batch => batch.Material.Coverage == Coverage.Opaque).ToList();
        // The groups are the smooth ball at 40, the flat meshes with fixed colours at 20 and 30,
        // and the paletted ones at 10 and 15. Depth sorts only within a group here: the farthest
        // mesh is drawn first and the nearest one fourth.
        Assert.Equal([40f, 20, 30, 10, 15], solids.Select(batch => -batch.Instances[0].Placement.M43));
    }
}
