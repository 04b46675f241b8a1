using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.RoadRace.Race;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>
/// What a rider's row says when the rules of the race keep him from doing what the player may expect: an order that only starts
/// at the front, one that lasts until it is replaced, and a line that has nothing left to give, with what to do instead.
/// </summary>
public sealed record RiderNote(Text Words, SKColor Color)
{
    public static RiderNote? Of(LiveOrders orders)
    {
        var rider = orders.Rider;
        if (!rider.IsRacing)
            return null;
        // Every scoring place at the line ahead is taken: what is left to do is to spare the rider, or at the finish to ride in.
        if (rider.PlacesGone)
            return new RiderNote(rider.LastKM ? "txtHudFinishPlacesGone" : "txtHudPlacesGone", Theme.Orange);
        if (rider.Sprinting)
            return null;
        return orders.Order switch
        {
            // A fall-back is not a short drop through the group: it lasts until the player gives another order.
            RaceOrder.FallBack when rider.CurrentOrder == RaceOrder.FallBack => new RiderNote("txtHudEasingOff", Theme.Yellow),

            // Only the unbroken line behind a group's first rider pulls; a rider further back works his way up first.
            RaceOrder.Pull or RaceOrder.HoldGap when rider.IsPulling && !rider.ActivePulling => new RiderNote("txtHudMovingUp", Theme.Muted),
            _ => null,
        };
    }
}
