using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using static Brivelo.Game.Scene3D.Classic.ClassicTables;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// One attack: the attacker's group is warned, has five seconds to go with him, and then the attackers ride nine seconds at
/// speeds set here, before they pull or go back into the bunch. Several may run at once, each with its own state.
/// </summary>
public sealed class AttackInGroup
{
    private const int WarningSeconds = 5;
    private const float AttackCost = 50;
    private const float AnswerCost = 40;
    private const float PullAfterwards = 0.6f;
    private const float HoldingShare = 0.9f;
    private const int LateReactionPercent = 30;

    private readonly RaceController race;
    private readonly RandomSource random;

    internal AttackInGroup(RaceController race, RandomSource random, int riderCode, int group, float pullLevel)
    {
        this.race = race;
        this.random = random;
        RiderCode = riderCode;
        Group = group;
        PullLevel = pullLevel;
    }

    public int RiderCode { get; }

    /// <summary>The attacker's group number when he went.</summary>
    public int Group { get; }

    /// <summary>Above 0.6 the attackers pull at it once the move is over; at or below it they go back.</summary>
    public float PullLevel { get; }

    /// <summary>The group when the attack was ordered.</summary>
    public List<RaceController.RaceRiderItem> AttackingGroup { get; } = [];

    /// <summary>The attacker and those who went with him; the first leads.</summary>
    public List<RaceController.RaceRiderItem> SubGroup { get; private set; } = [];

