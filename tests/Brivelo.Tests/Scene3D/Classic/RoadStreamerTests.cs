/*
 * Checks how RoadStreamer turns a stage profile into road tiles and ring waypoints. Streamer
 * builds one with a fixed random seed and records the kind of each laid tile in kinds, so tests
 * can read the order of laying. LayZone puts down the five tiles around the leader, Stream adds
 * tiles as riders near the end of the road, and MakeRoad lays a single one. Old tiles leave
 * through the scheduler, so those tests must advance the clock.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic.View;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class RoadStreamerTests
{
    private readonly Scheduler clock = new();
    private readonly List<int> kinds = [];

    [Fact]
    public void TheStartZoneLaysTheStartTileBetweenStraightsAndCountsPastItsStartWaypoint()
    {
        var road = Streamer(Profile(0, 0, 0, 0));
        road.StageData[0].Type = PointType.Start;
        road.LayZone(0, start: true);
        Assert.Equal([TileKind.Straight, TileKind.Straight, TileKind.Start, TileKind.Straight, TileKind.Straight], kinds);
        Assert.Equal(5 * TileKind.WaypointsPerTile, road.Ring.LastGeneratedWaypoint);
        Assert.Equal((2 * TileKind.WaypointsPerTile) + TileFactory.StartWaypoint + 1, road.Ring.StartingWP);
        // Waypoint names carry the kilometre. With rows half a kilometre apart, the two straights
        // before the start tile begin at -1 and -0.5, and names in between advance in small parts.
        Assert.Equal("-1", road.Ring.MainWaypoints[0].Name);
        Assert.Equal("-0.96", road.Ring.MainWaypoints[1].Name);
        Assert.Equal("-0.5", road.Ring.MainWaypoints[TileKind.WaypointsPerTile].Name);
    }

    /// <summary>
    /// The middle tile takes the row the leader is in, at 500 m a row: 1700 gives row 3 and the
    /// zone 1 to 5. Near the start a row is repeated instead of going below 0, and past row 9, the
    /// last, the names are 0.
    /// </summary>
    [Theory]
    [InlineData(1200, new[] { 1, 1, 2, 3, 4 })]
    [InlineData(1700, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(800, new[] { 0, 0, 1, 2, 3 })]
    [InlineData(4700, new[] { 7, 8, 9, 0, 0 })]
    public void AZoneTakesTheRowsAroundTheLeader(float leader, int[] rows)
    {
        var profile = Profile([.. Enumerable.Repeat(0, 10)]);
        for (int i = 0; i < profile.Count; i++)
            profile[i].Km = i;
        // Km was set to the row number above, so the name of a tile's first waypoint tells which
        // row it was laid from.
        var road = Streamer(profile);
        road.LayZone(leader, start: false);
        Assert.Equal(
            rows.Select(row => row.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            road.Ring.MainWaypoints.Where((_, i) => i % TileKind.WaypointsPerTile == 0).Select(waypoint => waypoint.Name));
    }

    [Fact]
    public void TwoRisesTiltTheRoadOnlyTwiceAndAFinishRowStillGetsItsRoad()
    {
        var road = Streamer(Profile(3, 4, 5, 6, 6));
        // At 1200 m the middle tile falls on row 2, the finish row. It must still be given a road
        // kind, and it comes after two rises, so it may not be a third Up.
        road.StageData[2].Type = PointType.Finish;
        road.LayZone(1200, start: false);
        Assert.Equal([TileKind.Up, TileKind.Up], kinds[..2]);
        Assert.InRange(kinds[2], 3, 11);
        Assert.Equal(5, kinds.Count);
    }

    [Fact]
    public void TheRingFillsItsSecondHalfAfterThreeHundredWaypointsAndTheStreamLaysAheadOfTheRiders()
    {
        var road = Streamer(Profile([.. Enumerable.Repeat(0, 80)]));
        road.LayZone(1200, start: false);
        // The main list stops at HalfSize entries; the tile after that goes into the other list,
        // which is why the last waypoint is one tile beyond HalfSize.
        while (road.Ring.UsedList == 0)
            road.Stream(1200, road.Ring.LastGeneratedWaypoint);
        Assert.Equal(WaypointRing.HalfSize + TileKind.WaypointsPerTile, road.Ring.LastGeneratedWaypoint);
        Assert.Equal(WaypointRing.HalfSize, road.Ring.MainWaypoints.Count);

        int laid = road.GeneratedObjects;
        // With 37 waypoints left nothing is laid, with 30 left one tile is, so the trigger lies
        // between the two.
        road.Stream(0, road.Ring.LastGeneratedWaypoint - 37);
        Assert.Equal(laid, road.GeneratedObjects);
        road.Stream(0, road.Ring.LastGeneratedWaypoint - 30);
        Assert.Equal(laid + 1, road.GeneratedObjects);
        // The distance wraps at the ring's end: 10 waypoints from 590 to 600, then 20 more.
        Assert.Equal(30, WaypointRing.Ahead(590, 20));
    }

    [Fact]
    public void AStepOfTwoInTheProfileAlwaysTiltsTheStreamedRoad()
    {
        var road = Streamer(Profile([.. Enumerable.Repeat(8, 20)]));
        // The rows have slope 8, so a previous slope of 6 leaves a step of 2, which must give Up
        // whatever the random source draws.
        road.NextTileSlope = 6;
        road.Stream(0, road.Ring.LastGeneratedWaypoint);
        Assert.Equal(TileKind.Up, kinds[^1]);
        // A leader at 500 m is in row 1 and the stream reads row 4, three ahead, so changing that
        // one row is enough to turn the road down.
        road.StageData[4].Slope = -4;
        road.Stream(500, road.Ring.LastGeneratedWaypoint);
        Assert.Equal(TileKind.Down, kinds[^1]);
    }

    [Fact]
    public void ARolledTileIsFollowedByOneThatRightsTheRoad()
    {
        var road = Streamer(Profile(0, 0, 0));
        // The next tile starts rolled by 10 degrees about the direction of travel, and the
        // straight passes that roll on. The hard right asked for next is replaced by a lean that
        // takes the roll out, after which the same request is met.
        road.NextTilePose = new Pose(Vector3.Zero, Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, float.DegreesToRadians(10)));
        road.MakeRoad(TileKind.Straight, 0, 0);
        road.MakeRoad(TileKind.RightHard, 0, 0);
        Assert.Equal(TileKind.RightLean, kinds[^1]);
        road.MakeRoad(TileKind.RightHard, 0, 0);
        Assert.Equal(TileKind.RightHard, kinds[^1]);
    }

    [Fact]
    public void ATileLeavesOnceTenMoreLieAfterItAndAClearedRoadHoldsNothing()
    {
        var road = Streamer(Profile([.. Enumerable.Repeat(0, 40)]));
        var first = road.MakeRoad(TileKind.Straight, 0, 0);
        for (int i = 0; i < 9; i++)
            road.MakeRoad(TileKind.Straight, 3, 0);
        // Nine tiles lie after the first, one too few to remove it. Waiting just over a second
        // gives a delayed removal time to happen, so the tile is seen to stay and not merely to be
        // pending.
        clock.Advance(1.01f);
        Assert.True(first.Visible);
        road.MakeRoad(TileKind.Straight, 3, 0);
        clock.Advance(1.01f);
        Assert.False(first.Visible);
        // The spectators must leave with the tile, since their figures come from a shared pool of
        // 300.
        Assert.All(first.Spectators, spot => Assert.Empty(spot.Figures.Children));

        road.ClearRoad();
        Assert.Empty(road.RoadPool.Taken);
        Assert.Equal(0, road.Ring.Count);
    }

    private RoadStreamer Streamer(List<RaceItem> profile)
    {
        Node world = new();
        var audience = new NodePool<CrowdFigure>(world.Add(new Node()), _ => new CrowdFigure(), 300);
        RoadStreamer road = new(world, clock, new RandomSource(3), audience, [Palette.White]) { StageData = profile };
        // Subscribed before the streamer is returned, so no tile laid by a test escapes the
        // record.
        road.Laid += (kind, _) => kinds.Add(kind);
        return road;
    }

    private static List<RaceItem> Profile(params int[] slopes) =>
        [.. slopes.Select((slope, i) => new RaceItem { Km = i * 0.5f, Slope = slope, Type = PointType.None })];
}
