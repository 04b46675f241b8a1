/*
 * Shows a club's debt in red with a notice and two ways on: a plain confirmation, or the window
 * for buying money. The constructor does all the work and reads the balance once, so the figure
 * stays as it was when the popup was made.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>Refuses the next day to a club in debt, and shows the way out.</summary>
public sealed class RedPopup : Popup
{
    public RedPopup(Manager manager) : base("txtInTheRedTitle")
    {
        var debt = new Label(Price.Money(manager.Balance), TextStyle.Display with { Size = 36, Color = Theme.Red }) { Name = "debt" };
        Body.Replace(
            new Row(new Icon(MaterialIconKind.TrendingDown, 40, Theme.Red), debt)
            {
                Justify = Align.Center,
                Padding = Theme.Margin,
                Radius = Theme.ControlRadius,
                Background = Theme.Red.Fade(0.12f),
            },
            new Paragraph("txtInTheRedNotice"));
        // The first button is given no action of its own; the second hands over to the manager's
        // money purchase.
        Buttons = [new Button("txtOk"), new Button("txtBuyMoney", manager.BuyMoney.OpenBuyMoney) { Kind = ButtonKind.Accent }];
    }
}
