/*
 * Shows the club's products as a grid of cards, each of which opens the production window for its
 * product. OpenMerch and OnReturn both refill the one grid through FillMerch, so stock, sales and
 * runs are read again from the database and not kept here.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The club's shop: every product with its stock, sales and production.</summary>
public sealed class MerchWindow(Manager manager) : Window(manager, WindowId.Merchandise)
{
    private readonly Grid shelf = new(4) { FillHeight = true };

    public override Text Title => "txtMerchandise";

    public void OpenMerch()
    {
        FillMerch();
        Open();
    }

    protected internal override void OnReturn() => FillMerch();

    protected override Control Build() => shelf;

    /// <summary>
    /// Both queries sort by CodigoProducto, so Zip can pair a product with its run by position
    /// alone; a different order in either would put progress bars on the wrong cards.
    /// </summary>
    private void FillMerch() =>
        shelf.Replace(SqLite.GetMerchProductDataList(Db).Zip(SqLite.ObtenerProgresos(Db, Manager.Day.Day), ProductCard));

    private Pressable ProductCard(ProductItem product, MerchProgress progress)
    {
        int code = product.CodigoProducto;
        var picture = ProductCells.Picture(code, Manager.ClubKit, Theme.Gap);
        var name = new Row(new Label(ProductCells.Name(code), TextStyle.Subtitle) { Grow = 1 });
        // Share is the elapsed part of the run: 10 days with 4 left fill the bar to 0.6.
        if (progress.Producing)
        {
            var bar = new FillBar(progress.Share) { Width = 70, Color = Theme.Yellow };
            name.Add(new Row(new Icon(MaterialIconKind.Factory, 18, Theme.Yellow), bar)
            {
                Name = "producing",
                Gap = 6,
                Tooltip = "txtInProduction",
            });
        }
        return new Pressable(picture, name, ProductCells.Figures(product, TextStyle.Subtitle))
        {
            Name = $"product-{code}",
            Gap = 10,
            Padding = Theme.Gap,
            OnClick = () => Manager.MerchProduction.OpenMerchProduction(code),
        };
    }
}
