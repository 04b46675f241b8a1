using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.TimeTrial.Hud;

namespace Brivelo.Game.Scene3D.TimeTrial;

/// <summary>The time-trial scene. It runs the riders' flow on the fixed step and ties the panels and the 3D view to it.</summary>
public sealed class TimeTrialController(BriveloGame game) : StageScene(game, StageMode.TimeTrial)
{
    private TimeTrialHud hud = null!;

    /// <summary>The stage; null until the riders have been called.</summary>
    public RiderFlow? Flow { get; private set; }

    protected override void Create() => TargetFrameRate = 25;

    /// <summary>A time trial pays no points on the way, so its profile shows none.</summary>
    protected override void OnStageRead()
    {
        foreach (var row in Setup.StageData.Skip(1))
            row.Type = row == Setup.StageData[^1] ? PointType.Finish : PointType.None;
    }

    protected override void LoadAndPrepareRaceData(LaidCourse course, RaceView view)
    {
        var flow = Flow = new RiderFlow(Setup.CreateEntrants(StageMode.TimeTrial, Random), course, new TimeTrialRules(Setup, Random));
        var ride = new RideView(view, flow, Setup.StageBasic.Length);
        Ui.Add(hud = new TimeTrialHud(this, flow));
        flow.Changed += () =>
        {
            if (flow.Phase == FlowPhase.AllFinished)
                ShowResult(flow.FinishedRiders);
        };
        Clock.EveryFixedStep(() =>
        {
            flow.Step();
            ride.Step();
        });
        Clock.EveryFrame(seconds =>
        {
            ride.Draw(seconds, Clock.StepFraction);
            hud.RefreshRide();
        });
    }

    protected override void StartRace()
    {
        Flow!.PrepareFirstRider();
        hud.Open();
    }

    protected override Action Pause()
    {
        Flow?.Held = true;
        return () => Flow?.Held = false;
    }

    private void ShowResult(IReadOnlyList<RaceRiderItem> finishers)
    {
        var result = new FinishPanel(this);
        Ui.Add(result);
        result.ShowFinishers([.. finishers.Select(rider => (rider, StageFinish.Of(rider).Entry))], finishers.Count);
        hud.Close();
        result.Open();
        WriteClas([.. finishers.Select(StageFinish.Of)], result);
    }
}
