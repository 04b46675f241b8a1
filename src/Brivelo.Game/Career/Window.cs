using Brivelo.Engine.Pictures;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Career;

/// <summary>A page of the management scene.</summary>
public abstract class Window(Manager manager, WindowId id) : Page
{
    public WindowId Id { get; private set; } = id;

    protected Manager Manager { get; } = manager;

    protected SQLiteControl SqLite => Manager.SqLite;

    /// <summary>The career's database.</summary>
    protected string Db => Manager.Db;

    protected PictureLibrary Pictures => Manager.Pictures;

    protected sealed override PageSwitch Pages => Manager.Windows;

    /// <summary>Opens under another of the window's numbers.</summary>
    protected void Open(WindowId id)
    {
        Id = id;
        Open();
    }
}
