/*
 * Copies the men's database to a file named as one from outside, grows it with filler names if
 * asked, and times its installation into the first custom slot. A background task samples the
 * process's working set while CopyDatabase runs, and shares the peak with Run through a captured
 * variable. Preparation comes before the baseline and the clock, so its time is not counted.
 */
using System.CommandLine;
using System.Diagnostics;
using Brivelo.Game.Data;

namespace Brivelo.Playtest.Verbs;

/// <summary>
/// Times how a database from outside becomes a custom database, checked and written anew as a download is, and watches the
/// process's memory meanwhile: the shipped men's template as it is, or grown with names to a size.
/// </summary>
public sealed class InstallVerb() : Verb("install", "Installs the men's template, or one grown to --megabytes, as a database from outside; gives the time and memory.")
{
    private readonly Option<int> megabytes = new("--megabytes") { Description = "The size to grow the template to; 0 installs it as it ships." };

    protected override IEnumerable<Option> Options => [megabytes];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        using var game = new GameDriver(run.Seed);
        game.Frame();
        var sqLite = game.SqLite;
        string file = DatabaseFiles.PathOf(sqLite.Files.Installed("Outside.DB"));
        File.Copy(DatabaseFiles.PathOf(sqLite.Files.Source(DatabaseNumber.Men)), file);
        // Each name of 900 letters takes a page of its own.
        long missing = arguments.GetValue(megabytes) * 1024L * 1024 - new FileInfo(file).Length;
        // Zero or less means the template already has the size asked for, as it does with the
        // default of 0, and the file stays as it is.
        if (missing > 0)
        {
            // Four names are added for each 4096 missing bytes: 1 MB missing gives 1048576 / 4096
            // * 4 = 1024 rows, numbered 0 to 1023. Each is 450 zero bytes written as 900 hex
            // zeros, which replace turns into one repeated letter, a to z in turn.
            FileStatements.Run(file, $"""
                WITH RECURSIVE Names(Number) AS (SELECT 0 UNION ALL SELECT Number + 1 FROM Names WHERE Number < {missing / 4096 * 4 - 1})
                INSERT INTO Apellidos (Apellido) SELECT replace(hex(zeroblob(450)), '0', char(97 + Number % 26)) FROM Names
                """);
        }
        long bytes = new FileInfo(file).Length;

        // Collects the garbage of the preparation first, so that it weighs less on the baseline.
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        long before = process.WorkingSet64, peak = before;
        using var stop = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                // A Process object keeps the figures it has read, so each sample takes a new one.
                // A peak shorter than the 5 ms pause can go unseen.
                using var self = Process.GetCurrentProcess();
                peak = Math.Max(peak, self.WorkingSet64);
                await Task.Delay(5);
            }
        });
        // This counter covers the whole process, so the difference includes what the sampler
        // allocates.
        long allocated = GC.GetTotalAllocatedBytes();
        var watch = Stopwatch.StartNew();
        sqLite.CopyDatabase(DatabaseFiles.Db(file), sqLite.Files.Source(DatabaseNumber.FirstCustom), fromOutside: true);
        watch.Stop();
        allocated = GC.GetTotalAllocatedBytes() - allocated;
        // The sampler must have ended before peak is read. The token is not passed to Task.Delay,
        // so the loop ends normally and Wait does not throw for the cancellation.
        stop.Cancel();
        sampler.Wait();
        return new
        {
            fileMb = Math.Round(bytes / 1048576.0, 1),
            installMs = watch.ElapsedMilliseconds,
            memoryBeforeMb = before >> 20,
            memoryPeakMb = peak >> 20,
            allocatedMb = allocated >> 20,
            installedMb = Math.Round(new FileInfo(DatabaseFiles.PathOf(sqLite.Files.Source(DatabaseNumber.FirstCustom))).Length / 1048576.0, 1),
        };
    }
}
