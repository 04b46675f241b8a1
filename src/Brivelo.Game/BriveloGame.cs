using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Timing;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Frontend;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Frontend.Selection;
using Brivelo.Game.Frontend.StartUp;
using Brivelo.Game.Online;
using Brivelo.Game.Races;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Scene3D.Classic;
using Brivelo.Game.Scene3D.RoadRace;
using Brivelo.Game.Scene3D.TimeTrial;
using Brivelo.Game.Tools;
using Brivelo.Game.Tools.Demo;
using Brivelo.Game.Tools.Stage;
using Brivelo.Game.Tutorial.Race;
using Brivelo.Game.Widgets;

namespace Brivelo.Game;

/// <summary>The game as a host sees it: the scenes by number, and the objects that outlive a scene.</summary>
public sealed class BriveloGame : Application
{
    public const string Title = "Brivelo";

    /// <summary>The launch setting that names a scene to play, as "--scene classic".</summary>
    public const string SceneSetting = "scene";

    /// <summary>"--scene classic": the career's road stages are ridden in the classic race scene.</summary>
    public const string ClassicScene = "classic";

    public BriveloGame(PlatformServices platform) : base(platform)
    {
        string templates = Path.Combine(AppContext.BaseDirectory, DatabaseFiles.ShippedFolder);
        SqLite = new SQLiteControl(platform.DataFolder, templates, platform.Log, platform.WallClock, platform.Random);
        Words = new LocalizationManager(platform.Preferences, platform.Log);
        Localization = new LocalizationController(platform, Words, Ui);
        Settings = new GameSettings(platform.Preferences, platform.Music);
        Ui.Words = Words;
        GameArt.Register(Pictures);
        Ui.Overlay.Add(Loading = new LoadingCanvas(Pictures));

        var adSettings = new AdSettings(platform.Preferences);
        var adNetwork = new LocalAdNetwork(this, adSettings);
        Ads = new Ads(adNetwork, adNetwork, adSettings, Clock, platform.Log);
        Clock.EveryFixedStep(() => SqLite.AdPacing.Count(Scheduler.FixedStep));
        Avatars = new AvatarStudio(this);
        Online = new OnlineServices(platform);
        ClassicRoadRace = platform.Settings.GetValueOrDefault(SceneSetting) == ClassicScene;

        // The day's changes of morale wait in memory for a day advance that will not come.
        Quitting += () => SqLite.CommitDayBatch();
        Quitting += SqLite.Dispose;
    }

    public SQLiteControl SqLite { get; }

    public AvatarStudio Avatars { get; }

    /// <summary>The online service's settings, and the requests on their way.</summary>
    public OnlineServices Online { get; }

    public LocalizationManager Words { get; }

    public LocalizationController Localization { get; }

    public GameSettings Settings { get; }

    public Ads Ads { get; }

    /// <summary>Covers the window between two scenes.</summary>
    public LoadingCanvas Loading { get; }

    /// <summary>Which career is being played; null outside one.</summary>
    public TempUserData? TemporalUser { get; set; }

    /// <summary>
    /// Where a scene that has no scene of its own to go back to leaves for: the open career's management, or the career selection
    /// when the launcher opened the scene with no career, as a management scene with none would play on an installed database.
    /// </summary>
    public int HomeScene => TemporalUser is null ? SceneNumbers.CareerSelection : SceneNumbers.Management;

    /// <summary>The stage that the next race scene rides.</summary>
    public RunRace? Race { get; set; }

    /// <summary>What the tutorial race takes from the career that sends the player there; null once the management scene is back.</summary>
    public RunTuto? TutoLink { get; set; }

    /// <summary>The three player codes that the podium scene shows; the podium's way back clears them.</summary>
    public Online.Podium.PodiumCarrier? PodBase { get; set; }

    /// <summary>The online sign-in that the lobby scene needs; without it the lobby leads straight back to management.</summary>
    public Online.Lobby.OnlineLink? OnlineLink { get; set; }

    /// <summary>
    /// The online race that the lobby has just handed over, which this game does not ride: the management scene that the lobby
    /// leads to says that the riders are entered, once.
    /// </summary>
    public Online.Lobby.OnlineToken? OnlineEntry { get; set; }

    public StoreLinks Store { get; set; } = StoreLinks.OfBuild;

    /// <summary>
    /// Road stages are ridden in the classic race scene for this run, which a launch argument asks for: nothing in the game
    /// itself loads that scene.
    /// </summary>
    public bool ClassicRoadRace { get; set; }

    /// <summary>
    /// Opens a developer tool's scene in place of the start-up: the databases are installed as the start-up would, and the tools
    /// work on the men's template in the data folder, never on the one that ships. The podium, which needs the codes of three
    /// players, is handed those of the service's first three.
    /// </summary>
    public void OpenTool(int scene)
    {
        // The start-up that this skips is where the player's language is taken up.
        Localization.ApplyStoredLanguage();
        SqLite.LoadDBs();
        if (SqLite.ActiveDb == "")
            SqLite.ActiveDb = SqLite.Files.Source(DatabaseNumber.Men);
        if (scene == SceneNumbers.Podium)
            PodBase ??= Brivelo.Game.Online.Podium.PodiumCarrier.Sample;

        // The screens that work on a career are handed one, and the pre-race screen its next stage too, as a scene that loaded
        // them would hand them over.
        if (scene is ToolScenes.StandAlonePreRace or ToolScenes.FaceCode)
        {
            var career = LaunchedCareer.Open(this);
            if (career is not null && scene == ToolScenes.StandAlonePreRace)
                Race = Races.PreRace.StandAlone.PreRace.NextStage(SqLite, SqLite.ActiveDb, career.GameID);
        }

        LoadScene(scene);
    }

    protected override Scene CreateScene(int number) => number switch
    {
        SceneNumbers.StartUp => new Initialization(this),
        SceneNumbers.CareerSelection => new GameSelection(this),
        SceneNumbers.Management => new Manager(this),
        SceneNumbers.RoadRace => ClassicRoadRace ? new ClassicRaceScene(this) : new RaceController3(this),
        SceneNumbers.ClassicRace => new ClassicRaceScene(this),
        SceneNumbers.TimeTrial => new TimeTrialController(this),
        SceneNumbers.Editor => new EditorControl(this),
        ToolScenes.CircuitEditor => new CircuitEditorScene(this),
        ToolScenes.RaceChunker => new RaceChunkerScene(this),
        ToolScenes.Circuitificator => new CircuitificatorScene(this),
        ToolScenes.ChartTest => new ChartTestScene(this),
        ToolScenes.StandAlonePreRace => new Races.PreRace.StandAlone.PreRaceScene(this),
        ToolScenes.FaceCode => new Scene3D.Avatars.Tools.FaceCodeScene(this),
        ToolScenes.WaypointTools => new WaypointToolsScene(this),
        ToolScenes.EarlierTimeTrial => new Scene3D.TimeTrial.Earlier.EarlierCourseScene(this),
        ToolScenes.DemoSelect or ToolScenes.DemoCurvatureControls or ToolScenes.DemoCountDown => new RoadDemoScene(this, number),
        SceneNumbers.TutorialRace => new TutoController(this),
        SceneNumbers.Podium => new Online.Podium.PodiumScene(this),
        SceneNumbers.Lobby => new Online.Lobby.View.LobbyScene(this),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "There is no such scene."),
    };
}
