using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Platform;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>What one run of a verb works with: its seed, its log, throwaway data folders and, if it asks, the real window.</summary>
public sealed class PlaytestRun(int seed) : IDisposable
{
    private static readonly DateTimeOffset StartTime = new(2030, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("brivelo-playtest-");
    private GameWindow? window;
    private int folders;

    public int Seed => seed;

    /// <summary>An error logged here fails the verb.</summary>
    public MemoryLog Log { get; } = new();

    /// <summary>Opens the real window; platforms made after this render with it.</summary>
    public GameWindow OpenWindow(SKSizeI size) => window ??= new GameWindow("Brivelo playtest", Log, size);

    /// <summary>The services for one more game: an empty data folder and a wall clock that stands still.</summary>
    public PlatformServices NewPlatform()
    {
        string folder = scratch.CreateSubdirectory($"{++folders}").FullName;
        var platform = new PlatformServices(folder, Log, new FakeTimeProvider(StartTime), seed);
        return window is null ? platform : platform with { Renderer = window.Renderer };
    }

    /// <summary>Does one part of the run; an exception is logged, so that the other parts still get their turn.</summary>
    public void Attempt(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Log.LogError(error, "{What} failed", what);
        }
    }

    public void Dispose()
    {
        window?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        scratch.Delete(recursive: true);
    }
}
