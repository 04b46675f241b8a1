using System.Globalization;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.World;
using Brivelo.Game;
using Brivelo.Game.Frontend;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Verbs;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>Photographs applications in the real window while they run on a manual clock.</summary>
public sealed class Studio(PlaytestRun run, SKSizeI size, DirectoryInfo folder)
{
    private string prefix = "";

    /// <summary>A store and an address, without which the game offers neither rating nor sharing.</summary>
    public static StoreLinks Store { get; } = new("https://store.example/?id=", "brivelo", "team@example.org");

    public GameWindow Window { get; } = run.OpenWindow(size);

    public Language Language { get; init; } = Language.English;

    /// <summary>Shots whose names do not start with this are skipped.</summary>
    public string Only { get; init; } = "";

    public int Saved { get; private set; }

    /// <summary>What <see cref="LayoutCheck"/> found in the shots saved so far. A long name that is cut short is no fault.</summary>
    public List<string> Flaws { get; } = [];

    /// <summary>The services for one more game, with an empty data folder and the window's renderer.</summary>
    public PlatformServices NewPlatform() => run.NewPlatform();

    /// <summary>A game that has not run a frame yet, on a device that speaks the asked language and renders with the window.</summary>
    /// <param name="settings">Settings as the command line gives them, such as the host of a service.</param>
    /// <param name="tutorial">Leaves a new career its guided walk.</param>
    /// <param name="dataFolder">A folder that a game played before, to start it again on the same files.</param>
    /// <param name="network">The network of the game's requests, when it is not the machine's own.</param>
    public GameDriver NewGame(IReadOnlyDictionary<string, string>? settings = null, bool tutorial = false, string? dataFolder = null,
        Func<HttpMessageHandler>? network = null)
    {
        var culture = CultureInfo.GetCultureInfo(Language.Iso);
        var game = new GameDriver(run.Seed, dataFolder, adapt: platform => settings is null
            ? platform with { Renderer = Window.Renderer, DeviceCulture = culture }
            : platform with
            {
                Renderer = Window.Renderer,
                DeviceCulture = culture,
                Settings = settings,
                Web = new WebRequests(network ?? (() => new SocketsHttpHandler())),
            }, tutorial: tutorial);
        game.App.Ui.Resize(size.Width, size.Height);
        return game;
    }

    /// <summary>A game on day 1 of a new career, at the home panel.</summary>
    public GameDriver InCareer(int team = GameDriver.DefaultTeam, bool women = false)
    {
        var game = NewGame();
        game.StartCareer(team, women);
        return game;
    }

    /// <summary>Shows a scene on its own, with no game around it.</summary>
    public HeadlessHost Show(Func<Application, Scene> scene)
    {
        var host = new HeadlessHost(new SingleSceneApplication(NewPlatform(), scene));
        host.App.Ui.Resize(size.Width, size.Height);
        host.Frame();
        return host;
    }

    /// <summary>Takes a set's shots, unless none of them can be wanted.</summary>
    public void Take(IShotSet set)
    {
        prefix = set.Name + "-";
        if (Wanted(prefix) || Only.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            set.Take(this);
    }

    /// <summary>Saves what the window shows as "set-name.png".</summary>
    /// <param name="name">The shot's name within its set.</param>
    /// <param name="host">Runs the application to show.</param>
    /// <param name="settle">Whether to let panels finish opening first, which runs the clock on for up to a second.</param>
    /// <param name="keepPointer">Whether the pointer stays where the script left it, to show a tooltip.</param>
    public void Save(string name, HeadlessHost host, bool settle = true, bool keepPointer = false)
    {
        host.App.Ui.Resize(size.Width, size.Height);
        // The pointer rests where the script last clicked, and would light up whatever has come to lie there.
        if (host is GameDriver && host.App.Ui.Input.Pressed is null && !keepPointer)
            host.App.Ui.Input.PointerMove(new SKPoint(-1, -1));
        if (settle)
            host.Settle();
        if (!Wanted(prefix + name))
            return;

        (host.App as BriveloGame)?.Avatars.Finish();
        // In play every frame is drawn: what a picture learns from the one before it, such as the heads ahead that a rider's name
        // rises over, is learnt here from one gathered and thrown away.
        if (host.App.Scene?.World is { } world)
            new DrawList().Collect(world, size.Width / (float)size.Height);
        Window.Paint(host.App.Ui);
        using var image = Window.Capture(host.App.Scene?.World);
        using var pixels = image.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2))!;
        folder.Create();
        File.WriteAllBytes(Path.Combine(folder.FullName, $"{prefix}{name}.png"), png.ToArray());
        Saved++;
        Flaws.AddRange(LayoutCheck.Flaws(host.App.Ui).Distinct().Select(flaw => $"{prefix}{name}: {flaw}"));

        // Words are looked up as they are painted, which is after the driver's last look at its log.
        if (host is GameDriver { ExpectsErrors: false, Log.Errors: [var error, ..] })
            throw new InvalidOperationException($"The game logged an error: {error}");
    }

    /// <summary>Opens a pop-up by its button, saves it and dismisses it.</summary>
    public void SavePopup(string name, HeadlessHost host, string button)
    {
        host.Click(button);
        Save(name, host);
        host.Click("dismiss");
    }

    private bool Wanted(string name) => name.StartsWith(Only, StringComparison.OrdinalIgnoreCase);
}
