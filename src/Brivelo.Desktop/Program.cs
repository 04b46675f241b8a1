using System.Globalization;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;
using Brivelo.Game;
using Brivelo.Game.Art;
using Microsoft.Extensions.Logging;

namespace Brivelo.Desktop;

/// <summary>Starts the game in a window, with the real clock, sound, network and data folder.</summary>
internal static class Program
{
    private const string DataFolderVariable = "BRIVELO_DATA";
    private const string LogFile = "brivelo.log";

    /// <summary>"--scene classic": the career's road stages are ridden in the classic race scene.</summary>
    private const string ClassicScene = "classic";

    private static int Main(string[] args)
    {
        string dataFolder = DataFolder.Locate(BriveloGame.Title, DataFolderVariable);
        string logPath = Path.Combine(dataFolder, LogFile);
        using var log = new FileLog(logPath, TimeProvider.System);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) =>
            log.LogCritical(crash.ExceptionObject as Exception, "Unhandled error on a background thread");
        try
        {
            Play(dataFolder, log, SceneOf(args));
            return 0;
        }
        catch (Exception error)
        {
            log.LogCritical(error, "Unhandled error");
            Console.Error.WriteLine($"{BriveloGame.Title} stopped after an error: {error.Message} (see {logPath})");
            return 1;
        }
    }

    private static void Play(string dataFolder, ILogger log, string? scene)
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
        game.ClassicRoadRace = scene == ClassicScene;
        window.SetIcon(game.Pictures.Emblem());
        new WindowHost(window, game).Run();
    }

    /// <summary>The scene named by "--scene NAME" or "--scene=NAME", if any.</summary>
    private static string? SceneOf(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length)
                return args[i + 1];
            if (args[i].StartsWith("--scene=", StringComparison.Ordinal))
                return args[i]["--scene=".Length..];
        }

        return null;
    }
}
