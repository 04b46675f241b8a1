using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Riders;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.View;

/// <summary>How a rider's figure shows what he is doing: its stance, its cadence and the marker above it.</summary>
public static class RiderSignals
{
    /// <summary>Brings a cruising rider at normal game speed to a little under 100 turns a minute.</summary>
    private const float Cadence = 0.06f;

    /// <param name="rider">The rider.</param>
    /// <param name="slope">The gradient under his group.</param>
    /// <param name="defaultIdle">How he likes to cruise.</param>
    public static RiderClip ClipOf(LiveRider rider, int slope, RiderClip defaultIdle) => (slope, rider.CurrentEffort) switch
    {
        _ when rider.Finishing => rider.CurrentOrder == RaceOrder.FinishedFirst ? RiderClip.Finish : RiderClip.Easy,
        _ when rider.Sprinting => RiderClip.Sprint,
        _ when rider.IsAttacking => RiderClip.Effort,
        ( >= 6, >= 0.85f) or ( >= 11, >= 0.75f) => RiderClip.Effort,
        ( <= -6, >= 0.85f) or ( <= -10, >= 0.75f) => RiderClip.Tuck,
        (_, >= Effort.Full) => RiderClip.Effort,
        _ => defaultIdle,
    };

    /// <summary>The marker of one of the player's riders. Falling back has none of its own, and leaves the one that is shown.</summary>
    public static OrderMarker? MarkerOf(LiveRider rider, OrderMarker? shown) => rider.CurrentOrder switch
    {
        _ when rider.Sprinting => OrderMarker.Sprint,
        RaceOrder.Attack => OrderMarker.Attack,
        RaceOrder.Answer => OrderMarker.Answer,
        RaceOrder.Pull => rider.ActivePulling ? OrderMarker.Pulling : OrderMarker.MovingUp,
        RaceOrder.HoldGap => OrderMarker.HoldGap,
        RaceOrder.FallBack => shown,
        _ => null,
    };

    public static float PlaybackSpeed(float speed, GameSpeed gameSpeed) => (int)gameSpeed * Cadence * ((speed / 25) + 0.5f);
}
