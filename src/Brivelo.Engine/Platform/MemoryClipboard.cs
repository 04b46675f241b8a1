namespace Brivelo.Engine.Platform;

/// <summary>A clipboard that never leaves the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
