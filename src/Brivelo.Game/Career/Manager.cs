using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Promotion;
using Brivelo.Game.Online.Ranking;
using Brivelo.Game.Races.PreRace;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Standings;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Squad.Cards;
using Brivelo.Game.Team.Squad.Rivals;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Team.Youth;
using Brivelo.Game.Tutorial;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Career;

/// <summary>
/// The management scene: the career's clock, the lists that several windows share, and the windows. It is loaded anew after every
/// day and race, so everything here is read from the database at its start.
/// </summary>
public sealed class Manager(BriveloGame game) : GameScene(game)
{
    public const int FullSquad = RiderQueries.MaxSquadSize;

    private const float SuperLockSeconds = 0.3f;
    private const float SceneLoadedDelay = 0.2f;
    private const float ReloadDelay = 0.6f;
    private const float SwitchGameDelay = 0.5f;

    private readonly InputBlocker superLocker = new() { Visible = false };
    private ScheduledCall? unlock;
    private ScheduledCall? sceneLoaded;
    private List<RiderItem>? nextSeasonSquad;

    public UserTeam UserData { get; } = new();

    /// <summary>The career's clock as last read.</summary>
    public CareerDate Day { get; private set; }

    /// <summary>Today's place in the riders' form and tiredness plans.</summary>
    public int CurrentBlock => FormBlocks.Of(Day.Day);

    public TeamItem ClubItem { get; private set; } = new();

    public Kit ClubKit => Kit.Of(ClubItem);

    public List<RiderItem> SquadList { get; private set; } = [];

    /// <summary>The youth squad.</summary>
    public List<RiderItem> SubSquadList { get; private set; } = [];

    /// <summary>Next season's squad, read when it is first asked for after <see cref="LoadSquads"/>, as only a few windows list it.</summary>
    public List<RiderItem> NextSeasonSquadList =>
        nextSeasonSquad ??= SqLite.Attempt(() => SqLite.GetNextSeasonRiderData(Db, UserData.TeamCode), [], nameof(LoadSquads));

    /// <summary>How many riders <see cref="NextSeasonSquadList"/> holds, which is all that the home panel and the offers need.</summary>
    public int NextSeasonSquadCount { get; private set; }

    public bool SquadFull => SquadList.Count >= FullSquad;

    /// <summary>Whether the youth squad has no place left.</summary>
    public bool SubSquadFull => SubSquadList.Count >= FullSquad;

    public bool NextSquadFull => NextSeasonSquadCount >= FullSquad;

    public List<FullRaceItem> Races { get; private set; } = [];

    public List<TrainerItem> TrainerList { get; private set; } = [];

    public List<MechanicItem> MechanicList { get; private set; } = [];

    public List<PhysioItem> PhysioList { get; private set; } = [];

    public List<BikeItem> MyBikes { get; private set; } = [];

    public List<FleetItem> Fleets { get; private set; } = [];

    public List<FinanzasItem> FinancesList { get; private set; } = [];

    public int Balance => Ledger(LedgerRow.Balance).Temporada;

    public int CurrentTokens => Ledger(LedgerRow.Tokens).Temporada;

    /// <summary>The sponsors' daily money less wages, staff, material and fleets.</summary>
    public int DailyNet => FinancesList
        .Where(row => row.Index is LedgerRow.Sponsors or (>= LedgerRow.RiderWages and <= LedgerRow.MaterialAndFleets))
        .Sum(row => row.Dia);

    /// <summary>Whether the career's riders are men or women.</summary>
    public AvatarBody Sex { get; private set; }

    /// <summary>Makes the portraits, and the rider that a card shows.</summary>
    public AvatarDef Avatar => field ??= NewAvatar();

    /// <summary>The rider of the home panel and the sponsors window.</summary>
    public AvatarDef HomeAvatar => field ??= NewAvatar();

    public WindowSwitch Windows { get; } = new() { Grow = 1 };

    public AdvertBreaks Adverts => field ??= new(this);

