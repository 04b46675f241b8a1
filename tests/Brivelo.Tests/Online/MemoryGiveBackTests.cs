using Brivelo.Service.Hosting;
using Brivelo.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>What the service gives back once a load or a crowd has gone, and what it keeps while they last.</summary>
public sealed class MemoryGiveBackTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-giveback-").FullName;
    private readonly FakeTimeProvider clock = new();
    private int connections;

    public void Dispose() => LocalService.RemoveFolder(folder);

    [Fact]
    public async Task TheStoresCachesStayUnderLoadAndAreGivenBackOnceTheServiceIdles()
    {
        using var store = new SqliteServiceStore(Path.Combine(folder, "service.db"));
        // Careers enough to fill the writer's cache and those of the readers side by side with pages of their own.
        long week = 2_900;
        await Task.WhenAll(Enumerable.Range(0, 4_000).Select(career => store.Rankings.AddScoresAsync($"{career:x24}", $"Rider {career}",
            "Team", 10 + career, 1, 1, week, $"{career:x32}")));
        await Task.WhenAll(Enumerable.Range(0, 8).Select(reader => Task.Run(() =>
        {
            for (int career = reader; career < 4_000; career += 8)
                Assert.NotNull(store.Rankings.Position($"{career:x24}"));
        })));
        long cached = store.CachedBytes();
        var position = store.Rankings.Position($"{9:x24}");
        Assert.True(cached > 1 << 20, $"The store's caches held {cached} bytes.");

        using var giveBack = new MemoryGiveBack(clock, () => connections, store.GiveBackMemory);
        // A player or two a second, or a crowd that comes, keep everything the load took.
        Check(giveBack, requests: MemoryGiveBack.IdleRequests + 1);
        Check(giveBack, requests: 400);
        connections = 5_000;
        Check(giveBack, requests: 0);
        Assert.Equal((0, cached), (giveBack.Returns, store.CachedBytes()));

        // Once they have gone, a check later, the caches are given back; the store answers as before.
        connections = 3;
        Check(giveBack, requests: 0);
        Check(giveBack, requests: 1);
        Assert.Equal(1, giveBack.Returns);
        Assert.True(store.CachedBytes() < cached / 10, $"The store's caches held {store.CachedBytes()} bytes of {cached}.");
        Assert.Equal(position, store.Rankings.Position($"{9:x24}"));

        // An idle service gives back ever more rarely, yet at once after the next crowd has gone, however long it idled before.
        for (int check = 0; check < 200; check++)
            Check(giveBack, requests: 0);
        Assert.InRange(giveBack.Returns, 4, 9);
        int before = giveBack.Returns;
        connections = 9_000;
        Check(giveBack, requests: 0);
        connections = 0;
        Check(giveBack, requests: 0);
        Check(giveBack, requests: 0);
        Assert.Equal(before + 1, giveBack.Returns);
    }

    [Fact]
    public async Task AServiceThatIdlesLetsGoOfTheBlocksThatItsConnectionsLeftAndServesOn()
    {
        using var service = new LocalService(adjust: builder => builder.Services.AddSingleton<TimeProvider>(clock));
        // Connections at once, each with a request of its own, leave their blocks with the server for the next ones: as many as
        // were read or written at the same moment, which a machine of few processors makes few.
        await Task.WhenAll(Enumerable.Range(0, 40).Select(async _ =>
        {
            using var client = new HttpClient();
            Assert.Equal("OK", await client.GetStringAsync($"http://{service.Host}{ServiceApp.HealthPath}"));
        }));
        int kept = service.Blocks.Kept;
        Assert.True(kept > 0, $"The server kept {kept} blocks.");

        // The requests of a player or two a second keep them, a check later.
        for (int request = 0; request <= MemoryGiveBack.IdleRequests; request++)
            Assert.Equal("OK", await service.Http.GetStringAsync(ServiceApp.HealthPath));
        clock.Advance(MemoryGiveBack.CheckEvery);
        Assert.True(service.Blocks.Kept >= kept, $"The server kept {service.Blocks.Kept} blocks of {kept}.");

        // At the check after a quiet while they are let go, and the next requests are served as before.
        clock.Advance(MemoryGiveBack.CheckEvery);
        Assert.Equal(0, service.Blocks.Kept);
        Assert.Equal("OK", await service.Http.GetStringAsync(ServiceApp.HealthPath));
    }

    /// <summary>One check of the service after so many requests began.</summary>
    private void Check(MemoryGiveBack giveBack, int requests)
    {
        for (int request = 0; request < requests; request++)
            giveBack.Count(new DefaultHttpContext(), _ => Task.CompletedTask);
        clock.Advance(MemoryGiveBack.CheckEvery);
    }
}
