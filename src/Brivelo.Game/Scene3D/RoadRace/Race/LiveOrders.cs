using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>The player's orders to one rider, and which of them can be given right now.</summary>
public sealed class LiveOrders(LiveRace race, LiveRider rider)
{
    /// <summary>The efforts of the four positions of both sliders.</summary>
    public static ReadOnlySpan<float> SliderEfforts => [0.7f, 0.8f, 0.9f, 1];

    public LiveRider Rider => rider;

    /// <summary>The order last given, even if it waits for the next tick: a paused race must show it and let it be taken back.</summary>
    public RaceOrder Order => rider.IncomingOrder == RaceOrder.None || !rider.IsFit ? rider.CurrentOrder : rider.IncomingOrder;

    /// <summary>The rider takes any order: not covering, and not out of the team car's reach.</summary>
    public bool IsFree => rider.OrdersAllowed && !rider.Targeting;

    /// <summary>The rider's strategy switches cannot be changed.</summary>
    public bool IsLocked => !rider.IsFit || rider.IsAttacking || !rider.OrdersAllowed;

    public bool HasChance => rider.ActionChance is not null && !rider.IsAttacking;

    public bool CanAnswer => IsFree && HasChance;

    /// <summary>The sprint can still be launched in the last kilometre, when nothing else can.</summary>
    public bool CanAttack =>
        IsFree || rider is { OrdersAllowed: false, LastKM: true, InSprintZone: true, IsFit: true, IsAttacking: false, Sprinting: false };

    public bool HasCoverOrder => rider.Role is RaceRole.Domestique or RaceRole.LeadOut;

    public bool CanCover => HasCoverOrder && (IsFree || rider.Targeting);

    public int EffortStep => StepOf(rider.OrderedEffort);

    public int MaxEffortStep => StepOf(rider.MaxEffort);

    public void Pull()
    {
        if (Order == RaceOrder.Pull)
        {
            Follow();
        }
        else if (Order < RaceOrder.Exhausted)
        {
            rider.CurrentOrder = RaceOrder.Pull;
            rider.IncomingOrder = RaceOrder.None;
            ChangeSliderEffort(0);
        }
    }

    /// <summary>Pulls so as to keep the gap to the front as it is now.</summary>
    public void PullAndMantain()
    {
        if (Order == RaceOrder.HoldGap)
        {
            rider.TimeToMantain = 0;
            Follow();
        }
        else if (rider is { IsFit: true, IsAttacking: false, CurrentGroup: > 1 })
        {
            rider.TimeToMantain = race.GroupOf(rider).TimeFromFirst;
            rider.Post(RaceOrder.HoldGap, Effort.HoldGap);
        }
    }

    /// <summary>Attacks, or in the zone before a line starts the sprint.</summary>
    public void AttackOrder()
    {
        if (rider.InSprintZone)
        {
            rider.Sprinting = true;
        }
        else if (rider is { Condition: > 0, OrdersAllowed: true, IsFit: true, CurrentOrder: not RaceOrder.Attack })
        {
            rider.OrdersAllowed = false;
            rider.IncomingOrder = RaceOrder.Attack;
        }
    }

    public void TryFastAnswer()
    {
        if (rider is { IsFit: true, IsAttacking: false, ActionChance: { CurrentOrder: RaceOrder.Attack } attacker })
        {
            rider.Target = attacker;
            rider.IncomingOrder = RaceOrder.Answer;
        }

        rider.ActionChance = null;
    }

    public void FallBack()
    {
        if (Order == RaceOrder.FallBack && rider.OrdersAllowed)
            Follow();
        else if (!IsLocked)
            rider.Post(RaceOrder.FallBack, Effort.FallBack);
    }

    /// <summary>Starts or ends covering: the leader for a domestique, the sprinter for a lead-out rider.</summary>
    public void Cover()
    {
        if (rider.Targeting ? !rider.OrdersAllowed : IsLocked)
            return;

        if (rider.Targeting)
            rider.StopCovering();
        else
            rider.Targeting = true;

        rider.MaxEffort = Effort.Full;
        Follow();
    }

    /// <summary>Sets how hard the rider pulls, and lifts the effort limit one step above that.</summary>
    public void ChangeSliderEffort(int step)
    {
        rider.OrderedEffort = SliderEfforts[step];
        rider.MaxEffort = SliderEfforts[Math.Max(MaxEffortStep, Math.Min(step + 1, SliderEfforts.Length - 1))];
    }

    /// <summary>Sets the effort above which the rider lets the group go.</summary>
    public void ChangeMaxEffort(int step)
    {
        rider.MaxEffort = SliderEfforts[step];
        if (rider.CurrentOrder != RaceOrder.Pull)
            return;

        if (step == 0)
            rider.IncomingOrder = RaceOrder.Follow;
        else
            rider.OrderedEffort = Math.Min(rider.OrderedEffort, rider.MaxEffort);
    }

    public void ChangeMountStrat() => rider.StratMountain = Switched(rider.StratMountain);

    public void ChangePointStrat() => rider.StratPoints = Switched(rider.StratPoints);

    public void ChangeEscapeStrat() => rider.StratEscape = Switched(rider.StratEscape);

    private static int StepOf(float effort) => SliderEfforts.IndexOf(effort) is >= 0 and var step ? step : SliderEfforts.Length - 1;

    private bool Switched(bool strategy) => IsLocked ? strategy : !strategy;

    private void Follow() => rider.Post(RaceOrder.Follow, Effort.Follow);
}
