/*
 * Tests the time trial's ride without the game's screens: one rider's agent, the rivals' simulated
 * times, the tiredness gauge and the flow that sends riders off in turn. The helpers at the end
 * make riders who are equal unless a test says otherwise, lay a profile as a course and step an
 * agent along it. Nothing moves by itself: an agent must be started and then stepped, and the flow
 * must be told when a waiting rival or own rider may go.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.TimeTrial;
using Brivelo.Tests.Scene3D.Course;
using Brivelo.Tests.Scene3D.RoadRace;
using Brivelo.Tests.Support;
using Xunit.Abstractions;

namespace Brivelo.Tests.Scene3D.TimeTrial;

public sealed class RideTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.68f)]
    public void ARiderAtHisThresholdMatchesAnEqualRivalOnTheShippedCourses(float endurance)
    {
        // The rival keeps the helper's endurance of 0.8 in both cases; only the agent takes the
        // case's value. His effort is then set at his own gauge's threshold, and the two times
        // must agree within 5%.
        using var career = new TestCareer();
        var stages = career.SqLite.QueryRaces(career.Db, $"ORDER BY RaceCode").SelectMany(StageOfDay.AllOf);
        var profiles = stages.Where(stage => stage.Type == StageType.TimeTrial)
            .Select(stage => career.SqLite.GetStageProfile(career.Db, stage.Race.RaceCode, stage.Stage))
            .ToList();
        // With no profiles the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(profiles);
        foreach (var profile in profiles)
        {
            var rival = Rider();
            RulesFor(profile).SimulateRival(rival);
            var agent = Started(profile, endurance);
            agent.EffortSetting = TTRiderAgent.SettingFor(agent.Gauge.EnduranceThreshold);

            RideOut(agent, GameSpeed.Double);

            // The cast comes before the division, as two whole numbers would give a ratio cut down
            // to 0 or 1.
            float ratio = (float)agent.Rider.TotalTime / rival.TotalTime;
            output.WriteLine($"{profile[^1].Km} km, up to {profile.Max(row => row.Slope)}%: {ratio:F3}");
            Assert.InRange(ratio, 0.95f, 1.05f);
        }
    }

    /// <summary>
    /// Both riders keep the effort they start with, and the times may differ by 1%. The condition
    /// expected at the end is 100 - 0.4 * 2 * 8.5 = 93.2, the 8.5 being the sum of the flat,
    /// climbing and falling shares.
    /// </summary>
    [Fact]
    public void NeitherGameSpeedNorLaneChangesTheRideAndAPauseFreezesIt()
    {
        var profile = TestRace.Profile("ffUUUUDDDDff");
        var (normal, fast) = (Started(profile), Started(profile));
        for (int press = 0; press < 7; press++)
            fast.OffsetRight();
        // The lane is measured only after these steps, which give the rider time to move across.
        Run(fast, 500, GameSpeed.Double);
        var course = TestProfiles.Lay(profile, CourseOptions.TimeTrial);
        Assert.Equal(5, RoadSpot.Of(fast.Bike.Position, course, fast.CurrentWaypoint).Lateral, 0.5f);

        var before = (fast.RaceTime, fast.Bike.Position, fast.Speed);
        Run(fast, 100, GameSpeed.Paused);
        Assert.Equal(before, (fast.RaceTime, fast.Bike.Position, fast.Speed));

        RideOut(normal, GameSpeed.Normal);
        RideOut(fast, GameSpeed.Double);
        Assert.Equal(normal.RaceTime, fast.RaceTime, normal.RaceTime / 100);

        // At 90%: 2 km flat, 2 km steeply up and 2 km steeply down.
        Assert.Equal(100 - (0.4f * 2 * (3 + 4.5f + 1)), normal.Rider.Condition, 0.1f);
    }

    /// <summary>
    /// The first case fills 2.25 a second, so the third would reach 135 in its minute and shows
    /// that the level stops at 100. The last fills at 0.95, although a fresh rider gathers nothing
    /// at 0.955: his threshold has dropped with his condition.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0f, 10, 22.5f)]
    [InlineData(100, 0.955f, 10, 0)]
    [InlineData(100, 1.0f, 60, 100)]
    [InlineData(0.4f, 0.95f, 10, 25)]
    public void TheGaugeFillsAboveTheThresholdWhichDropsForASpentRider(float condition, float effort, float seconds, float level)
    {
        var rider = Rider();
        rider.Condition = condition;
        var gauge = new TirednessGauge(rider);

        gauge.Step(effort, seconds);

        Assert.Equal(level, gauge.CurrentTiredness, 0.01f);
        // The speed suffers only at a full gauge; 22.5 and 25 still leave the factor at 1.
        Assert.Equal(level == 100 ? 0.9f : 1, gauge.SpeedFactor);
    }

    [Fact]
    public void RivalsComeTenASecondAndTheFlowWaitsAroundEachOwnRider()
    {
        var profile = TestRace.Profile("ff");
        // Twelve rivals start first (indexes 0 to 11), then two own riders (12 and 13), then two
        // rivals.
        RaceRiderItem[] riders = [.. "rrrrrrrrrrrrPPrr".Select(letter => Rider(isPlayer: letter == 'P'))];
        var flow = new RiderFlow(riders, TestProfiles.Lay(profile, CourseOptions.TimeTrial), RulesFor(profile));
        flow.PrepareFirstRider();
        Assert.Equal((FlowPhase.RivalWaits, 0), After(50));

        flow.SimulateFirstRival();
        // Fifty steps are a second: one rival is in at once and ten more follow. The twelfth comes
        // after the hold, and the flow then stops at the first own rider.
        Assert.Equal((FlowPhase.Timing, 11), After(50));
        flow.Held = true;
        Assert.Equal((FlowPhase.Timing, 11), After(50));
        flow.Held = false;
        Assert.Equal((FlowPhase.OwnRiderWaits, 12), After(50));

        // Asking for a rival while an own rider waits has no effect: only the own rider is added
        // to the twelve, and the flow waits again for the second.
        flow.SimulateFirstRival();
        flow.StartMyRider();
        Assert.Equal((FlowPhase.OwnRiderWaits, 13), After(2000));
        flow.StartMyRider();
        Assert.Equal((FlowPhase.RivalWaits, 14), After(2000));
        Assert.Equal(riders[12].TotalTime, riders[13].TotalTime);
        flow.SimulateFirstRival();
        Assert.Equal((FlowPhase.AllFinished, 16), After(50));
        // The two own riders have equal times and OrderBy keeps ties as they were, so the finished
        // list must hold ties in starting order.
        Assert.Equal(riders.OrderBy(rider => rider.TotalTime), flow.FinishedRiders);

        (FlowPhase, int) After(int steps)
        {
            for (int step = 0; step < steps; step++)
                flow.Step();
            return (flow.Phase, flow.FinishedRiders.Count);
        }
    }

    private static RaceRiderItem Rider(bool isPlayer = false, float endurance = 0.8f)
    {
        var rider = new RaceRiderItem { IsPlayer = isPlayer, Condition = 100, Tirednessmult = 1, Endurance = endurance, Recovery = 0.8f };
        rider.Multipliers.AsSpan().Fill(0.85f);
        return rider;
    }

    /// <summary>
    /// The seed is the same at each call, so a rival's simulated time repeats from run to run.
    /// </summary>
    private static TimeTrialRules RulesFor(List<RaceItem> profile)
    {
        var basic = new StageBasicItem { Length = profile[^1].Km };
        var setup = new StageSetup { FullRace = new(), Stage = 1, PlayerTeam = 1, StageData = profile, StageBasic = basic };
        return new TimeTrialRules(setup, new RandomSource(1));
    }

    private static TTRiderAgent Started(List<RaceItem> profile, float endurance = 0.8f)
    {
        var agent = new TTRiderAgent(Rider(isPlayer: true, endurance), TestProfiles.Lay(profile, CourseOptions.TimeTrial));
        agent.StartAgent();
        return agent;
    }

    /// <summary>
    /// Stops early once the rider has finished, so fewer steps than asked may be taken.
    /// </summary>
    private static void Run(TTRiderAgent agent, int steps, GameSpeed speed)
    {
        for (int step = 0; step < steps && agent.State != RideState.Finished; step++)
            agent.Step(speed);
    }

    private static void RideOut(TTRiderAgent agent, GameSpeed speed)
    {
        // The limit makes a rider who never arrives fail the next check instead of hanging the
        // test.
        Run(agent, 100_000, speed);
        Assert.Equal(RideState.Finished, agent.State);
    }
}
