/*
 * Offers a token for watching an advert and names three other sources of tokens. Build lays out
 * fixed content, so opening needs no fill step and reads nothing from the career. The advert
 * button is the one control that acts: its reward callback, ReturnFromGetTokenAd, saves the token.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>A token for an advert, and where else tokens come from.</summary>
public sealed class GetTokensWindow(Manager manager) : Window(manager, WindowId.GetTokens)
{
    public override Text Title => "txtGetTokens";

    public void OpenGetTokens()
    {
        // Opening is also refused from the cash window, which refuses in turn while this one is
        // current.
        if (Manager.Windows.CurrentWindow is not (WindowId.BuyMoney or WindowId.GetTokens))
            Open();
    }

    protected override Control Build()
    {
        // The token hangs on the callback handed over here, not on the press itself.
        var watch = Price.AdvertButton(() => Manager.Adverts.ShowRewarded(RewardKind.Token, ReturnFromGetTokenAd));
        watch.IconColor = null;
        watch.Kind = ButtonKind.Accent;
        var offer = new Column(new Label("txtOneToken", TextStyle.Display), new Paragraph("txtOneTokenNote", TextStyle.Muted))
        {
            Grow = 1,
            Gap = Theme.TinyGap,
        };
        return new Row(
            new Column(
                Source(MaterialIconKind.Gift, "txtDailyPrize", "txtTokensFromPrize"),
                Source(MaterialIconKind.Trophy, "txtMilestones", "txtTokensFromMilestones"),
                Source(MaterialIconKind.Handshake, "txtSponsors", "txtTokensFromSponsors"))
            {
                Width = 380,
            },
            new Card(new Showcase(TreasureArt.Tokens(1), Theme.Yellow, inset: 70) { Grow = 1 }, new Row(offer, watch))
            {
                Grow = 1,
                Gap = 16,
            });
    }

    private static Card Source(MaterialIconKind icon, Text title, Text note) =>
        new(new Icon(icon, 36, Theme.Yellow), new Label(title, TextStyle.Subtitle), new Paragraph(note, TextStyle.Muted))
        {
            Grow = 1,
            Gap = Theme.SmallGap,
            Justify = Align.Center,
            Padding = Theme.Margin,
        };

    /// <summary>
    /// Goes through Save and not Purchase, because the advert was the price: there is no balance to
    /// check and no token to take.
    /// </summary>
    private void ReturnFromGetTokenAd() => Manager.Save(() => SqLite.AddAdvertToken(Db));
}
