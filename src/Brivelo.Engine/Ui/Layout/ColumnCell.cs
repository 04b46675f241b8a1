namespace Brivelo.Engine.Ui;

/// <summary>
/// A cell of a column with a width of its own, under a header. The header's cell widens to what its caption needs, and every
/// cell below takes the header's width, so that a caption in a longer language is neither cut short nor out of line.
/// </summary>
public sealed class ColumnCell : Stack
{
    private readonly float width;
    private readonly Func<float>? header;

    /// <summary>The header's cell, as wide as its caption needs, and at least <paramref name="width"/>.</summary>
    public ColumnCell(float width, Control? caption) : base(caption) => this.width = width;

    /// <summary>A cell below a header: as wide as the header's cell.</summary>
    public ColumnCell(float width, Control? content, ColumnCell header) : this(width, content, header.MeasureWidth)
    {
    }

    /// <summary>A cell below a header whose width <paramref name="header"/> gives.</summary>
    public ColumnCell(float width, Control? content, Func<float> header) : base(content) => (this.width, this.header) = (width, header);

    protected internal override bool ShrinksX => false;

    protected override float ContentWidth() => Math.Max(width, header?.Invoke() ?? base.ContentWidth());
}
