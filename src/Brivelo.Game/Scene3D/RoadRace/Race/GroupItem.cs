using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>One group of riders, as one tick found it.</summary>
public sealed class GroupItem
{
    /// <summary>The group's number, from 1 at the front.</summary>
    public int Group { get; init; }

    /// <summary>The metres from the start to the group's first rider.</summary>
    public int LeaderPos { get; init; }

    /// <summary>The waypoint of the first rider.</summary>
    public int CurrentWP { get; init; }

    /// <summary>The lane of the first rider.</summary>
    public float GroupLeadOffset { get; init; }

    public int Slope { get; init; }

    /// <summary>The class of <see cref="Slope"/>.</summary>
    public int ZoneMult { get; init; }

    /// <summary>The gap to the front of the race, in seconds.</summary>
    public int TimeFromFirst { get; set; }

    /// <summary>That gap as the panels show it, which is never another group's.</summary>
    public int ShownGap { get; init; }

    public int Riders { get; private set; }

    /// <summary>How many of the player's riders are in it.</summary>
    public int YourRiders { get; private set; }

    /// <summary>The leaders' jerseys that ride in it.</summary>
    public Jerseys Jerseys { get; private set; }

    public int Pullers { get; set; }

    public bool PullingGroup => Pullers > 0;

    /// <summary>The sum of the speeds that the pullers were told to ride.</summary>
    public float PullingSpeedSum { get; set; }

    /// <summary>The effort that each puller saves by taking turns.</summary>
    public float PullerEffortReduction { get; set; }

    /// <summary>This is the bunch: the group with the most riders.</summary>
    public bool MainGroup { get; set; }

    public bool SpeedAssigned { get; set; }

    public float BaseSpeed { get; set; }

    /// <summary>The speed gained by pulling in relays.</summary>
    public float ExtraSpeed { get; set; }

    public float Speed => BaseSpeed + ExtraSpeed;

    public bool Finished { get; set; }

    public int FinishingTime { get; set; }

    /// <summary>Takes a rider in at the back.</summary>
    public void Add(LiveRider rider)
    {
        Riders++;
        YourRiders += rider.IsBot ? 0 : 1;
        Jerseys |= rider.Entrant.Jerseys;

        rider.CurrentGroup = Group;
        rider.PosInGroup = Riders;
        rider.LostWPs = CurrentWP - rider.CurrentWaypoint;
        rider.ZoneMult = ZoneMult;
    }
}
