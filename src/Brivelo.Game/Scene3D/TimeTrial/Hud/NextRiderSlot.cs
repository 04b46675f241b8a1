/*
 * Shows the rider whom RiderFlow has up next and offers the one button that fits the flow's phase.
 * The constructor builds the fixed layout and ties both buttons straight to the flow; Refresh
 * fills in the rider. The card does not watch the flow, so Refresh has to be called after the flow
 * has moved on.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Scene3D.TimeTrial.Hud;

/// <summary>Who starts next, and the button that sends him off: a rival is simulated, one of the player's riders is ridden.</summary>
public sealed class NextRiderSlot : HudCard
{
    private readonly PictureLibrary pictures;
    private readonly RiderFlow flow;
    /// <summary>
    /// A fixed holder in the row, so that Refresh can swap the flag without rebuilding the card.
    /// </summary>
    private readonly Stack flag = [];
    private readonly Label name = new(style: TextStyle.Title) { Name = "name" };
    private readonly Label team = new(style: TextStyle.Small);
    private readonly Button simulate;
    private readonly Button ride;

    public NextRiderSlot(PictureLibrary pictures, RiderFlow flow)
    {
        this.pictures = pictures;
        this.flow = flow;
        Name = "nextRider";
        Vertical = false;
        Height = RidePanel.PanelHeight;
        Padding = (20, 0);
        Gap = Theme.CardPadding;
        simulate = Way("txtTrialSimulate", MaterialIconKind.FastForward, flow.SimulateFirstRival);
        ride = Way("txtTrialRide", MaterialIconKind.BikeFast, flow.StartMyRider);
        var rider = new Column(new Caption("txtTrialNext"), name, team) { Grow = 1, Gap = 1, Justify = Align.Center };
        Replace(flag, rider, simulate, ride);
    }

    public void Refresh()
    {
        // The rider is read without a null check, so the flow must have one whenever this is
        // called.
        var rider = flow.NextRider;
        flag.Replace(new Flag(pictures, rider.Country, 28));
        name.Text = Text.Plain($"{rider.Name} {rider.Surname}");
        team.Text = Text.Plain(rider.TeamName);
        name.Color = team.Color = HudText.InkOf(rider.IsPlayer);
        // A phase has one value, so at most one button shows; during Timing, for example, both are
        // hidden.
        simulate.Visible = flow.Phase == FlowPhase.RivalWaits;
        ride.Visible = flow.Phase == FlowPhase.OwnRiderWaits;
    }

    private static Button Way(Text caption, MaterialIconKind icon, Action onClick) =>
        new(caption, onClick) { Kind = ButtonKind.Accent, Icon = icon, MinWidth = 190 };
}
