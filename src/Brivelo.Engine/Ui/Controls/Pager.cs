/*
 * Holds a page index between two arrow buttons and asks the caption delegate for the label's text.
 * The arrows go through Turn to the Page setter, which clamps and then notifies OnChanged if the
 * index moved. SetSilently does the same without notifying, and refreshes the caption and the
 * arrows each time.
 */
using Material.Icons;

namespace Brivelo.Engine.Ui;

/// <summary>Two arrows around the name of the current page. Pages count from 0.</summary>
public sealed class Pager : Row
{
    private readonly Func<int, Text> caption;
    private readonly Label label = new(style: TextStyle.Subtitle) { TextAlign = Align.Center, MinWidth = 72, Grow = 1 };
    private readonly Button previous;
    private readonly Button next;
    private int page;

    public Pager(Func<int, Text> caption)
    {
        this.caption = caption;
        previous = new Button(MaterialIconKind.ChevronLeft, "txtPrevious", () => Turn(-1));
        next = new Button(MaterialIconKind.ChevronRight, "txtNext", () => Turn(1));
        Replace(previous, label, next);
    }

    public Action<int>? OnChanged { get; set; }

    /// <summary>Whether the last page leads on to the first.</summary>
    public bool Wraps
    {
        get;
        init
        {
            field = value;
            ShowArrows();
        }
    }

    public int PageCount
    {
        get;
        set
        {
            field = value;
            // Pulls the page back into range when the count shrinks, without calling OnChanged.
            SetSilently(page);
        }
    }

    public int Page
    {
        get => page;
        set
        {
            int before = page;
            SetSilently(value);
            if (page != before)
                OnChanged?.Invoke(page);
        }
    }

    public void SetSilently(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(0, PageCount - 1));
        label.Text = PageCount > 0 ? caption(page) : Text.Empty;
        ShowArrows();
    }

    private void ShowArrows()
    {
        previous.Enabled = PageCount > 1 && (Wraps || page > 0);
        next.Enabled = PageCount > 1 && (Wraps || page < PageCount - 1);
    }

    /// <summary>
    /// Adding PageCount keeps the remainder from going negative: back from page 0 of 5 is (0 - 1 +
    /// 5) % 5 = 4. Max avoids a division by zero without pages.
    /// </summary>
    private void Turn(int step) => Page = (page + step + PageCount) % Math.Max(1, PageCount);
}
