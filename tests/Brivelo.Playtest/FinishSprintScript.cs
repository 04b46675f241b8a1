using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Playtest;

/// <summary>
/// A short flat stage in which the player's sprinter comes to the finish with the front group and is sent off by the sprint button,
/// while a team-mate, told to fall back at the start, reaches the same zone after its places are given and is told why he cannot.
/// </summary>
public sealed class FinishSprintScript(GameDriver game, int km = 9)
{
    /// <summary>Below 70 a rider does not go for a line on his own once his points switch is off; this leaves room for a few metres' rest.</summary>
    private const float HeldReserve = 60;

    public StageRide Ride { get; private set; } = null!;

    public LiveRider Sprinter { get; private set; } = null!;

    public LiveRider Laggard { get; private set; } = null!;

    /// <summary>Whether the sprinter was in the first group when he came into the zone.</summary>
    public bool SprinterInFront { get; private set; }

    /// <summary>
    /// Rides into the race, drops the laggard, sets the others to lead the bunch and switches the sprinter's points off, so that only
    /// the button sends him.
    /// </summary>
    public FinishSprintScript Start()
    {
        var stage = StageRide.StagesOf(game, StageType.Flat).First(each => each.Stage == 1);
        Ride = new StageRide(game, stage).CutOffAt(km).Prepare().Enter().Start(GameSpeed.Triple);
        var mine = Ride.Race.MyRiders;
        Sprinter = mine.FirstOrDefault(rider => rider.Role == RaceRole.Sprinter) ?? mine[0];
        Laggard = mine.Last(rider => rider != Sprinter);
        game.Click($"rider-{Laggard.RiderID}");
        game.Click("txtOrderFallBack");

        // The others lead the bunch flat out, so that no early break stays away and the front group is the sprinter's.
        foreach (var mate in mine.Where(rider => rider != Sprinter && rider != Laggard))
        {
            game.Click($"rider-{mate.RiderID}");
            game.Click("txtOrderPull");
            game.Slide("txtOrderPace-slider", 3);
        }

        game.Click($"rider-{Sprinter.RiderID}");
        game.Click("txtHudStrategy");
        if (Sprinter.StratPoints)
            game.Click($"strategy-{Sprinter.RiderID} > txtHudStratPoints");
        game.Click("txtHudStrategy");
        return this;
    }

    /// <summary>Rides on until the sprinter is in the finish zone, with the race paused there.</summary>
    public void ToSprinterZone()
    {
        var line = Ride.Scene.Loop!.Course.GoalLine;
        Ride.RideUntil(() => Sprinter.CurrentWaypoint >= line.ZoneIndex - 2, "the sprinter near the finish zone");
        Sprinter.Explosiveness = Math.Min(Sprinter.Explosiveness, HeldReserve);
        Ride.RideUntil(() => Sprinter.InSprintZone || !Sprinter.IsRacing, "the sprinter in the finish zone");
        Ride.Choose(GameSpeed.Paused);
        SprinterInFront = Sprinter.CurrentGroup == 1;
        if (Ride.Selection.Rider != Sprinter)
            game.Click($"rider-{Sprinter.RiderID}");
        game.Wait(0.2f);
    }

    /// <summary>Presses the sprint button, which the panel shows for a rider in the zone.</summary>
    public void LaunchSprint()
    {
        game.Click("orders > txtOrderSprint");
        game.Wait(0.2f);
    }

    /// <summary>Rides on until the laggard is in the finish zone, selects him and rests the pointer on the greyed sprint button.</summary>
    public void ToLaggardZone()
    {
        Ride.Choose(GameSpeed.Triple);
        Ride.RideUntil(() => Laggard.LastKM || !Laggard.IsRacing, "the laggard in the finish zone");
        Ride.Choose(GameSpeed.Paused);
        game.Click($"rider-{Laggard.RiderID}");
        game.Hover("orders > txtOrderSprint");
        game.Wait(1);
    }
}
