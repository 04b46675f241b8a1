using Brivelo.Engine.Timing;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>
/// Sends the riders off one after the other, without a window: rivals are computed, the player's riders are ridden.
/// Its delays are counted in fixed steps, so that one switch holds the whole stage.
/// </summary>
/// <param name="raceRiders">All riders in start order; at least one.</param>
/// <param name="course">The road that the player's riders ride.</param>
/// <param name="rules">Computes the rivals.</param>
public sealed class RiderFlow(IReadOnlyList<RaceRiderItem> raceRiders, LaidCourse course, TimeTrialRules rules)
{
    private const float RiderInterval = 0.1f;
    private const float StartDelay = 0.4f;
    private const float ReturnDelay = 0.5f;

    private readonly List<RaceRiderItem> finishedRiders = [];
    private (int Steps, Action Call)? delayed;

    /// <summary>The phase or the next rider has changed.</summary>
    public event Action? Changed;

    /// <summary>A rider has got a place.</summary>
    public event Action? StandingsChanged;

    public IReadOnlyList<RaceRiderItem> RaceRiders => raceRiders;

    /// <summary>The player's riders in start order.</summary>
    public IReadOnlyList<RaceRiderItem> MyRiders { get; } = [.. raceRiders.Where(rider => rider.IsPlayer)];

    /// <summary>By time; of two equal times the earlier one stands first.</summary>
    public IReadOnlyList<RaceRiderItem> FinishedRiders => finishedRiders;

    public LaidCourse Course => course;

    public FlowPhase Phase { get; private set; }

    /// <summary>The rider who is on the road or about to start.</summary>
    public RaceRiderItem NextRider { get; private set; } = raceRiders[0];

    /// <summary>The ride under way; null unless the phase is <see cref="FlowPhase.RacingYours"/>.</summary>
    public TTRiderAgent? CurrentAgent { get; private set; }

    public GameSpeed RaceCurrentSpeed { get; set; } = GameSpeed.Normal;

    /// <summary>Stops everything, whatever the game speed, while the player is asked whether to leave.</summary>
    public bool Held { get; set; }

    public bool HasFinished(RaceRiderItem rider) => finishedRiders.Contains(rider);

    public void PrepareFirstRider() => WaitForButton();

    public void SimulateFirstRival()
    {
        if (Phase == FlowPhase.RivalWaits)
            SimulateRival();
    }

    public void StartMyRider()
    {
        if (Phase != FlowPhase.OwnRiderWaits)
            return;

        CurrentAgent = new TTRiderAgent(NextRider, course);
        RaceCurrentSpeed = GameSpeed.Normal;
        After(StartDelay, CurrentAgent.StartAgent);
        Enter(FlowPhase.RacingYours);
    }

    /// <summary>Makes one fixed step.</summary>
    public void Step()
    {
        if (Held)
            return;

        if (delayed is var (steps, call))
        {
            delayed = steps > 1 ? (steps - 1, call) : null;
            if (delayed is null)
                call();
        }
        else if (CurrentAgent is { } agent)
        {
            agent.Step(RaceCurrentSpeed);
            if (agent.State == RideState.Finished)
                After(ReturnDelay, ReturnControl);
        }
    }

    private void After(float seconds, Action call) => delayed = ((int)MathF.Round(seconds / Scheduler.FixedStep), call);

    private void Enter(FlowPhase phase)
    {
        Phase = phase;
        Changed?.Invoke();
    }

    private void WaitForButton() => Enter(NextRider.IsPlayer ? FlowPhase.OwnRiderWaits : FlowPhase.RivalWaits);

    private void SimulateRival()
    {
        rules.SimulateRival(NextRider);
        WriteInClasAndProceedToNext();
    }

    private void ReturnControl()
    {
        CurrentAgent = null;
        WriteInClasAndProceedToNext();
    }

    private void WriteInClasAndProceedToNext()
    {
        finishedRiders.Insert(finishedRiders.FindLastIndex(rider => rider.TotalTime <= NextRider.TotalTime) + 1, NextRider);
        After(RiderInterval, PrepareNextRider);
        StandingsChanged?.Invoke();
        Enter(FlowPhase.Timing);
    }

    private void PrepareNextRider()
    {
        if (finishedRiders.Count == raceRiders.Count)
        {
            Enter(FlowPhase.AllFinished);
            return;
        }

        bool afterOwnRider = NextRider.IsPlayer;
        NextRider = raceRiders[finishedRiders.Count];
        if (afterOwnRider || NextRider.IsPlayer)
            WaitForButton();
        else
            SimulateRival();
    }
}
