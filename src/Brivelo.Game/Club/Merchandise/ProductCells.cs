/*
 * Builds the name, picture and figures of a product from the arguments alone, reading nothing from
 * the database, so what is shown is as fresh as the ProductItem passed in.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>What both merchandise windows show of a product.</summary>
internal static class ProductCells
{
    public static Text Name(int product) => $"txtProduct{product}";

    public static Showcase Picture(int product, Kit kit, float inset) =>
        new(ProductArt.Of(product, kit), KitDesign.MainColor(kit).Mix(Theme.Text, 0.3f), inset) { Grow = 1 };

    /// <summary>The stock, and the latest day's sales with their change from the day before.</summary>
    public static Row Figures(ProductItem product, TextStyle style)
    {
        // CloseDay moves Ventas1 into Ventas2 before it writes the new day, so 12 units after 15
        // give -3 and a down arrow.
        int change = product.Ventas1 - product.Ventas2;
        var mark = change switch
        {
            > 0 => MaterialIconKind.ArrowUpBold,
            < 0 => MaterialIconKind.ArrowDownBold,
            _ => MaterialIconKind.PlusMinus,
        };
        var color = Price.SignColor(change);
        // Arrow and colour already carry the sign, so the label drops it: -3 reads as 3.
        var trend = new Row(new Icon(mark, 14, color), new Label(Math.Abs(change), TextStyle.Small) { Color = color })
        {
            Name = "change",
            Gap = 0,
            Tooltip = "txtSalesChange",
        };
        return new Row(
            Figure("txtStock", new Label(product.Stock, style) { Name = "stock", Color = product.Stock == 0 ? Theme.Red : Theme.Text }),
            Figure("txtLatestSales", new Row(new Label(product.Ventas1, style) { Name = "sold" }, trend) { Gap = Theme.SmallGap }));
    }

    /// <summary>
    /// Equal Grow lets the figures share the row's width.
    /// </summary>
    private static Column Figure(Text caption, Control value) => new(new Caption(caption), value) { Grow = 1, Gap = 2 };
}
