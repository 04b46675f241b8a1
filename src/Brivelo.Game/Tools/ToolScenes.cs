namespace Brivelo.Game.Tools;

/// <summary>
/// The numbers and launch names of the developer tools' scenes. No scene change of the game loads them: each opens by
/// "--scene NAME" on the desktop launcher, and the road-generator demo's three scenes load one another by name.
/// </summary>
public static class ToolScenes
{
    public const int CircuitEditor = 20;
    public const int RaceChunker = 21;
    public const int Circuitificator = 22;
    public const int DemoSelect = 23;
    public const int DemoCurvatureControls = 24;
    public const int DemoCountDown = 25;
    public const int WaypointTools = 26;
    public const int ChartTest = 27;
    public const int EarlierTimeTrial = 28;
    public const int StandAlonePreRace = 29;
    public const int FaceCode = 30;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["circuit-editor"] = CircuitEditor,
        ["race-chunker"] = RaceChunker,
        ["tile-previewer"] = Circuitificator,
        ["demo_Select"] = DemoSelect,
        ["demo_curvatureControls"] = DemoCurvatureControls,
        ["demo_countDown"] = DemoCountDown,
        ["waypoint-tools"] = WaypointTools,
        ["chart-test"] = ChartTest,
        ["earlier-time-trial"] = EarlierTimeTrial,
        ["prerace"] = StandAlonePreRace,
        ["face-code"] = FaceCode,
        ["podium"] = SceneNumbers.Podium,
        ["lobby"] = SceneNumbers.Lobby,
    };

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The scene of a launch name; null for a name that is none of them.</summary>
    public static int? Number(string name) => ByName.TryGetValue(name, out int number) ? number : null;

    /// <summary>
    /// The scene that the launch setting "scene" opens in place of the start-up, or null when it names none or names the classic
    /// race, which the game reads itself. An unknown name is refused with the list of the known ones.
    /// </summary>
    public static int? Launched(IReadOnlyDictionary<string, string> settings) =>
        settings.GetValueOrDefault(BriveloGame.SceneSetting) is not { } name || name == BriveloGame.ClassicScene
            ? null
            : Number(name) ?? throw new ArgumentException(
                $"There is no scene \"{name}\"; the scenes are {BriveloGame.ClassicScene}, {string.Join(", ", Names)}.");
}
