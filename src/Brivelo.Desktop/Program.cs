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
        AppDomain.CurrentDomain.UnhandledException += (_, crash) =>
            log.LogCritical(crash.ExceptionObject as Exception, "Unhandled error on a background thread");
        try
        {
            Play(dataFolder, log, ToolScene(args));
            return 0;
        }
        catch (Exception error)
        {
            log.LogCritical(error, "Unhandled error");
            Console.Error.WriteLine($"{BriveloGame.Title} stopped after an error: {error.Message} (see {logPath})");
            return 1;
        }
    }

    private static void Play(string dataFolder, ILogger log, int? toolScene)
    {
        CodeWarmUp.Start();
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
        });
        window.SetIcon(game.Pictures.Emblem());
        if (toolScene is int scene)
            game.OpenTool(scene);
        new WindowHost(window, game).Run();
    }

    /// <summary>
    /// The developer tool named by "--scene NAME" or "--scene=NAME", if any: no scene change of the game opens those scenes.
    /// An unknown name is refused with the list of the known ones.
    /// </summary>
    private static int? ToolScene(string[] args)
    {
        string? name = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length)
                name = args[i + 1];
            else if (args[i].StartsWith("--scene=", StringComparison.Ordinal))
                name = args[i]["--scene=".Length..];
        }

        if (name is null)
            return null;
        return ToolScenes.Number(name)
            ?? throw new ArgumentException($"There is no scene \"{name}\"; the tools are {string.Join(", ", ToolScenes.Names)}.");
    }
}
