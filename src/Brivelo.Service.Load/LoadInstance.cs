using System.Diagnostics;
using Brivelo.Service.Hosting;
using Brivelo.Wire;

namespace Brivelo.Service.Load;

/// <summary>
/// The service as a process of its own on a loopback port, started from the service's own file, killed outright when the
/// run is done or its restart comes, and started again on the same port.
/// </summary>
internal sealed class LoadInstance : IDisposable
{
    private readonly string[] settings;
    private readonly int port;
    private Process? process;
    private long peakBytes;

    private LoadInstance(string[] settings, int port)
    {
        this.settings = settings;
        this.port = port;
    }

    public Uri Address => new($"http://127.0.0.1:{port}");

    public long PeakBytes => Interlocked.Read(ref peakBytes);

    public static async Task<LoadInstance> Start(string[] settings)
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var service = new LoadInstance(settings, port);
        if (!await service.Relaunch())
        {
            service.Dispose();
            throw new InvalidOperationException("The service did not start.");
        }
        return service;
    }

    /// <summary>Starts the process and waits until it answers; false when it ends or does not answer in two minutes.</summary>
    public async Task<bool> Relaunch()
    {
        // The service's own file, which the build puts beside this tool's, run by the runtime that runs this one.
        string? host = Environment.ProcessPath;
        if (host is null || Path.GetFileNameWithoutExtension(host) != "dotnet")
            host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ServiceApp).Assembly.Location);
        foreach (string argument in (string[])["--urls", Address.ToString().TrimEnd('/'), .. settings])
            start.ArgumentList.Add(argument);
        process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();

        using var client = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(5) };
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromMinutes(2) && !process.HasExited)
        {
            try
            {
                using var reply = await client.GetAsync(ServicePaths.Service + ServicePaths.GetActivePromo);
                return true;
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
            {
                await Task.Delay(20);
            }
        }
        return false;
    }

    /// <summary>The process's memory now, 0 once it has ended.</summary>
    public long MemoryNow()
    {
        if (process is not { HasExited: false } running)
            return 0;
        running.Refresh();
        return running.WorkingSet64;
    }

    public void SampleMemory()
    {
        if (process is not { HasExited: false } running)
            return;
        running.Refresh();
        long bytes = running.WorkingSet64;
        long seen;
        while (bytes > (seen = Interlocked.Read(ref peakBytes)) && Interlocked.CompareExchange(ref peakBytes, bytes, seen) != seen)
        {
        }
    }

    /// <summary>Kills the process outright, as a crash or kill -9 would.</summary>
    public void Kill()
    {
        if (process is not { HasExited: false } running)
            return;
        running.Kill();
        running.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process?.Dispose();
        process = null;
    }
}

/// <summary>
/// Kills one instance outright at its moment and starts it again on the same port, while the careers go on; it notes when the
/// instance was gone and when it answered again.
/// </summary>
internal sealed class InstanceRestart(LoadInstance instance, TimeSpan at)
{
    private double killedAt = double.NaN;
    private double answeredAt = double.NaN;

    public bool? Answered { get; private set; }

    public async Task Run(RunClock clock, CancellationToken stop)
    {
        try
        {
            // The moment counts from the start of the timed run, which may be still to come.
            await Task.Delay(TimeSpan.FromSeconds(Math.Max(0, at.TotalSeconds - clock.Elapsed)), stop);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        killedAt = clock.Elapsed;
        instance.Kill();
        Answered = await instance.Relaunch();
        answeredAt = clock.Elapsed;
    }

    /// <summary>The figures of the restart: when, how long until the instance answered, and how the others fared meanwhile.</summary>
    public object Report(List<LoadCareer> plays)
    {
        var others = plays.Where(play => play.Instance != instance.Address).ToList();
        List<double> during = [.. others.SelectMany(play => play.Ended.Where(end => end.At >= killedAt && end.At <= answeredAt).Select(end => end.Milliseconds))];
        List<double> all = [.. others.SelectMany(play => play.Ended.Select(end => end.Milliseconds))];
        during.Sort();
        all.Sort();
        return new
        {
            killedAtSecond = Math.Round(killedAt, 1),
            answeredAfterMs = Math.Round((answeredAt - killedAt) * 1000),
            answeredAgain = Answered,
            otherInstancesP99Ms = Math.Round(LoadTest.Percentile(all, 0.99), 2),
            otherInstancesP99WhileRestartingMs = Math.Round(LoadTest.Percentile(during, 0.99), 2),
            failedOnTheKilledInstance = plays.Sum(play => play.FailuresOnKilled),
        };
    }
}
