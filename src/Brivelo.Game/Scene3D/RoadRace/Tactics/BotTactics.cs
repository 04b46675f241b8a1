using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>Where a rider's group is, seen from the bunch.</summary>
public enum GroupStanding
{
    Ahead,
    Main,
    Behind,
}

/// <summary>What the tactics of all roles share. A computer rider decides at most once on each row of the profile.</summary>
public abstract class BotTactics(LiveRace race, LiveRider rider, Ambition ambition)
{
    private const int RecentSeconds = 100;

    /// <summary>The kilometres past which each race zone after the opening one begins.</summary>
    private readonly int[] botZones = [30, race.RaceLength - 40, race.RaceLength - 20, race.RaceLength - 5];

    public Ambition Ambition { get; private set; } = ambition;

    /// <summary>The <see cref="RaceZone"/> that the rider is in.</summary>
    public int MyBotZone { get; private set; }

    public LiveRace Race { get; } = race;

    public LiveRider Rider { get; } = rider;

    public OrderActions Orders { get; } = new(race, rider);

    protected Aggression Level => Ambition.Level;

    protected bool IsAggressive => Level is Aggression.VeryAggresive or Aggression.Aggresive;

    protected GroupItem Group => Race.GroupOf(Rider);

    protected int Gap => Group.TimeFromFirst;

    protected int Pullers => Group.Pullers;

    protected int Pos => Rider.PosInGroup;

    protected bool IsPulling => Rider.CurrentOrder == RaceOrder.Pull;

    /// <summary>A climber on a mountain stage.</summary>
    protected bool Escalator => Rider.Entrant.Spec == Speciality.Climber && Race.Setup.IsMountainStage;

    /// <summary>A cobble rider on a cobbled stage.</summary>
    protected bool Pavo => Rider.Entrant.Spec == Speciality.Cobbler && Race.Setup.CurrentStageType == StageType.Cobbles;

    public static BotTactics For(LiveRace race, LiveRider rider, Ambition ambition) => rider.Role switch
    {
        RaceRole.Leader => new LeaderIA(race, rider, ambition),
        RaceRole.Domestique => new GregoryIA(race, rider, ambition),
        RaceRole.Sprinter or RaceRole.LeadOut => new SimpleSprinterIA(race, rider, ambition),
        _ => new FreeIA(race, rider, ambition),
    };

    public void Decide()
    {
        if (MyBotZone < botZones.Length && Rider.LastVirtualPos / 1000 > botZones[MyBotZone])
            MyBotZone++;

        if (Rider.IsAttacking || Rider.IncomingOrder is RaceOrder.Attack or RaceOrder.Answer || !Rider.KmChanged)
            return;

        Ambition = Ambition.CheckAggroLevel(Rider.Condition / (Race.RaceLength - (Rider.LastVirtualPos / 1000f)));
        Decide((Rider.CurrentGroup - (Race.MainGroupID + 1)) switch
        {
            < 0 => GroupStanding.Ahead,
            0 => GroupStanding.Main,
            _ => GroupStanding.Behind,
        });
    }

    /// <summary>Attacks at the odds that the table gives this rank in this part of the stage.</summary>
    public void TryAttack(AttackOdds odds, int rank)
    {
        if (Rider.Explosiveness > AttackOdds.ReserveNeeded(Level) && !(MyBotZone == RaceZone.Last5Km && Rider.LastKM))
            Orders.EscapeNow(odds.Range(Level, rank, MyBotZone));
    }

    protected abstract void Decide(GroupStanding placing);

    protected bool AttackedRecently(int seconds = RecentSeconds) => Orders.LastAttackTime >= Rider.TotalTime - seconds;

    /// <summary>Whether the rider attacks on the terrain that suits him, as leaders and free riders judge it.</summary>
    protected bool AttacksOnTerrain(int climbsFromZone, int recentSeconds = RecentSeconds)
    {
        bool keen = Level == Aggression.VeryAggresive && !AttackedRecently(recentSeconds);
        if (Level == Aggression.Aggresive || (keen && Escalator && MyBotZone >= climbsFromZone))
            return TerrainAttacks.CheckSpecial(this, Terrain.Climb);

        return keen && Pavo && MyBotZone >= RaceZone.Middle && TerrainAttacks.CheckSpecial(this, Terrain.Cobbles);
    }
}
