using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// The classic race's 3D view. It never shows the whole stage: only a short road around the group that the player watches,
/// streamed from pooled tiles, with that group's riders on it. The simulation hands it speeds once a second; in between the
/// riders ride on by themselves.
/// </summary>
public sealed class ProceduralScenarioController : IClassicView
{
    /// <summary>Spectators that the pool holds at most: enough for the crowds of about ten tiles.</summary>
    private const int AudienceCap = 700;

    private readonly ClassicWorld scenery;
    private readonly Node riders;

    /// <param name="climate">The stage's climate, in whose look the sky, the land and the roadside are drawn.</param>
    /// <param name="stageType">The stage's type, which picks among the climate's skies.</param>
    /// <param name="startHeight">The height of the start, in metres.</param>
    public ProceduralScenarioController(
        Scheduler clock, RandomSource cosmetic, int seed, Climate climate = Climate.Humid, int stageType = StageType.Flat, int startHeight = 0)
    {
        Cosmetic = cosmetic;
        scenery = new ClassicWorld(seed, climate, stageType, startHeight);
        var audienceRoot = World.Add(new Node());
        AudiencePool = new NodePool<CrowdFigure>(audienceRoot, _ => new CrowdFigure { Visible = false }, AudienceCap);
        Road = new RoadStreamer(World, clock, cosmetic, AudiencePool, new Course.View.RegionLook(climate).Outfits, climate);
        riders = World.Add(new Node());
        RiderPool = new NodePool<RiderControl>(riders, _ => new RiderControl(this, cosmetic) { Visible = false });
        Weather = new ClimateEffectController(World.Add(new Node()));
        Shown = new ShownRiders(this, cosmetic);
        Contest = new CloseUpContest(this, cosmetic);
        World.Add(Contest.IntermediateGoal);
        World.Add(Contest.FinalGoal);
        XP = new RoadBuilderXP(Road, cosmetic);
    }

    /// <summary>The simulation that the view shows; set once both are made.</summary>
    public RaceController? Race { get; set; }

    /// <summary>Dresses a pooled rider as one of the race's riders.</summary>
    public Action<RiderControl, RaceController.RaceRiderItem> Dresser { get; set; } = (_, _) => { };

    public ShownRiders Shown { get; }

    public CloseUpContest Contest { get; }

    public RoadBuilderXP XP { get; }

    public int CurrentShownGroup => Shown.CurrentShownGroup;

    public World3D World => scenery.World;

    public RandomSource Cosmetic { get; }

    public RoadStreamer Road { get; }

    public WaypointRing Ring => Road.Ring;

    public NodePool<RiderControl> RiderPool { get; }

    public NodePool<CrowdFigure> AudiencePool { get; }

    public ClassicCamera Camera { get; } = new();

    public ClimateEffectController Weather { get; }

    /// <summary>The race has been started from its information panel.</summary>
    public bool RaceStarted { get; set; }

    /// <summary>The view is live: its riders stand, it is not being rebuilt, and no contest runs.</summary>
    public bool Drawing { get; set; }

    /// <summary>A close-up contest is on.</summary>
    public bool Special { get; set; }

    public bool Initialized => Road.Initialized;

    /// <summary>0, 1 or 2: how fast the drawn riders move, set by the playback speed.</summary>
    public float SpeedMult { get; set; } = 1;

    /// <summary>The ring index taken as the centre of the drawn riders; tiles are streamed ahead of it.</summary>
    public int LastCenterWaypoint { get; set; }

    /// <summary>Shown over the view while it is being rebuilt.</summary>
    public bool Switching { get; set; }

    public bool IsDrawn(int group) => Shown.GroupsDrawn.Contains(group);

    /// <summary>Lays the start and stands the first group's riders on the line, before the race is started.</summary>
    public void ForcedStart()
    {
        Switching = true;
        Ring.UsedList = 0;
        Road.StageData = Race!.StageData;
        MakeZone(1, start: true);
        XP.ClampSettings();
    }

    /// <summary>Lays the road around a group and stands its riders on it.</summary>
    public void MakeZone(int group) => MakeZone(group, start: false);

    public void MakeZone(int group, bool start)
    {
        var race = Race!;
        race.Group3D = group;
        float leader = group >= 1 && group <= race.GroupData.Count ? race.GroupData[group - 1].LeaderPos : 0;
        Road.LayZone(leader, start);
        Shown.MakeRiders(group, start);
    }

