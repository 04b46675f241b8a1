/*
 * Sells cash for an advert or for tokens. OpenBuyMoney fills the row with a card per entry of
 * Options, then shows the window. A card's button leads to BuyMoney, directly for tokens or as the
 * reward callback of an advert. The index of the entry travels along that path and also picks the
 * picture and the caption.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>Cash for an advert or for tokens.</summary>
public sealed class BuyMoneyWindow(Manager manager) : Window(manager, WindowId.BuyMoney)
{
    /// <summary>The first option takes an advert in place of tokens.</summary>
    private static readonly (int Tokens, int Cash)[] Options = [(0, 10_000), (10, 100_000), (50, 600_000), (100, 1_500_000)];

    private readonly Row options = new() { Grow = 1 };

    public override Text Title => "txtBuyMoney";

    public void OpenBuyMoney()
    {
        // The token window makes the same check, so neither of the two opens while the other is
        // current.
        if (Manager.Windows.CurrentWindow is WindowId.BuyMoney or WindowId.GetTokens)
            return;

        Fill();
        Open();
    }

    protected override Control Build() => new Column(new Label("txtBuyMoneyNote", TextStyle.Muted), options);

    private void Fill() => options.Replace(Enumerable.Range(0, Options.Length).Select(OptionCard));

    private Card OptionCard(int type)
    {
        (int tokens, int cash) = Options[type];
        // Extra cash per token in percent, measured against option 1: 600,000 / 50 = 12,000
        // against 10,000 gives 20. The advert option would divide by zero, hence the fixed 0.
        int extra = tokens == 0 ? 0 : (cash / tokens * 100 / (Options[1].Cash / Options[1].Tokens)) - 100;
        var picture = new Showcase(TreasureArt.Cash(type), Theme.Accent) { Grow = 1 };
        if (extra > 0)
            picture.Add(new Row(Pill.Tag(Text.Format("txtExtraCash", extra), Theme.Yellow)) { AlignY = Align.Start, Margin = Theme.Gap });

        return new Card(
            picture,
            new Caption($"txtCashOption{type}") { AlignX = Align.Center, Margin = new Edges(Top: Theme.TinyGap) },
            new Label(Price.SignedMoney(cash), TextStyle.Display with { Size = 36 }) { AlignX = Align.Center },
            tokens == 0
                ? Price.AdvertButton(() => Manager.Adverts.ShowRewarded(RewardKind.Money, () => BuyMoney(type)))
                : Price.TokenButton("txtExchange", tokens, Manager.CurrentTokens, () => BuyMoney(type), ButtonKind.Normal))
        {
            Name = $"option-{type}",
            Grow = 1,
        };
    }

    private void BuyMoney(int type)
    {
        (int tokens, int cash) = Options[type];
        // With 0 tokens, Purchase skips the balance check and saves just the cash. Fill then
        // rebuilds the cards from the current token balance.
        Manager.Purchase(tokens, () => SqLite.BookMoney(Db, cash, LedgerRow.Rewards));
        Fill();
    }
}
