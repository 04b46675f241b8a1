using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.TimeTrial;

namespace Brivelo.Playtest;

/// <summary>Plays the time trial that a <see cref="StageRide"/> has entered, through its buttons and its slider.</summary>
public sealed class TimeTrialRide(GameDriver game, StageRide stage)
{
    public StageRide Stage => stage;

    public TimeTrialController Scene => (TimeTrialController)game.Game.Scene!;

    public RiderFlow Flow => Scene.Flow!;

    public TTRiderAgent Agent => Flow.CurrentAgent ?? throw new InvalidOperationException("Nobody is on the road.");

    public TimeTrialRide Start()
    {
        game.Click("start");
        return this;
    }

    /// <summary>Has the rivals computed up to the player's next rider; false when the stage ended instead.</summary>
    public bool SimulateRivals()
    {
        stage.RideUntil(() => Flow.Phase is not (FlowPhase.Timing or FlowPhase.RacingYours), "the next rider");
        if (Flow.Phase == FlowPhase.RivalWaits)
            game.Click("txtTrialSimulate");
        stage.RideUntil(() => Flow.Phase != FlowPhase.Timing, "the rivals");
        return Flow.Phase == FlowPhase.OwnRiderWaits;
    }

    /// <summary>Sends the waiting rider off at his threshold.</summary>
    public TimeTrialRide SendOff(GameSpeed speed)
    {
        game.Click("txtTrialRide");
        stage.Choose(speed);
        SetEffort(Agent.Gauge.EnduranceThreshold);
        game.WaitUntil(() => Agent.State == RideState.Racing, "the start");
        return this;
    }

    public void SetEffort(float effort) => game.Slide("effort-slider", TTRiderAgent.SettingFor(effort));

    /// <summary>Rides every rider who is left, until the result is stored and shown.</summary>
    public void RideToEnd(GameSpeed speed = GameSpeed.Double)
    {
        while (SimulateRivals())
            SendOff(speed);
        stage.RideToEnd();
    }
}