    /// <summary>Clears the view and builds it around another group.</summary>
    public void Regenerate(int group)
    {
        Drawing = false;
        Shown.CurrentShownRider = Race!.Rider3D;
        Switching = true;
        Shown.GroupsDrawn.Clear();
        foreach (var sim in Shown.SimulatedGroup)
        {
            sim.RiderData.On3D = false;
            RiderPool.Return(sim.Rider3D);
        }

        Shown.SimulatedGroup.Clear();
        Road.ClearRoad();
        MakeZone(group, start: false);
        Race.Regenerate = false;
    }

    /// <summary>Clears the view and builds it around the group that the race follows now.</summary>
    public void SwitchGroup()
    {
        Switching = true;
        Drawing = false;
        ReturnDrawnRiders();
        Road.ClearRoad();
        MakeZone(Race!.Group3D, start: false);
    }

    public void AddRider(RaceController.RaceRiderItem rider, float relativePos) => Shown.AddRider(rider, relativePos);

    public void RemoveRiderAndGroup(int group, int riderCode) => Shown.RemoveRiderAndGroup(group);

    /// <summary>Puts every rider and tile away; the riders' drawn flags and the live flag are left as they are.</summary>
    public void PoolEverything()
    {
        ReturnDrawnRiders();
        Contest.Clear();
        LastCenterWaypoint = 0;
        Road.ClearRoad();
    }

    public void LinkGroup() => Shown.LinkGroup();

    public void LinkSpecial() => Contest.LinkSpecial();

    public void SpecialAction(int group, int row, RaceController.SpecialItem point) => Contest.SpecialAction(group, row, point);

    /// <summary>
    /// Once the player's riders are all in and the view has nothing left to follow, the road at the finish stays behind the
    /// result, seen from the roadside past the line.
    /// </summary>
    public void ShowFinish()
    {
        if (Race is not { } race || race.StageData.Count == 0 || Road.RoadPool.Taken.Count > 0 || Contest.CurrentSpecial is not null)
            return;

        Switching = false;
        Road.LayZone((race.StageData.Count - 1) * 500f, start: false);
        if (Ring.At(CloseUpContest.LineWaypoint - 10) is not { } line || Ring.At(CloseUpContest.LineWaypoint - 24) is not { } before)
            return;
        CloseUpContest.DressGoal(Contest.FinalGoal, race.StageData[^1], final: true);
        Contest.FinalGoal.Pose = line.WorldPose;
        Contest.FinalGoal.Visible = true;
        var road = line.WorldPose;
        Camera.Hold(Pose.LookAt(road.Position + (road.Right * 8) + (road.Forward * 10) + new Vector3(0, 3.5f, 0), before.WorldPose.Position));
    }

    /// <summary>Returns the drawn riders to the pool; their records keep their drawn flags.</summary>
    public void ReturnDrawnRiders()
    {
        foreach (var sim in Shown.SimulatedGroup)
            RiderPool.Return(sim.Rider3D);
        Shown.SimulatedGroup.Clear();
    }

    /// <summary>Gives a pooled rider a race rider's looks, name and codes.</summary>
    public void Dress(RiderControl rider, RaceController.RaceRiderItem record)
    {
        rider.PlayerMarker.Visible = rider.RivalMarker.Visible = rider.ChosenMarker.Visible = false;
        rider.RiderID = record.RiderCode;
        rider.TeamID = record.TeamCode;
        rider.Surname = record.Surname;
        Dresser(rider, record);
        rider.LabelShown = false;
        rider.SwitchedOn();
    }

    /// <summary>Moves every drawn rider and the camera on by one fixed step, and lays road ahead of them.</summary>
    public void Step(float seconds)
    {
        if (RaceStarted && Drawing && Race is { } race && race.Group3D >= 1 && race.Group3D <= race.GroupData.Count)
            Road.Stream(race.GroupData[race.Group3D - 1].LeaderPos, LastCenterWaypoint);
        foreach (var rider in RiderPool.Taken)
            rider.Step(seconds);
        Camera.Step(seconds);
        Weather.Step();
    }

    /// <summary>Sets the camera and moves the legs and the crowds for a frame.</summary>
    public void Frame(float seconds)
    {
        foreach (var rider in RiderPool.Taken)
            rider.Animate(seconds);
        foreach (var figure in AudiencePool.Taken)
            figure.Advance(seconds);
        foreach (var tile in Road.RoadPool.Taken)
        {
            foreach (var figure in tile.Standing)
                figure.Advance(seconds);
        }

        float road = Camera.Target?.Parent?.WorldPosition.Y ?? Camera.Pose.Position.Y - 2;
        scenery.Follow(Camera.Pose, road);
        Weather.Carrier = Camera.Pose.Position + new Vector3(0, 12, 0);
    }
}
