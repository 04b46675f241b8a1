using Brivelo.Game.Data;

namespace Brivelo.Game.Widgets.Spare;

/// <summary>A point of a profile: the row's index and its height in metres.</summary>
public readonly record struct ChartPoint(double X, double Y);

/// <summary>A stage's profile by pages, for a chart that scrolls. <see cref="ProfileGraph"/> shows a whole stage and needs none.</summary>
public sealed class ProfilePages(IEnumerable<RaceItem> stage) : IComparer<ChartPoint>
{
    private readonly List<ChartPoint> points = [.. stage.Select((row, index) => new ChartPoint(index, row.Height))];

    /// <summary>How far a page reaches to either side of its position.</summary>
    public double PageSize { get; init; } = 100;

    public double CurrentPagePosition { get; private set; }

    /// <summary>Moves to a page and gives what the chart draws: from the page's start on, without the stage's last point.</summary>
    public List<ChartPoint> LoadPage(double pagePosition)
    {
        CurrentPagePosition = pagePosition;
        return [.. points.SkipLast(1).Skip(FindPointsForPage(pagePosition).Start)];
    }

    /// <summary>The index of the point at a position, or else of the first one beyond it.</summary>
    public int FindClosestIndex(double position)
    {
        int index = points.BinarySearch(new ChartPoint(position, 0), this);
        return index < 0 ? ~index : index;
    }

    /// <summary>The nearest index outside the page on either side, so that the line runs on past its edges.</summary>
    public (int Start, int End) FindPointsForPage(double position)
    {
        int start = FindClosestIndex(position);
        int end = start;
        while (start > 0 && (start == points.Count || points[start].X >= position - PageSize))
            start--;
        while (end < points.Count && points[end].X <= position + PageSize)
            end++;
        return (start, end);
    }

    public int Compare(ChartPoint x, ChartPoint y) => x.X.CompareTo(y.X);
}
