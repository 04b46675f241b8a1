/*
 * Confirms a promotion or a release of a youth rider and then carries it out. Promote and Release
 * each build the pop-up with its own text and buttons, and both hand their database write to Move.
 * Move runs it through the manager's Purchase and, if that succeeds, refreshes the squads and
 * closes the windows.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Team.Youth;

/// <summary>Asks before a youth rider leaves the youth squad, upwards or out. It stays open until the move has been written.</summary>
public sealed class YouthMovePopup : Popup
{
    private readonly Manager manager;

    /// <summary>
    /// Leaves the buttons to the factory methods, since their click handlers need the finished
    /// pop-up to call.
    /// </summary>
    private YouthMovePopup(Manager manager, RiderItem youth, Text title, Text note)
        : base(title, new RiderSummary(manager, youth, manager.ClubKit, barFrom: 0), new Paragraph(note))
    {
        this.manager = manager;
        StaysOpen = true;
    }

    /// <summary>Promotion to the first squad, for a token or an advert.</summary>
    public static YouthMovePopup Promote(Manager manager, RiderItem youth)
    {
        (var sqLite, string db) = (manager.SqLite, manager.Db);
        var note = Text.Format("txtPromoteYouthNote", Price.Money(YouthQueries.PromotionSalary));
        var popup = new YouthMovePopup(manager, youth, "txtPromoteYouthTitle", note);
        // The milestone is tried only once the promotion has been written, and the write counts as
        // successful only if both are.
        popup.Buttons = manager.AdvertOrToken(RewardKind.YouthPromotion, "txtPromoteYouth", tokens => popup.Move(tokens, () =>
            sqLite.PromoteSubRider(db, youth.RiderCode, manager.UserData.GameID) && sqLite.AddMilestone(db, Milestone.YouthPromoted)));
        return popup;
    }

    /// <summary>Release, which costs nothing.</summary>
    public static YouthMovePopup Release(Manager manager, RiderItem youth)
    {
        var popup = new YouthMovePopup(manager, youth, "txtReleaseYouthTitle", "txtReleaseYouthNote");
        var confirm = new Button("txtReleaseYouth", () => popup.Move(0, () => manager.SqLite.FireSubRider(manager.Db, youth.RiderCode)))
        {
            Name = "confirm-release",
            Kind = ButtonKind.Danger,
        };
        popup.Buttons = [new Button("txtCancel", () => popup.Close()), confirm];
        return popup;
    }

    private void Move(int tokens, Func<bool> write)
    {
        // On failure the pop-up stays open, with nothing refreshed.
        if (!manager.Purchase(tokens, write))
            return;

        manager.SquadChanged();
        Close();
        // The rider's own card goes as well, as he is no longer in the youth squad.
        manager.YouthRider.Close();
    }
}
