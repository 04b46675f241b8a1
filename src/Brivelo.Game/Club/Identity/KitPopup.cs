/*
 * Lets the player edit a copy of the club's look in a kit editor and pays for it only on saving.
 * The buttons come from the manager, which calls SaveOutFit with the tokens to charge. The career,
 * the milestone and the save slot are written within one purchase, and the screens are refreshed
 * only after it succeeds.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Club;

/// <summary>Redesigns the club's kit, for a token or an advert.</summary>
public sealed class KitPopup : Popup
{
    private readonly Manager manager;
    private readonly KitEditor editor;

    public KitPopup(Manager manager) : base("txtEditKit")
    {
        this.manager = manager;
        editor = new KitEditor(manager.Pictures, manager.ClubKit, isSaved: true) { Height = 450 };
        CardWidth = 1160;
        StaysOpen = true;
        Body.Add(editor);
        Buttons = manager.AdvertOrToken(RewardKind.Kit, "txtSave", SaveOutFit);
    }

    private void SaveOutFit(int tokens)
    {
        (var sqLite, string db) = (manager.SqLite, manager.Db);
        // Read at the time of saving, so it is the design now in the editor that gets stored.
        var kit = editor.Kit;
        var (m1, m2, c1, c2) = (HexColor.Format(kit.M1), HexColor.Format(kit.M2), HexColor.Format(kit.C1), HexColor.Format(kit.C2));

        // The catalogue comes last, as its write is the only one that the career's transaction cannot take back.
        bool saved = manager.Purchase(tokens, () =>
            sqLite.UpdateOutfit(db, kit.Maillot, kit.Culotte, m1, m2, c1, c2, manager.UserData.TeamCode)
            && sqLite.AddMilestone(db, Milestone.KitChanged)
            && sqLite.UpdateSlotOutfit(manager.UserData.GameID, kit.Maillot, kit.Culotte, m1, m2, c1, c2));
        // A failed purchase leaves the popup open with the design still in the editor, and no
        // screen is redrawn.
        if (!saved)
            return;

        // The club window loads the club again before it draws, so this must follow the purchase.
        manager.Club.FillClubData();
        manager.Home.DressRider();
        Close();
    }
}
