/*
 * Main locates the data folder, opens the log in it, parses the command line and hands all three
 * to Play, which builds the window, the music player and the game, then stays in WindowHost.Run
 * until the game has quit. The window comes before the game because the game's services take its
 * renderer. An exception thrown inside Play or Settings ends in Main's catch, which logs it,
 * prints a short message to standard error and returns exit code 1.
 */
using System.Globalization;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;
using Brivelo.Game;
using Brivelo.Game.Art;
using Brivelo.Game.Tools;
using Microsoft.Extensions.Logging;

namespace Brivelo.Desktop;

/// <summary>Starts the game in a window, with the real clock, sound, network and data folder.</summary>
internal static class Program
{
    private const string DataFolderVariable = "BRIVELO_DATA";
    private const string LogFile = "brivelo.log";

    private static int Main(string[] args)
    {
        string dataFolder = DataFolder.Locate(BriveloGame.Title, DataFolderVariable);
        string logPath = Path.Combine(dataFolder, LogFile);
        using var log = new FileLog(logPath, TimeProvider.System);
        // Exceptions on other threads do not reach the catch below. The handler only records them;
        // the runtime still ends the process.
        AppDomain.CurrentDomain.UnhandledException += (_, crash) =>
            log.LogCritical(crash.ExceptionObject as Exception, "Unhandled error on a background thread");
        try
        {
            Play(dataFolder, log, Settings(args));
            return 0;
        }
        catch (Exception error)
        {
            log.LogCritical(error, "Unhandled error");
            Console.Error.WriteLine($"{BriveloGame.Title} stopped after an error: {error.Message} (see {logPath})");
            return 1;
        }
    }

    private static void Play(string dataFolder, ILogger log, Dictionary<string, string> settings)
    {
        CodeWarmUp.Start();
        // Both are released when Run returns or throws, in reverse order: the music first, then
        // the window.
        using var window = new GameWindow(BriveloGame.Title, log);
        using var music = new MusicPlayer();
        var game = new BriveloGame(new PlatformServices(dataFolder, log, TimeProvider.System, Random.Shared.Next())
        {
            DeviceCulture = CultureInfo.CurrentUICulture,
            Renderer = window.Renderer,
            Clipboard = new WindowClipboard(),
            Music = music,
            Links = new LinkOpener(log, LinkOpener.LaunchInSystem),
            Web = new WebRequests(() => new SocketsHttpHandler()),
            Settings = settings,
        });
        window.SetIcon(game.Pictures.Emblem());
        // Without the setting the pattern does not match and nothing is opened here. This has to
        // come before Run, which blocks until the game quits.
        if (settings.GetValueOrDefault(BriveloGame.SceneSetting) is { } scene && scene != BriveloGame.ClassicScene)
            OpenTool(game, scene);
        new WindowHost(window, game).Run();
    }

    /// <summary>
    /// A developer tool's scene, named by "--scene NAME", opens in place of the start-up; the game itself reads "--scene classic".
    /// An unknown name is refused with the list of the known ones.
    /// </summary>
    private static void OpenTool(BriveloGame game, string name)
    {
        // Number gives null for an unknown name, and the exception then leaves through Main's
        // catch before the loop has started.
        int tool = ToolScenes.Number(name) ?? throw new ArgumentException(
            $"There is no scene \"{name}\"; the scenes are {BriveloGame.ClassicScene}, {string.Join(", ", ToolScenes.Names)}.");
        game.OpenTool(tool);
    }

    /// <summary>Settings as "--OnlineHost 127.0.0.1:5080", "--OnlineHost=127.0.0.1:5080" or "--scene classic", for this run only.</summary>
    private static Dictionary<string, string> Settings(string[] args)
    {
        // Names are case-sensitive, and a name given twice keeps its last value.
        Dictionary<string, string> settings = new(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
                continue;
            string name = args[i][2..];
            // Only the first equals sign splits, so "--a=b=c" stores "b=c" under "a". Without one,
            // the next argument becomes the value and is stepped over.
            int equals = name.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
                settings[name[..equals]] = name[(equals + 1)..];
            else if (i + 1 < args.Length)
                settings[name] = args[++i];
        }
        return settings;
    }
}
