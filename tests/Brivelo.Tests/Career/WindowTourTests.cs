/*
 * Checks that the tour reaches every window it lists: the callback clicks each control it is
 * handed and records the window then open, and no entry of Stops may be missing from that set.
 */
using Brivelo.Game.Career;
using Brivelo.Playtest;
using Brivelo.Playtest.Bench;

namespace Brivelo.Tests.Career;

public sealed class WindowTourTests
{
    [Fact]
    public void TheBenchmarksTourLeavesNoWindowOut()
    {
        using var game = GameDriver.InCareer();
        HashSet<WindowId> seen = [];
        new WindowTour(game, control =>
        {
            game.Click(control);
            seen.Add(game.Manager.Windows.CurrentWindow);
        }).Take();

        Assert.Empty(WindowTour.Stops.Except(seen));
    }
}
