using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The classic road race: the whole field simulated once a second, computer team plans, live orders and the attack routine.
/// It needs no window: <see cref="IClassicView"/> shows one group of it, <see cref="IClassicHost"/> stores it and leaves.
/// </summary>
public sealed partial class RaceController
{
    /// <summary>Gap in metres to the rider ahead beyond which a rider rides in a new group.</summary>
    public const int NewGroupDistance = 150;

    /// <summary>Seconds that an attack lasts, once the group has had its five seconds to answer.</summary>
    public const int AttackLapse = 9;

    /// <summary>The factor of the computer teams' attack odds.</summary>
    public const int BotDebugMultiplier = 2;

    private readonly RandomSource random;
    private readonly Scheduler clock;
    private readonly IClassicView view;
    private readonly IClassicHost host;
    private readonly List<int> cachedGroupTimes = [];
    private readonly Dictionary<int, string> teamAbbs;
    private readonly Dictionary<int, string> teamNames;
    private bool leaving;

    /// <param name="clock">Runs the step every second and the attack routines between the steps.</param>
    public RaceController(StageSetup setup, RandomSource random, Scheduler clock, IClassicView view, IClassicHost host)
    {
        Setup = setup;
        this.random = random;
        this.clock = clock;
        this.view = view;
        this.host = host;
        teamAbbs = setup.TeamList.DistinctBy(team => team.TeamCode).ToDictionary(team => team.TeamCode, team => team.Abb);
        teamNames = setup.TeamList.DistinctBy(team => team.TeamCode).ToDictionary(team => team.TeamCode, team => team.Name);
        LoadAndPrepareRaceData();
    }

    public StageSetup Setup { get; }

    public IReadOnlyList<RaceItem> StageData => Setup.StageData;

    public int TodayStage => Setup.Stage;

    public int CurrentStageType => Setup.CurrentStageType;

    /// <summary>Every rider of the stage; those who finish stay in it.</summary>
    public List<RaceRiderItem> RaceRiders { get; private set; } = [];

    /// <summary>The player's riders, the same records.</summary>
    public List<RaceRiderItem> MyTeam { get; } = [];

    /// <summary>In finishing order.</summary>
    public List<RaceRiderItem> FinishedRiders { get; } = [];

    public int FinishedYours { get; set; }

    /// <summary>The groups of this step, the finished ones first; index = group number − 1.</summary>
    public List<GroupItem> GroupData { get; } = [];

    public List<GroupItem> FinishedGroups { get; } = [];

    /// <summary>The sprints, climbs and finish, in profile order; the finish is the last.</summary>
    public List<SpecialItem> Points { get; } = [];

    public List<BotTeamData> BotTeams { get; } = [];

    /// <summary>Five kilometre marks that cut the stage into the zones of the team plans.</summary>
    public List<int> BotZones { get; } = [];

    /// <summary>Teams whose best leader rides in the front group, kept by the step.</summary>
    public List<int> TeamsInLeaderGroup { get; } = [];

    /// <summary>The race time at which each 500 m mark was first passed; −1 until then.</summary>
    public int[] PassingTimes { get; private set; } = [];

    /// <summary>The general classification before the stage, in time order.</summary>
    public IReadOnlyList<ClasItem> GlobalClas => Setup.GlobalClas;

    /// <summary>The stage's classification as the groups cross the line.</summary>
    public List<ClasRow> ClasRows { get; } = [];

    public ClassicMessageFeed Feed { get; } = new();

    /// <summary>The attack routines running; while any runs, the speed and exit controls are locked.</summary>
    public int AttacksInProgress { get; private set; }

    /// <summary>A <see cref="ClassicStatus"/>.</summary>
    public int RaceStatus { get; set; } = ClassicStatus.Loading;

    /// <summary>Race seconds simulated per step.</summary>
    public int RaceCurrentSpeed { get; set; } = ClassicSpeed.Normal;

    /// <summary>The speed the player chose; it is taken over when the race runs plainly.</summary>
    public int RaceNominalSpeed { get; set; } = ClassicSpeed.Normal;

    public bool BotsOn { get; set; } = true;

    public int PrevMain { get; private set; } = 1;

    public int CurrentMain { get; private set; } = 1;

    /// <summary>The rider and the group that the view follows.</summary>
    public int Rider3D { get; set; }

    public int Group3D { get; set; }

    public int SelectedRider { get; set; }

    public int SelectedGroup { get; set; }

    /// <summary>The metres from the start of the rider that the view follows.</summary>
    public float LastControlPos { get; private set; }

    /// <summary>The view is to resume after a contest.</summary>
    public bool ResumeRace { get; set; }

    /// <summary>The view is to be rebuilt around the followed group; the view clears it.</summary>
    public bool Regenerate { get; set; }

    /// <summary>The speed and exit controls may be used.</summary>
    public bool SpeedControlsEnabled { get; private set; }

    /// <summary>The stage's classification is to be shown.</summary>
    public bool ClasShown { get; private set; }

    /// <summary>The race is over and the end button may be used.</summary>
    public bool CloseSimEnabled { get; private set; }

    /// <summary>The result has been stored, by this visit or an earlier one.</summary>
    public bool ResultsWritten { get; private set; }

    /// <summary>The exit pop-up is open.</summary>
    public bool ExitPopupShown { get; private set; }

    /// <summary>Riders who passed the final line of a close-up contest, in order.</summary>
    public List<RaceRiderItem> FinalGroupToDump { get; } = [];

    /// <summary>The point of the close-up contest that waits or runs; null when none.</summary>
    public SpecialItem? CurrentSpecial { get; private set; }

    /// <summary>The group of that contest.</summary>
    public int SpecialGroup { get; private set; }

    /// <summary>Called at the end of every whole step, for the panels.</summary>
    public event Action? Stepped;

    /// <summary>Called once the result is written.</summary>
    public event Action? Finished;

    /// <summary>The player closed the race's information panel: the race starts.</summary>
    public void StartRacing()
    {
        if (RaceStatus == ClassicStatus.Loading)
            RaceStatus = ClassicStatus.Racing;
    }

    public RaceRiderItem? RiderOf(int riderCode) => RaceRiders.Find(rider => rider.RiderCode == riderCode);

    public string TeamAbb(int teamCode) => teamAbbs.GetValueOrDefault(teamCode, "");

    public string TeamName(int teamCode) => teamNames.GetValueOrDefault(teamCode, "");

    /// <summary>The profile row under a position; positions past the end read the last row.</summary>
    public int RowOf(float position) => Math.Clamp((int)(position / ClassicTables.RowLength), 0, Math.Max(StageData.Count - 1, 0));

    private int SlopeAt(float position) => StageData.Count == 0 ? 0 : StageData[RowOf(position)].Slope;

    private int PassingSlot(float position) => Math.Clamp((int)(position / ClassicTables.RowLength), 0, PassingTimes.Length - 1);

    private void SendMsg(RaceRiderItem rider, int action) =>
        Feed.Send(new ClassicMessage(rider.ShortName, TeamAbb(rider.TeamCode), rider.Position / 1000, action, rider.Group));
}
