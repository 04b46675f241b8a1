/*
 * Runs the page of a single product, loaded by its type when the window opens. The sales chart and
 * the price card are built once per opening, while the production card is refilled by itself after
 * an order. That card shows either the running order or the order form, depending on the progress
 * read from the database. Price and order are each saved through the manager when their button is
 * pressed; moving a slider only changes what is shown.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>One product: its sales of the last days, its price, and the order for a production run.</summary>
public sealed class MerchProductionWindow(Manager manager) : Window(manager, WindowId.MerchandiseProduction)
{
    /// <summary>The units that fill a bar of the sales chart.</summary>
    private const float FullBar = 80;
    private const float FigureRoom = 14;

    private readonly Row content = [];
    /// <summary>
    /// Kept apart from the rest of the content so that FillProduction can swap its inside without
    /// rebuilding the chart or losing a price being set.
    /// </summary>
    private readonly Card production = new() { Name = "production", Height = 226 };
    /// <summary>
    /// Starts as an empty record, so that Title has a product to read before the first opening.
    /// </summary>
    private ProductItem product = new();

    public override Text Title => ProductCells.Name(product.CodigoProducto);

    public void OpenMerchProduction(int type)
    {
        // Must come before everything below: the title, the figures, the chart, and both forms
        // read this field.
        product = SqLite.GetMerchProductData(Db, type);
        FillProduction();
        content.Replace(
            new Card(ProductCells.Picture(type, Manager.ClubKit, inset: 36), ProductCells.Figures(product, TextStyle.Display))
            {
                Width = 440,
                Gap = 16,
            },
            new Column(SalesChart(), PriceCard(), production) { Grow = 1 });
        Open();
    }

    protected override Control Build() => content;

    private static Text Digits(int money) => Text.Plain(Salaries.FormatMoney(money));

    private static StatTile Tile(Text caption, Text value = default) => new(caption, value) { Background = Theme.Raised };

    private static Icon CashMark() => new(Price.CashIcon, 24, Theme.Accent);

    private static StatTile CostTile(Text caption) => new(caption, before: CashMark()) { Background = Theme.Raised };

    /// <summary>
    /// A day below 1 lies before the season's first day, so its bar gets neither a figure nor a day
    /// label.
    /// </summary>
    private static Column SalesBar(int units, int day)
    {
        var bar = new Sketch((canvas, area) =>
        {
            canvas.FillRect(area, Theme.Raised, Theme.ControlRadius);
            // The vertical axis points down, so the fill starts above the bottom edge: 20 units in
            // an area 200 high take 50 of it. More than 80 units still fill just the whole bar,
            // though the figure shows the true count.
            float top = area.Bottom - (area.Height * Math.Min(1, units / FullBar));
            canvas.FillRect(area with { Top = top }, Theme.Accent, Theme.ControlRadius);
            // The figure sits above the fill, but is held inside the area when the bar is nearly
            // full.
            if (day >= 1)
                canvas.DrawLabel($"{units}", area.MidX, Math.Max(area.Top + FigureRoom, top - FigureRoom), TextStyle.Strong, Align.Center);
        })
        {
            Grow = 1,
        };
        return new Column(
            bar,
            new Label(day < 1 ? Text.Empty : Text.Format("txtDayNumber", day), TextStyle.Small) { TextAlign = Align.Center })
        {
            Grow = 1,
            Gap = 6,
        };
    }

    private Card SalesChart()
    {
        // Newest first: the position is the age in days, so Ventas1 belongs to the current day.
        // Reversing puts the oldest on the left. On day 3 the labels run blank, blank, 1, 2, 3.
        int[] history = [product.Ventas1, product.Ventas2, product.Ventas3, product.Ventas4, product.Ventas5];
        var bars = new Row(history.Select((units, age) => SalesBar(units, Manager.Day.Day - age)).Reverse()) { Grow = 1 };
        return new Card(new Caption("txtUnitsSold"), bars) { Name = "sales", Grow = 1 };
    }

    private Card PriceCard()
    {
        // Both handlers below capture this variable: the slider writes it and the button saves it.
        int price = product.Precio;
        var figure = new Label(price, TextStyle.Figure) { Name = "price" };
        var confirm = new Button("txtSetPrice") { Icon = MaterialIconKind.Check, IconColor = Theme.Accent, Visible = false };
        // Hides the button once the price is saved and leaves it for another try if saving fails.
        confirm.OnClick = () => confirm.Visible = !Manager.Save(() => SqLite.ModificarPrecio(Db, product.CodigoProducto, price));
        var slider = new Slider(0, MerchRules.HighestPrice) { Name = "price-slider", WholeSteps = true, Grow = 1, Value = price };
        // Attached after the starting value is set, so that showing the stored price does not
        // bring up the button.
        slider.OnChanged = value =>
        {
            figure.Text = price = (int)value;
            confirm.Visible = true;
        };
        var amount = new Row(CashMark(), figure) { Gap = Theme.SmallGap };
        var reading = new Column(new Caption("txtSellingPrice"), amount) { Width = 120, Gap = 2 };
        // The stack's minimum width holds the button's place while it is hidden, so the slider
        // need not shrink when it appears.
        return new Card(reading, slider, new Stack(confirm) { MinWidth = 140 })
        {
            Vertical = false,
            Height = 80,
        };
    }

    /// <summary>
    /// Progress is read again on each call, so the card follows what is stored and not what was
    /// last shown.
    /// </summary>
    private void FillProduction()
    {
        var progress = SqLite.ObtenerProgreso(Db, product.CodigoProducto, Manager.Day.Day);
        production.Replace(progress.Producing ? RunningOrder(progress) : OrderForm());
    }

    private static Control[] RunningOrder(MerchProgress progress) =>
    [
        new Row(new Icon(MaterialIconKind.Factory, 24, Theme.Yellow), new Label("txtInProduction", TextStyle.Subtitle)) { Grow = 1 },
        new Row(Tile("txtUnitsOrdered", progress.Units), Tile("txtDaysToDelivery", progress.DaysLeft)),
        new Stack(new FillBar(progress.Share) { Height = 12, Color = Theme.Yellow }) { Grow = 1 },
    ];

    private Control[] OrderForm()
    {
        // The discount comes into play once the player has moved the slider.
        int suggested = MerchRules.SuggestedQuantity(product);
        // Starts at the plain unit cost: 100 units at 12 cost 1200.
        var order = new MerchOrder(product.CodigoProducto, suggested, suggested * product.CosteUnidad, product.CosteUnidad);
        var quantity = new Label(style: TextStyle.Figure) { Name = "quantity" };
        var unitCost = CostTile("txtUnitCost");
        var cost = CostTile("txtOrderCost");
        // The slider works in shares of the largest order, so a suggestion of a quarter of that
        // order starts it at 0.25.
        var slider = new Slider { Name = "quantity-slider", Grow = 1, Value = suggested / (float)MerchRules.LargestOrder };
        slider.OnChanged = share => ShowOrder(MerchRules.Discounted(product, share));
        ShowOrder(order);
        return
        [
            new Row(new Column(new Caption("txtUnitsToMake"), quantity) { Width = 120, Gap = 2 }, slider),
            new Row(unitCost, Tile("txtProductionTime", Text.Format("txtDayCount", product.TiempoProduccion)), cost),
            new Row(
                new Label("txtVolumeDiscount", TextStyle.Small) { Grow = 1 },
                new Button("txtPlaceOrder", () => ProduceMerch(order)) { Kind = ButtonKind.Accent, Icon = MaterialIconKind.Factory }),
        ];

        // Replaces the captured order as well as the labels, so the order button sends exactly the
        // order on display.
        void ShowOrder(MerchOrder changed)
        {
            order = changed;
            quantity.Text = order.Quantity;
            unitCost.Value = Digits(order.UnitCost);
            cost.Value = Digits(order.Cost);
        }
    }

    private void ProduceMerch(MerchOrder order)
    {
        Manager.Save(() => SqLite.StartMerchProduction(Db, order, Manager.Day.Day));
        // Shows the running order if the write took effect. Otherwise the form comes back, set to
        // the suggested quantity again.
        FillProduction();
    }
}
