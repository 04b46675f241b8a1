using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Tutorial;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;

namespace Brivelo.Playtest;

/// <summary>Plays the real game through its controls, on a manual clock and a seed. A logged error ends the play at once.</summary>
public sealed class GameDriver : HeadlessHost, IDisposable
{
    /// <summary>A mid-table team of the first category.</summary>
    public const int DefaultTeam = 12;

    /// <summary>A maker of road bikes.</summary>
    public const int DefaultProvider = 1;

    private readonly Func<PlatformServices, PlatformServices>? adapt;
    private bool ownsFolder;

    /// <param name="seed">Decides all chance.</param>
    /// <param name="dataFolder">Where the game keeps its files; by default a new folder that is deleted afterwards.</param>
    /// <param name="adapt">Swaps in other services, such as a window's renderer.</param>
    /// <param name="tutorial">
    /// Leaves the guided walk to a new career, as a new player gets it; otherwise it counts as finished, out of scripts' way.
    /// A folder that has played already keeps what it stored.
    /// </param>
    public GameDriver(
        int seed = 1, string? dataFolder = null, Func<PlatformServices, PlatformServices>? adapt = null, bool tutorial = false)
        : this(seed, dataFolder ?? Directory.CreateTempSubdirectory("brivelo-").FullName, NewWallClock(), adapt)
    {
        ownsFolder = dataFolder is null;
        if (!tutorial && !Game.Platform.Preferences.HasKey(ManagementTutorial.ProgressKey))
            Game.Platform.Preferences.SetString(ManagementTutorial.ProgressKey, TutoStep.Done.ToString());
    }

    private GameDriver(int seed, string dataFolder, FakeTimeProvider wallClock, Func<PlatformServices, PlatformServices>? adapt)
        : base(new BriveloGame((adapt ?? (same => same))(new PlatformServices(dataFolder, new MemoryLog(), wallClock, seed))))
    {
        this.adapt = adapt;
        WallClock = wallClock;
    }

    /// <summary>Raised after every frame, for a window to show it.</summary>
    public event Action? Framed;

    /// <summary>Runs every click that scripts make, given as an action; the bench times windows' openings by it.</summary>
    public Action<Action>? AroundClick { get; set; }

    public BriveloGame Game => (BriveloGame)App;

    /// <summary>The management scene as it is loaded now; every new day makes another.</summary>
    public Manager Manager => Game.Scene as Manager ?? throw new InvalidOperationException($"The scene is {Game.Scene?.GetType().Name}.");

    public SQLiteControl SqLite => Game.SqLite;

    public string Db => SqLite.ActiveDb;

    /// <summary>How many stage results the season holds.</summary>
    public int StoredStages => Int($"SELECT count(*) FROM RaceStageResults");

    public MemoryLog Log => (MemoryLog)Game.Platform.Log;

    /// <summary>Moves with the frames, and can be put forward.</summary>
    public FakeTimeProvider WallClock { get; }

    /// <summary>Set by a test that provokes a failure, so that its logged error is let through.</summary>
    public bool ExpectsErrors { get; set; }

    /// <summary>A headless game on day 1 of a new career, at the home panel.</summary>
    public static GameDriver InCareer(int team = DefaultTeam, bool women = false, int seed = 1)
    {
        var driver = new GameDriver(seed);
        driver.StartCareer(team, women);
        return driver;
    }

    /// <summary>Starts a career in a slot, the first by default, without going through the selection screens.</summary>
    /// <param name="prompts">True leaves in what the first season puts in a script's way: the choice of bikes and the daily prizes.</param>
    /// <param name="database">The <see cref="DatabaseNumber"/> to start from, if not a shipped template.</param>
    public void StartCareer(int team = DefaultTeam, bool women = false, bool prompts = false, int slot = 1, int? database = null)
    {
        Frame();
        int template = database ?? (women ? DatabaseNumber.Women : DatabaseNumber.Men);
        var club = SqLite.GetClubData(SqLite.Files.Source(template), team);
        var data = new TeamData
        {
            TeamCode = team,
            TeamName = club.Name,
            Country = club.Country,
            MStyle = club.Maillot,
            MColor1 = club.M1,
            MColor2 = club.M2,
            ManagerName = "Alex",
            ManagerSurname = "Marlow",
        };
        Game.TemporalUser = new CareerStart(SqLite, slot).StartSelectedGame(template, data);
        if (!prompts)
        {
            SqLite.SignBikeProvider(Db, DefaultProvider);
            SkipDailyPrizes();
        }
        Reload();
    }

