/*
 * Shows the card of one youth rider, with his skills and the buttons to release or promote him.
 * OpenSubRider finds him in the manager's youth list, stores him in SelectedRider and then fills
 * and opens the card. The buttons change nothing themselves; each shows a popup for the rider on
 * the card.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Youth;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>The card of a rider of the youth squad.</summary>
public sealed class YouthRiderWindow(Manager manager) : CardWindow(manager, WindowId.YouthRider)
{
    public override Text Title => "txtRider";

    /// <summary>Whether the first squad has a place for him.</summary>
    public bool CanPromote => !Manager.SquadFull;

    /// <summary>Opens the card, unless the rider has left the youth squad.</summary>
    public void OpenSubRider(int riderCode)
    {
        // A code that is not in the list leaves the card as it was, without opening it.
        if (Manager.SubSquadList.Find(youth => youth.RiderCode == riderCode) is not { } rider)
            return;

        SelectedRider = rider;
        FillSubRider();
        Open();
    }

    private void FillSubRider()
    {
        var rider = SelectedRider;
        // Riders at or above the oldest youth age get the last-season tag in the footer.
        bool lastSeason = rider.Age >= RiderAges.OldestYouth;
        ShowRider();
        Poster.Show(rider);
        Body.Replace(
            new Row(
                new StatTile("txtTeam", "txtYoungTeam", new Image(Pictures.KitBadge(Manager.ClubKit), 26, 26)),
                GaugeTile.Average(rider),
                new StatTile("txtSalary", Price.Money(RunningCosts.YouthSalaryOf(rider)))),
            new SkillsPanel(rider.Stats),
            Footer(lastSeason ? Pill.Tag("txtYouthLastSeason", Theme.Orange, MaterialIconKind.TimerSand) : null, Actions()));
    }

    /// <summary>
    /// CanPromote is read while the buttons are built, so the promote button and its tooltip show
    /// the state of the squad at the moment the card was filled.
    /// </summary>
    private IEnumerable<Control?> Actions() =>
    [
        Manager.Help.RiderHelpButton(),
        new Button("txtReleaseYouth", () => Manager.Show(YouthMovePopup.Release(Manager, SelectedRider))) { Kind = ButtonKind.Danger },
        new Button("txtPromoteYouth", () => Manager.Show(YouthMovePopup.Promote(Manager, SelectedRider)))
        {
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.ArrowUpBold,
            Enabled = CanPromote,
            Tooltip = CanPromote ? Text.Empty : "txtPromoteSquadFull",
        },
    ];
}
