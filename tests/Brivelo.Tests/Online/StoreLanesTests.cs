using Brivelo.Service.Hosting;
using Brivelo.Service.Rankings;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http;

namespace Brivelo.Tests.Online;

/// <summary>The bounds of the requests that call the store at once, against the connections that the operator's pool holds.</summary>
public sealed class StoreLanesTests
{
    [Theory]
    [InlineData(15, null)]
    [InlineData(15, 100)]
    [InlineData(15, 200)]
    [InlineData(15, 40)]
    [InlineData(15, 20)]
    [InlineData(64, 100)]
    [InlineData(2, 10)]
    [InlineData(1, null)]
    public void TheLanesTogetherStayBelowThePoolAndEachKeepsRoom(int processors, int? pool)
    {
        var sizes = new StoreLanes(processors, pool).Sizes;

        Assert.Equal(4, sizes.Count);
        Assert.All(sizes, size => Assert.True(size >= 1));
        if (pool is { } connections)
            Assert.True(sizes.Sum() <= connections - 4, $"{sizes.Sum()} of {connections}");
        // A pool with room for them all changes none of the lanes.
        if (pool is null || pool >= 4 * processors + 4)
            Assert.Equal(new StoreLanes(processors, null).Sizes, sizes);
    }

    [Theory]
    [InlineData(15, 8)]
    [InlineData(15, 10)]
    [InlineData(2, 10)]
    [InlineData(15, 12)]
    [InlineData(15, 20)]
    [InlineData(15, 100)]
    [InlineData(15, 200)]
    [InlineData(2, 12)]
    public void UploadsThatWaitForTheWritersTakeNoConnectionAndTheWritersKeepTheirs(int processors, int pool)
    {
        int writers = PostgresUploads.WritersFor(pool);
        var sizes = new StoreLanes(processors, pool, oneWriter: true, writers).Sizes;

        Assert.True(writers >= 1);
        Assert.Equal(new StoreLanes(processors, null, oneWriter: true).Sizes[0], sizes[0]);
        Assert.All(sizes, size => Assert.True(size >= 1));
        Assert.True(sizes.Skip(1).Sum() + writers <= pool - 4, $"{sizes.Skip(1).Sum()} and {writers} writers of {pool}");
        // A smaller pool's writers beyond those borrow the spare connections, but one that stays for the housekeeping.
        int writing = PostgresUploads.WritingFor(pool);
        Assert.InRange(writing, writers, 3);
        Assert.True(sizes.Skip(1).Sum() + writing <= pool - 1, $"{sizes.Skip(1).Sum()} and {writing} writing of {pool}");
        Assert.Equal(pool >= 8, writing == 3);
    }

    [Fact]
    public async Task AWriterIsLentOnlyThePlacesOfReadsThatNoRequestWaitsForAndAReadThatComesHasTheFirstThatIsGivenBack()
    {
        using var lanes = new StoreLanes(15, 5, oneWriter: true, PostgresUploads.WritersFor(5));
        // The sign-ins' and the other calls' places; the searches lend none.
        int places = lanes.Sizes[2] + lanes.Sizes[3];
        var loans = Enumerable.Range(0, places).Select(_ => lanes.Lend()).ToList();
        Assert.All(loans, Assert.NotNull);
        Assert.Null(lanes.Lend());
        static DefaultHttpContext Asking(string method) => new() { Request = { Path = ServicePaths.Service + method } };

        // A search keeps its lane; a read of another call waits while its lane's places are lent, and takes the first one given
        // back before any writer can.
        bool searched = false, ran = false;
        await lanes.Run(Asking(ServicePaths.FindUser), _ => { searched = true; return Task.CompletedTask; })
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(searched);
        var read = lanes.Run(Asking(ServicePaths.ListClas), _ => { ran = true; Assert.Null(lanes.Lend()); return Task.CompletedTask; });
        await Task.Delay(50);
        Assert.False(ran);
        loans[^1]!.Dispose();
        loans[^1]!.Dispose();
        await read.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(ran);

        // Given back once each, however often disposed: the lanes hold as many places as they were made with.
        var again = lanes.Lend();
        Assert.NotNull(again);
        Assert.Null(lanes.Lend());
        foreach (var loan in loans.SkipLast(1).Append(again))
            loan!.Dispose();
        Assert.Equal(places, Enumerable.Range(0, places + 1).Select(_ => lanes.Lend()).Count(loan => loan is not null));
    }

    [Fact]
    public void ALargerPoolNeverNarrowsALane()
    {
        var narrow = new StoreLanes(15, 20).Sizes;
        var wide = new StoreLanes(15, 60).Sizes;
        Assert.All(narrow.Zip(wide), pair => Assert.True(pair.First <= pair.Second));
    }

    [Fact]
    public async Task AReadInALaneRunsOnTheLanesLoweredThreadsToItsAnswerAndAnUploadOrTheLookupFileDoesNot()
    {
        using var lanes = new StoreLanes(4, null, oneWriter: true, readsHere: true);
        List<(string? Thread, int? Niceness)> seen = [];
        RequestDelegate request = async _ =>
        {
            seen.Add(Here());
            // Whatever it awaits, and wherever that ends, the rest of the request comes back to the lanes' threads.
            await Task.Delay(5);
            seen.Add(Here());
            await Task.Run(() => Thread.Sleep(1));
            seen.Add(Here());
        };
        foreach (string method in (string[])[ServicePaths.ListClas, ServicePaths.FindUser, ServicePaths.UserCheck])
            await lanes.Run(new DefaultHttpContext { Request = { Path = ServicePaths.Service + method } }, request);
        Assert.Equal(9, seen.Count);
        Assert.All(seen, here => Assert.StartsWith("Store lane", here.Thread));
        if (OperatingSystem.IsLinux())
            Assert.All(seen, here => Assert.True(here.Niceness > 0, $"niceness {here.Niceness}"));

        // The lookup file takes no lane, and an upload waits for a writer's turn on the framework's threads, which start the
        // writers.
        foreach (string path in (string[])["/" + ServicePaths.HostFile, ServicePaths.Service + ServicePaths.UploadScores])
        {
            seen.Clear();
            await lanes.Run(new DefaultHttpContext { Request = { Path = path } }, request);
            Assert.All(seen, here => Assert.False(here.Thread?.StartsWith("Store lane", StringComparison.Ordinal) == true, path));
        }
    }

    /// <summary>The calling thread's name, and on Linux its niceness as the system reports it.</summary>
    private static (string? Thread, int? Niceness) Here()
    {
        int? niceness = null;
        if (OperatingSystem.IsLinux())
        {
            // The fields after the command's name, which closes with the last parenthesis; the niceness is the 19th field.
            string stat = File.ReadAllText($"/proc/self/task/{Gettid()}/stat");
            niceness = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture);
        }
        return (Thread.CurrentThread.Name, niceness);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();
}
