namespace Brivelo.Engine.Ui;

/// <summary>The keys that controls answer; letters only as far as shortcuts need them.</summary>
public enum Key
{
    Escape,
    Enter,
    Tab,
    Space,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
}

/// <summary>A key going down or repeating. <see cref="Command"/> is Ctrl, or Cmd on a Mac.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false, bool Command = false);
