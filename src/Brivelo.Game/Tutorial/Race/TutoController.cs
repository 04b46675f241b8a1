using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.View;
using Brivelo.Game.Scene3D.Riders;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The tutorial race: the player's first five riders in a bunch on the road of a flat stage, and the panels that teach the cards,
/// the pull, the pull-and-hold, the attack and the answer. Nothing is raced for real and nothing reaches the career; only the
/// tutorial's progress is written.
/// </summary>
public sealed class TutoController : GameScene
{
    /// <summary>The race whose stage the tutorial rides, and the stage.</summary>
    public const int TutoRaceCode = 7;
    public const int TutoStage = 3;

    /// <summary>
    /// The units ahead and behind out to which the road is built and drawn. The practice road is flat, and from some 650 units on
    /// the land curves away below the nearer ground and the horizon: what lies beyond this would cost every frame and show nowhere.
    /// </summary>
    private const float Reach = 750;

    private const float UncoverDelay = 0.5f;
    private const float LeaveDelay = 0.5f;

    private static readonly string[] Ground = ["3D/SPLAT/T11", "3D/SPLAT/T12", "3D/SPLAT/T13", "3D/SPLAT/T42"];

    private readonly List<(TutoRiderAgent Agent, RiderFigure Figure)> figures = [];
    private readonly Dictionary<TutoRiderAgent, (RoadSpot Before, RoadSpot Now)> spots = [];
    private readonly TutoLayer layer;
    private LaidCourse course = null!;
    private RaceView view = null!;
    private TutoHud hud = null!;
    private RaceSteps steps = null!;
    private Kit[] kits = [];
    private bool women;
    private bool leaving;
    private (int Rider, bool Jump)? camera;
    private int followed;
    private Node? finishLine;

    public TutoController(BriveloGame game) : base(game) => layer = new TutoLayer { OnBack = ExitSim };

    public TutoRace Race { get; private set; } = null!;

    public TutoLayer Layer => layer;

    /// <summary>The jerseys of the race: the club's own kit, then the rivals' prints.</summary>
    public IReadOnlyList<Kit> Kits => kits;

    /// <summary>The step shown last.</summary>
    public TutoStep Status { get; private set; } = new(TutoStep.LastSection, 1);

    public override void Back() => ExitSim();

    /// <summary>Goes back to the management scene, leaving the progress at the last race step.</summary>
    public void ExitSim()
    {
        if (leaving)
            return;
        leaving = true;
        Race?.Cancel();
        Game.Loading.Cover();
        Clock.After(LeaveDelay, () => Game.LoadScene(SceneNumbers.Management));
    }

    /// <summary>Ends the tutorial for good, in every career, and goes back.</summary>
    public void SkipTuto()
    {
        Race.Cancel();
        Preferences.SetString(ManagementTutorial.ProgressKey, TutoStep.Done.ToString());
        SqLite.AdPacing.ResetAdTime();
        ExitSim();
    }

    protected override void Create() => TargetFrameRate = 30;

    protected override void Start()
    {
        var link = Game.TutoLink;
        var profile = SqLite.GetStageProfile(Db, TutoRaceCode, TutoStage);
        var laid = link is null ? null : CourseBuilder.Build(profile, StageType.Flat, CourseOptions.RoadRace, Random);
        if (link is null || laid is null || link.RiderList.Count < TutoFormation.Bunch.Count(place => place.Mine))
        {
            Log.LogError("The tutorial race needs its hand-over and the road of stage {Stage} of race {Race}", TutoStage, TutoRaceCode);
            Preferences.SetString(ManagementTutorial.ProgressKey, TutoStep.Done.ToString());
            ExitSim();
            return;
        }

        course = laid.WithGround(Ground);
        women = SqLite.IsWomensDatabase(Db);
        var club = Kit.Of(SqLite.GetClubData(Db, link.TeamCode));
        kits = TutoJerseys.Kits(club);
        view = new RaceView(Game, course, women, Reach);
        World = view.World;

        var names = link.RiderList.Select(rider => (rider.Name, rider.Surname)).ToList();
        Race = new TutoRace(Clock, Game.Platform.Cosmetic, [.. course.WayPointList.Select(w => new TutoWaypoint(w.Position, w.Forward))], names, Show);
        Race.Formed += () => Dress(link);
        Race.CameraMoved += (rider, jump) => camera = (rider, jump || camera?.Jump == true);
        hud = new TutoHud(Pictures, Race, profile, new TutoOrders(Race.PullGroup, Race.PullMantainGroup, Race.StartAttack, Race.AttackStep2))
        {
            Road = course.WayPointList,
        };
        steps = new RaceSteps(this, hud, new TutoLookup(Game.Ui));
        Ui.Add(hud);
        hud.Open(animate: false);
        Game.Ui.Overlay.Add(layer);

        Clock.EveryFixedStep(Step);
        Clock.EveryFrame(Draw);
        Race.Start();
        Clock.After(UncoverDelay, () =>
        {
            if (!leaving)
                Game.Loading.Close();
        });
    }

