using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Staff;

/// <summary>Extends a contract for its salary and either a token or an advert. It stays open if the advert is abandoned.</summary>
public sealed class RenewStaffPopup : Popup
{
    /// <param name="renewed">Runs once the contract is extended and the manager's staff lists are read again.</param>
    /// <param name="reason">Why the player is asked, if he did not ask for it himself.</param>
    public RenewStaffPopup(Manager manager, StaffMember member, RewardKind advert, Action renewed, Text reason = default)
        : base(
            "txtRenewStaff",
            reason.IsEmpty ? null : new Paragraph(reason, TextStyle.Muted),
            StaffCells.Summary(manager.Pictures, member, note: StaffCells.KindTag(member.Kind), size: 96),
            new Divider(),
            new Fact("txtStaffExtension", Text.Format("txtDayCount", StaffRules.RenewalDays)),
            new Fact("txtStaffPaidNow", Price.Exact(member.RenewalCost)))
    {
        StaysOpen = true;
        Buttons = manager.AdvertOrToken(advert, "txtStaffRenew", tokens =>
        {
            Close();
            if (!manager.Purchase(tokens, () => manager.SqLite.RenewStaff(manager.Db, member.Code, member.Kind, member.RenewalCost)))
                return;
            manager.LoadStaff();
            renewed();
        });
    }
}
