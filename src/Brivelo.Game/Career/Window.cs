using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>
/// One screen of the management scene, under the top bar. It is built when it is first opened, and closing it returns to the
/// window that it was opened from.
/// </summary>
public abstract class Window(Manager manager, WindowId id)
{
    private Panel? panel;

    public WindowId Id { get; private set; } = id;

    /// <summary>What the top bar says while this is the current window.</summary>
    public abstract Text Title { get; }

    /// <summary>Whether this is the window on screen.</summary>
    public bool IsCurrent => Manager.Windows.Current == this;

    protected Manager Manager { get; } = manager;

    protected SQLiteControl SqLite => Manager.SqLite;

    /// <summary>The career's database.</summary>
    protected string Db => Manager.Db;

    protected PictureLibrary Pictures => Manager.Pictures;

    internal Panel Panel => panel ??= new Panel(Build()) { Name = GetType().Name, Padding = new Edges(Theme.Margin, 16, Theme.Margin, 16) };

    /// <summary>Returns to the window that this one was opened from, closing any above it as well.</summary>
    public void Close() => Manager.Windows.Close(this);

    /// <summary>What the back button and Escape do here.</summary>
    protected internal virtual void OnBack() => Close();

    protected internal virtual void OnClosed()
    {
    }

    /// <summary>A window above this one closed, and this one is on screen again.</summary>
    protected internal virtual void OnReturn()
    {
    }

    /// <summary>The window's controls, which fill the room under the top bar.</summary>
    protected abstract Control Build();

    protected void Open() => Manager.Windows.ChangeWindow(this);

    /// <summary>Opens under another of the window's numbers.</summary>
    protected void Open(WindowId id)
    {
        Id = id;
        Open();
    }
}
