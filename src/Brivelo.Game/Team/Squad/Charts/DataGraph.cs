using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Charts;

/// <summary>A rider's tiredness over the season as a line, with each point in the middle of its block's share of the width.</summary>
public sealed class DataGraph : Control
{
    private const float Highest = 50;
    private const float PointRadius = 4;
    private const int Rules = 2;
    private const double PageSize = 100;
    private const float ScaleWidth = 18;

    private static readonly TextStyle ScaleStyle = TextStyle.Small with { Size = 11 };

    private int[] data = [];
    private double currentPagePosition;

    /// <summary>The heights on show, by block.</summary>
    public IReadOnlyList<int> Points { get; private set; } = [];

    public void DrawTiredness(IEnumerable<int> tiredness)
    {
        data = [.. tiredness.Select(RiderLevel.Strain)];
        LoadPage(currentPagePosition);
    }

    /// <summary>Shows the points within a page of a position. A whole season fits on the first.</summary>
    public void LoadPage(double position)
    {
        currentPagePosition = position;
        Points = data[FindClosestIndex(position - PageSize)..FindClosestIndex(Math.Floor(position + PageSize) + 1)];
        Redraw();
    }

    /// <summary>The first point at or after a position; the number of points when there is none.</summary>
    public int FindClosestIndex(double position) => (int)Math.Clamp(Math.Ceiling(position), 0, data.Length);

    protected override void Draw(SKCanvas canvas)
    {
        var plot = SKRect.Inflate(Content, 0, -PointRadius);
        for (int rule = 0; rule <= Rules; rule++)
        {
            float y = float.Lerp(plot.Bottom, plot.Top, (float)rule / Rules);
            DrawLabel(canvas, $"{(int)Highest * rule / Rules}", plot.Left, y, ScaleStyle);
            canvas.StrokeLine(new SKPoint(plot.Left + ScaleWidth, y), new SKPoint(plot.Right, y), Theme.Border);
        }

        if (Points.Count == 0)
            return;

        SKPoint[] dots = [.. Points.Select((value, block) => new SKPoint(
            float.Lerp(plot.Left, plot.Right, (block + 0.5f) / Points.Count),
            float.Lerp(plot.Bottom, plot.Top, Math.Min(1, value / Highest))))];
        using var area = Brush.Polygon([new(dots[0].X, plot.Bottom), .. dots, new(dots[^1].X, plot.Bottom)]);
        using var line = Brush.Polygon(dots, close: false);
        canvas.FillPath(area, Theme.Blue.Fade(0.18f));
        canvas.StrokePath(line, Theme.Blue, 2);
        foreach (var dot in dots)
            canvas.FillCircle(dot, PointRadius, Theme.Blue);
    }
}