    /// <summary>Changes the career's file behind the game's back.</summary>
    public void Execute(Statement sql) => SqLite.EjecutarNonQuery(Db, sql);

    /// <summary>One integer from the career's file.</summary>
    public int Int(Statement sql) => SqLite.ScalarInt(Db, sql);

    /// <summary>How often the club has done what a milestone counts.</summary>
    public int Count(int milestone) => Int($"SELECT VecesConseguido FROM Hitos WHERE Hito = {milestone}");

    /// <summary>Marks the first season's daily prizes as given.</summary>
    public void SkipDailyPrizes() => Execute($"UPDATE DailyPrize SET Day = {CareerClock.LastDay}");

    /// <summary>Loads the management scene anew, so that it shows what a script wrote into the database.</summary>
    public void Reload()
    {
        Game.LoadScene(SceneNumbers.Management);
        Wait(1);
    }

    /// <summary>Sets the career's clock without playing the days between, and shows that day.</summary>
    public void GoToDay(int day, int status = CareerClock.DayDone)
    {
        // The game's clock only moves on, so the journal of a day that was played before would say that its steps are done.
        Execute($"DELETE FROM SequenceProgress");
        SqLite.BackToDay(Manager.UserData.GameID, day, status);
        Reload();
    }

    /// <summary>
    /// Signs the first bike provider on offer, as day 1 of every season demands, and waits for what follows: on a new career,
    /// the tutorial half a second later.
    /// </summary>
    public void SignProvider()
    {
        Click("provider-0");
        Click("provider-0 > txtSignContract");
        Wait(0.6f);
        Settle();
    }

    /// <summary>Presses an advert button and sits through the advert, until its reward has been given.</summary>
    public void WatchAdvert(string button = "txtWatchAdvert")
    {
        Click(button);
        Find<AdvertCard>("advert");
        WaitUntil(() => !Shows("advert"), "the advert to end");
        Settle();
    }

    /// <summary>Goes back through the open windows to the home panel.</summary>
    public void GoHome() => WaitUntil(
        () =>
        {
            if (Shows("close-advert"))
                Click("close-advert");
            else if (Manager.Windows.CurrentWindow != WindowId.Home)
                Press(Key.Escape);
            return Manager.Windows.CurrentWindow == WindowId.Home;
        },
        "the home panel");

    /// <summary>Runs frames until every online request has been answered and its routine has gone on, waiting for them in real time.</summary>
    public void AwaitOnline()
    {
        for (int round = 0; round < 50; round++)
        {
            if (!SpinWait.SpinUntil(() => Game.Online.InFlight == 0, TimeSpan.FromSeconds(20)))
                throw new TimeoutException("An online request was not answered.");
            Frame();
            Frame();
            if (Game.Online.InFlight == 0)
                return;
        }
        throw new TimeoutException("The online requests did not end.");
    }

    /// <summary>Ends the game as a crash would, and starts it again on the same files, in the same career if one was open.</summary>
    public GameDriver Restart(bool expectsErrors = false)
    {
        SqLite.Dispose();
        var next = new GameDriver(Game.Platform.Seed + 1, Game.Platform.DataFolder, WallClock, adapt) { ownsFolder = ownsFolder };
        next.ExpectsErrors = expectsErrors;
        ownsFolder = false;
        next.Frame();
        if (Game.TemporalUser is { } user)
        {
            next.Game.TemporalUser = user;
            next.SqLite.ActiveDb = next.SqLite.Files.Slot(user.GameID);
            next.Reload();
        }
        return next;
    }

    public void Dispose()
    {
        SqLite.Dispose();
        if (ownsFolder)
            Directory.Delete(Game.Platform.DataFolder, recursive: true);
    }

    public override void ClickAt(SKPoint point)
    {
        if (AroundClick is { } around)
            around(() => base.ClickAt(point));
        else
            base.ClickAt(point);
    }

    protected override void RunFrame(float seconds)
    {
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        base.RunFrame(seconds);
        Framed?.Invoke();
        if (!ExpectsErrors && Log.Errors.Count > 0)
            throw new InvalidOperationException("The game logged errors:\n" + string.Join('\n', Log.Errors.Distinct()));
    }

    private static FakeTimeProvider NewWallClock() => new(new DateTimeOffset(2030, 3, 14, 10, 30, 0, TimeSpan.Zero));
}
