/*
 * Runs the launcher as a separate process and polls its log for the first-frame message, so the
 * figure includes process start-up.
 */
using System.Diagnostics;
using Brivelo.Desktop.Hosting;

namespace Brivelo.Playtest.Bench;

/// <summary>How long the real launcher takes to show its first screen, on a first start that has everything to install.</summary>
public static class LaunchBench
{
    /// <summary>
    /// The folder must hold no earlier log, whose first-frame message would end the wait at once.
    /// </summary>
    public static long Measure(string emptyDataFolder)
    {
        var start = Dotnet.StartInfo(typeof(WindowHost));
        start.Environment["BRIVELO_DATA"] = emptyDataFolder;
        string log = Path.Combine(emptyDataFolder, "brivelo.log");

        var watch = Stopwatch.StartNew();
        using var launcher = Process.Start(start)!;
        while (!File.Exists(log) || !Read(log).Contains(WindowHost.FirstFrameMessage))
        {
            // Doubles as the pause between polls, up to 5 ms, and turns an early exit into an
            // error.
            if (launcher.WaitForExit(5))
                throw new InvalidOperationException($"The launcher ended with code {launcher.ExitCode}.");
        }
        watch.Stop();
        launcher.Kill();
        launcher.WaitForExit();
        return watch.ElapsedMilliseconds;
    }

    private static string Read(string log)
    {
        // Sharing ReadWrite lets this open succeed while another process is writing the log.
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
