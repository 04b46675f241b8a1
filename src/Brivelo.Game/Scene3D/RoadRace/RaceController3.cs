using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Scene3D.RoadRace.View;

namespace Brivelo.Game.Scene3D.RoadRace;

/// <summary>The road-race scene. It runs the race on the fixed step and ties the panels and the 3D view to it.</summary>
public sealed class RaceController3(BriveloGame game) : StageScene(game, StageMode.RoadRace)
{
    private const float StartDelay = 0.7f;

    /// <summary>The player sees his last rider roll over the line before the result covers the road.</summary>
    private const float ResultDelay = 1.5f;

    private RaceHud hud = null!;
    private RaceResult result = null!;

    /// <summary>The race; null until the riders are on the grid.</summary>
    public RaceLoop? Loop { get; private set; }

    public RiderSelection Selection { get; private set; } = null!;

    protected override Action<int> OnTeamClicked => OpenBrief;

    private LiveRace Race => Loop!.Race;

    /// <summary>The finish-now button: gives the riders still on the road estimated times.</summary>
    public void NoMeGustaNada()
    {
        if (Loop!.Finish.CanForceFinish)
            Loop.Finish.ForceFinish();
        MineFinished();
    }

    protected override void Create() => TargetFrameRate = 30;

    protected override void LoadAndPrepareRaceData(LaidCourse course, RaceView view)
    {
        var loop = Loop = StartGrid.GenerateRiders(Setup, course, Setup.CreateEntrants(StageMode.RoadRace, Random), Random);
        Selection = new RiderSelection(Race);
        hud = new RaceHud(this, loop, Selection);
        result = new RaceResult(this, loop);
        Ui.Add(hud);
        Ui.Add(result.Panel);

        var bunch = new BunchView(view, loop, Selection, Game.Platform.Cosmetic);
        Selection.Changed += _ => hud.Refresh();
        loop.Looped += Refresh;
        loop.Finish.RiderFinished += OnRiderFinished;
        loop.Finish.AllFinished += OnAllFinished;
        Clock.EveryFixedStep(() =>
        {
            loop.Step();
            bunch.Step();
        });
        Clock.EveryFrame(seconds =>
        {
            bunch.Draw(seconds, Clock.StepFraction);
            hud.Frame();
        });
    }

    protected override void StartRace()
    {
        Loop!.LineUp();
        hud.Refresh();
        hud.Open();
        Clock.After(StartDelay, Loop.Start);
    }

    protected override Action Pause()
    {
        if (Loop is null)
            return () => { };

        var backToRaceSpeed = Race.RaceNominalSpeed;
        Race.Halt();
        return () => Race.RaceNominalSpeed = backToRaceSpeed;
    }

    private void OpenBrief(int team)
    {
        if (Loop is not null)
            Show(new TeamBrief(Pictures, Race, team));
    }

    private void Refresh()
    {
        if (!result.Panel.IsOpen)
        {
            hud.Refresh();
            return;
        }

        result.Refresh();

        // The result has no speed control, so only the exit pop-up may hold the race behind it.
        if (Race is { RaceStatus: RaceStatus.Racing, RaceNominalSpeed: GameSpeed.Paused } && !HasPopup)
            Race.RaceNominalSpeed = GameSpeed.Normal;
    }

    private void OnRiderFinished(LiveRider rider)
    {
        if (rider == Selection.Rider && Race.RaceStatus == RaceStatus.Racing && !Selection.SelectNextRacing())
            Clock.After(ResultDelay, MineFinished);
    }

    private void OnAllFinished()
    {
        WriteClas(Race.FinishedRiders.ConvertAll(rider => new StageFinish(RaceResult.EntryOf(rider), rider.Condition)), result.Panel);
        Refresh();
        Clock.After(ResultDelay, () =>
        {
            MineFinished();
            if (!Race.FinishedRiders[0].IsBot && RatePrompt.IsRated(Game.Platform, Game.Store) is { } prompt)
                Show(prompt);
        });
    }

    /// <summary>Swaps the race's cards for the result.</summary>
    private void MineFinished()
    {
        hud.Close();
        result.Refresh();
        result.Panel.Open();
    }
}
