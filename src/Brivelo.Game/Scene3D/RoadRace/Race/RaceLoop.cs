using Brivelo.Engine.Timing;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Agents;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>
/// Runs a road stage, one fixed step at a time and without a window. Riders move at every step; a tick every few steps
/// advances their clocks, regroups them and sets their speeds. Both are counted in steps, so they cannot drift apart.
/// </summary>
public sealed class RaceLoop
{
    private readonly Grouping grouping;
    private readonly RaceLines lines;

    /// <summary>The last speed above a pause, which keeps the loop's rhythm while the race stands still.</summary>
    private GameSpeed loopRate = GameSpeed.Normal;
    private int stepsToLoop = StepsPerTick(GameSpeed.Normal);

    public RaceLoop(LiveRace race, LaidCourse course, IReadOnlyList<RiderAgent> agents)
    {
        Race = race;
        Course = course;
        Agents = agents;
        Finish = new RaceFinish(race);
        grouping = new Grouping(race);
        lines = new RaceLines(race, course, Finish);
    }

    /// <summary>The loop has made a step: a tick, or in a pause just the ageing of the messages.</summary>
    public event Action? Looped;

    public LiveRace Race { get; }

    public LaidCourse Course { get; }

    /// <summary>The riders' agents in start order.</summary>
    public IReadOnlyList<RiderAgent> Agents { get; }

    public RaceFinish Finish { get; }

    /// <summary>Forms the first group and gives the riders the speed they will set off with.</summary>
    public void LineUp() => Tick();

    public void Start() => Race.RaceStatus = RaceStatus.Racing;

    public void Step()
    {
        if (Race.RaceStatus != RaceStatus.Racing)
            return;

        foreach (var agent in Agents)
            agent.Move();

        lines.Check(Agents);
        if (Race.RaceStatus != RaceStatus.Racing)
            return;

        if (--stepsToLoop == 0)
            MainLoop();

        foreach (var agent in Agents)
            agent.Think();
    }

    private static int StepsPerTick(GameSpeed speed) => speed switch
    {
        GameSpeed.Triple => 10,
        GameSpeed.Double => 20,
        _ => 30,
    };

    private void MainLoop()
    {
        Race.Messages.Age();
        Race.RaceCurrentSpeed = Race.RaceNominalSpeed;
        if (Race.RaceCurrentSpeed != GameSpeed.Paused)
        {
            loopRate = Race.RaceCurrentSpeed;
            Tick();
        }

        stepsToLoop = StepsPerTick(loopRate);
        Looped?.Invoke();
    }

    private void Tick()
    {
        grouping.CalculateGroups(seconds: (int)MathF.Round(StepsPerTick(loopRate) * Scheduler.FixedStep * (int)loopRate / 2));
        foreach (var group in Race.GroupData.Where(group => !group.Finished))
            GroupPace.ApplyRelay(group, Race.Setup.IsMountainStage);

        foreach (var rider in Race.RidersIn3D.Where(rider => rider.IsRacing))
            RiderPace.Apply(rider, Race.GroupOf(rider), Race.Setup.Equipment.FatigueBonus);
    }
}
