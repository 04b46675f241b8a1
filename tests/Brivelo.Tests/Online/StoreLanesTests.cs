using Brivelo.Service;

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
    }

    [Fact]
    public void ALargerPoolNeverNarrowsALane()
    {
        var narrow = new StoreLanes(15, 20).Sizes;
        var wide = new StoreLanes(15, 60).Sizes;
        Assert.All(narrow.Zip(wide), pair => Assert.True(pair.First <= pair.Second));
    }
}