    public CareerHeader Header => field ??= new(this);

    public SequenceRunner Sequences => field ??= new(this);

    public NextRaceFlow NextRace => field ??= new(this);

    public PreRaceWindow PreRace => field ??= new(this);

    /// <summary>The stage simulator.</summary>
    public MegaSimulator MegaSim => field ??= new(this);

    public RaceClassificationWindow RaceClassification => field ??= new(this);

    public HomeWindow Home => field ??= new(this);

    public CalendarWindow Calendar => field ??= new(this);

    public RaceCardWindow RaceCard => field ??= new(this);

    public StandingsWindow Standings => field ??= new(this);

    public StaffWindow Staff => field ??= new(this);

    public HireStaffWindow HireStaff => field ??= new(this);

    public SquadWindow Squad => field ??= new(this);

    public RiderWindow Rider => field ??= new(this);

    public RenewalWindow Renewal => field ??= new(this);

    public ObjectiveDraws Objectives => field ??= new(Random);

    public OtherSquadWindow OtherSquad => field ??= new(this);

    public OtherRiderWindow OtherRider => field ??= new(this);

    public YouthRiderWindow YouthRider => field ??= new(this);

    public TrainingWindow Training => field ??= new(this);

    public TrainingCampWindow TrainingCamp => field ??= new(this);

    public CampSquadWindow CampSquad => field ??= new(this);

    public CampDestinationWindow CampDestination => field ??= new(this);

    public MarketWindow Market => field ??= new(this);

    public MarketSearchWindow MarketSearch => field ??= new(this);

    public SearchResultsWindow SearchResults => field ??= new(this);

    public ShortlistWindow Shortlist => field ??= new(this);

    public HireWindow Hire => field ??= new(this);

    public ScoutingWindow Scouting => field ??= new(this);

    public YouthSquadWindow YouthSquad => field ??= new(this);

    public InboxWindow Inbox => field ??= new(this);

    public SettingsWindow Settings => field ??= new(this);

    public HelpPages Help => field ??= new(this);

    public BuyMoneyWindow BuyMoney => field ??= new(this);

    public FinancesWindow Finances => field ??= new(this);

    public SponsorsWindow Sponsors => field ??= new(this);

    public SponsorOffersWindow SponsorOffers => field ??= new(this);

    public MerchWindow Merch => field ??= new(this);

    public MerchProductionWindow MerchProduction => field ??= new(this);

    public MilestonesWindow Milestones => field ??= new(this);

    public ClubWindow Club => field ??= new(this);

    public FleetsWindow SupportFleets => field ??= new(this);

    public BikesWindow Bikes => field ??= new(this);

    public GetTokensWindow GetTokens => field ??= new(this);

    public RankingWindow Ranking => field ??= new(this);

    /// <summary>The service's promotional rider, offered after the daily prize.</summary>
    public PromoOffer Promo => field ??= new(this);

    /// <summary>The way to the online service, with this scene's host lookup.</summary>
    public ServiceLink Online => field ??= new(Game.Online, Preferences, Clock);

    /// <summary>The guided walk of a new career's first day.</summary>
    public ManagementTutorial Tutorial => field ??= new(this);

    /// <summary>One <see cref="LedgerRow"/> as last read.</summary>
    public FinanzasItem Ledger(int row) => FinancesList.ElementAtOrDefault(row - 1) ?? new FinanzasItem();

    /// <summary>A rider's portrait in the club's kit.</summary>
    public Portrait PortraitOf(RiderItem rider) => Avatar.PortraitOf(rider.Face, ClubKit);

    /// <summary>Reads the clock, and moves its status past the categories that have no race today.</summary>
    public void ReadClock()
    {
        var stored = SqLite.GetDay(UserData.GameID);
        Day = stored.Settled();
        if (Day != stored)
            SqLite.SetStatus(Day.Status, UserData.GameID);
    }

