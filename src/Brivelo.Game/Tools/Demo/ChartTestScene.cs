/*
 * Runs a streaming test and plots its series as scrolling lines. Create hands the series
 * dictionary to the test, starts it, then on each frame updates the test and asks the chart to
 * redraw. Draw reads the same dictionary, so the lists in it are the only link between test and
 * picture.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Game.Tools.Demo;

/// <summary>The chart streaming test's scene: the two series drawn as lines that scroll as they grow.</summary>
public sealed class ChartTestScene(BriveloGame game) : GameScene(game)
{
    /// <summary>The x range in view; older points scroll off to the left.</summary>
    private const float Window = 60;

    private readonly Dictionary<string, List<Vector2>> series = [];
    private Sketch chart = null!;

    public BetaOptimization Test { get; private set; } = null!;

    protected override void Create()
    {
        Game.Loading.Close();
        Test = new BetaOptimization(Random.Fork(), Log) { Graph = series };
        chart = new Sketch(Draw) { Name = "Graph", Grow = 1, Background = Theme.Card, Radius = 12, Padding = 24 };
        var legend = new Row(
            new Label(Text.Plain(BetaOptimization.First), TextStyle.Strong) { Color = Theme.Accent },
            new Label(Text.Plain(BetaOptimization.Second), TextStyle.Strong) { Color = Theme.Orange })
        {
            Gap = 24,
        };
        Ui.Add(new Column(legend, chart) { Margin = Theme.Margin, Gap = 12 });
        Test.Start();
        Clock.EveryFrame(_ =>
        {
            Test.Update(Clock.Time);
            chart.Redraw();
        });
    }

    private void Draw(SKCanvas canvas, SKRect area)
    {
        // The newest x over both lines sets the right edge, so they share one scale; the 0 stands
        // in while there are no points, as Max throws on an empty sequence.
        float right = series.Values.SelectMany(points => points).Select(point => point.X).DefaultIfEmpty(0).Max();
        // Holds at 0 until x passes 60, then scrolls: a newest x of 75 gives 15.
        float left = Math.Max(0, right - Window);
        using var grid = new SKPaint { Color = Theme.Border, StrokeWidth = 1, IsAntialias = true };
        for (int y = 0; y <= 30; y += 10)
        {
            // Canvas y grows downwards, so values are subtracted from the bottom: 0 lies on it, 15
            // halfway up, 30 at the top.
            float at = area.Bottom - (area.Height * y / 30);
            canvas.DrawLine(area.Left, at, area.Right, at, grid);
        }

        foreach ((string name, var points) in series)
        {
            // Any name but First is drawn in orange.
            using var line = new SKPaint
            {
                Color = name == BetaOptimization.First ? Theme.Accent : Theme.Orange,
                StrokeWidth = 3,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
            };
            var shown = points.Where(point => point.X >= left).Select(point => new SKPoint(
                area.Left + (area.Width * (point.X - left) / Math.Max(Window, right - left)),
                area.Bottom - (area.Height * point.Y / 30))).ToArray();
            canvas.DrawPoints(SKPointMode.Polygon, shown, line);
        }
    }
}
