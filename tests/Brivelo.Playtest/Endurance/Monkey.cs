using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Game.Tools;
using Brivelo.Playtest.Seasons;
using SkiaSharp;

namespace Brivelo.Playtest.Endurance;

/// <summary>
/// Sends random input to whatever is on screen, from the first start on, and starts the game again whenever it quits.
/// It prefers controls that it has seldom used and the ways on, and now and then it is carried to the club's next stage,
/// which random input alone would seldom reach.
/// </summary>
/// <param name="adapt">Changes the device that the game runs on, for one that speaks another language.</param>
/// <param name="launch">
/// The settings of the command line that the game starts with each time, as "scene" = "classic", and the number of a scene that
/// it then loads at once, as a launch argument that opens a scene of its own does.
/// </param>
public sealed class Monkey(
    int seed, string? dataFolder = null, Func<PlatformServices, PlatformServices>? adapt = null, Launch? launch = null) : IDisposable
{
    private const int RememberedActions = 25;
    private const int StepsBetweenLifts = 700;

    private static readonly string[] Texts =
    [
        "Alex", "Marlow", "Vento Corse", "VEN", "abc", "O'Neill", "'); DROP TABLE Rider;--", "\"#@|~€¬!&",
        "{0}{9}{", "../../x", "-1", " ", "", "山地赛段", "المرحلة", "🚲🚲🚲", "e\u0301\u0301\u202e\0\n\t", "\ud83d", new('W', 500),
    ];

    private static readonly HashSet<int?> ToolSceneNumbers = [.. ToolScenes.Names.Select(ToolScenes.Number)];

    private static readonly SKSizeI[] WindowSizes = [new(1280, 720), new(1024, 768), new(1280, 540), new(800, 450)];

    private readonly RandomSource random = new(seed);
    private readonly Dictionary<string, int> uses = [];
    private readonly Queue<string> recent = [];

    public GameDriver Game { get; private set; } = Start(new(seed, dataFolder, Launched(adapt, launch), tutorial: true), launch);

    /// <summary>The management windows that were on screen.</summary>
    public HashSet<WindowId> Windows { get; } = [];

    /// <summary>The scenes that were on screen, by their kind, as a scene number may load one of two.</summary>
    public HashSet<string> Scenes { get; } = [];

    /// <summary>The tutorial's steps whose panels were on screen.</summary>
    public HashSet<string> TutorialSteps { get; } = [];

    /// <summary>The windows of the database editor that were on screen.</summary>
    public HashSet<EditorWindow> EditorWindows { get; } = [];

    private UiRoot Ui => Game.Game.Ui;

    private string SceneKind => $"{Game.Game.SceneNumber}:{Game.Game.Scene?.GetType().Name}";

    public void Run(int steps)
    {
        for (int step = 0; step < steps; step++)
        {
            try
            {
                if (step % StepsBetweenLifts == StepsBetweenLifts - 1 && Game.Game.TemporalUser is { } user)
                    Do("lift", () => LiftToNextStage(user.GameID));
                else
                    Step();
            }
            catch (Exception error)
            {
                string actions = string.Join(", ", recent);
                throw new InvalidOperationException($"Step {step}, after: {actions}.\nOn screen: {Game.Describe()}", error);
            }
        }
    }

    /// <summary>Whatever the monkey left behind, every career must still open and get to its next day.</summary>
    public void CheckCareersGoOn()
    {
        foreach (var saved in Game.SqLite.GetUserBasicData().Where(slot => slot.Used != 0))
            Resume(saved.Code).PlayUntil(date => date.Day != saved.Day);
    }

    public void Dispose() => Game.Dispose();

    /// <param name="toLaunchScene">Whether the scene of the launch is loaded, as it is unless the monkey goes on to a career.</param>
    private void Relaunch(bool toLaunchScene = true)
    {
        Game.Game.TemporalUser = null;
        Game = Game.Restart();
        if (toLaunchScene)
            Start(Game, launch);
    }

    private static Func<PlatformServices, PlatformServices> Launched(Func<PlatformServices, PlatformServices>? adapt, Launch? launch) =>
        platform =>
        {
            var adapted = (adapt ?? (same => same))(platform);
            return launch is null ? adapted : adapted with
            {
                Settings = new Dictionary<string, string>(adapted.Settings.Concat(launch.Settings)),
            };
        };

    private static GameDriver Start(GameDriver game, Launch? launch)
    {
        if ((launch?.Scene ?? launch?.ToolScene) is { } scene)
        {
            // The start-up scene installs the game's files first, as it does before any scene that a launch argument opens.
            game.ReachSlots();
            if (launch!.Scene is null)
                game.Game.OpenTool(scene);
            else
                game.Game.LoadScene(scene);

            // A scene may leave at once, as the lobby does when it cannot sign in, or never rest, as the lobby polls; and figures
            // are built on worker threads, which frames with no window do not wait for.
            game.WaitUntil(() => game.Game.SceneNumber == scene, $"scene {scene}");
            game.Game.Avatars.Finish();
            game.Settle();
        }
        return game;
    }

    /// <summary>Cuts the game off wherever it is, and continues a career.</summary>
    private SeasonPlayer Resume(int slot)
    {
        Relaunch(toLaunchScene: false);
        Game.ReachSlots();
        Game.ContinueCareer(slot);
        return new SeasonPlayer(Game);
    }

    private void LiftToNextStage(int slot)
    {
        Resume(slot).PlayUntil(_ => Game.Shows("txtYourTeamRides"));
        Game.Click("status > txtNextRace");
        if (!Game.Manager.PreRace.IsCurrent || random.Chance(0.3f))
            return;

        Game.PrepareUntil(random.Pick([WindowId.PreStrategy, WindowId.PreBonus, WindowId.PreBonus]));
        if (Game.Shows(PreRaceScript.Play))
            Game.Click(PreRaceScript.Play);
    }

    private void Step()
    {
        // The scene that the launch opened counts, even when the first action leaves it.
        if (Game.Game.Scene is not null)
            Scenes.Add(SceneKind);

        // A reply of a service takes real time, which the game's clock does not wait for; a player would wait for it.
        if (Game.Game.Online.InFlight > 0)
            Game.AwaitOnline();
        Act();
        if (Game.Game.HasQuit)
            Relaunch();

        Scenes.Add(SceneKind);
        if (Game.ShowsTutorial)
            TutorialSteps.Add(Game.TutoProgress.ToString());
        if (Game.Game.Scene is EditorControl editor)
            EditorWindows.Add(editor.CurrentWindow);
        if (Game.Game.Scene is not Manager manager)
            return;
        Windows.Add(manager.Windows.CurrentWindow);
        if (Game.SqLite.TokenBalance(Game.Db) < 0)
            throw new InvalidOperationException("The club has fewer than no tokens.");
    }

    private void Act()
    {
        switch (random.Below(100))
        {
            case < 72:
                UseControl();
                break;
            case < 78:
                Do("click anywhere", () => Game.ClickAt(AnyPoint()));
                break;
            case < 81:
                Do("drag", () => Game.Drag(AnyPoint(), AnyPoint()));
                break;
            case < 83:
                Game.MoveTo(AnyPoint());
                Do("wheel", () => Ui.Input.Wheel(random.Between(-10, 10)));
                break;
            case < 87:
                Do("Escape", () => Game.Press(Key.Escape));
                break;
            case < 93:
                var key = random.Pick(Enum.GetValues<Key>());
                Do($"{key}", () => Game.Press(key, shift: random.Chance(0.2f), command: random.Chance(0.2f)));
                break;
            case < 94:
                Do("type", () => Ui.Input.TextInput(random.Pick(Texts)));
                break;
            case < 95:
                Do("come back later", () => Game.WallClock.Advance(TimeSpan.FromMinutes(random.Inclusive(1, 120))));
                break;
            case < 98:
                Do("wait", () => Game.Wait(Game.Game.Scene?.World is null ? 6 : 90));
                break;
            default:
                var size = random.Pick(WindowSizes);
                Ui.Resize(size.Width, size.Height);
                Do("paint", () => Ui.Paint());
                break;
        }
    }

    private void UseControl()
    {
        (Control Control, SKPoint Point)? found = null;

        // A tool's scene may be worked by keys and the mouse alone; every scene of the game must offer something to click.
        if (ToolSceneNumbers.Contains(Game.Game.SceneNumber))
            found = PickControl();
        else
            Game.WaitUntil(() => Game.Game.HasQuit || (found = PickControl()) is not null, "anything that can be clicked", seconds: 30);
        if (found is not var (control, point))
        {
            Do("click anywhere", () => Game.ClickAt(AnyPoint()));
            return;
        }

        string identity = Identify(control);
        uses[identity] = uses.GetValueOrDefault(identity) + 1;
        Do(identity, () =>
        {
            if (control is Slider or Sketch)
                Game.Drag(point, AnyPoint());
            else
                Game.ClickAt(point);

            if (control is TextField)
            {
                Game.Press(Key.A, command: true);
                Ui.Input.TextInput(random.Pick(Texts));
            }
            else if (random.Chance(0.1f))
            {
                Game.ClickAt(point);
            }
        });
    }

    /// <summary>Draws a kind of control by its weight, and then one of that kind, so that a long table counts as one.</summary>
    private (Control, SKPoint)? PickControl()
    {
        var kinds = Ui.Tree.VisibleTree().Where(control => control is { TakesPointer: true, IsUsable: true }).GroupBy(Identify);
        foreach (var kind in kinds.OrderBy(kind => -MathF.Log(random.Between(1e-6f, 1)) / Weight(kind.Key, kind.First())))
        {
            var control = random.Pick([.. kind]);
            if (Game.Reach(control) is { } point)
                return (control, point);
        }
        return null;
    }

    private float Weight(string identity, Control control)
    {
        if (control.Name is "txtQuit" or "txtSwitchCareer" or "confirm-delete" or "txtHudExit")
            return 0.02f;
        float novelty = 1 / MathF.Sqrt(1 + uses.GetValueOrDefault(identity));
        return control is Button { Kind: ButtonKind.Accent } ? 0.6f + novelty : control is Toggle or TextField ? 0.2f + novelty : novelty;
    }

    private static string Identify(Control control)
    {
        string? panel = control.SelfAndAncestors().OfType<Panel>().FirstOrDefault()?.Name;
        string? name = control.SelfAndAncestors().FirstOrDefault(around => around.Name is not null)?.Name;
        return $"{panel}/{name?.TrimEnd("0123456789".ToCharArray())}/{control.GetType().Name}";
    }

    private SKPoint AnyPoint() => new(random.Between(0, Ui.Size.Width), random.Between(0, Ui.Size.Height));

    private void Do(string what, Action action)
    {
        recent.Enqueue(what);
        if (recent.Count > RememberedActions)
            recent.Dequeue();
        action();
    }
}

/// <summary>
/// How the monkey starts the game: settings of the command line, and a scene loaded at once, given by its number or, as the
/// launcher opens one, by the name in the setting "scene".
/// </summary>
public sealed record Launch(IReadOnlyDictionary<string, string> Settings, int? Scene = null)
{
    /// <summary>The scene that the setting "scene" names; refused at once when it names none.</summary>
    public int? ToolScene { get; } = ToolScenes.Launched(Settings);
}