    /// <summary>Reads this season's squad and the youth squad again, counts next season's and forgets its riders until asked.</summary>
    public void LoadSquads()
    {
        SquadList = SqLite.GetRiderData(Db, UserData.TeamCode, free: false);
        SubSquadList = SqLite.GetSubSquadData(Db, UserData.TeamCode, free: false);
        nextSeasonSquad = null;
        NextSeasonSquadCount = SqLite.Attempt(() => SqLite.CountNextSeasonRiders(Db, UserData.TeamCode), 0);
    }

    public void LoadRaces() => Races = SqLite.GetRaces(Db);

    /// <summary>The calendar's races of those codes, in their order; a code that no race has is left out.</summary>
    public IEnumerable<FullRaceItem> RacesOf(IEnumerable<int> raceCodes) =>
        raceCodes.Join(Races, code => code, race => race.RaceCode, (_, race) => race);

    public void LoadStaff()
    {
        TrainerList = SqLite.GetEntrenadores(Db);
        MechanicList = SqLite.GetMechanics(free: false, Db);
        PhysioList = SqLite.GetPhysios(free: false, Db);
    }

    /// <summary>Reads the bikes and the fleets again.</summary>
    public void LoadEquipment()
    {
        MyBikes = SqLite.GetBikes(Db);
        Fleets = SqLite.FleetBasicData(Db);
    }

    /// <summary>Reads the club's row again and shows its badge and name.</summary>
    public void LoadClubHome()
    {
        ClubItem = SqLite.GetClubData(Db, UserData.TeamCode);
        Header.ShowClub();
    }

    /// <summary>Reads the ledger again and shows cash and tokens; to be called after any change of either.</summary>
    public void LoadFinancesHome()
    {
        FinancesList = SqLite.GetFinancesData(Db);
        Header.ShowFigures();
    }

    /// <summary>Reads everything and fills the home panel for play.</summary>
    public void LoadAndPrepareManager()
    {
        LoadLists();
        if (SquadList.Count > FullSquad && SqLite.CleanSquad(Db, UserData.TeamCode))
        {
            Log.LogInformation("Squad Cleaned to 30");
            this.SquadChanged();
        }
        this.UpdateMaterialAndFleetCost();
        LoadFinancesHome();
        Home.OpenHome();
        Home.LoadCurrentStatus();
        Online.UseBuiltInUnlessLookedUp();
        UploadScore();
        new DailyPrize(this).Schedule();
    }

    public override void Back()
    {
        if (!Adverts.InterruptsBack())
            Windows.Current?.OnBack();
    }

    /// <summary>Shuts out all input for a moment, so that a second click cannot repeat the first.</summary>
    public void SuperLock()
    {
        superLocker.Visible = true;
        unlock?.Cancel();
        unlock = Clock.After(SuperLockSeconds, SuperUnlock);
    }

    /// <summary>Ends a <see cref="SuperLock"/> at once.</summary>
    public void SuperUnlock() => superLocker.Visible = false;

    /// <summary>Covers the window until the next scene opens it.</summary>
    public void Cover(Text? doing = null)
    {
        sceneLoaded?.Cancel();
        Game.Loading.Cover(doing);
    }

    public void ReloadManager()
    {
        Cover();
        Clock.After(ReloadDelay, () => Game.LoadScene(SceneNumbers.Management));
    }

    /// <summary>Leaves the career for the career selection.</summary>
    public void SwitchGame()
    {
        Cover();
        SqLite.CommitDayBatch();
        Game.TemporalUser = null;
        Clock.After(SwitchGameDelay, () => Game.LoadScene(SceneNumbers.CareerSelection));
    }

    protected override void Create()
    {
        if (Game.TemporalUser is { } user)
        {
            UserData.GameID = user.GameID;
            UserData.TeamCode = user.TeamID;
            UserData.TeamName = user.TeamName;
            UserData.TeamAbb = user.TeamAbb;
            UserData.ManagerName = user.ManagerName;
            UserData.ManagerSurname = user.ManagerSurname;
        }

        Game.Race = null;
        Sex = SqLite.IsWomensDatabase(Db) ? AvatarBody.Female : AvatarBody.Male;
        Ui.Replace(new Backdrop(), new Column(Header.Bar, Windows) { Gap = 0 });
        Game.Ui.Overlay.Add(superLocker);
        Windows.Changed += Header.ShowWindow;
        Tutorial.Wake();
    }

