namespace Brivelo.Game.Editor;

/// <summary>The windows of the database editor, each with its fixed number.</summary>
public enum EditorWindow
{
    DatabaseList = 0,
    DatabaseType = 1,
    TeamList = 2,
    TeamPanel = 3,
    RiderForm = 4,
    TeamForm = 5,
    Kit = 6,
    Appearance = 7,
    Country = 8,

    /// <summary>The databases that players have shared.</summary>
    Download = 12,
}
