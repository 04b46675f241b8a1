/*
 * Pins how race times and gaps are written. Hours are not wrapped into days, so 90061 seconds read
 * 25h, and minutes stay as 00' once hours lead.
 */
using Brivelo.Game.Races;

namespace Brivelo.Tests.Races;

public sealed class RaceTimeTests
{
    [Theory]
    [InlineData(0, "00''")]
    [InlineData(7, "07''")]
    [InlineData(40, "40''")]
    [InlineData(60, "1' 00''")]
    [InlineData(95, "1' 35''")]
    [InlineData(659, "10' 59''")]
    [InlineData(3600, "1h 00' 00''")]
    [InlineData(3605, "1h 00' 05''")]
    [InlineData(3725, "1h 02' 05''")]
    [InlineData(10805, "3h 00' 05''")]
    [InlineData(12960, "3h 36' 00''")]
    [InlineData(90061, "25h 01' 01''")]
    public void EveryTimeHasTwoFiguresOfSecondsAndOfMinutesAfterHoursAndLeavesOutWhatLeadsWithNothing(int seconds, string text) =>
        Assert.Equal(text, RaceTime.ReturnTime(seconds));

    [Fact]
    public void AColumnOfGapsShowsTheFirstTimeThenEachNewGapToIt()
    {
        // Gaps are measured to the first time, not to the row above: 13030 - 12960 = 70 seconds
        // gives 1' 10'', although the previous rider is only 65 seconds ahead. A repeated time
        // shows SameTime.
        int[] times = [12960, 12960, 12965, 13030];

        Assert.Equal(["3h 36' 00''", RaceTime.SameTime, "+ 05''", "+ 1' 10''"], times.Select((_, row) => RaceTime.GapText(times, row, plus: "+ ")));
    }
}
