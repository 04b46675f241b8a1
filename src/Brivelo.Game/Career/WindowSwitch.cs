using Brivelo.Engine.Ui;

namespace Brivelo.Game.Career;

/// <summary>Shows one window at a time and remembers the way back to the first, which cannot be closed.</summary>
public sealed class WindowSwitch : Stack
{
    private readonly List<Window> path = [];

    /// <summary>Raised after another window became the current one.</summary>
    public event Action? Changed;

    public Window? Current => path.LastOrDefault();

    public WindowId CurrentWindow => Current?.Id ?? WindowId.Home;

    /// <summary>The window that was current before the last change.</summary>
    public WindowId From { get; private set; }

    /// <summary>Puts a window on screen. If it lies on the way back already, the windows after it are closed.</summary>
    public void ChangeWindow(Window window)
    {
        if (path.Contains(window))
        {
            ReturnTo(window);
            return;
        }

        var previous = Current;
        From = CurrentWindow;
        previous?.Panel.Close();
        path.Add(window);
        Show(window, animate: previous is not null);
    }

    public void Close(Window window)
    {
        if (path.IndexOf(window) is > 0 and int index)
            ReturnTo(path[index - 1]);
    }

    /// <summary>Closes every window above the first.</summary>
    public void CloseAll()
    {
        if (path.Count > 0)
            ReturnTo(path[0]);
    }

    private void ReturnTo(Window window)
    {
        if (Current == window)
            return;
        From = CurrentWindow;
        int kept = path.IndexOf(window) + 1;
        var closed = path[kept..];
        path.RemoveRange(kept, closed.Count);
        closed[^1].Panel.Close();
        Show(window, animate: true);
        foreach (var gone in Enumerable.Reverse(closed))
            gone.OnClosed();
        window.OnReturn();
    }

    private void Show(Window window, bool animate)
    {
        if (window.Panel.Parent is null)
            Add(window.Panel);
        window.Panel.Open(animate);
        Changed?.Invoke();
    }
}
