using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Rows of one height under a fixed header, on a card. It scrolls, sorts by its headers and says why it is empty.</summary>
public sealed class Table<T> : Column
{
    /// <summary>Rows made at once by a table that makes the others as they come into view: more than a tall window shows.</summary>
    private const int RowsMadeAtOnce = 24;

    private static readonly Comparer<IComparable> KeyOrder = Comparer<IComparable>.Create((a, b) =>
        a is string left && b is string right ? StringComparer.InvariantCultureIgnoreCase.Compare(left, right) : a.CompareTo(b));

    private readonly Row header = new() { Name = "table-header", Height = 44, Padding = (Theme.CardPadding, 0) };
    private readonly Divider rule = new();
    private readonly Column body = new() { Gap = 0 };
    private readonly ScrollView scroll;
    private IReadOnlyList<T> items = [];
    private bool filled;

    public Table(params IEnumerable<TableColumn<T>?> columns)
    {
        Gap = 0;
        Background = Theme.Card;
        BorderColor = Theme.Border;
        Radius = Theme.CardRadius;
        Clip = true;
        scroll = new ScrollView(body) { Grow = 1, BarOverlaps = true };
        Replace(header, rule, scroll);
        Columns = [.. columns.OfType<TableColumn<T>>()];
    }

    public IReadOnlyList<TableColumn<T>> Columns
    {
        get;
        set
        {
            field = value;
            SortColumn = null;
            Refresh();
        }
    }

    public float RowHeight { get; set; } = Theme.RowHeight;

    /// <summary>
    /// Makes the cells of a row past the first screenful only once the row is laid out, which it is when it comes into view:
    /// for a long list that is read from the top, such as a classification. It keeps to rows of one height.
    /// </summary>
    public bool MakesRowsInView { get; set; }

    /// <summary>Lets a few rows grow up to this height to fill the table.</summary>
    public float? MaxRowHeight { get; set; }

    public bool ShowsHeader { set => header.Visible = rule.Visible = value; }

    public Text EmptyText { get; set; }

    public MaterialIconKind EmptyIcon { get; set; } = MaterialIconKind.AccountGroupOutline;

    public Action<T>? OnRowClick { get; set; }

    /// <summary>Which rows answer a click; all of them by default.</summary>
    public Func<T, bool>? IsClickable { get; set; }

    /// <summary>Which rows stand on the accent wash: the player's own, or the chosen ones.</summary>
    public Func<T, bool>? IsHighlighted { get; set; }

    /// <summary>Which rows are dimmed and take no input.</summary>
    public Func<T, bool>? IsDisabled { get; set; }

    /// <summary>Names a row for scripts; by default "row-0", "row-1"... in the order shown.</summary>
    public Func<T, string>? RowName { get; set; }

    /// <summary>Told the column's index and whether it is descending after the player sorted.</summary>
    public Action<int, bool>? OnSorted { get; set; }

    public int? SortColumn { get; private set; }

    public bool SortDescending { get; private set; }

    /// <summary>The items in the order shown.</summary>
    public IReadOnlyList<T> Rows { get; private set; } = [];

    public void SetRows(IEnumerable<T> rows, bool keepScroll = false)
    {
        items = [.. rows];
        filled = true;
        Refresh();
        if (!keepScroll)
            scroll.Position = 0;
    }

    public void SortBy(int column, bool descending)
    {
        SortColumn = column;
        SortDescending = descending;
        Refresh();
    }

    /// <summary>Makes the header and the cells anew, after the items changed in place.</summary>
    public void Refresh()
    {
        header.Replace(Columns.Select(HeaderCell));
        var key = SortColumn is { } index ? Columns[index].SortKey : null;
        Rows = key is null ? items : [.. SortDescending ? items.OrderByDescending(key, KeyOrder) : items.OrderBy(key, KeyOrder)];
        if (Rows.Count > 0)
            body.Replace(Rows.Select(RowOrRoom));
        else
            body.Replace(filled && !EmptyText.IsEmpty ? new EmptyState(EmptyText, EmptyIcon) : null);
    }

