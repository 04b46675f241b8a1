using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course.View;
using Brivelo.Game.Widgets;
using static Brivelo.Game.Scene3D.Classic.RaceController;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>One team's train in a contest: the speed of its contender and his lead-out riders, and what they add to him.</summary>
public sealed class Launching(int teamCode)
{
    public int TeamCode => teamCode;

    public float BaseSpeed { get; set; }

    public float LaunchExtra { get; set; }
}

/// <summary>A line of the contest's result board.</summary>
public sealed record BoardRow(string Name, string Team, int Points, bool IsPlayer);

/// <summary>
/// The close-up of a sprint, a climb or the finish that the shown group reaches: a short road shaped by the slope there, the
/// group lined up on it, the player's choice of contender and lead-out riders, and the race to the line at waypoint 60.
/// </summary>
public sealed class CloseUpContest(ProceduralScenarioController view, RandomSource random)
{
    /// <summary>The ring index of the line.</summary>
    public const int LineWaypoint = 60;

    /// <summary>Riders who are through and still this far on stop, so that none rides off the short road.</summary>
    public const int StopWaypoint = 71;

    /// <summary>Rows of the result board.</summary>
    public const int BoardRows = 15;

    private const int StartWaypoint = 25;

    private static readonly int[][] Roads =
    [
        [TileKind.Down, TileKind.Straight, TileKind.Straight, TileKind.RightLight, TileKind.LeftLight, TileKind.RightLight, TileKind.Straight],
        [TileKind.Straight, TileKind.Straight, TileKind.Straight, TileKind.RightLight, TileKind.LeftLight, TileKind.RightEasy, TileKind.LeftEasy],
        [TileKind.Up, TileKind.Straight, TileKind.Straight, TileKind.RightEasy, TileKind.LeftEasy, TileKind.RightEasy, TileKind.RightEasy],
        [TileKind.Up, TileKind.Up, TileKind.Straight, TileKind.RightHard, TileKind.RightHard, TileKind.LeftHard, TileKind.LeftHard],
        [TileKind.Up, TileKind.RightHard, TileKind.LeftHard, TileKind.RightExtreme, TileKind.RightExtreme, TileKind.LeftExtreme, TileKind.LeftExtreme],
    ];

    private readonly HashSet<int> through = [];

    public List<SimulatedRider> SpecialGroup { get; } = [];

    public List<Launching> LaunchersByTeam { get; } = [];

    /// <summary>The point contested, its profile row's type and the slope class of its road.</summary>
    public SpecialItem? CurrentSpecial { get; private set; }

    public RaceItem? Row { get; private set; }

    public int SpecialType { get; private set; }

    public int SpecialMult { get; private set; }

    public int Group { get; private set; }

    /// <summary>0 none, 1 an intermediate line, 2 the finish.</summary>
    public int CurrentSpecialStatus { get; private set; }

    /// <summary>The riders shown on the board, and the board itself: a row for each scoring place.</summary>
    public int PassedNow { get; private set; }

    public List<BoardRow?> Board { get; } = [];

    /// <summary>The player's riders of the group, in the order of the selection list.</summary>
    public List<RaceRiderItem> Selectable { get; } = [];

    /// <summary>The rider on whom the contest camera sits.</summary>
    public int SpecialIn3D { get; private set; }

    /// <summary>Whether the back button shows: every rider of the contest is through.</summary>
    public bool BackShown { get; private set; }

    /// <summary>The player is choosing his riders.</summary>
    public bool Choosing { get; private set; }

    public Node IntermediateGoal { get; } = new() { Visible = false };

    public Node FinalGoal { get; } = new() { Visible = false };

    /// <summary>The board changed, or the contest started or ended.</summary>
    public event Action? Changed;

    private RaceController Race => view.Race!;

    /// <summary>The slope class of a contest's road.</summary>
    public static int MultOf(int slope) => CloseUpRules.SpecialMult(slope);

    /// <summary>The tiles of a contest's road by the slope at its point.</summary>
    public static int[] RoadOf(int slope) => Roads[slope switch
    {
        <= -3 => 0,
        <= 1 => 1,
        <= 5 => 2,
        <= 9 => 3,
        _ => 4,
    }];

    /// <summary>The simulation stopped for the contest of a group at a profile row.</summary>
    public void SpecialAction(int group, int row, SpecialItem point)
    {
        BackShown = false;
        view.Switching = true;
        view.Drawing = false;
        view.ReturnDrawnRiders();
        view.LastCenterWaypoint = 0;
        view.Road.ClearRoad();
        CurrentSpecial = point;
        Group = group;
        MakeSpecial(row);
    }

