/*
 * Lets a Monkey act from a fixed seed, then has it check its careers; an exception from either
 * call fails the test.
 */
using Brivelo.Playtest.Endurance;

namespace Brivelo.Tests.Endurance;

[Trait("Speed", "Slow")]
public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomInputBreaksNothing(int seed)
    {
        using var monkey = new Monkey(seed);

        monkey.Run(3000);
        monkey.CheckCareersGoOn();

        // Guards against a run that breaks nothing because it hardly got anywhere.
        Assert.True(monkey.Windows.Count > 10, $"Only {string.Join(", ", monkey.Windows)} were reached.");
    }
}
