using Brivelo.Engine.Pictures;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Editor;

/// <summary>A window of the database editor. Everything it reads and writes is the working copy.</summary>
public abstract class EditorPage(EditorControl editor) : Page
{
    public abstract EditorWindow Window { get; }

    protected EditorControl Editor { get; } = editor;

    protected SQLiteControl SqLite => Editor.SqLite;

    /// <summary>The working copy, once a database is open.</summary>
    protected string Db => Editor.Db;

    protected PictureLibrary Pictures => Editor.Pictures;

    protected sealed override PageSwitch Pages => Editor.Pages;
}
