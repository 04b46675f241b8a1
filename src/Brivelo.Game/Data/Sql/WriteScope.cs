namespace Brivelo.Game.Data;

/// <summary>
/// Writes made since it began, kept by <see cref="Commit"/> and undone when it is disposed first. It may stay open across frames;
/// every write made meanwhile joins it, and scopes begun inside it end before it.
/// </summary>
public sealed class WriteScope : IDisposable
{
    private readonly DatabaseConnection owner;
    private readonly int depth;
    private bool ended;

    internal WriteScope(DatabaseConnection owner)
    {
        this.owner = owner;
        depth = owner.Depth;
    }

    /// <summary>False once it ended or its connection was closed, which undid its writes.</summary>
    private bool IsOpen => !ended && owner.Depth == depth;

    /// <summary>Keeps the writes. If that fails, the error goes on to the caller and disposing the scope undoes them.</summary>
    public bool Commit()
    {
        if (!IsOpen)
            throw new InvalidOperationException("The scope has ended, or one begun inside it has not.");
        owner.EndScope(keep: true);
        ended = true;
        return true;
    }

    public void Dispose()
    {
        if (IsOpen)
            owner.EndScope(keep: false);
        ended = true;
    }
}
