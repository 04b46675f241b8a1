/*
 * Shows the ledger as two cards side by side, one for income and one for expenses, each with its
 * lines and a total. Opening the window and returning to it both go through FillFinances, which
 * has the manager load the ledger and then builds both cards anew. Side picks a card's rows by
 * their index and finds the scale for the bars, and Line draws one row against that scale. Nothing
 * is edited here, and no figures are kept between fills.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>The ledger's income and expenses, by the day and for the season.</summary>
public sealed class FinancesWindow(Manager manager) : Window(manager, WindowId.Finances)
{
    /// <summary>
    /// Shared by the headings, the lines and the totals, so that the two columns of figures line up
    /// down the card.
    /// </summary>
    private const float FigureWidth = 96;

    /// <summary>The lines of the ledger, from row 1.</summary>
    private static readonly (string Caption, MaterialIconKind Icon)[] Lines =
    [
        ("txtSponsors", MaterialIconKind.Handshake),
        ("txtLedgerBonuses", MaterialIconKind.Trophy),
        ("txtLedgerAppearance", MaterialIconKind.FlagCheckered),
        ("txtLedgerSales", MaterialIconKind.Shopping),
        ("txtLedgerOther", MaterialIconKind.CashPlus),
        ("txtLedgerRewards", MaterialIconKind.Gift),
        ("txtLedgerWages", MaterialIconKind.AccountGroup),
        ("txtLedgerYouth", MaterialIconKind.School),
        ("txtLedgerStaff", MaterialIconKind.AccountWrench),
        ("txtLedgerMaterial", MaterialIconKind.Bus),
        ("txtLedgerStays", MaterialIconKind.Bed),
        ("txtLedgerCamps", MaterialIconKind.Tent),
        ("txtLedgerProduction", MaterialIconKind.Factory),
        ("txtLedgerSignings", MaterialIconKind.SwapHorizontal),
        ("txtLedgerTerminations", MaterialIconKind.AccountRemove),
    ];

    /// <summary>
    /// The root that Build returns. A fill replaces its children and keeps the row itself, so the
    /// window never has to be built again.
    /// </summary>
    private readonly Row sides = [];

    public override Text Title => "txtFinances";

    public void OpenFinances()
    {
        FillFinances();
        Open();
    }

    /// <summary>Cash can be bought from the top bar while this window is open.</summary>
    protected internal override void OnReturn() => FillFinances();

    protected override Control Build() => sides;

    private static Label Figure(string name, Text amount, TextStyle style) =>
        new(amount, style) { Name = name, Width = FigureWidth, TextAlign = Align.End };

    private static Caption Header(Text text) => new(text) { Width = FigureWidth, TextAlign = Align.End };

    /// <summary>
    /// Takes rows whose index runs from 1 to 15, the length of Lines; any other index throws here.
    /// Row 1 reads Lines[0].
    /// </summary>
    private static Row Line(FinanzasItem row, int largest, SKColor color)
    {
        (string caption, var icon) = Lines[row.Index - 1];
        // Amounts count by size, whatever their sign, and the cast avoids integer division: a
        // season of -50000 against a largest of 200000 fills 0.25 of the bar.
        var share = new FillBar(Math.Abs(row.Temporada) / (float)largest) { Color = color, Height = 4 };
        return new Row(
            new Icon(icon, 24, row.Dia == 0 && row.Temporada == 0 ? Theme.Muted : color),
            new Column(new Label(caption), share) { Grow = 1, Gap = 6, Justify = Align.Center },
            Figure("today", Price.MoneyDecimal(row.Dia), row.Dia == 0 ? TextStyle.Muted : TextStyle.Body),
            Figure("season", Price.MoneyDecimal(row.Temporada), row.Temporada == 0 ? TextStyle.Muted : TextStyle.Strong))
        {
            Name = $"ledger-{row.Index}",
            Grow = 1,
            Padding = (Theme.Gap, 0),
            Radius = Theme.ControlRadius,
            Background = row.Index % 2 == 1 ? Theme.Stripe : SKColor.Empty,
        };
    }

    private void FillFinances()
    {
        // Has to run before the cards are built, as Side reads the manager's list.
        Manager.LoadFinancesHome();
        sides.Replace(
            Side("txtIncome", Theme.Accent, LedgerRow.Sponsors, LedgerRow.Rewards),
            Side("txtExpenses", Theme.Red, LedgerRow.RiderWages, LedgerRow.Terminations));
    }

    /// <summary>
    /// Both row bounds are inclusive. Rows are matched by their index, not by their position in the
    /// list.
    /// </summary>
    private Card Side(Text title, SKColor color, int firstRow, int lastRow)
    {
        var rows = Manager.FinancesList.FindAll(row => row.Index >= firstRow && row.Index <= lastRow);
        // The appended 1 keeps Max from throwing on an empty range and Line from dividing by zero:
        // seasons of 0 and 0 give 1, while -300 and -1200 give 1200.
        int largest = rows.Select(row => Math.Abs(row.Temporada)).Append(1).Max();
        var totalStyle = TextStyle.Figure with { Color = color };
        // The totals keep their sign, unlike the bars. Sum is checked, so a total beyond the range
        // of int throws instead of wrapping round.
        var total = new Row(
            new Label("txtLedgerTotal", TextStyle.Subtitle) { Grow = 1 },
            Figure("today", Price.Money(rows.Sum(row => row.Dia)), totalStyle),
            Figure("season", Price.Money(rows.Sum(row => row.Temporada)), totalStyle))
        {
            Name = "total",
            Height = 56,
            Padding = (Theme.Gap, 0),
            Radius = Theme.ControlRadius,
            Background = color.Fade(0.12f),
        };
        return new Card(
            new Row(new Heading(title) { Grow = 1 }, Header("txtLedgerDaily"), Header("txtLedgerSeason")) { Padding = (Theme.Gap, 0) },
            new Column(rows.Select(row => Line(row, largest, color))) { Grow = 1, Gap = 0 },
            total)
        {
            Name = title.Key,
            Grow = 1,
        };
    }
}
