using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>Shows one page at a time and remembers the way back to the first, which cannot be closed.</summary>
public class PageSwitch : Stack
{
    private readonly List<Page> path = [];

    /// <summary>Raised after another page became the current one.</summary>
    public event Action? Changed;

    public Page? Current => path.LastOrDefault();

    /// <summary>The page that was current before the last change.</summary>
    public Page? Previous { get; private set; }

    /// <summary>Puts a page on screen. If it lies on the way back already, the pages after it are closed.</summary>
    public void ChangeWindow(Page page)
    {
        if (path.Contains(page))
        {
            ReturnTo(page);
            return;
        }

        Previous = Current;
        Previous?.Panel.Close();
        path.Add(page);
        Show(page, animate: Previous is not null);
    }

    public void Close(Page page)
    {
        if (path.IndexOf(page) is > 0 and int index)
            ReturnTo(path[index - 1]);
    }

    /// <summary>Closes every page above the first.</summary>
    public void CloseAll()
    {
        if (path.Count > 0)
            ReturnTo(path[0]);
    }

    private void ReturnTo(Page page)
    {
        if (Current == page)
            return;
        Previous = Current;
        int kept = path.IndexOf(page) + 1;
        var closed = path[kept..];
        path.RemoveRange(kept, closed.Count);
        closed[^1].Panel.Close();
        Show(page, animate: true);
        foreach (var gone in Enumerable.Reverse(closed))
            gone.OnClosed();
        page.OnReturn();
    }

    private void Show(Page page, bool animate)
    {
        if (page.Panel.Parent is null)
            Add(page.Panel);
        page.Panel.Open(animate);
        Changed?.Invoke();
    }
}
