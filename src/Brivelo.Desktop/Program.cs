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

    private static int Main()
    {
        string dataFolder = DataFolder.Locate(BriveloGame.Title, DataFolderVariable);
        string logPath = Path.Combine(dataFolder, LogFile);
        using var log = new FileLog(logPath, TimeProvider.System);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) =>
            log.LogCritical(crash.ExceptionObject as Exception, "Unhandled error on a background thread");
        try
        {
            Play(dataFolder, log);
            return 0;
        }
        catch (Exception error)
        {
            log.LogCritical(error, "Unhandled error");
            Console.Error.WriteLine($"{BriveloGame.Title} stopped after an error: {error.Message} (see {logPath})");
            return 1;
        }
    }

    private static void Play(string dataFolder, ILogger log)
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
        new WindowHost(window, game).Run();
    }
}
