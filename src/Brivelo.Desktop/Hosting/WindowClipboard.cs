using Brivelo.Engine.Platform;
using Raylib_cs;

namespace Brivelo.Desktop.Hosting;

/// <summary>The system's clipboard, reached through the open window.</summary>
public sealed class WindowClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }
}
