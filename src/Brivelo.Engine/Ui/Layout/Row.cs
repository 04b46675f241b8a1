namespace Brivelo.Engine.Ui;

/// <summary>Children side by side.</summary>
public class Row : Line
{
    public Row(params IEnumerable<Control?> children) => Replace(children);
}
