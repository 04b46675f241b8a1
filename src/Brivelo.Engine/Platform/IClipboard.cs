namespace Brivelo.Engine.Platform;

/// <summary>The system clipboard, which also stands for a share sheet.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard that never leaves the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
