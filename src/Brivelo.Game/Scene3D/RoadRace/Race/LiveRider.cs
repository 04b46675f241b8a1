using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>The changing state of one rider in a road stage, shared by the race loop, the rider's agent and the panels.</summary>
public sealed class LiveRider(RaceRiderItem entrant, int transformIndex)
{
    /// <summary>Who the rider is and how strong: everything that is fixed before the start.</summary>
    public RaceRiderItem Entrant { get; } = entrant;

    /// <summary>The place in the start order, which also addresses the rider's agent and figure.</summary>
    public int TransformIndex { get; } = transformIndex;

    public int RiderID => Entrant.RiderCode;

    public int TeamID => Entrant.TeamCode;

    public bool IsBot => !Entrant.IsPlayer;

    /// <summary>The rider's <see cref="RaceRole"/>.</summary>
    public int Role => Entrant.Role;

    /// <summary>The speed at full effort on each slope class, in metres a second.</summary>
    public required float[] SpeedsMS { get; init; }

    /// <summary>The overall standing before this stage; none on the first.</summary>
    public ClasItem? Standing { get; init; }

    /// <summary>The number of the rider's group, from 1 at the front.</summary>
    public int CurrentGroup { get; set; }

    /// <summary>The place inside the group, from 1.</summary>
    public int PosInGroup { get; set; }

    /// <summary>The waypoint that the rider is riding to.</summary>
    public int CurrentWaypoint { get; set; }

    /// <summary>By how many waypoints the rider trails the first of the group.</summary>
    public int LostWPs { get; set; }

    /// <summary>The metres from the start to <see cref="CurrentWaypoint"/>.</summary>
    public int LastVirtualPos { get; set; }

    /// <summary><see cref="LastVirtualPos"/> at the previous tick.</summary>
    public int PrevVirtualPos { get; set; }

    /// <summary>The distance still to ride to <see cref="CurrentWaypoint"/>.</summary>
    public float LastDiff { get; set; }

    /// <summary>The rider entered a new row of the profile during the last tick.</summary>
    public bool KmChanged { get; set; }

    /// <summary>The race time in seconds.</summary>
    public int TotalTime { get; set; }

    public float Speed { get; set; }

    /// <summary>The speed that the last tick asked for; the agent eases towards it.</summary>
    public float NextSpeed { get; set; }

    /// <summary>The lane, from 5 at the left edge to -5 at the right.</summary>
    public float Offset { get; set; }

    public float NextOffset { get; set; }

    public RaceOrder CurrentOrder { get; set; } = RaceOrder.Follow;

    /// <summary>The order that takes effect at the next tick.</summary>
    public RaceOrder IncomingOrder { get; set; } = RaceOrder.None;

    public bool OrdersAllowed { get; set; } = true;

    public bool LastKM { get; set; }

    public float CurrentEffort { get; set; }

    public float OrderedEffort { get; set; } = Effort.Follow;

    public float MaxEffort { get; set; } = Effort.Full;

    /// <summary>The rider gives more than <see cref="MaxEffort"/> to keep a turn at the front.</summary>
    public bool OverEffort { get; set; }

    /// <summary>The rider is one of the line that pulls the group in this tick.</summary>
    public bool ActivePulling { get; set; }

    /// <summary>The rider could not hold the group's speed in this tick.</summary>
    public bool Drop { get; set; }

    /// <summary>The gap in seconds that <see cref="RaceOrder.HoldGap"/> holds.</summary>
    public int TimeToMantain { get; set; }

    /// <summary>What is left for the day, from 100 down.</summary>
    public float Condition { get; set; } = entrant.Condition;

    /// <summary>The reserve for attacks and sprints, 0 to 100; it comes back at an easy pace.</summary>
    public float Explosiveness { get; set; } = 100;

    /// <summary>The slope class under the rider's group.</summary>
    public int ZoneMult { get; set; }

    /// <summary>The slope at the last tick in which this rider led a group.</summary>
    public int Slope { get; set; }

    public bool InSprintZone { get; set; }

    public bool Sprinting { get; set; }

    /// <summary>
    /// The rider is in the zone before a line whose scoring places were all given before he came: there is nothing left to sprint
    /// for, which the panels say.
    /// </summary>
    public bool PlacesGone { get; set; }

    /// <summary>The profile type of the line ahead.</summary>
    public int SprintType { get; set; }

    /// <summary>The attacker close enough to be answered in this tick.</summary>
    public LiveRider? ActionChance { get; set; }

    /// <summary>The rider being answered.</summary>
    public LiveRider? Target { get; set; }

    /// <summary>The leader of a domestique, the sprinter of a lead-out rider.</summary>
    public LiveRider? RoleTarget { get; set; }

    /// <summary>The rider is covering <see cref="RoleTarget"/>.</summary>
    public bool Targeting { get; set; }

    /// <summary>The rider is giving or getting cover.</summary>
    public bool Protection { get; set; }

    /// <summary>The domestiques of a leader.</summary>
    public List<LiveRider> Protectors { get; } = [];

    /// <summary>Contests sprint lines.</summary>
    public bool StratPoints { get; set; }

    /// <summary>Contests summits.</summary>
    public bool StratMountain { get; set; }

    /// <summary>Answers attacks nearby without being told.</summary>
    public bool StratEscape { get; set; }

    /// <summary>The rider's finish has been recorded.</summary>
    public bool Finishing { get; set; }

    public int Points { get; set; }

    public int MountainPoints { get; set; }

    /// <summary>Neither over the line nor in a group that is.</summary>
    public bool IsRacing => CurrentOrder < RaceOrder.GroupFinished;

    /// <summary>Neither exhausted nor finished.</summary>
    public bool IsFit => CurrentOrder < RaceOrder.Exhausted;

    public bool IsAttacking => CurrentOrder is RaceOrder.Attack or RaceOrder.Answer;

    public bool IsPulling => CurrentOrder is RaceOrder.Pull or RaceOrder.HoldGap;

    /// <summary>The profile row that the rider is on.</summary>
    public int Row => LastVirtualPos / ProfileRows.Metres;

    /// <summary>The speed at full effort on the slope class under the rider.</summary>
    public float FullSpeed => SpeedsMS[ZoneMult];

    /// <summary>Leaves an order for the next tick.</summary>
    public void Post(RaceOrder order, float effort)
    {
        IncomingOrder = order;
        OrderedEffort = effort;
    }

    /// <summary>Ends the cover and the protection that went with it. A team-mate who still covers soon restores it.</summary>
    public void StopCovering()
    {
        if (Targeting && RoleTarget is { } covered)
        {
            Protection = false;
            covered.Protection = false;
        }

        Targeting = false;
    }
}
