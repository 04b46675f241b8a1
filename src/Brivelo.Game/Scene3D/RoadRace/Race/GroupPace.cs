using Brivelo.Game.Races.Stages;
namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>How fast a group rides: at the pace of its first steady rider, or of the line of pullers at its front.</summary>
public static class GroupPace
{
    private const int FullRelay = 7;
    private const float BunchOnEasyStage = 1.25f;

    /// <summary>The relay bonus of one or two pullers by slope class, in hundredths of the base speed.</summary>
    private static IReadOnlyList<int> BonusRelayPair => SlopeClass.BonusRelayPair;

    /// <summary>The relay bonus of three pullers or more.</summary>
    private static IReadOnlyList<int> BonusRelayGroup => SlopeClass.BonusRelayGroup;

    public static void Open(GroupItem group, LiveRider opener, bool firstOfRace, bool lastOfRace)
    {
        opener.ActivePulling = opener.IsPulling && !(firstOfRace && opener.Sprinting);
        if (opener.ActivePulling)
        {
            AddPuller(group, opener);
            opener.NextSpeed = OrderedSpeed(opener);
        }

        if ((RidesSteadily(opener) && opener.IsFit) || (lastOfRace && !firstOfRace))
            SetBaseSpeed(group, opener);
    }

    public static void Join(GroupItem group, LiveRider rider, LiveRider ahead)
    {
        rider.ActivePulling = rider.IsPulling && group.PullingGroup && ahead.IsPulling;
        if (rider.ActivePulling)
            AddPuller(group, rider);

        if (group.SpeedAssigned)
            rider.NextSpeed = group.BaseSpeed;
        else if (RidesSteadily(rider))
            SetBaseSpeed(group, rider);
    }

    /// <summary>A group in which nobody set the pace rides on at the speed of its last rider.</summary>
    public static void Close(GroupItem group, LiveRider last)
    {
        if (group.SpeedAssigned)
            return;

        if (last.CurrentOrder == RaceOrder.Exhausted)
            last.NextSpeed = last.FullSpeed * Effort.Exhausted;

        group.BaseSpeed = last.NextSpeed;
        group.SpeedAssigned = true;
    }

    /// <summary>The last group of the race must not come to a stop when all of it is falling back.</summary>
    public static void CloseLast(GroupItem group, LiveRider last)
    {
        if (!group.SpeedAssigned)
            SetBaseSpeed(group, last);
    }

    /// <summary>Gives a pulling group its pullers' average speed and the gain of their relay.</summary>
    public static void ApplyRelay(GroupItem group, bool mountainStage)
    {
        if (!group.PullingGroup)
            return;

        int wear = RiderPace.WearReduction[group.ZoneMult];
        int relief = group.Pullers switch
        {
            1 => 0,
            2 => wear / 2,
            < FullRelay => wear - 1,
            _ => wear * 5 / 6,
        };
        group.PullerEffortReduction = relief / 100f;
        group.ExtraSpeed = group.Pullers <= 2
            ? group.BaseSpeed * BonusRelayPair[group.ZoneMult] / 100
            : group.BaseSpeed * BonusRelayGroup[group.ZoneMult] / (group.MainGroup ? 50 : 100);
        group.BaseSpeed = group.PullingSpeedSum / group.Pullers;
        if (group.MainGroup && !mountainStage)
            group.ExtraSpeed *= BunchOnEasyStage;
    }

    private static bool RidesSteadily(LiveRider rider) =>
        rider.CurrentOrder is not (RaceOrder.Attack or RaceOrder.FallBack) && !rider.Sprinting;

    private static float OrderedSpeed(LiveRider rider) => rider.FullSpeed * rider.OrderedEffort;

    private static void AddPuller(GroupItem group, LiveRider rider)
    {
        group.Pullers++;
        group.PullingSpeedSum += OrderedSpeed(rider);
    }

    private static void SetBaseSpeed(GroupItem group, LiveRider rider)
    {
        rider.NextSpeed = OrderedSpeed(rider);
        group.BaseSpeed = rider.NextSpeed;
        group.SpeedAssigned = true;
    }
}
