/*
 * Offers a contract to a free agent or another team's rider and carries out the signing.
 * OpenHireRider reloads the squads, picks the earliest moment open to the rider and hands Fill the
 * seasons that may be offered. The toggles built by ExtraTerms then change transferType, from
 * which Sign takes the write, the starting season and the price. LockOf answers for both the
 * opening and the toggles, so the two agree on what is closed.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>Offers a contract to a free agent or to another team's rider, from today or from next season.</summary>
public sealed class HireWindow(Manager manager) : OfferWindow(manager, WindowId.OfferFromSearch)
{
    /// <summary>A rider who is less satisfied than this has had enough of the player's offers.</summary>
    private const float LeastSatisfaction = 0.1f;

    private TransferType transferType;

    public override Text Title => "txtHireTitle";

    /// <summary>Opens over the rider's card.</summary>
    public void OpenHireRider(RiderItem rider)
    {
        // The squads are reloaded before SquadFull and NextSquadFull are asked, since both the
        // default moment and the seasons on offer hang on them.
        Manager.LoadSquads();
        bool canComeNow = LockOf(TransferType.Now, rider).IsEmpty;
        transferType = canComeNow ? TransferType.Now : TransferType.NextSeason;
        // When he cannot come now, the offer needs a place next season. A satisfaction of exactly
        // 0.1 is still enough.
        bool possible = (canComeNow || !Manager.NextSquadFull) && rider.Status.Satisfaction >= LeastSatisfaction;
        // With next season's squad full only a single season is on offer, as a longer contract
        // would run into it.
        Fill(rider, Manager.NextSquadFull ? [1] : [1, 2, 3], possible);
        // The window's id follows the card from which it was opened; a card not listed here counts
        // as coming from the search.
        Open(Manager.OtherRider.Id switch
        {
            WindowId.RiderFromOtherSquad => WindowId.OfferFromOtherSquad,
            WindowId.RiderFromShortlist => WindowId.OfferFromShortlist,
            WindowId.RiderFromClassification => WindowId.OfferFromClassification,
            _ => WindowId.OfferFromSearch,
        });
    }

    protected override Control ExtraTerms()
    {
        var group = new ToggleGroup();
        return new Grid(2, Moment(TransferType.Now, "txtJoinNow", group), Moment(TransferType.NextSeason, "txtJoinNextSeason", group));
    }

    protected override bool Sign(ContractItem offer)
    {
        bool now = transferType == TransferType.Now;
        offer.StartSeason = Manager.Day.Season + (now ? 0 : 1);
        // The chain stops at the first write that returns false: money is booked only after the
        // hire, and the milestone only after both. The clause is negated because it is a cost.
        return (now ? SqLite.HireNow(Db, offer, Rider.RiderCode) : SqLite.HireNext(Db, offer, Rider.RiderCode))
            && SqLite.BookMoney(Db, -Clause(transferType), LedgerRow.Signings)
            && SqLite.AddMilestone(Db, Milestone.RiderSigned);
    }

    protected override void OnAnswered(bool accepted)
    {
        if (accepted)
            Manager.OtherRider.Close();
    }

    private int Clause(TransferType type) => TransferRules.Clause(Rider, type, Manager.Day.Day);

    /// <summary>Why the rider cannot come at that moment; empty if he can.</summary>
    private Text LockOf(TransferType type, RiderItem rider) => type switch
    {
        TransferType.NextSeason => Manager.NextSquadFull ? "txtHireSquadFull" : Text.Empty,
        _ when Manager.SquadFull => "txtHireSquadFull",
        _ => rider.Status.Status switch
        {
            RiderStatus.Available => Text.Empty,
            RiderStatus.Racing => "txtHireRacing",
            RiderStatus.AtCamp => "txtHireAtCamp",
            RiderStatus.Injured => "txtHireInjured",
            _ => "txtHireUnavailable",
        },
    };

    private Toggle Moment(TransferType type, Text caption, ToggleGroup group)
    {
        var locked = LockOf(type, Rider);
        var terms = locked.IsEmpty
            ? new Row(new Label("txtReleaseClause", TextStyle.Small), Price.Cash(Clause(type)))
            : new Row(new Icon(MaterialIconKind.Lock, 16, Theme.Text), new Label(locked));
        terms.Gap = Theme.SmallGap;
        // A locked moment is neither enabled nor on. If both are locked, no toggle is on, although
        // transferType holds NextSeason.
        return new Toggle(new Label(caption, TextStyle.Strong), terms)
        {
            Name = caption.Key,
            Height = 64,
            Gap = 2,
            Padding = (Theme.CardPadding, 0),
            Justify = Align.Center,
            Enabled = locked.IsEmpty,
            IsOn = locked.IsEmpty && type == transferType,
            Group = group,
            OnClick = () => transferType = type,
        };
    }
}
