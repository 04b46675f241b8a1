using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The three offers for an empty slot, each signed for a token or an advert.</summary>
public sealed class SponsorOffersWindow(Manager manager) : Window(manager, WindowId.SponsorOffers)
{
    private const int BonusPercent = 25;
    private const int LeastBonus = 4;
    private const int MostBonus = 8;

    /// <summary>
    /// The room that the offers leave at their side while the tutorial gives a signing away, where its panel stands beside the
    /// offers that it asks the player to compare, hiding no logo and no term.
    /// </summary>
    private const float TutorialPanelRoom = 320;

    private readonly Row cards = [];
    private int slot = 1;
    private List<SponsorTerms> shown = [];

    /// <summary>What signs an offer, by its place, while the tutorial gives the signing away; null while signings are paid for.</summary>
    private Action<int>? freeSigning;

    /// <summary>The offer that comes with tokens, or code 0 for none; null until it is drawn. It stands until the next signing.</summary>
    private (int SponsorCode, int Tokens)? bonus;

    public override Text Title => Text.Format("txtOffersFor", (Text)$"txtSponsorSlot{slot}");

    private bool MayCarryBonus => slot is 2 or 3;

    public void OpenContractSponsor(int type)
    {
        freeSigning = null;
        slot = type;
        FillSponsorsToContract();
        Open();
    }

    /// <summary>
    /// Opens the offers of a slot as the tutorial shows them: each with one button that names no price, since the signing costs
    /// nothing, and that hands the offer's place to <paramref name="sign"/>. The next opening asks for payment again.
    /// </summary>
    public void OpenContractSponsorFree(int type, Action<int> sign)
    {
        OpenContractSponsor(type);
        freeSigning = sign;
        FillSponsorsToContract();
    }

    protected internal override void OnReturn() => FillSponsorsToContract();

    protected override Control Build() => cards;

    private void FillSponsorsToContract()
    {
        var offers = SqLite.GetSponsors(Db, slot);
        if (MayCarryBonus && offers.Count > 0)
            bonus ??= DrawBonus(offers);

        shown = [.. offers.Select(offer => new SponsorTerms(offer, slot, Manager.ClubItem.Level))];
        cards.Replace(shown.Select(OfferCard));
        if (offers.Count == 0)
            cards.Add(new EmptyState("txtNoOffers", MaterialIconKind.Handshake));
        if (freeSigning is not null)
            cards.Add(new Spacer { Name = "tutorial-room", Grow = 0, Width = TutorialPanelRoom });
    }

    private (int SponsorCode, int Tokens) DrawBonus(List<SponsorItem> offers)
    {
        if (Manager.Random.Below(100) >= BonusPercent)
            return (0, 0);

        int tokens = Manager.Random.Inclusive(LeastBonus, MostBonus);
        return (Manager.Random.Pick(offers).CodigoSponsor, tokens);
    }

    private int BonusTokens(SponsorItem offer) => MayCarryBonus && bonus?.SponsorCode == offer.CodigoSponsor ? bonus.Value.Tokens : 0;

    private SponsorCard OfferCard(SponsorTerms terms, int index)
    {
        var ways = freeSigning is { } sign
            ? [new Button("txtSignContract", () => sign(index))]
            : Manager.AdvertOrToken(RewardKind.Sponsor, "txtSignContract", tokens => Sign(terms, tokens), ButtonKind.Normal);
        ways[^1].Grow = 1;
        var card = new SponsorCard(Pictures, terms, BonusTokens(terms.Sponsor)) { Name = $"offer-{index}" };
        card.Add(new Row(ways) { Gap = Theme.SmallGap });
        return card;
    }

    /// <summary>Signs the offer shown at that place, 0 to 2, without the token and the milestone of a normal signing.</summary>
    public bool SignOfferTuto(int index) =>
        shown.ElementAtOrDefault(index) is { } terms && Sign(terms, tokens: 0, milestone: false);

    private bool Sign(SponsorTerms terms, int tokens, bool milestone = true)
    {
        bool signed = Manager.Purchase(tokens, () =>
            SqLite.SignSponsorContract(Db, terms.Sponsor.CodigoSponsor, terms.Level, terms.InitialPayment)
            && SqLite.AddTokens(Db, BonusTokens(terms.Sponsor))
            && SqLite.UpdateSponsorShare(Db)
            && (!milestone || SqLite.AddMilestone(Db, Milestone.SponsorSigned)));
        if (!signed)
            return false;

        bonus = null;
        freeSigning = null;
        Manager.Home.DressRider();
        Close();
        return true;
    }
}
