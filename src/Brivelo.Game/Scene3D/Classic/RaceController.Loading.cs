/*
 * Builds the field of a classic race and starts the clock that drives it. LoadAndPrepareRaceData
 * joins the setup's riders with their entrant strengths, puts them in one starting group, finds
 * the scoring points on the profile and picks the rider to follow. Start comes after it, because
 * the view lays its first road around that rider. The steps of the race then read the lists filled
 * here, such as RaceRiders, GroupData, Points and PassingTimes.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private const float FirstStep = 0.1f;
    private const float StepSeconds = 1;

    /// <summary>Starts the repeating step; it does no racing until <see cref="StartRacing"/>.</summary>
    public void Start()
    {
        view.ForcedStart();
        clock.EveryFixedStep(LockControls);
        // The one-second repeat is set up from inside the first step, so it counts from that step
        // and not from the call of Start.
        clock.After(FirstStep, () =>
        {
            MainLoop();
            clock.Every(StepSeconds, MainLoop);
        });
    }

    private void LoadAndPrepareRaceData()
    {
        BuildPoints();
        // ToDictionary throws on a repeated key, so the first entrant of each code is kept. The
        // lookup below throws for a rider without an entrant.
        var strengths = Setup.CreateEntrants(StageMode.Classic, random).DistinctBy(entrant => entrant.RiderCode).ToDictionary(entrant => entrant.RiderCode);
        var start = new GroupItem { Group = 1 };
        foreach (var rider in Setup.RiderList.DistinctBy(rider => rider.RiderCode))
        {
            var entrant = strengths[rider.RiderCode];
            var record = Create(rider, entrant);
            start.Riders++;
            RaceRiders.Add(record);
            if (record.IsPlayer)
            {
                start.YourRiders++;
                // Overwritten for each of the player's riders, so the view starts on the last of
                // them in the list.
                Rider3D = record.RiderCode;
                MyTeam.Add(record);
            }
        }

        GroupData.Add(start);
        MarkClassificationLeaders();
        new TeamPlans(this, random).Make();
        // WalkGroups takes list order as road order, front first. Riders at equal positions keep
        // their order.
        RaceRiders = [.. RaceRiders.OrderByDescending(rider => rider.Position)];
        // -1 marks a slot that nobody has passed yet. A length of 180 gives 360 slots, and a very
        // short stage still gets one.
        PassingTimes = Enumerable.Repeat(-1, Math.Max((int)(2 * Setup.StageBasic.Length), 1)).ToArray();
        Group3D = 1;
    }

    private void BuildPoints()
    {
        foreach (var (index, row) in StageData.Index())
        {
            if (ClassicTables.PointsOf(row.Type) is { } table)
                Points.Add(new SpecialItem { PointInDB = index, Competitors = table.Count, Points = table, Type = row.Type });
        }

        // The finish is always the last point, even on a profile that an edited database left without one.
        if (Points is not [.., { IsFinish: true }])
        {
            var table = LinePoints.SF;
            Points.Add(new SpecialItem { PointInDB = Math.Max(StageData.Count - 1, 0), Competitors = table.Count, Points = table, Type = PointType.Finish });
        }
    }

    /// <summary>
    /// On stage 10 a computer rider loses 15 from a draw between 90 and 99, so he starts at about
    /// 75 to 84. The player's riders, and everyone on stage 1, keep their stored condition.
    /// </summary>
    private RaceRiderItem Create(RiderItem rider, Races.Stages.RaceRiderItem entrant)
    {
        bool isPlayer = rider.TeamCode == Setup.PlayerTeam;

        // Nothing keeps the computer riders' condition from one stage to the next, so it is drawn lower as the race goes on.
        float condition = !isPlayer && Setup.Stage > 1
            ? random.Between(90, 99) - (1.5f * Setup.Stage)
            : rider.Status.Condition;
        var record = new RaceRiderItem
        {
            RiderCode = rider.RiderCode,
            TeamCode = rider.TeamCode,
            Name = rider.Name,
            Surname = rider.Surname,
            Spec = rider.Spec,
            Average = entrant.Average,
            Scouted = entrant.Scouted,
            IsPlayer = isPlayer,
            Condition = condition,
            Tirednessmult = entrant.Tirednessmult,
            ExploStat = entrant.ExploStat,
            MountMult = entrant.MountMult,
            SprintMult = entrant.SprintMult,
            LaunchMult = entrant.LaunchMult,
            Position = entrant.Position,
        };
        entrant.Multipliers.CopyTo(record.Multipliers);
        return record;
    }

    /// <summary>The jerseys of the classification before the stage go to the riders who wear them today.</summary>
    private void MarkClassificationLeaders()
    {
        foreach (var row in GlobalClas)
        {
            // A classified rider who is not in today's field has no record to mark.
            if (RiderOf(row.RiderCode) is not { } rider)
                continue;

            rider.IsLeader = row.Jerseys.HasFlag(Jerseys.Leader);
            rider.IsPoints = row.Jerseys.HasFlag(Jerseys.Points);
            rider.IsMountain = row.Jerseys.HasFlag(Jerseys.Mountain);
            rider.IsYoung = row.Jerseys.HasFlag(Jerseys.Young);
        }
    }
}
