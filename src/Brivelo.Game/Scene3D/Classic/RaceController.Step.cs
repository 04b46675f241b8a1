/*
 * Runs the race one step at a time through MainLoop. UpdateRiders wears and moves each rider still
 * racing by the slope that the step before gave him, and empties GroupData; FormGroups then cuts
 * the field into groups at the new positions and refills it, so the two must run in that order.
 * The computer's decisions and the view come last, because they need finished groups. The speed
 * the player chose and the speed in force are kept apart, so a choice made during an attack can
 * wait.
 */
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private const float FarStart = 100_000_000;
    /// <summary>
    /// Kept 50 m below DropReach so that a rider near the limit does not flicker: at 770 m he stays
    /// as he is, drawn or not.
    /// </summary>
    private const float DrawReach = 750;
    private const float DropReach = 800;
    /// <summary>
    /// Metres added to a puller at each step, so that he sorts ahead of riders level with him when
    /// the groups are formed.
    /// </summary>
    private const float PullerLead = 0.1f;

    private int lastZone;

    /// <summary>One step of the race, once a real second: orders, wear, groups, pace, lines, the computer's moves and the view.</summary>
    public void MainLoop()
    {
        // Comes before the status check, so messages also age while a contest runs or the race is
        // over.
        Feed.Age();
        SpeedOfPlay();
        switch (RaceStatus)
        {
            case ClassicStatus.ContestRunning:
                if (view.Special)
                    view.LinkSpecial();
                return;
            case ClassicStatus.Over:
                CloseSimEnabled = true;
                return;
            case ClassicStatus.Racing:
                break;
            default:
                return;
        }

        // Finishers stay in RaceRiders, so equal counts mean that nobody is left on the road.
        if (FinishedRiders.Count >= RaceRiders.Count)
        {
            RaceOver();
            return;
        }

        UpdateRiders();
        FormGroups();
        // False ends the step here: the computer's teams, the view and the listeners of Stepped
        // get nothing from it.
        if (!WalkGroups())
            return;

        bool mainChanged = CurrentMain != PrevMain;
        PrevMain = CurrentMain;
        if (BotsOn)
            new BotDecisions(this, random).Decide(mainChanged);

        HandOverToView();
        Stepped?.Invoke();
    }

    /// <summary>
    /// A pause takes effect in any state, but normal or fast play only when no attack or contest
    /// runs. Otherwise the speed in force stays: fast play chosen during an attack begins once the
    /// attack is over.
    /// </summary>
    private void SpeedOfPlay()
    {
        if (RaceNominalSpeed == ClassicSpeed.Paused)
        {
            RaceCurrentSpeed = ClassicSpeed.Paused;
            SpeedControlsEnabled = false;
        }
        else if (RaceNominalSpeed is ClassicSpeed.Normal or ClassicSpeed.Fast
            && RaceStatus == ClassicStatus.Racing && AttacksInProgress == 0 && !view.Special)
        {
            RaceCurrentSpeed = RaceNominalSpeed;
            SpeedControlsEnabled = true;
        }
    }

    /// <summary>
    /// The speed of the drawn riders: still while paused, but for a contest; twice as fast at fast play.
    /// </summary>
    public float ViewSpeed => RaceCurrentSpeed switch
    {
        ClassicSpeed.Paused => view.Special ? 1 : 0,
        ClassicSpeed.Fast => 2,
        _ => 1,
    };

    /// <summary>
    /// Every fixed step: the speed and exit controls lock while the race is paused, an attack or a contest runs, or the view
    /// is not following; only the next step that finds the race running plainly frees them.
    /// </summary>
    private void LockControls()
    {
        if (RaceCurrentSpeed == ClassicSpeed.Paused || AttacksInProgress >= 1 || !view.Drawing || view.Special
            || !view.Initialized || RaceStatus != ClassicStatus.Racing)
        {
            SpeedControlsEnabled = false;
        }
    }

    private void UpdateRiders()
    {
        GroupData.Clear();
        TeamsInLeaderGroup.Clear();
        foreach (var rider in RaceRiders)
        {
            if (rider.IsFinished)
                continue;

            // OldPosition was set before the last move, so this holds that whole move, with the
            // puller's lead and the shifts made inside the group.
            float covered = rider.Position - rider.OldPosition;
            // Only effort above one half wears, by the kilometre: effort 0.8 on slope 3 with a
            // multiplier of 1 costs 0.3 × 2.5 = 0.75 over 1000 m.
            if (rider.OrderStatus != ClassicOrder.Exhausted && rider.CurrentEffort > 0.5f)
                rider.Condition -= (rider.CurrentEffort - 0.5f) * SlopeWear(rider.Slope) * rider.Tirednessmult * covered / 1000;

            // Replaces whatever order was waiting; the change is taken over further down in this
            // same step.
            if (rider.Condition < 0 && rider.OrderStatus != ClassicOrder.Exhausted)
                rider.IncomingOrder = ClassicOrder.Exhausted;

            if (rider.Explosiveness < 100)
                rider.Explosiveness += covered * Recharge(rider.CurrentEffort) / 1000;
            rider.Explosiveness = Math.Clamp(rider.Explosiveness, 0, 100);

            rider.OldPosition = rider.Position;
            rider.Position += rider.Speed * RaceCurrentSpeed;
            if (rider.RiderCode == Rider3D)
                LastControlPos = rider.Position;

            // Messages go out only when the order changes, so an order held for many steps is
            // announced once.
            if (rider.IncomingOrder != rider.OrderStatus)
            {
                if (rider.IncomingOrder == ClassicOrder.AttackAnnounced)
                    SendMsg(rider, MessageAction.Attack);
                else if (rider.IncomingOrder is ClassicOrder.AnswerOrdered or ClassicOrder.EscapesAlerted)
                    SendMsg(rider, MessageAction.Answer);
                rider.OrderStatus = rider.IncomingOrder;
            }

            if (ClassicOrder.IsPulling(rider.OrderStatus))
                rider.Position += PullerLead;

            rider.Pulling = false;
            rider.TotalTime += RaceCurrentSpeed;
        }
    }

    /// <summary>
    /// Each bound belongs to the steeper class: slope −5 gives 1.5, slope 2 gives 2.5 and slope 6
    /// gives 3.
    /// </summary>
    private static float SlopeWear(int slope) => slope switch
    {
        < -5 => 1,
        < -1 => 1.5f,
        < 2 => 2,
        < 6 => 2.5f,
        _ => 3,
    };

    /// <summary>
    /// Points per kilometre: 500 m at effort 0.55 give back 10, while 500 m at 0.95 cost 1.
    /// </summary>
    private static float Recharge(float effort) => effort switch
    {
        <= 0.5f => 25,
        <= 0.6f => 20,
        <= 0.7f => 10,
        <= 0.8f => 5,
        <= 0.9f => 2,
        <= 1.0f => -2,
        _ => 0,
    };

    /// <summary>
    /// Walks the field from the front and opens a group where the gap to the rider just ahead
    /// passes NewGroupDistance. Riders at 10000, 9900, 9760 and 9500 m make two groups: the first
    /// three stay together although 240 m lie between them, and the last rides alone.
    /// </summary>
    private void FormGroups()
    {
        List<RaceRiderItem> sorted = [.. RaceRiders.OrderByDescending(rider => rider.Position)];
        // Finished groups go in first and the count goes on from them, which keeps a group's
        // number one above its index.
        GroupData.AddRange(FinishedGroups);
        int count = FinishedGroups.Count;
        float previous = FarStart;
        GroupItem? group = null;
        RaceRiderItem? front = null;
        float frontPosition = 0;
        float gapSum = 0;
        int largest = 0;
        int mainIndex = 0;
        for (int index = 0; index < sorted.Count; index++)
        {
            var rider = sorted[index];
            if (rider.IsFinished)
                continue;

            if (group is null || rider.Position < previous - NewGroupDistance)
            {
                count++;
                int slope = SlopeAt(rider.Position);
                (rider.Group, rider.Slope) = (count, slope);
                lastZone = SlopeClass.Of(slope);
                group = new GroupItem
                {
                    Group = count,
                    Riders = 1,
                    YourRiders = rider.IsPlayer ? 1 : 0,
                    ZoneMult = lastZone,
                    Slope = slope,
                    LeaderPos = rider.Position,
                };
                GroupData.Add(group);
                (front, frontPosition, gapSum) = (rider, rider.Position, 0);
            }
            else
            {
                (rider.Group, rider.Slope) = (count, group.Slope);
                group.Riders++;
                if (rider.IsPlayer)
                    group.YourRiders++;
            }

            // Strictly greater, so of two groups equally large the one in front is the main group.
            if (group.Riders > largest)
                (largest, mainIndex) = (group.Riders, GroupData.Count - 1);
            // Taken before the shifts below, so that closing up inside a group does not change
            // where the next one begins.
            previous = rider.Position;
            KeepViewInReach(rider);

            // The pullers stand at the front; whoever rode behind a puller moves up by the room he left.
            if (ClassicOrder.IsPulling(rider.OrderStatus) && !rider.Drop)
            {
                group.Pullers++;
                // With the front at 1000 m, a puller at 990 and a rider at 980, the puller goes to
                // 1000 and the sum becomes 10, which lifts the rider behind to 990. The front
                // rider leaves no room, so he adds nothing.
                if (rider != front && index + 1 < sorted.Count)
                    gapSum += rider.Position - sorted[index + 1].Position;
                rider.Position = frontPosition;
                rider.PullPotential = (int)MathF.Round(rider.OrderedEffort * rider.Multipliers[group.ZoneMult] * 100);
            }
            else
            {
                rider.Position += gapSum;
                // The flag counts for one step: a puller who carries it is not placed at the front
                // this time, and may be again in the next.
                rider.Drop = false;
                rider.PullPotential = 0;
            }
        }

        if (mainIndex < GroupData.Count)
            GroupData[mainIndex].IsMainGroup = true;
        CurrentMain = mainIndex + 1;
        // This is a new list of the same riders, so a reference to the old one keeps the old
        // order. Within a group the strongest puller comes first.
        RaceRiders =
        [
            .. RaceRiders.OrderBy(rider => rider.Group).ThenByDescending(rider => rider.PullPotential).ThenByDescending(rider => rider.Position),
        ];
        if (ResumeRace)
        {
            ResumeRace = false;
            RaceCurrentSpeed = RaceNominalSpeed;
        }
    }

    private void KeepViewInReach(RaceRiderItem rider)
    {
        // The followed rider has changed group, so the view and the selection go with him.
        if (rider.RiderCode == Rider3D && rider.Group != Group3D)
        {
            SelectedGroup = Group3D = rider.Group;
            if (!view.IsDrawn(rider.Group))
                Regenerate = true;
        }

        // No single rider is added or removed while a rebuild is waiting.
        if (Regenerate)
            return;

        float distance = Math.Abs(rider.Position - LastControlPos);
        if (!rider.On3D && FinishedYours < MyTeam.Count)
        {
            if (distance < DrawReach)
            {
                view.AddRider(rider, rider.Position - LastControlPos);
                rider.On3D = true;
            }
        }
        else if (distance > DropReach)
        {
            view.RemoveRiderAndGroup(rider.Group, rider.RiderCode);
            rider.On3D = false;
        }
    }

    private void HandOverToView()
    {
        if (view.Drawing)
            view.LinkGroup();
        // Checked after the link, so a group that has just been drawn is linked from the next step
        // on.
        if (view.IsDrawn(Group3D))
            view.Drawing = true;
        else
            view.Regenerate(Group3D);
    }
}