    protected override void Start()
    {
        Online.GetIp();
        SqLite.UserTeamCode = UserData.TeamCode;
        ReadClock();
        NextRace.TakeBackLostStart();
        SqLite.NextDay = Day.Day;
        SqLite.CurrentSeason = Day.Season;
        Game.Settings.Apply();
        Adverts.Attach();
        sceneLoaded = Clock.After(SceneLoadedDelay, SceneLoaded);

        bool sequenceInterrupted = Sequences.WasInterrupted();
        if (!sequenceInterrupted && !Day.IsRaceInterrupted)
        {
            LoadAndPrepareManager();
            return;
        }

        // Whatever the game was doing when it ended is finished before the player can act.
        LoadLists();
        Home.OpenHome();
        if (sequenceInterrupted)
            Sequences.Start();
        else
            NextRace.RecoverRace();
    }

    protected override void Leave()
    {
        Adverts.Detach();
        Game.Ui.Overlay.Remove(superLocker);
        Tutorial.DestroyTutoLayer();
    }

    /// <summary>Sends what the club has won since the ranking last counted it. Its reply is awaited beyond this scene.</summary>
    private void UploadScore()
    {
        var results = ClubItem.Results;
        new ScoreUpload(Game.Online, Preferences, Game.Platform.Cosmetic).OnDataLoaded(
            Game.Online.ClientFor(Game.Clock, Online.MainPath), UserData.GameID, Day.Day,
            new RankingTotals(results.Points, results.RaceWins, results.StageWins),
            $"{UserData.ManagerName} {UserData.ManagerSurname}", UserData.TeamName);
    }

    /// <summary>
    /// Keeps what the club has won since its last upload for the ranking, before the season change clears the club's totals. With
    /// no service known it keeps nothing, as nothing would send it.
    /// </summary>
    public void KeepSeasonScore()
    {
        if (Online.MainPath.Length == 0)
            return;
        var results = SqLite.GetClubData(Db, UserData.TeamCode).Results;
        new ScoreUpload(Game.Online, Preferences, Game.Platform.Cosmetic).BeforeSeasonChange(
            UserData.GameID, new RankingTotals(results.Points, results.RaceWins, results.StageWins));
    }

    private AvatarDef NewAvatar() => new(Game, Clock, Sex) { Sponsors = () => SqLite.LoadContractedSponsors(Db) };

    private void LoadLists()
    {
        LoadSquads();
        LoadClubHome();
        LoadRaces();
        LoadStaff();
        LoadEquipment();
        LoadFinancesHome();
    }

    /// <summary>Uncovers the scene and raises whatever must be settled before the day begins.</summary>
    private void SceneLoaded()
    {
        if (Day is { Day: 1, Season: 1 })
        {
            this.UpdateSquadSalary();
            LoadFinancesHome();
        }
        Game.Loading.Close();

        // The notice of an online entry is read first: the day's own prompts and the tutorial, which cover the whole screen,
        // come once it is closed.
        if (Game.OnlineEntry is { } entry)
        {
            Game.OnlineEntry = null;
            bool told = false;
            Show(LobbyTexts.EnteredNotice(entry, SqLite.GetRaceName(Db, entry.RaceCode), () =>
            {
                if (!told)
                {
                    told = true;
                    OpenDayPrompts();
                }
            }));
            return;
        }
        OpenDayPrompts();
    }

    /// <summary>The choice of bikes that day 1 asks for, or else the tutorial where it stands.</summary>
    private void OpenDayPrompts()
    {
        if (Day.Day == 1 && MyBikes.Count == 0)
            ProviderPopup.OpenHireBike(this);
        else
            Tutorial.SceneLoaded();
    }
}
