using System.Globalization;
using Brivelo.Service.Hosting;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as its own process starts with the allocator's settings in its environment and holds glibc's allocator to one
/// arena for each processor, however many of its threads read the store at once.
/// </summary>
public sealed class AllocatorSettingsTests : IDisposable
{
    /// <summary>glibc makes each arena but the first in a region of 64 MB of its own, aligned to its size.</summary>
    private const long ArenaRegion = 64L << 20;

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-arenas-").FullName;

    private readonly HttpClient http = new() { BaseAddress = new Uri($"http://127.0.0.1:{LocalService.FreePort()}{ServicePaths.Service}") };

    public void Dispose()
    {
        http.Dispose();
        LocalService.RemoveFolder(folder);
    }

    [Fact]
    public async Task TheServiceStartsWithTheAllocatorsSettingsAndKeepsToItsArenasWhileItsThreadsReadTheStoreTogether()
    {
        // Another C library has no such arenas, and an operator's own settings are left in force.
        if (!OperatingSystem.IsLinux() || !File.Exists("/proc/self/maps")
            || AllocatorSettings.Settings.Any(setting => Environment.GetEnvironmentVariable(setting.Variable) is { Length: > 0 }))
        {
            return;
        }
        using var service = ServiceProcess.Start(http, "--RateLimit=0", "--ConnectionsPerAddress=0", $"--Database={Path.Combine(folder, "service.db")}");
        try
        {
            // Reads at once on every lane, each thread of which would take an arena of its own while the others allocate.
            string[] reads = [$"{ServicePaths.ListClas}?{WireKeys.Classification.UserCode}=0", $"{ServicePaths.ListClasWeek}?{WireKeys.Classification.UserCode}=0",
                $"{ServicePaths.FindUser}?{WireKeys.FindUser.Query}=ri&{WireKeys.FindUser.ByUserName}=True", $"{ServicePaths.FindClan}?{WireKeys.FindClan.Query}=ri"];
            await Task.WhenAll(Enumerable.Range(0, 400).Select(request => http.GetStringAsync(reads[request % reads.Length])));

            // The same process, started again with the settings, whose environment the system holds as it began.
            string[] environment = File.ReadAllText($"/proc/{service.Id}/environ").Split('\0');
            Assert.All(AllocatorSettings.Settings, setting => Assert.Contains($"{setting.Variable}={setting.Value}", environment));
            // The first arena lies in the program's own heap; the others each in a region of their own.
            int arenas = 1 + ArenaRegions(File.ReadAllLines($"/proc/{service.Id}/maps"));
            Assert.InRange(arenas, 1, AllocatorSettings.Arenas);
        }
        finally
        {
            service.Kill();
            await service.WaitForExitAsync();
        }
    }

    /// <summary>
    /// The regions of arenas among a process's mappings: anonymous, aligned to their size, written at their start and reserved
    /// beyond it, 64 MB in all.
    /// </summary>
    private static int ArenaRegions(string[] maps)
    {
        var anonymous = maps.Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(fields => fields.Length == 5)
            .Select(fields => (Start: Address(fields[0].Split('-')[0]), End: Address(fields[0].Split('-')[1]), Access: fields[1])).ToList();
        int regions = 0;
        for (int at = 0; at < anonymous.Count; at++)
        {
            var (start, end, access) = anonymous[at];
            if (start % ArenaRegion != 0 || !access.StartsWith("rw", StringComparison.Ordinal))
                continue;
            if (at + 1 < anonymous.Count && anonymous[at + 1].Start == end && anonymous[at + 1].Access.StartsWith("---", StringComparison.Ordinal))
                end = anonymous[at + 1].End;
            if (end - start == ArenaRegion)
                regions++;
        }
        return regions;
    }

    private static long Address(string hex) => long.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
