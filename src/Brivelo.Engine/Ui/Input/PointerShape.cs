namespace Brivelo.Engine.Ui;

/// <summary>The look that the host should give the mouse pointer.</summary>
public enum PointerShape
{
    Arrow,
    Hand,
    Text,
}
