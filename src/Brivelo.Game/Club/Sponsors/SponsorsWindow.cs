/*
 * Lists the sponsor slots, with the chosen contract's terms on one side and the avatar on the
 * other. FillSponsors rebuilds slots and details from the database, both before opening and on
 * return from another window, so a contract signed in the offers window shows up. Filled slots are
 * toggles in one group that swap the details card; empty ones are plain buttons that open the
 * offers. The avatar calls are paired: filling starts them and closing ends them.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The five sponsor slots beside a rider who wears their logos; an empty slot leads to its offers.</summary>
public sealed class SponsorsWindow(Manager manager) : Window(manager, WindowId.Sponsors)
{
    private const int FewDays = 3;

    private readonly Column slots = new() { Grow = 1 };
    private readonly Stack details = new() { Name = "details", Width = 400 };

    public override Text Title => "txtSponsors";

    public void OpenSponsors()
    {
        FillSponsors();
        Open();
    }

    public void FillSponsors()
    {
        // Read before anything is replaced: the query throws on failure, and the old content then
        // still stands.
        var sponsors = SqLite.LoadContractedSponsors(Db);
        var group = new ToggleGroup();
        // The placeholder has to go in before a toggle is switched on below, or it would cover
        // that sponsor's terms.
        details.Replace(new Card(new EmptyState("txtNoSponsors", MaterialIconKind.Handshake)));
        // Matches by slot number and not by place in the list, so with contracts in slots 1 and 3,
        // slot 2 still appears as empty.
        slots.Replace(Enumerable.Range(1, SponsorTerms.Slots).Select(slot =>
            sponsors.Find(sponsor => sponsor.TipoPatrocinador == slot) is { } sponsor ? FilledSlot(sponsor, group) : EmptySlot(slot)));
        // Empty slots are no toggles, so this picks the first contract; without one nothing
        // happens and the placeholder stays.
        slots.Children.OfType<Toggle>().FirstOrDefault()?.IsOn = true;
        Manager.HomeAvatar.AnimateSP();
    }

    protected internal override void OnReturn() => FillSponsors();

    protected internal override void OnClosed() => Manager.HomeAvatar.DeAnimateSP();

    protected override Control Build() =>
        new Row(new Card(new AvatarView(Manager.HomeAvatar) { Grow = 1 }) { Width = 320, Padding = 0, Clip = true }, slots, details);

    private Pressable EmptySlot(int slot) => Slot(
        new Pressable { OnClick = () => Manager.SponsorOffers.OpenContractSponsor(slot) },
        slot,
        sponsorCode: 0,
        new Row(
            new Label("txtSeeOffers", TextStyle.Subtitle) { Color = Theme.Accent },
            new Icon(MaterialIconKind.ChevronRight, 20, Theme.Accent))
        {
            Gap = Theme.TinyGap,
        });

    private Pressable FilledSlot(SponsorItem sponsor, ToggleGroup group)
    {
        var toggle = new Toggle { Group = group };
        toggle.OnChanged = on =>
        {
            // Reads the contract again at each selection. Signed takes the level stored at the
            // signing, so later changes of the club's level do not alter the terms.
            if (on)
                details.Replace(new SponsorCard(Pictures, SponsorTerms.Signed(SqLite.LoadSelectedSponsor(Db, sponsor.CodigoSponsor))));
        };
        // A countdown of days, set to the full length at the signing: 30 left of 120 fills a
        // quarter of the bar. It can be 0, since a contract ends only on the day after its last
        // payment.
        int left = sponsor.DiaFinContrato;
        return Slot(
            toggle,
            sponsor.TipoPatrocinador,
            sponsor.CodigoSponsor,
            new Label(Text.Format("txtDaysToGo", left), TextStyle.Subtitle),
            new FillBar(left / (float)sponsor.TiempoContrato) { Color = left <= FewDays ? Theme.Orange : Theme.Accent });
    }

    /// <summary>
    /// Gives both kinds of slot the same frame, so that they line up; the caller supplies the click
    /// behaviour and the state under the caption.
    /// </summary>
    private Pressable Slot(Pressable card, int slot, int sponsorCode, params IEnumerable<Control> state)
    {
        card.Name = $"slot-{slot}";
        card.Vertical = false;
        card.Grow = 1;
        card.Gap = Theme.CardPadding;
        card.Replace(
            new Image(Pictures.SponsorLogo(sponsorCode), 200, 80),
            new Column([new Caption($"txtSponsorSlot{slot}"), .. state]) { Grow = 1, Gap = 6, Justify = Align.Center });
        return card;
    }
}