    /// <summary>Seconds of attack ridden.</summary>
    public int I { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The whole seconds until the move is over and stops holding the race: those of the warning left, then of the ride.</summary>
    public int SecondsLeft => IsOver ? 0 : WarningSeconds - warned + RaceController.AttackLapse - I;

    private int warned;

    private float groupSpeed;
    private float extraSpeed;
    private int slope;
    private int currentMultiplier;

    /// <summary>The routine, one step a second; the scene's clock runs it beside the race's step.</summary>
    public IEnumerable<Wait> Run()
    {
        Warn();
        for (warned = 0; warned < WarningSeconds; warned++)
            yield return Wait.Seconds(1);

        Choose();
        if (SubGroup.Count == 0)
        {
            // Nobody is left to lead: the attacker finished or ran out of strength during the warning.
            End();
            yield break;
        }

        var first = SubGroup[0];
        var record = race.GroupOf(first);
        (groupSpeed, extraSpeed) = (record?.Speed ?? 0, record?.ExtraSpeed ?? 0);
        (slope, currentMultiplier) = (first.Slope, Races.Stages.SlopeClass.Of(first.Slope));
        race.RaceCurrentSpeed = ClassicSpeed.Normal;
        for (I = 0; I < RaceController.AttackLapse; I++)
        {
            Ride();
            yield return Wait.Seconds(1);
        }

        Release();
        End();
        LateReaction();
        yield return Wait.NextFrame;
    }

    private void Warn()
    {
        race.AttackStarted();
        AttackingGroup.AddRange(race.RaceRiders.Where(rider => rider.Group == Group));
        foreach (var rider in AttackingGroup)
        {
            if (rider.RiderCode == RiderCode)
            {
                rider.IncomingOrder = ClassicOrder.AttackAnnounced;
                continue;
            }

            rider.IncomingOrder = rider.OrderStatus switch
            {
                ClassicOrder.None => ClassicOrder.Alerted,
                ClassicOrder.Pull => ClassicOrder.PullAlerted,
                ClassicOrder.FlatOut => ClassicOrder.FlatOutAlerted,
                ClassicOrder.Escapes => ClassicOrder.EscapesAlerted,
                ClassicOrder.HoldGap => ClassicOrder.HoldGapAlerted,
                _ => rider.IncomingOrder,
            };
        }
    }

    private void Choose()
    {
        foreach (var rider in AttackingGroup)
        {
            (int next, float cost, bool joins) = rider.OrderStatus switch
            {
                ClassicOrder.AttackAnnounced => (ClassicOrder.Attacking, AttackCost, true),
                ClassicOrder.Alerted => (ClassicOrder.None, 0, false),
                ClassicOrder.AnswerOrdered => (ClassicOrder.Answering, AnswerCost, true),
                ClassicOrder.PullAlerted => (ClassicOrder.Pull, 0, false),
                ClassicOrder.FlatOutAlerted => (ClassicOrder.FlatOut, 0, false),
                ClassicOrder.EscapesAlerted => (ClassicOrder.JoinedAttack, AnswerCost, true),
                ClassicOrder.HoldGapAlerted => (ClassicOrder.HoldGap, 0, false),
                _ => (rider.IncomingOrder, 0f, false),
            };
            rider.IncomingOrder = next;
            rider.Explosiveness -= cost;
            if (joins)
                SubGroup.Add(rider);
        }

        SubGroup = [.. SubGroup.OrderBy(rider => rider.Group)];
    }

    private void Ride()
    {
        var first = SubGroup[0];
        if (first.Slope != slope)
        {
            extraSpeed = race.GroupOf(first)?.ExtraSpeed ?? extraSpeed;
            (slope, currentMultiplier) = (first.Slope, Races.Stages.SlopeClass.Of(first.Slope));
        }

        int zone = currentMultiplier;
        float lead = TopSpeed(first, zone) + extraSpeed;
        float holding = HoldingShare * lead;
        foreach (var rider in SubGroup)
        {
            if (rider == first)
            {
                (rider.Speed, rider.CurrentEffort) = (lead, 1);
            }
            else
            {
                float top = TopSpeed(rider, zone);
                if (holding <= top)
                    (rider.Speed, rider.CurrentEffort) = (lead, lead / top);
                else
                    (rider.Speed, rider.CurrentEffort) = (top > groupSpeed + extraSpeed ? top : groupSpeed + extraSpeed, 1);
            }

            rider.Condition += (rider.CurrentEffort - 0.5f) * -2.5f * rider.Tirednessmult * ((rider.Position - rider.OldPosition) / 1000);
        }
    }

    /// <summary>A rider's top speed in an attack: flat out plus his explosiveness in the bunch's shelter.</summary>
    private static float TopSpeed(RaceController.RaceRiderItem rider, int zone) =>
        (rider.Multipliers[zone] * MaxSpeed[zone] * 0.25f) + ((rider.ExploStat + 50) / 100 * WearReductionGroup[zone] * 0.125f);

    private void Release()
    {
        foreach (var rider in SubGroup)
        {
            int back = rider.OrderStatus == ClassicOrder.JoinedAttack ? ClassicOrder.Escapes : ClassicOrder.None;
            if (PullLevel <= PullAfterwards)
            {
                rider.IncomingOrder = back;
            }
            else if (rider.OrderStatus == ClassicOrder.Attacking || random.Inclusive(1, 10) > 2)
            {
                rider.IncomingOrder = ClassicOrder.Pull;
                rider.OrderedEffort = PullLevel;
            }
            else
            {
                rider.IncomingOrder = back;
            }
        }
    }

    private void End()
    {
        IsOver = true;
        race.AttackEnded();
    }

    /// <summary>
    /// Teams with a strong leader or sprinter whose leader is not in the front group send domestiques after the move, when the
    /// attack was in the first zone: those of the attacking group who now ride in a group ahead of the one it started in.
    /// </summary>
    private void LateReaction()
    {
        if (AttackingGroup.Count == 0)
            return;

        int km = (int)MathF.Floor(AttackingGroup[0].Position / 1000);
        int zone = race.BotZones.FindIndex(mark => mark > km);
        if (zone > 0)
            return;

        foreach (var rider in AttackingGroup)
        {
            bool strong = rider.BestLeaderLevel == 1 || rider.BestSprinterLevel == 1;
            if (strong && rider.Role == RaceRole.Domestique && rider.Group < Group
                && !race.TeamsInLeaderGroup.Contains(rider.TeamCode) && !rider.IsPlayer
                && random.Exclusive(0, 100) < LateReactionPercent)
            {
                rider.IncomingOrder = ClassicOrder.Pull;
                rider.OrderedEffort = random.Between(0.71f, 0.8f);
            }
        }
    }
}
