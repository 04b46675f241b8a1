/*
 * Covers the small road tools that work without a scene: extracting way points from centre lines,
 * planting the roadside, moving a rider along a road and feeding a chart. Random parts take a
 * RandomSource with a fixed seed, so a run can be repeated and the expected ranges hold. LineLog,
 * at the end, stands in for the logger and keeps each message as text, which lets a test check
 * what a tool reports.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Tools.Demo;
using Brivelo.Game.Tools.Stage;
using Microsoft.Extensions.Logging;

namespace Brivelo.Tests.Tools.Stage;

public sealed class WaypointToolTests
{
    private readonly LineLog log = new();

    [Fact]
    public void CloseCentreLinePointsAreSkippedAndTheListIsNamedByDistance()
    {
        // Distance is measured from the last point kept, not from the previous point. 3 is dropped
        // as 3 from 0, 6 is kept as 6 from 0, 10 is dropped as 4 from 6, and 13 is kept as 7 from
        // 6.
        Vector3[] line = [.. new[] { 0f, 3, 6, 10, 13 }.Select(z => new Vector3(0, 0, z))];
        var extractor = new WaypointExtractor(log);
        var forward = extractor.Extract([line], 13);
        Assert.Equal([0f, 6, 13], forward.Select(point => point.Position.Z));
        Assert.Equal(13, extractor.Distance);
        // Names spread the total length evenly over the gaps: 13 over two gaps gives 6.5, shown as
        // 6. The last point carries the full length, fraction included, as 100.5 shows below.
        Assert.Equal(["0", "6", "13"], forward.Select(point => point.Name));
        // Despite the argument's name, reverse: false returns the points from the far end back to
        // the start.
        Assert.Equal([13f, 6, 0], extractor.Extract([line], 13, reverse: false).Select(point => point.Position.Z));
        Assert.Empty(extractor.Extract([null, []], 13));
        Assert.Contains(log.Lines, line => line.Contains("MyCenterSpline is null or empty"));

        var five = extractor.Extract([[.. Enumerable.Range(0, 5).Select(i => new Vector3(0, 0, i * 10))]], 100.5f);
        Assert.Equal(["0", "25", "50", "75", "100.5"], five.Select(point => point.Name));
        // Modify steps by length over number of points, 100 / 5 = 20, and then gives the last
        // point the full 100 instead of 80.
        Assert.Equal(["0", "20", "40", "60", "100"], WaypointExtractor.Modify(five, 100).Select(point => point.Name));
        Assert.Equal([40f, 30, 20, 10, 0], extractor.Rotate(five, 40).Select(point => point.Position.Z));
    }

    [Fact]
    public void TreesFillEveryAnchorBushesAboutTwoInThreeAndAVillageKeepsOneVariant()
    {
        // The arguments give 6 anchors and 300 bushes. Trees have a List above 0 and run from the
        // last anchor to the first; bushes have List 0, and about 200 of the 300 are expected.
        // Climate 9 comes out as 0.
        var planted = RoadsideTrees.Generate(6, 300, climate: 9, new RandomSource(2));
        Assert.Equal([5, 4, 3, 2, 1, 0], planted.Where(tree => tree.List > 0).Select(tree => tree.Anchor));
        Assert.InRange(planted.Count(bush => bush.List == 0), 170, 230);
        Assert.All(planted, each => Assert.Equal(0, each.Climate));
        Assert.Empty(RoadsideTrees.Generate(-1, 0, 1, new RandomSource(1)));
        // With 1, the indices 0 and 2 are left out; with 4, all five are returned.
        Assert.Equal([1, 3, 4], RoadsideTrees.Pueblizator(1, 5));
        Assert.Equal([0, 1, 2, 3, 4], RoadsideTrees.Pueblizator(4, 5));
    }

    [Fact]
    public void TheMoverDrivesUpToItsTargetAndWaits()
    {
        Vector3[] road = [.. Enumerable.Range(0, 20).Select(i => new Vector3(0, 0, i * 8))];
        var mover = new ClassicRiderMover(i => road[i]) { NextWp = 0 };
        mover.Step(1);
        Assert.Equal(Vector3.Zero, mover.Position);
        mover.NextWp = 10;
        // 2000 steps of 0.02 make 40 seconds, long enough to arrive and then show that the mover
        // stays there.
        for (int i = 0; i < 2000; i++)
            mover.Step(0.02f);
        Assert.Equal(10, mover.CurrentWaypoint);
        Assert.InRange(mover.Position.Z, 66, 72); // within 5 of waypoint 9, which raises the target to 10
    }

    [Fact]
    public void TheChartTestStreamsAPairEveryInterval()
    {
        var graph = new Dictionary<string, List<Vector2>>();
        var test = new BetaOptimization(new RandomSource(1), log) { Graph = graph };
        test.Start();
        Assert.Equal([0f, 1, 2, 3, 4], graph[BetaOptimization.First].Select(point => point.X));
        Assert.Equal(10, test.Count);
        // Start leaves 5 points in each of two series, 10 in all. The 90 frames of 0.06 s add a
        // pair every second frame, so 45 pairs bring the count to 100.
        for (int frame = 1; frame <= 45 * 2; frame++)
            test.Update(frame * 0.06);
        Assert.Equal(100, test.Count);
        Assert.Contains(log.Lines, line => line.Contains("Point count is :100"));
        Assert.All(graph[BetaOptimization.First], point => Assert.InRange(point.Y, 10, 30));
        Assert.All(graph[BetaOptimization.Second], point => Assert.InRange(point.Y, 0, 10));

        // With no graph set, starting and updating must pass quietly and count nothing.
        var none = new BetaOptimization(new RandomSource(1), log);
        none.Start();
        none.Update(5);
        Assert.Equal(0, none.Count);
    }
}

/// <summary>Keeps every line the tools write, for the reports that are their only output.</summary>
internal sealed class LineLog : ILogger
{
    public List<string> Lines { get; } = [];

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add(formatter(state, exception));
}