    protected override void Leave()
    {
        layer.Visible = false;
        Game.Ui.Overlay.Remove(layer);
    }

    /// <summary>Records a race step and shows its panel.</summary>
    private void Show(TutoStep step)
    {
        if (leaving)
            return;
        Status = step;
        Preferences.SetString(ManagementTutorial.ProgressKey, step.ToString());
        layer.Show(steps.Panel(step), RaceSteps.Overlay(step));
        if (Race.FinishLine is { } line && finishLine is null)
            finishLine = view.World.Add(Gantries.FinishAt(course, line));
        hud.ShowMarks();
    }

    /// <summary>The formation has been lined up afresh: new figures, the player's in the club's own kit and the rivals in their prints.</summary>
    private void Dress(RunTuto link)
    {
        foreach (var (_, figure) in figures)
            figure.Detach();
        figures.Clear();
        spots.Clear();
        var pick = Game.Platform.Cosmetic;
        int own = 0;
        foreach (var agent in Race.Riders)
        {
            string face = agent.MyRider ? link.RiderList[own++ % link.RiderList.Count].Face : pick.Inclusive(1, 5).ToString();
            var kit = agent.MyRider ? kits[0] : kits[pick.Inclusive(1, kits.Length - 1)];
            figures.Add((agent, view.AddRider(RiderLook.Of(women, face, kit))));
            var spot = RoadSpot.Of(agent.Position, course, Math.Max(0, agent.CurrentWP - 1));
            spots[agent] = (spot, spot);
        }
    }

    private void Step()
    {
        if (Race.Racing)
            hud.SyncVisuals();
        foreach (var (agent, _) in figures)
        {
            var now = RoadSpot.Of(agent.Position, course, Math.Max(0, spots[agent].Now.Index));
            spots[agent] = (spots[agent].Now, now);
        }
        if (figures.Count == 0 || Race.MyAgents.Count <= Math.Max(Race.CameraRider, TutoRace.Attacker))
            return;

        // At the finish the camera goes over to the attacker, who is beaten to the line, and keeps the winner in the picture.
        int wanted = Race.CameraAtFinish ? TutoRace.Attacker : Race.CameraRider;
        if (wanted != followed && camera is null)
            camera = (wanted, false);
        followed = wanted;
        var spot = spots[Race.MyAgents[followed]].Now;
        if (camera is { } moved)
        {
            if (moved.Jump)
                view.Camera.JumpTo(spot);
            else
                view.Camera.HandOver(spot, cut: false);
            camera = null;
        }
        view.Camera.Step(spot, Engine.Timing.Scheduler.FixedStep);
    }

    private void Draw(float seconds)
    {
        if (figures.Count == 0)
            return;
        float between = Clock.StepFraction;
        view.Draw(seconds, between);
        foreach (var (agent, figure) in figures)
        {
            var (before, now) = spots[agent];
            figure.Visible = agent.Shown;
            figure.Clip = ClipOf(agent.CurrentAnim, agent.DefaultIdle);
            figure.Order = MarkerOf(agent.OrderIcon);
            figure.Label = agent.MyRider && Race.MyAgents.IndexOf(agent) == Race.CameraRider
                && !(Race.AnswererLabelHidden && Race.MyAgents.IndexOf(agent) == TutoRace.Answerer) ? agent.Surname : null;
            view.Place(figure, before.Towards(now, between), agent.Speed);
            figure.Advance(seconds, agent.AnimSpeed);
        }
    }

    /// <summary>The clips of the script: effort, the two ways of cruising, and the two finish poses.</summary>
    private static RiderClip ClipOf(int clip, int idle) => clip switch
    {
        TutoRiderAgent.ClipEffort => RiderClip.Effort,
        TutoRiderAgent.ClipFinishFirst => RiderClip.Finish,
        TutoRiderAgent.ClipFinishSecond => RiderClip.Easy,
        5 => RiderClip.IdleLow,
        4 => RiderClip.Idle,
        _ => idle == 5 ? RiderClip.IdleLow : RiderClip.Idle,
    };

    private static OrderMarker? MarkerOf(int icon) => icon switch
    {
        TutoRiderAgent.IconPullInLine => OrderMarker.Pulling,
        TutoRiderAgent.IconStartPull => OrderMarker.MovingUp,
        TutoRiderAgent.IconAttack => OrderMarker.Attack,
        TutoRiderAgent.IconAnswer => OrderMarker.Answer,
        TutoRiderAgent.IconPullAndHold => OrderMarker.HoldGap,
        _ => null,
    };
}