    /// <summary>The start button: nothing until exactly one contender is chosen; at most three lead him out.</summary>
    public bool CreatePeople(int? contender, IReadOnlyList<int> leadOuts)
    {
        SpecialIn3D = 0;
        if (contender is not { } chosen || !Choosing)
            return false;

        var riders = SpecialGroup.ConvertAll(sim => sim.RiderData);
        CloseUpRules.AssignRoles(riders, chosen, leadOuts.Take(CloseUpRules.MostLeadOuts).ToHashSet());
        var ordered = SpecialGroup.OrderBy(sim => sim.RiderData.TeamCode).ThenByDescending(sim => sim.RiderData.CompeteOrLaunch).ToList();
        SpecialGroup.Clear();
        SpecialGroup.AddRange(ordered);
        Place();

        var speeds = CloseUpRules.Speeds(riders, SpecialType, SpecialMult);
        foreach (var sim in SpecialGroup)
        {
            sim.Rider3D.Speed = sim.Rider3D.NextSpeed = speeds[sim.RiderCode];
            if (sim.RiderData.CompeteOrLaunch is 1 or 2)
                sim.Rider3D.ChangeAnim(6);
        }

        view.Special = true;
        Choosing = false;
        Race.StartContestRace();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Ranks the riders at the line, once a second; those through stop a little after it.</summary>
    public void LinkSpecial()
    {
        if (SpecialGroup.Count == 0 || !view.Special)
            return;

        var ordered = SpecialGroup.OrderByDescending(sim => sim.Rider3D.CurrentWaypoint).ThenBy(sim => sim.Rider3D.Lastdiff).ToList();
        SpecialGroup.Clear();
        SpecialGroup.AddRange(ordered);
        foreach (var sim in SpecialGroup)
        {
            if (sim.Rider3D.CurrentWaypoint > LineWaypoint && through.Add(sim.RiderCode))
            {
                // A rider whom the point ranked in an earlier group is through as well, but has no new row on the board.
                if (Race.PassLine(sim.RiderData))
                {
                    if (PassedNow < Board.Count)
                        Board[PassedNow] = RowOf(sim.RiderData, Points(PassedNow));
                    PassedNow++;
                }

                if (sim.RiderCode == SpecialIn3D)
                    view.Camera.Mugi = false;
            }
            else if (sim.Rider3D.CurrentWaypoint >= StopWaypoint)
            {
                sim.Rider3D.Speed = sim.Rider3D.NextSpeed = 0;
            }
        }

        if (Race.TotalInGroup == 0)
            BackShown = true;
        Changed?.Invoke();
    }

    /// <summary>The back button: the line goes, the contest's riders and road are put away and the race goes on.</summary>
    public void BackToRace()
    {
        if (!BackShown)
            return;

        IntermediateGoal.Visible = FinalGoal.Visible = false;
        CurrentSpecialStatus = 0;
        BackShown = false;
        view.Switching = true;
        view.Special = false;
        foreach (var sim in SpecialGroup)
            view.RiderPool.Return(sim.Rider3D);
        SpecialGroup.Clear();
        view.LastCenterWaypoint = 0;
        view.Road.ClearRoad();
        through.Clear();
        PassedNow = 0;
        CurrentSpecial = null;
        Changed?.Invoke();
        Race.BackToRace();
    }

    /// <summary>Puts the contest's riders away, as clearing everything does.</summary>
    public void Clear()
    {
        foreach (var sim in SpecialGroup)
            view.RiderPool.Return(sim.Rider3D);
        SpecialGroup.Clear();
        PassedNow = 0;
    }

    private void MakeSpecial(int row)
    {
        view.Road.NextTilePose = new Pose(new Vector3(0, -0.5f, 0));
        var data = Row = Race.StageData[Math.Clamp(row, 0, Race.StageData.Count - 1)];
        SpecialType = data.Type;
        SpecialMult = MultOf(data.Slope);
        foreach (int kind in RoadOf(data.Slope))
            view.Road.MakeRoad(kind, data.Environment, data.Km);

        bool final = SpecialType == PointType.Finish || SpecialType >= 24;
        CurrentSpecialStatus = final ? 2 : 1;
        var line = final ? FinalGoal : IntermediateGoal;
        DressGoal(line, data, final);
        if (view.Ring.At(LineWaypoint) is { } at)
            line.Pose = at.WorldPose;
        line.Visible = true;

        PassedNow = 0;
        Board.Clear();
        var point = CurrentSpecial!;
        for (int r = 0; r < point.Competitors && r < BoardRows; r++)
        {
            BoardRow? earlier = null;
            if (r < point.PassedPeople.Count && Race.RiderOf(point.PassedPeople[r]) is { } passed)
            {
                earlier = RowOf(passed, Points(r));
                PassedNow++;
            }

            Board.Add(earlier);
        }

        MakeSpecialRiders();
    }

    private void MakeSpecialRiders()
    {
        LaunchersByTeam.Clear();
        SpecialGroup.Clear();
        Selectable.Clear();
        through.Clear();
        var riders = Race.TakeContestRiders()
            .OrderBy(rider => rider.TeamCode)
            .ThenBy(rider => CloseUpRules.LineStrength(rider, SpecialType))
            .ToList();
        foreach (var (i, rider) in riders.Index())
        {
            SpecialGroup.Add(new SimulatedRider(i, rider.RiderCode, null!, rider));
            if (rider.IsPlayer)
                Selectable.Add(rider);
        }

        Choosing = true;
        view.Switching = false;

        // The riders stand on the road while the player chooses, in the order of their teams.
        Place();
        Changed?.Invoke();
    }

    /// <summary>Stands the contest's riders in their teams' order: a lead-out rider's contender and helpers close behind him.</summary>
    private void Place()
    {
        foreach (var sim in SpecialGroup.Where(sim => sim.Rider3D is not null))
            view.RiderPool.Return(sim.Rider3D);
        LaunchersByTeam.Clear();
        int? team = null;
        int w = StartWaypoint, e = -4, cont = 0;
        float d = 1, chain = 1;
        RiderControl? before = null;
        bool cameraSet = false;
        float top = ClassicTables.MaxSpeed[SpecialMult] * 0.25f;
        for (int i = 0; i < SpecialGroup.Count; i++)
        {
            var record = SpecialGroup[i].RiderData;
            if (record.TeamCode != team)
            {
                team = record.TeamCode;
                LaunchersByTeam.Add(new Launching(record.TeamCode));
            }

            if (view.Ring.At(view.Ring.Clamp(w)) is not { } waypoint)
                break;
            var axes = waypoint.WorldPose;
            Vector3 place;
            float offset;
            int previousRole = i > 0 ? SpecialGroup[i - 1].RiderData.CompeteOrLaunch : 0;
            if (before is not null && previousRole == 2 && record.CompeteOrLaunch is 1 or 2)
            {
                float r = random.Between(-0.3f, 0.3f);
                var behind = before.Pose;
                place = behind.Position - (behind.Forward * (chain * 0.3f + 1.6f)) - (behind.Right * r);
                offset = before.Offset + r;
                chain++;
            }
            else
            {
                bool back = ++cont >= ShownRiders.RidersPerRank;
                if (back)
                    (cont, w) = (0, w - 1);
                int a = back || e >= 4 ? -4 : e + 1;
                d = back ? 1 : e >= 4 ? 4 : d;
                axes = (view.Ring.At(view.Ring.Clamp(w)) ?? waypoint).WorldPose;
                place = axes.Position - (axes.Right * (a * random.Between(0.8f, 1.2f))) - (axes.Forward * (d * random.Between(0.75f, 1.25f)));
                offset = a;
                e = a;
                chain = 1;
            }

            var rider = view.RiderPool.Take(RiderControl.PoolKey, new Pose(place, axes.Rotation))!;
            view.Dress(rider, record);
            rider.CurrentWaypoint = view.Ring.Clamp(w);
            rider.Offset = rider.NextOffset = offset;
            rider.Speed = rider.NextSpeed = 0;
            rider.ChosenMarker.Visible = record.CompeteOrLaunch == 1;
            var launch = LaunchersByTeam[^1];
            if (record.CompeteOrLaunch == 1)
                launch.BaseSpeed = top * (record.Multipliers[SpecialMult] + (CloseUpRules.LineStrength(record, SpecialType) * 0.1f / 100));
            else if (record.CompeteOrLaunch == 2)
                launch.LaunchExtra += record.LaunchMult / 100 * 0.03f * top;
            record.On3D = true;
            SpecialGroup[i] = SpecialGroup[i] with { Rider3D = rider };
            if (record.IsPlayer && (!cameraSet || record.CompeteOrLaunch == 1))
            {
                cameraSet = true;
                view.Shown.FixCameraIn(rider, player: true, contest: true);
                view.Camera.Mugi = true;
                view.Camera.JumpTo(rider.ContestAnchor);
                SpecialIn3D = record.RiderCode;
            }

            before = rider;
        }
    }

    private int Points(int place) => CurrentSpecial is { } point && place < point.Points.Count ? point.Points[place] : 0;

    private BoardRow RowOf(RaceRiderItem rider, int points) => new(rider.ShortName, Race.TeamAbb(rider.TeamCode), points, rider.IsPlayer);

    /// <summary>
    /// Hangs the road race's arch over a line: its banner names the point, with the point's badge in the sprint's or the climbs'
    /// colour, or chequered in the finish's yellow.
    /// </summary>
    public static void DressGoal(Node goal, RaceItem row, bool final)
    {
        goal.Clear();
        var color = final ? Theme.Yellow : row.Type == PointType.Sprint ? Theme.Accent : Theme.Red;
        foreach (var part in Gantries.Parts(row.Name, color, final ? null : ProfileGraph.BadgeOf(row.Type)))
            goal.Add(part);
    }
}
