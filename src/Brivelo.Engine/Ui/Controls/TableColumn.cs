namespace Brivelo.Engine.Ui;

/// <summary>One column of a table: its header and how a row's cell is made. Without a width it shares the spare room.</summary>
public sealed record TableColumn<T>
{
    public TableColumn(Text header, Func<T, Control?> cell) => (Header, Cell) = (header, cell);

    /// <summary>A column of plain labels.</summary>
    public TableColumn(Text header, Func<T, Text> text, TextStyle? style = null) : this(header, item => new Label(text(item), style))
    {
    }

    public Text Header { get; init; }

    public Func<T, Control?> Cell { get; init; }

    /// <summary>Explains a short header.</summary>
    public Text Tooltip { get; init; }

    public float? Width { get; init; }

    public float Grow { get; init; } = 1;

    /// <summary>Where the header and the cells sit in the column.</summary>
    public Align Align { get; init; } = Align.Stretch;

    /// <summary>Makes the column sortable. Rows with equal keys keep their order.</summary>
    public Func<T, IComparable>? SortKey { get; init; }

    /// <summary>Whether the first click puts the highest first, as suits figures.</summary>
    public bool DescendingFirst { get; init; }
}
