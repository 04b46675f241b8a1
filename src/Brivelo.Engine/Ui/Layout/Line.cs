using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>
/// Lays its children one after another. Those that grow share what the others leave; when there is too little room,
/// the largest of those that can shrink give way first.
/// </summary>
public abstract class Line : Container
{
    public bool Vertical { get; set => SetLayout(ref field, value); }

    public float Gap { get; set => SetLayout(ref field, value); } = Theme.Gap;

    /// <summary>Where the children sit along the line when none of them grows.</summary>
    public Align Justify { get; set => SetLayout(ref field, value); }

    protected override float ContentWidth()
    {
        var shown = Shown;
        if (shown.Count == 0)
            return 0;
        return Vertical ? shown.Max(child => child.MeasureWidth()) : NaturalLength(shown, child => child.MeasureWidth());
    }

    protected override float ContentHeight(float width)
    {
        var shown = Shown;
        if (shown.Count == 0)
            return 0;
        if (Vertical)
            return NaturalLength(shown, child => child.MeasureHeight(width));
        float[] widths = Share(shown, new SKSize(width, 0));
        return shown.Select((child, i) => child.MeasureHeight(widths[i])).Max();
    }

    protected override void Arrange(SKRect content)
    {
        var shown = Shown;
        float[] lengths = Share(shown, content.Size);
        float spare = (Vertical ? content.Height : content.Width) - lengths.Sum() - Gaps(shown);
        float position = Justify.Offset(Math.Max(0, spare));
        for (int i = 0; i < shown.Count; i++)
        {
            shown[i].Place(Vertical
                ? SKRect.Create(content.Left, content.Top + position, content.Width, lengths[i])
                : SKRect.Create(content.Left + position, content.Top, lengths[i], content.Height));
            position += lengths[i] + Gap;
        }
    }

    /// <summary>Takes <paramref name="excess"/> from the lengths that may shrink by levelling the largest down.</summary>
    private static void Shrink(float[] lengths, List<int> shrinking, float excess)
    {
        float room = Math.Max(0, shrinking.Sum(i => lengths[i]) - excess);
        int left = shrinking.Count;
        foreach (int i in shrinking.OrderBy(i => lengths[i]))
        {
            lengths[i] = Math.Min(lengths[i], room / left--);
            room -= lengths[i];
        }
    }

    private float Gaps(List<Control> shown) => Gap * Math.Max(0, shown.Count - 1);

    /// <summary>The length at which every child, those that grow included, gets at least what it asks for.</summary>
    private float NaturalLength(List<Control> shown, Func<Control, float> measure)
    {
        float rigid = 0, weights = 0, perWeight = 0;
        foreach (var child in shown)
        {
            weights += child.Grow;
            if (child.Grow > 0)
                perWeight = Math.Max(perWeight, measure(child) / child.Grow);
            else
                rigid += measure(child);
        }
        return rigid + (weights * perWeight) + Gaps(shown);
    }

    private float[] Share(List<Control> shown, SKSize room)
    {
        float[] lengths = [.. shown.Select(child => child.Grow > 0 ? 0 : Length(child, room))];
        float spare = (Vertical ? room.Height : room.Width) - Gaps(shown) - lengths.Sum();
        if (spare < 0)
        {
            Shrink(lengths, [.. Enumerable.Range(0, shown.Count).Where(i => CanShrink(shown[i]))], -spare);
            return lengths;
        }

        // A child that reaches its maximum leaves the rest of its share to the others.
        float weights = shown.Sum(child => child.Grow);
        foreach (int i in Enumerable.Range(0, shown.Count).Where(i => shown[i].Grow > 0).OrderBy(i => Limit(shown[i]) / shown[i].Grow))
        {
            lengths[i] = Math.Min(Limit(shown[i]), spare * shown[i].Grow / weights);
            spare -= lengths[i];
            weights -= shown[i].Grow;
        }
        return lengths;
    }

    private float Length(Control child, SKSize room) => Vertical ? child.MeasureHeight(room.Width) : child.MeasureWidth();

    private float Limit(Control child) => Vertical ? child.MaxHeight + child.Margin.Vertical : child.MaxWidth + child.Margin.Horizontal;

    private bool CanShrink(Control child) =>
        Vertical ? child is { Height: null, ShrinksY: true } : child is { Width: null, ShrinksX: true };
}
