namespace Brivelo.Engine.Platform;

/// <summary>The system clipboard, which also stands for a share sheet.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
