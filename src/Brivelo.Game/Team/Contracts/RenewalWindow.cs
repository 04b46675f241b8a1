/*
 * Renews a contract by writing the accepted offer over the rider's running one, for two or three
 * seasons with two chosen at first. OpenRenew fills the form before it opens, and the answer comes
 * back through OnAnswered.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Contracts;

/// <summary>Offers a new contract to an own rider in his last season.</summary>
public sealed class RenewalWindow(Manager manager) : OfferWindow(manager, WindowId.Renewal)
{
    /// <summary>The present season counts as the first.</summary>
    private static readonly int[] SeasonChoices = [2, 3];

    public override Text Title => "txtRenewalTitle";

    protected override bool ShowsDemand => true;

    public void OpenRenew(RiderItem rider)
    {
        Fill(rider, SeasonChoices);
        Open();
    }

    protected override Control ExtraTerms() =>
        new Paragraph(Text.Format("txtRenewalNote", Price.Money(Rider.Contract.Salary)), TextStyle.Muted);

    protected override bool Sign(ContractItem offer) => SqLite.Renew(Db, offer, Rider.RiderCode);

    protected override void OnAnswered(bool accepted)
    {
        // A refusal starts a fresh negotiation at the opening terms, with the satisfaction that is
        // left; at zero, Fill leaves the offer button disabled.
        if (accepted)
            Close();
        else
            Fill(Rider, SeasonChoices);
    }
}
