using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>One screen under a top bar. It is built when first opened, and closing it returns to the one it was opened from.</summary>
public abstract class Page
{
    /// <summary>What the top bar says while this is the current page.</summary>
    public abstract Text Title { get; }

    /// <summary>Whether this is the page on screen.</summary>
    public bool IsCurrent => Pages.Current == this;

    protected abstract PageSwitch Pages { get; }

    internal Panel Panel => field ??= new Panel(Build()) { Name = GetType().Name, Padding = (Theme.Margin, 16) };

    /// <summary>Returns to the page that this one was opened from, closing any above it as well.</summary>
    public void Close() => Pages.Close(this);

    /// <summary>What the back button and Escape do here.</summary>
    protected internal virtual void OnBack() => Close();

    protected internal virtual void OnClosed()
    {
    }

    /// <summary>A page above this one closed, and this one is on screen again.</summary>
    protected internal virtual void OnReturn()
    {
    }

    /// <summary>The page's controls, which fill the room under the top bar.</summary>
    protected abstract Control Build();

    protected void Open() => Pages.ChangeWindow(this);
}
