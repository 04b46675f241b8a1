/*
 * Checks the roadside of the classic race: crowds drawn from a pool, props baked into shared
 * meshes, the tiles that carry them, and the builders and small controllers around those tiles.
 * Each test makes its own nodes and objects, so tests share only the cube mesh and may run in any
 * order. Randomness comes from seeded sources, which makes a failure repeat, and exact counts give
 * way to ranges where a draw decides the number. Code that waits runs on a scheduler that the test
 * advances by hand, so no real time passes.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class RoadsideTests
{
    /// <summary>
    /// A box of side 1 centred on the origin, so placed at x = -5 it reaches from -5.5 to -4.5.
    /// Tests count merged geometry in multiples of its triangles.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build();

    /// <summary>
    /// Each row gives a density, the size flag and the inclusive range the crowd must fall in. The
    /// last range ends at 23 because the spot has just 23 anchors.
    /// </summary>
    [Theory]
    [InlineData(1, true, 5, 9)]
    [InlineData(2, false, 8, 12)]
    [InlineData(0, false, 1, 3)]
    [InlineData(7, true, 14, 23)]
    public void ASpotDrawsACrowdByItsDensityAndTakesItsAnchorsInTheOrderOfTheirNames(int density, bool big, int min, int max)
    {
        Node root = new();
        var pool = new NodePool<CrowdFigure>(root, _ => new CrowdFigure(), 100);
        for (int seed = 0; seed < 20; seed++)
        {
            // Each anchor's x equals the number in its name, so the positions reveal the order
            // used. Names sort as text, which puts 10 and 11 before 2.
            PooledAudience spot = new(Enumerable.Range(0, 23).Select(i => ($"{i}", new Pose(new Vector3(i, 0, 0)))), new RandomSource(seed))
            {
                Density = density,
                Big = big,
                Audience = pool,
            };
            spot.SwitchOn();
            Assert.InRange(spot.Crowd, min, max);
            Assert.Equal(spot.Crowd, spot.Figures.Children.Count);
            Assert.Equal(["0", "1", "10", "11"], spot.Positions.Take(4).Select(anchor => $"{anchor.Position.X}"));
            // The pool outlives the seeds and is capped at 100. Unless the figures go back, crowds
            // of up to 23 would use it up within a few rounds and later counts would fall short.
            // The list is copied first because returning a figure may change the children being
            // walked.
            foreach (var figure in spot.Figures.Children.OfType<CrowdFigure>().ToList())
                pool.Return(figure);
        }
    }

    [Fact]
    public void AnEmptyPoolLeavesAnchorsEmptyAndAReleasedTileReturnsItsFigures()
    {
        Node root = new();
        var pool = new NodePool<CrowdFigure>(root, _ => new CrowdFigure(), cap: 2);
        // With Big false, density 2 draws 8 to 12 figures in the theory above, so a cap of 2 is
        // what limits this crowd. The anchors left over stay empty and nothing throws.
        PooledAudience spot = new(Enumerable.Range(0, 23).Select(i => ($"{i}", Pose.Origin)), new RandomSource(1)) { Density = 2, Audience = pool };
        spot.SwitchOn();
        Assert.Equal(2, spot.Figures.Children.Count);

        var tile = new TileFactory(new RandomSource(1)).Make(TileKind.Straight);
        var release = tile.Release;
        release.Audience = pool;
        // The spot takes its figures from the same pool that the release gives them back to; with
        // two pools the final check on taken figures would prove nothing.
        tile.Spectators[0].Audience = pool;
        // Both figures must be back before the tile's spot is switched on, or the capped pool
        // would have none to lend and the release would have nothing to return.
        foreach (var figure in spot.Figures.Children.OfType<CrowdFigure>().ToList())
            pool.Return(figure);
        tile.Spectators[0].SwitchOn();
        release.RepoolAudience();
        Assert.Empty(tile.Spectators[0].Figures.Children);
        Assert.False(tile.Spectators[0].Visible);
        Assert.Empty(pool.Taken);
    }

    [Fact]
    public void BakedPropsGiveWayToTheirSimplerVersionsAndLeaveOutThoseBeyondTheirReachOnlyWhereTheyWould()
    {
        var plain = new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 1)).Build();
        // Two stacked unit boxes up to a distance of 50, and beyond it one box of the same
        // footprint, so the switch shows as one box fewer.
        var fine = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Box(Vector3.UnitY, Vector3.One).Build().Beyond(50, plain);
        var baked = new BakedProps();
        baked.Place(new Prop(fine, Finish.House, 1000, []), Pose.Origin, Palette.White);
        // The third argument is the reach. This cube drops out past 200, while the other two props
        // stay until 1000.
        baked.Place(new Prop(Cube, Finish.Plain, 200, []), new Pose(new Vector3(5, 0, 0)), Palette.White);
        baked.Place(new Prop(Cube, Finish.Plain, 1000, []), new Pose(new Vector3(-5, 0, 0)), Palette.White);
        var mesh = baked.Build();

        int box = Cube.TriangleCount;
        // Both limits are inclusive. At 0 and 50 the mesh holds 2 + 1 + 1 boxes, at 51 and 200 it
        // holds 1 + 1 + 1, and at 201 the cube at x = 5 is gone, leaving two.
        Assert.Equal([4 * box, 4 * box, 3 * box, 3 * box, 2 * box], new[] { 0f, 50, 51, 200, 201 }.Select(at => mesh.At(at).TriangleCount));
        // The bounds tell which prop was left out: the cube at x = 5 would have stretched the
        // maximum to 5.5.
        Assert.Equal((-5.5f, 0.5f), (mesh.At(201).Min.X, mesh.At(201).Max.X));
    }

    [Fact]
    public void FarOffEveryTilesSceneryAndLandTakeFewerTrianglesAndCoverWhatTheyDidNear()
    {
        // A simpler tree may stand a little taller than the fine one, but nothing moves.
        static bool Within(Mesh inner, Mesh outer, float margin = 3) =>
            Vector3.Min(inner.Min, outer.Min - new Vector3(margin)) == outer.Min - new Vector3(margin)
            && Vector3.Max(inner.Max, outer.Max + new Vector3(margin)) == outer.Max + new Vector3(margin);

        var factory = new TileFactory(new RandomSource(1));
        foreach (int kind in new[] { TileKind.Straight, TileKind.RightExtreme, TileKind.Up, TileKind.CityCrossRight, TileKind.Start })
        {
            var tile = factory.Make(kind);
            // Meshes with no coarser version look the same at every distance, so they have nothing
            // to compare.
            var meshes = tile.Children.OfType<MeshNode>().Select(node => node.Mesh).Where(mesh => mesh.Coarser is not null).ToList();
            Assert.NotEmpty(meshes);
            foreach (var mesh in meshes)
            {
                // Walks the whole chain of versions, comparing each with the one just before it
                // rather than with the finest.
                for (var level = mesh; level.Coarser is { } coarser; level = coarser.Mesh)
                {
                    Assert.True(coarser.Mesh.TriangleCount < level.TriangleCount, $"kind {kind} beyond {coarser.Distance}");
                    // A last level without triangles means the mesh vanishes at that distance, and
                    // its bounds then say nothing about position.
                    Assert.True(coarser.Mesh.TriangleCount == 0 || Within(coarser.Mesh, level), $"kind {kind} beyond {coarser.Distance}");
                }
            }

            // The land keeps its whole extent, or the plain below would show at its edges.
            var land = meshes.MaxBy(mesh => mesh.Radius)!;
            // The arguments are swapped compared with the check above: here the fine land must fit
            // inside the coarse one, grown by only 0.2, which catches a coarse version that
            // shrinks.
            Assert.True(Within(land, land.Coarser!.Value.Mesh, margin: 0.2f), $"kind {kind}");
        }
    }

    [Fact]
    public void ATileLaidByNoStreamerStopsItsCheckAndStays()
    {
        var clock = new Scheduler();
        var tile = new TileFactory(new RandomSource(1)).Make(TileKind.Start);
        tile.Visible = true;
        tile.Release.SwitchedOn(clock);
        // Seen running first, so that the later false means the loop stopped by itself and not
        // that it never started.
        Assert.True(tile.Release.LoopIsOn);
        clock.Advance(1.1f);
        Assert.False(tile.Release.LoopIsOn);
        Assert.True(tile.Visible);
    }

    [Fact]
    public void EveryKindHasTwelveWaypointsSevenDecorationSetsAndTheStartTileItsStartWaypoint()
    {
        var factory = new TileFactory(new RandomSource(1));
        for (int kind = 1; kind <= TileKind.Count; kind++)
        {
            var tile = factory.Make(kind);
            // The pool key must lead back to the same kind, so no two kinds may share a key.
            Assert.Equal(kind, TileKind.Of(TileKind.PoolKey(kind)));
            Assert.Equal(TileKind.WaypointsPerTile, tile.Waypoints.Count);
            // Four per environment: two sides of the road with two variants each.
            Assert.Equal(RoadTile.Environments * 4, tile.Decorations.Length);
            // One child of each spot is not an anchor, hence the subtraction.
            Assert.All(tile.Spectators, spot => Assert.Equal(TileFactory.AnchorsPerSpot, spot.Children.Count - 1));
            // Pairs each waypoint with the next, so the gaps are one fewer than the waypoints and
            // the step into a neighbouring tile is not measured.
            var spacing = tile.Waypoints.Zip(tile.Waypoints.Skip(1), (a, b) => Vector3.Distance(a.Position, b.Position));
            Assert.All(spacing, gap => Assert.InRange(gap, 3.8f, 4.1f));
            Assert.Equal(kind == TileKind.Start, tile.Waypoints.Any(waypoint => waypoint.Name == TileWaypoint.StartName));
        }

        // Code 0, which the loop leaves out, gets the straight tile's key instead of an error, and
        // so does 20.
        Assert.Equal("RoadStraight", TileKind.PoolKey(0));
        Assert.Equal("RoadStraight", TileKind.PoolKey(20));
    }

    [Fact]
    public void TheSecondBuilderShowsTwentyTilesAndItsHillsStayWithTheirTile()
    {
        Node world = new();
        var audience = new NodePool<CrowdFigure>(world, _ => new CrowdFigure());
        var road = new RoadStreamer(world, new Scheduler(), new RandomSource(2), audience, [Palette.White]);
        // The setter accepts 130 as it is; only ClampSettings brings the value down to 100.
        var xp = new RoadBuilderXP(road, new RandomSource(3)) { RoadHardess = 130 };
        xp.ClampSettings();
        Assert.Equal(100, xp.RoadHardess);
        // Called before any tile is laid, which must be harmless.
        xp.MakeSideHills();
        RoadTile? last = null;
        for (int i = 0; i < 21; i++)
            last = xp.MakeRoadXP(TileKind.Straight, 9, i);
        // Index 19 is the twentieth tile and the last one shown. The twenty-first is laid and adds
        // its waypoints, but stays hidden.
        Assert.True(xp.RoadPieces[19].Visible);
        Assert.False(last!.Visible);
        Assert.Equal(21 * TileKind.WaypointsPerTile, xp.GlobalWP.Count);
        Assert.Equal(xp.GlobalWP.Count, xp.LastGeneratedWaypoint);

        // Despite its name this is a list of hill meshes. With one in it, the next call hangs one
        // or two hills on the last tile as children, so they move and hide with it.
        xp.HillsCount.Add(Cube);
        int before = last.Children.Count;
        xp.MakeSideHills();
        Assert.InRange(last.Children.Count - before, 1, 2);
    }

    [Fact]
    public void ACreatedCrowdStopsAtItsDensityAndPropsAreNamedAfterTheirAnchorsAndMerged()
    {
        Node collector = new();
        var crowd = new AudienceGroupGenerator(Pose.Origin, collector, [Palette.White], new RandomSource(4)) { Density = 1 };
        crowd.GenerateGroup();
        Assert.InRange(crowd.Placed.Count, 0, 1);

        Node site = new();
        for (int i = 0; i < 3; i++)
            site.Add(new Node { Position = new Vector3(i * 10, 0, 0) });
        // All the choices are the same cube, so the merged triangle count is known whichever ones
        // the random source picks.
        var props = new BaiaBaia(site, [Cube, Cube, Cube, Cube, Cube, Cube, Cube], new RandomSource(5));
        props.Start();
        Assert.Equal(["Baia0", "Baia1", "Baia2"], props.Props.Select(prop => prop.Name));
        Assert.Equal(3 * Cube.TriangleCount, props.Batch!.Combined!.Mesh.TriangleCount);
        // Merging hides the three anchors and draws one combined mesh instead; ResetMesh shows
        // them again and leaves nothing extra under the site.
        Assert.All(site.Children.Take(3), anchor => Assert.False(anchor.Visible));
        props.Batch.ResetMesh();
        Assert.All(site.Children, anchor => Assert.True(anchor.Visible));
        Assert.Equal(3, site.Children.Count);

        var flag = new FlagMan(site, site.Children[1], [Cube], new RandomSource(6));
        flag.Start();
        Assert.Equal(site.Children[1].Position, flag.CurrentFlag!.Position);
        flag.RemoveFlag();
        Assert.Null(flag.CurrentFlag);
    }

    [Fact]
    public void TheCameraAnimationWaitsItsDelayThenHidesThePanelAsItPlaysAndTheWeatherFollowsItsCarrier()
    {
        var clock = new Scheduler();
        List<string> played = [];
        bool panel = true;
        // Both animators write to one list, so it records the order across the two: the delay of 1
        // plays first, and the delay of 3 is still pending at 2.9 and over at 3.1.
        new CamaraMovement(new Animator(played), 3, () => panel = false).Start(clock);
        new CamAnim2(new Animator(played), 1, () => { }).Start(clock);
        clock.Advance(2.9f);
        Assert.True(panel);
        Assert.Equal(["Camara_Animation 1"], played);
        clock.Advance(0.2f);
        Assert.False(panel);
        Assert.Equal(["Camara_Animation 1", "Camara_Animation"], played);

        Node carrier = new() { Position = new Vector3(3, 0, 0) };
        // The weather node hangs under a parent at x = 3. Setting its local position would put it
        // at x = 13, so the check on world position shows that the parent's offset is cancelled,
        // while its own turn is kept.
        var weather = new ClimateEffectController(carrier.Add(new Node { Rotation = Pose.Yaw(30) }));
        weather.Carrier = new Vector3(10, 20, 30);
        weather.Step();
        Assert.Equal(new Vector3(10, 20, 30), weather.ClimateObject.WorldPosition);
        Assert.Equal(Pose.Yaw(30), weather.ClimateObject.Rotation);
    }

    /// <summary>
    /// Stands in for the camera's animator and only notes the state names in the list it is given.
    /// </summary>
    private sealed class Animator(List<string> played) : ICameraAnimator
    {
        public void Play(string state) => played.Add(state);
    }

    [Fact]
    public void TheStartTileStandsItsCrowdItsFanAndItsMergedPropsAndADesertStageGetsItsOwnRoad()
    {
        var start = new TileFactory(new RandomSource(3)).Make(TileKind.Start);

        // The check for children comes first because All holds for an empty node, which would
        // otherwise pass as a crowd.
        var crowd = start.Children.Where(child => child.Children.Count > 0 && child.Children.All(figure => figure is CrowdFigure)).ToList();
        Assert.NotEmpty(crowd);
        Assert.InRange(crowd.Sum(group => group.Children.Count), 2, 42);
        var fan = Assert.Single(start.Children.OfType<CrowdFigure>());
        Assert.Equal(crowd.Sum(group => group.Children.Count) + 1, start.Standing.Count);
        Assert.Single(fan.Children.OfType<MeshNode>());
        // Finds the merged props by their shape: a child with exactly twelve hidden parts, whose
        // only visible mesh is the combined one.
        var merged = start.Children.Single(child => child.Children.OfType<MeshNode>().Any() && child.Children.Count(part => !part.Visible) == 2 * 6);
        Assert.Single(merged.Children.OfType<MeshNode>(), part => part.Visible);
        Assert.Empty(new TileFactory(new RandomSource(3)).Make(TileKind.Straight).Children.OfType<CrowdFigure>());

        var humid = TileFactory.GroundMaterials(Brivelo.Game.Scene3D.Course.Climate.Humid);
        var desert = TileFactory.GroundMaterials(Brivelo.Game.Scene3D.Course.Climate.Desert);
        Assert.Equal(3, desert.Length);
        // Materials are paired by index, so each desert tint is compared with the humid one in the
        // same place.
        Assert.All(desert.Zip(humid), pair => Assert.NotEqual(pair.Second.Tint, pair.First.Tint));
    }
}
