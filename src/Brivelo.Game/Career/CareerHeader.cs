/*
 * Builds the career's top bar and refreshes it on request from the manager. The constructor lays
 * out the status pills once, and three methods then update separate parts: the title for the
 * current window, the club's identity, and the figures. The labels hold copies and do not follow
 * the manager, so the matching method must be called after a change.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>The top bar of the management scene: the club or the window's title, then date, cash and tokens.</summary>
public sealed class CareerHeader
{
    private static readonly TextStyle PillStyle = TextStyle.Body with { Weight = FontWeight.Medium };

    private readonly Manager manager;
    private readonly Label date = new(style: PillStyle) { Name = "date" };
    private readonly Label balance = new(style: PillStyle) { Name = "balance" };
    private readonly Label dailyNet = new(style: PillStyle) { Name = "daily-net" };
    private readonly Label tokens = new(style: PillStyle);
    private readonly Button settings;

    public CareerHeader(Manager manager)
    {
        this.manager = manager;
        // The lambda looks up manager.Settings at the click, not while the header is being built.
        settings = new Button(MaterialIconKind.Cog, "txtSettings", () => manager.Settings.OpenSettings())
        {
            Kind = ButtonKind.Quiet,
            IconColor = Theme.Muted,
            Margin = new Edges(Left: -6, Right: -10),
        };
        Bar = new TopBar(manager.Back);
        Bar.Status.Replace(
            new Pill(date),
            new Pill(new Icon(Price.CashIcon, 17, Theme.Accent), balance, dailyNet)
            {
                Name = "cash",
                Tooltip = "txtCashTip",
                OnClick = () => manager.BuyMoney.OpenBuyMoney(),
            },
            new Pill(new Icon(Price.TokenIcon, 17, Theme.Yellow), tokens)
            {
                Name = "tokens",
                Tooltip = "txtGetTokens",
                OnClick = () => manager.GetTokens.OpenGetTokens(),
            },
            settings);
    }

    public TopBar Bar { get; }

    public void ShowWindow()
    {
        bool home = manager.Windows.CurrentWindow == WindowId.Home;
        // Current is read only away from home, where it must not be null: the exclamation mark
        // silences the compiler but checks nothing.
        Bar.ShowTitle(home ? null : (Text?)manager.Windows.Current!.Title);
        settings.Visible = home;
    }

    /// <summary>
    /// Replaces the badge, name and abbreviation together, so a change of kit or name needs a new
    /// call.
    /// </summary>
    public void ShowClub() => Bar.Identity.Replace(
        new Image(manager.Pictures.KitBadge(manager.ClubKit), 40, 40),
        new Heading(Text.Plain(manager.ClubItem.Name)) { Name = "club-name" },
        new Label(Text.Plain(manager.ClubItem.Abb), TextStyle.Muted) { Margin = new Edges(Left: -4, Top: 4) });

    public void ShowFigures()
    {
        date.Text = Text.Format("txtSeasonAndDay", manager.Day.Season, manager.Day.Day);
        balance.Text = Price.Money(manager.Balance);
        // A balance of exactly zero keeps the normal text colour; red starts below it.
        balance.Color = manager.Balance < 0 ? Theme.Red : Theme.Text;
        dailyNet.Text = Price.SignedMoney(manager.DailyNet);
        dailyNet.Color = Price.SignColor(manager.DailyNet);
        tokens.Text = manager.CurrentTokens;
    }
}
