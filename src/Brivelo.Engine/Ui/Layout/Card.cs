/*
 * Sets only the colours, radius and padding from the theme; Column lays out the children.
 */
namespace Brivelo.Engine.Ui;

/// <summary>A column on a rounded surface.</summary>
public class Card : Column
{
    public Card(params IEnumerable<Control?> children) : base(children)
    {
        Background = Theme.Card;
        BorderColor = Theme.Border;
        Radius = Theme.CardRadius;
        Padding = Theme.CardPadding;
    }
}