    /// <summary>Makes the cells of the rows that match anew, after those items changed in place in a way that keeps the order.</summary>
    public void RefreshRows(Func<T, bool> changed)
    {
        for (int i = 0; i < Rows.Count; i++)
        {
            if (!changed(Rows[i]))
                continue;
            body.Remove(body.Nodes[i]);
            body.Insert(i, BuildRow(Rows[i], i));
        }
    }

    /// <summary>Scrolls to the first row that matches.</summary>
    public void ScrollTo(Func<T, bool> match) =>
        Rows.Zip(body.Nodes).FirstOrDefault(pair => match(pair.First)).Second?.ScrollIntoView();

    /// <param name="column">The column.</param>
    /// <param name="content">What the cell shows.</param>
    /// <param name="index">The column's place, for a cell of a row; none for the header's cell.</param>
    private Stack Slot(TableColumn<T> column, Control? content, int? index = null)
    {
        if (column.Align != Align.Stretch)
            content?.AlignX = column.Align;
        if (column.Width is not { } width)
            return new Stack(content) { Grow = column.Grow };
        return index is { } i
            ? new ColumnCell(width, content, () => header.Visible ? header.Nodes[i].MeasureWidth() : 0)
            : new ColumnCell(width, content);
    }

    private Stack HeaderCell(TableColumn<T> column, int index)
    {
        bool sorted = SortColumn == index;
        var caption = new Caption(column.Header) { Color = sorted ? Theme.Accent : Theme.Muted, Tooltip = column.Tooltip };
        if (column.SortKey is null)
            return Slot(column, caption);

        var arrow = sorted ? new Icon(SortDescending ? MaterialIconKind.ArrowDown : MaterialIconKind.ArrowUp, 13, Theme.Accent) : null;
        return Slot(column, new Strip(caption, arrow)
        {
            Name = $"sort-{column.Header.Key ?? index.ToString()}",
            Gap = 2,
            Height = 32,
            Radius = 6,
            Margin = (-6, 0),
            Padding = (6, 0),
            OnClick = () =>
            {
                SortBy(index, sorted ? !SortDescending : column.DescendingFirst);
                scroll.Position = 0;
                OnSorted?.Invoke(index, SortDescending);
            },
        });
    }

    private Control RowOrRoom(T item, int index) => MakesRowsInView && MaxRowHeight is null && index >= RowsMadeAtOnce
        ? new LateRow(() => BuildRow(item, index)) { Height = RowHeight }
        : BuildRow(item, index);

    private Strip BuildRow(T item, int index) =>
        new(Columns.Select((column, i) => Slot(column, column.Cell(item), i)))
        {
            Name = RowName?.Invoke(item) ?? $"row-{index}",
            Height = MaxRowHeight is null ? RowHeight : null,
            MinHeight = RowHeight,
            MaxHeight = MaxRowHeight ?? RowHeight,
            Grow = MaxRowHeight is null ? 0 : 1,
            Padding = (Theme.CardPadding, 0),
            Enabled = IsDisabled?.Invoke(item) != true,
            Background = IsHighlighted?.Invoke(item) == true ? Theme.AccentWash : index % 2 == 1 ? Theme.Stripe : SKColor.Empty,
            OnClick = OnRowClick is { } click && IsClickable?.Invoke(item) != false ? () => click(item) : null,
        };

    /// <summary>The room of a row of cells that are made when it is first arranged, which happens once it meets the view.</summary>
    private sealed class LateRow : Stack
    {
        private Func<Control>? make;

        public LateRow(Func<Control> make) => this.make = make;

        protected override void Arrange(SKRect content)
        {
            if (make is not null)
            {
                AddWhileArranging(make());
                make = null;
            }
            base.Arrange(content);
        }
    }

    /// <summary>A bare row that answers the pointer only when it has something to do.</summary>
    private sealed class Strip : Pressable
    {
        public Strip(params IEnumerable<Control?> cells) : base(cells)
        {
            Vertical = false;
            Radius = 0;
            Background = BorderColor = SKColor.Empty;
        }

        public override bool TakesPointer => OnClick is not null;
    }
}
