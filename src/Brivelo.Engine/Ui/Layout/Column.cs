namespace Brivelo.Engine.Ui;

/// <summary>Children one below the other.</summary>
public class Column : Line
{
    public Column(params IEnumerable<Control?> children)
    {
        Vertical = true;
        Replace(children);
    }
}
