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
        if (!Vertical)
            return NaturalLength(shown, 0, heights: false);
        float widest = shown[0].MeasureWidth();
        for (int i = 1; i < shown.Count; i++)
            widest = Larger(widest, shown[i].MeasureWidth());
        return widest;
    }

    protected override float ContentHeight(float width)
    {
        var shown = Shown;
        if (shown.Count == 0)
            return 0;
        if (Vertical)
            return NaturalLength(shown, width, heights: true);
        float[] widths = Share(shown, new SKSize(width, 0));
        float tallest = shown[0].MeasureHeight(widths[0]);
        for (int i = 1; i < shown.Count; i++)
            tallest = Larger(tallest, shown[i].MeasureHeight(widths[i]));
        return tallest;
    }

    protected override void Arrange(SKRect content)
    {
        var shown = Shown;
        float[] lengths = Share(shown, content.Size);
        float spare = (Vertical ? content.Height : content.Width) - Total(lengths) - Gaps(shown);
        float position = Justify.Offset(Math.Max(0, spare));
        for (int i = 0; i < shown.Count; i++)
        {
            shown[i].Place(Vertical
                ? SKRect.Create(content.Left, content.Top + position, content.Width, lengths[i])
                : SKRect.Create(content.Left + position, content.Top, lengths[i], content.Height));
            position += lengths[i] + Gap;
        }
    }

    /// <summary>The greater of two lengths, where one that is not a number counts as less than any other.</summary>
    private static float Larger(float sofar, float next) => next > sofar || float.IsNaN(sofar) ? next : sofar;

    /// <summary>Adds up in double precision, rounding once at the end, so that a long row does not gather the error of each single-precision step and its last control lands where its lengths say.</summary>
    private static float Total(float[] lengths)
    {
        double sum = 0;
        foreach (float length in lengths)
            sum += length;
        return (float)sum;
    }

    /// <summary>Sorts the indices by their keys, keeping the order of equal keys. The lists are a handful of children long.</summary>
    private static void SortStably(List<int> indices, float[] keys)
    {
        for (int i = 1; i < indices.Count; i++)
        {
            int index = indices[i];
            int j = i - 1;
            for (; j >= 0 && keys[indices[j]].CompareTo(keys[index]) > 0; j--)
                indices[j + 1] = indices[j];
            indices[j + 1] = index;
        }
    }

    /// <summary>Takes <paramref name="excess"/> from the lengths that may shrink by levelling the largest down.</summary>
    private static void Shrink(float[] lengths, List<int> shrinking, float excess)
    {
        double sum = 0;
        foreach (int i in shrinking)
            sum += lengths[i];
        float room = Math.Max(0, (float)sum - excess);
        int left = shrinking.Count;
        SortStably(shrinking, [.. lengths]);
        foreach (int i in shrinking)
        {
            lengths[i] = Math.Min(lengths[i], room / left--);
            room -= lengths[i];
        }
    }

    private float Gaps(List<Control> shown) => Gap * Math.Max(0, shown.Count - 1);

    /// <summary>The length at which every child, those that grow included, gets at least what it asks for.</summary>
    private float NaturalLength(List<Control> shown, float width, bool heights)
    {
        float rigid = 0, weights = 0, perWeight = 0;
        foreach (var child in shown)
        {
            weights += child.Grow;
            float length = heights ? child.MeasureHeight(width) : child.MeasureWidth();
            if (child.Grow > 0)
                perWeight = Math.Max(perWeight, length / child.Grow);
            else
                rigid += length;
        }
        return rigid + (weights * perWeight) + Gaps(shown);
    }

    private float[] Share(List<Control> shown, SKSize room)
    {
        float[] lengths = new float[shown.Count];
        double weights = 0;
        List<int>? growing = null;
        for (int i = 0; i < shown.Count; i++)
        {
            var child = shown[i];
            weights += child.Grow;
            if (child.Grow > 0)
                (growing ??= []).Add(i);
            else
                lengths[i] = Length(child, room);
        }
        float spare = (Vertical ? room.Height : room.Width) - Gaps(shown) - Total(lengths);
        if (spare < 0)
        {
            List<int> shrinking = [];
            for (int i = 0; i < shown.Count; i++)
            {
                if (CanShrink(shown[i]))
                    shrinking.Add(i);
            }
            Shrink(lengths, shrinking, -spare);
            return lengths;
        }
        if (growing is null)
            return lengths;

        // A child that reaches its maximum leaves the rest of its share to the others.
        float shares = (float)weights;
        if (growing.Count > 1)
        {
            float[] keys = new float[shown.Count];
            foreach (int i in growing)
                keys[i] = Limit(shown[i]) / shown[i].Grow;
            SortStably(growing, keys);
        }
        foreach (int i in growing)
        {
            lengths[i] = Math.Min(Limit(shown[i]), spare * shown[i].Grow / shares);
            spare -= lengths[i];
            shares -= shown[i].Grow;
        }
        return lengths;
    }

    private float Length(Control child, SKSize room) => Vertical ? child.MeasureHeight(room.Width) : child.MeasureWidth();

    private float Limit(Control child) => Vertical ? child.MaxHeight + child.Margin.Vertical : child.MaxWidth + child.Margin.Horizontal;

    private bool CanShrink(Control child) =>
        Vertical ? child is { Height: null, ShrinksY: true } : child is { Width: null, ShrinksX: true };
}
