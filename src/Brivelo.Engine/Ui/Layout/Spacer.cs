namespace Brivelo.Engine.Ui;

/// <summary>Takes up the spare room of a row or column.</summary>
public sealed class Spacer : Control
{
    public Spacer() => Grow = 1;
}
