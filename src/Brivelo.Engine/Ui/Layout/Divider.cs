namespace Brivelo.Engine.Ui;

/// <summary>A thin line across a column.</summary>
public sealed class Divider : Control
{
    public Divider()
    {
        Height = 1;
        Background = Theme.Border;
    }
}
