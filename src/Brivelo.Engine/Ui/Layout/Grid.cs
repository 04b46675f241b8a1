/*
 * Lays the visible children out in equal columns, left to right and then down. Measuring and
 * arranging cut the same list into rows and share RowHeight and CellWidth, so both reckon alike.
 * Columns must be at least 1, because Chunk throws on less.
 */
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Cells of equal width, filled row by row.</summary>
public class Grid : Container
{
    public Grid(int columns, params IEnumerable<Control?> children)
    {
        Columns = columns;
        Replace(children);
    }

    public int Columns { get; set => SetLayout(ref field, value); }

    public float Gap { get; set => SetLayout(ref field, value); } = Theme.Gap;

    /// <summary>Shares the grid's whole height equally between the rows, instead of fitting each row to its tallest cell.</summary>
    public bool FillHeight { get; set => SetLayout(ref field, value); }

    /// <summary>
    /// The widest child sets the width of every column; DefaultIfEmpty gives 0 when nothing is
    /// shown, where Max would throw.
    /// </summary>
    protected override float ContentWidth() =>
        (Shown.Select(child => child.MeasureWidth()).DefaultIfEmpty().Max() * Columns) + (Gap * (Columns - 1));

    protected override float ContentHeight(float width)
    {
        float[] heights = [.. Shown.Chunk(Columns).Select(row => RowHeight(row, CellWidth(width)))];
        if (heights.Length == 0)
            return 0;
        // Equal rows must each fit the tallest: heights of 40 and 60 with a gap of 12 ask for 132,
        // not 112.
        return (FillHeight ? heights.Max() * heights.Length : heights.Sum()) + (Gap * (heights.Length - 1));
    }

    protected override void Arrange(SKRect content)
    {
        Control[][] rows = [.. Shown.Chunk(Columns)];
        float width = CellWidth(content.Width);
        float top = content.Top;
        foreach (var row in rows)
        {
            float height = FillHeight ? (content.Height - (Gap * (rows.Length - 1))) / rows.Length : RowHeight(row, width);
            for (int i = 0; i < row.Length; i++)
                row[i].Place(SKRect.Create(content.Left + (i * (width + Gap)), top, width, height));
            top += height + Gap;
        }
    }

    private static float RowHeight(Control[] row, float cellWidth) => row.Max(child => child.MeasureHeight(cellWidth));

    /// <summary>
    /// For 324 with 3 columns and a gap of 12: (324 - 24) / 3 = 100.
    /// </summary>
    private float CellWidth(float width) => (width - (Gap * (Columns - 1))) / Columns;
}
