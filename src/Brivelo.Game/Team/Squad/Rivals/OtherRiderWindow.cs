/*
 * Shows the card of one rider from outside the player's team. OpenOtherRider either diverts to
 * ScoutPopup, which comes back with a scouted level once the scouting is paid for, or calls
 * FillOtherRider and opens the window. FillOtherRider sets SelectedRider and obstacle before it
 * builds the body, because ObstacleTag, Actions and CanHire read them. Shortlist changes and
 * returns to the window run FillOtherRider again, so the card follows the database.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Squad.Rivals;

/// <summary>The card of another team's rider or of a free agent. A rider has to be scouted before it opens.</summary>
public sealed class OtherRiderWindow(Manager manager) : CardWindow(manager, WindowId.OtherRider)
{
    /// <summary>
    /// Worked out anew by FillOtherRider; the offer button and the tag in the footer both depend on
    /// it, so they agree.
    /// </summary>
    private HireObstacle obstacle;

    public override Text Title => "txtRider";

    /// <summary>Whether the rider would hear an offer.</summary>
    public bool CanHire => obstacle == HireObstacle.None;

    /// <summary>Opens the card over the list that is on screen, or offers to scout a rider whom the player does not know.</summary>
    public void OpenOtherRider(int riderCode, int scouted)
    {
        // Read while the list is still the current window. From the shortlist this gives
        // RiderFromShortlist; a window not named here gives OtherRider.
        var id = Manager.Windows.CurrentWindow switch
        {
            WindowId.Classification => WindowId.RiderFromClassification,
            WindowId.OtherSquad => WindowId.RiderFromOtherSquad,
            WindowId.Shortlist => WindowId.RiderFromShortlist,
            WindowId.SearchResults => WindowId.RiderFromSearch,
            _ => WindowId.OtherRider,
        };
        // An unknown rider is held back only when he comes from the classification, another squad
        // or the search results.
        if (scouted == ScoutingLevel.Unknown && id is not (WindowId.RiderFromShortlist or WindowId.OtherRider))
        {
            Manager.Show(new ScoutPopup(Manager, SqLite.GetOneRiderData(Db, riderCode)));
            return;
        }

        FillOtherRider(riderCode);
        Open(id);
    }

    /// <summary>Reads the rider again and shows him.</summary>
    public void FillOtherRider(int riderCode)
    {
        var rider = SelectedRider = SqLite.GetOneRiderData(Db, riderCode);
        // Seasons already agreed with the player's own team, which HireObstacles.Of weighs
        // together with the present contract and the day.
        int futureSeasons = SqLite.GetRiderFutureContract(Db, riderCode, Manager.UserData.TeamCode).Seasons;
        obstacle = HireObstacles.Of(rider.TeamCode, rider.Contract, futureSeasons, Manager.Day.Day);
        // Codes from FreeAgent upwards stand for no team, so there is no club to read. The null
        // then decides the kit, the team tile and the tag on the poster.
        var club = rider.TeamCode >= TeamCodes.FreeAgent ? null : SqLite.GetClubData(Db, rider.TeamCode);
        var kit = club is null ? Manager.ClubKit : Kit.Of(club);

        ShowOtherRider(kit, myTeam: club is null);
        Poster.Show(rider, club is null ? InYourColours() : null, rider.Scouted == ScoutingLevel.Shortlisted ? ShortlistStar() : null);
        var team = club is null
            ? new StatTile("txtTeam", "txtSinContrato") { Grow = 2 }
            : new StatTile("txtTeam", Text.Plain(club.Name), new Image(Pictures.KitBadge(kit), 26, 26)) { Grow = 2 };
        Body.Replace(
            new Row(
                team,
                GaugeTile.Average(rider),
                new StatTile("txtSalary", Price.Money(rider.Contract.Salary)),
                new StatTile("txtSeasonsLeft", rider.Contract.Seasons)),
            new SkillsPanel(rider.Stats),
            Footer(ObstacleTag(), Actions()));
    }

    /// <summary>
    /// Needs a SelectedRider from an earlier fill; only his code is used, and the rest is read
    /// again.
    /// </summary>
    protected internal override void OnReturn() => FillOtherRider(SelectedRider.RiderCode);

    /// <summary>A free agent has no kit of his own and is pictured in the player's, as he would ride if signed.</summary>
    private static Pill InYourColours()
    {
        var tag = Pill.Tag("txtInYourColours", Theme.Accent, MaterialIconKind.TshirtCrew);
        (tag.Name, tag.Tooltip) = ("in-your-colours", "txtInYourColoursTip");
        return tag;
    }

    private static Icon ShortlistStar() =>
        new(MaterialIconKind.Star, 28, Theme.Yellow) { Name = "shortlisted", Tooltip = "txtRiderShortlisted" };

    /// <summary>
    /// Both shortlist buttons run AddToPortfolio, which picks the direction from the same Scouted
    /// level that picks the label here.
    /// </summary>
    private IEnumerable<Control?> Actions() =>
    [
        Manager.Help.RiderHelpButton(),
        SelectedRider.Scouted == ScoutingLevel.Shortlisted
            ? new Button("txtRemoveFromShortlist", AddToPortfolio) { Icon = MaterialIconKind.StarMinusOutline }
            : new Button("txtAddToShortlist", AddToPortfolio) { Icon = MaterialIconKind.Star, IconColor = Theme.Yellow },
        new Button("txtOfferContract", () => Manager.Hire.OpenHireRider(SelectedRider))
        {
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.FileSign,
            Enabled = CanHire,
        },
    ];

    /// <summary>Puts the rider on the shortlist, or takes him off it.</summary>
    private void AddToPortfolio()
    {
        // Both values are taken before the write, since FillOtherRider replaces SelectedRider
        // afterwards.
        int code = SelectedRider.RiderCode;
        bool listed = SelectedRider.Scouted == ScoutingLevel.Shortlisted;
        // Leaving the shortlist sets the level to Scouted, not Unknown, so the skills stay known.
        // The milestone is written only if the first write returns true.
        Manager.Save(() => (listed ? SqLite.ScoutRider(Db, code) : SqLite.AddRiderToPortfolio(Db, code))
            && SqLite.AddMilestone(Db, Milestone.ShortlistUsed));
        // Runs whatever Save returned, so the star and the button show what is stored.
        FillOtherRider(code);
    }

    /// <summary>
    /// HireObstacle.None falls through to null, which leaves the footer without a tag.
    /// </summary>
    private Pill? ObstacleTag() => obstacle switch
    {
        HireObstacle.SignedByPlayer => Pill.Tag("txtJoinsNextSeason", Theme.Accent, MaterialIconKind.Handshake),
        HireObstacle.Settled => Pill.Tag("txtRiderSettled", Theme.Orange, MaterialIconKind.LockOutline),
        HireObstacle.Retiring => Pill.Tag("txtRiderRetiring", Theme.Orange, MaterialIconKind.ExitRun),
        HireObstacle.TooEarly =>
            Pill.Tag(Text.Format("txtRiderTalksFrom", HireObstacles.FirstDayOfTalks), Theme.Yellow, MaterialIconKind.ClockOutline),
        _ => null,
    };
}
