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

    [Fact]
    public void ALargerPoolNeverNarrowsALane()
    {
        var narrow = new StoreLanes(15, 20).Sizes;
        var wide = new StoreLanes(15, 60).Sizes;
        Assert.All(narrow.Zip(wide), pair => Assert.True(pair.First <= pair.Second));
    }
}
