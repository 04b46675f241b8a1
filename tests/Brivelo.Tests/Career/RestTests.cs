/*
 * Checks that the home panel, with a reward waiting, first repaints after a hover and later comes
 * to rest.
 */
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Career;

public sealed class RestTests
{
    [Fact]
    public void AHomePanelLeftAloneStopsPaintingEvenWithItsBadgeOn()
    {
        using var game = GameDriver.InCareer();
        game.Execute($"UPDATE Hitos SET PremiosPorRecoger = 1 WHERE Hito = {Milestone.FleetImproved}");
        game.Reload();
        var ui = game.Game.Ui;
        game.Hover("date");
        ui.Paint();
        game.Frame();
        Assert.NotEmpty(ui.Paint());

        game.Wait(10);
        // This paint uses up what has gathered, so the next one shows only what a single frame
        // adds.
        ui.Paint();
        game.Frame();
        Assert.Empty(ui.Paint());
        Assert.False(game.Game.IsMoving);
    }
}
