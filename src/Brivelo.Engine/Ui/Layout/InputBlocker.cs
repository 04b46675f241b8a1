namespace Brivelo.Engine.Ui;

/// <summary>Swallows every press and key while it is visible.</summary>
public sealed class InputBlocker : Control
{
    protected internal override bool IsSolid => true;

    protected internal override bool IsModal => true;
}
