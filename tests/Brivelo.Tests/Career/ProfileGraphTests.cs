/*
 * Checks the drawing of a stage's height profile: its scale, axis labels, badges and division into
 * pages. The graph tests give ProfileGraph an area with Place, hand it the road points with
 * DrawProfile and then read positions or labels back. ProfilePages is tested apart from the graph,
 * on ten identical points that differ only in their index.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Widgets;
using Brivelo.Game.Widgets.Spare;
using Microsoft.Extensions.Logging.Abstractions;
using SkiaSharp;

namespace Brivelo.Tests.Career;

public sealed class ProfileGraphTests
{
    [Theory]
    [InlineData(90, 600)]
    [InlineData(1800, 2100)]
    [InlineData(1850, 2600)]
    public void TheScaleLeavesRoomAboveTheSummitAndPositionsFollowTheRoad(int summit, int viewHeight)
    {
        var graph = new ProfileGraph();
        graph.Place(SKRect.Create(200, viewHeight));
        graph.DrawProfile([new RaceItem(), new RaceItem { Height = summit }, new RaceItem()]);

        Assert.Equal(viewHeight, graph.ViewHeight);
        // A quarter of the road is 50 of the 200 units across and halfway up to the summit in the
        // middle. With a summit of 1800 in a view of 2100, Y is 2100 - 900 = 1200, since Y grows
        // downwards.
        Assert.Equal(50, graph.PointAt(0.25f).X);
        Assert.Equal(viewHeight - (summit / 2f), graph.PointAt(0.25f).Y, 0.01);
        // A position past the end of the road is held at the last point.
        Assert.Equal(new SKPoint(200, viewHeight), graph.PointAt(99));
    }

    [Theory]
    [InlineData("EN", "2000 m", "0 km")]
    [InlineData("AR", "2000 م", "0 كم")]
    [InlineData("RU", "2000 м", "0 км")]
    [InlineData("JP", "2000 m", "0 km")]
    public void HeightsAndDistancesTakeTheUnitsOfTheLanguage(string tag, string height, string distance)
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        // The preferences get a file in a new folder, so no language stored elsewhere affects the
        // case.
        var preferences = new Preferences(Path.Combine(folder, "preferences.json"), NullLogger.Instance);
        var words = new LocalizationManager(preferences, NullLogger.Instance);
        words.SetLang(tag);
        var graph = new ProfileGraph { ShowsAxes = true };
        graph.Place(SKRect.Create(800, 300));
        // The highest point is 1990, so the 2000 label comes from the scale and not from a road
        // point.
        graph.DrawProfile([.. Enumerable.Range(0, 200).Select(km => new RaceItem { Height = km * 10 })]);

        // Without the marks that keep each figure in its own direction in a line of Arabic.
        var labels = graph.AxisLabels().Select(label => label.Label.Resolve(words).Replace("\u2068", "").Replace("\u2069", "")).ToList();

        Assert.Contains(height, labels);
        Assert.Contains(distance, labels);
        Assert.DoesNotContain(labels, label => label.EndsWith("m.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, "S")]
    [InlineData(7, "4")]
    [InlineData(24, "1")]
    [InlineData(28, "HC")]
    [InlineData(2, null)]
    public void SprintsAndClimbsHaveBadges(int pointType, string? badge) => Assert.Equal(badge, ProfileGraph.BadgeOf(pointType));

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(5, 2, 8)]
    [InlineData(5.5, 3, 8)]
    [InlineData(50, 9, 10)]
    public void APageReachesOnePointPastItsEdgesAndIsDrawnWithoutTheLastPoint(double position, int start, int end)
    {
        var pages = new ProfilePages(Enumerable.Repeat(new RaceItem(), 10)) { PageSize = 2 };

        // Around position 5, a page size of 2 and one extra point on both sides give 2 to 8. The
        // ends are held within the ten points, as position 50 shows with 9 and 10.
        Assert.Equal((start, end), pages.FindPointsForPage(position));
        // The loaded points run from start to index 8, whatever the page's end. A start of 9
        // therefore loads nothing.
        Assert.Equal(Enumerable.Range(start, 9 - start), pages.LoadPage(position).Select(point => (int)point.X));
    }
}
