/*
 * Drives the game through a scripted driver to check how it reaches outside itself: the prompt to
 * rate it, the sharing of its store page, and mail. The first two tests set the store on a running
 * game before they reach the slots, then click captions by key and look at what was opened or
 * copied. The mail test needs no game and calls the sender directly.
 */
using System.ComponentModel;
using Brivelo.Engine.Platform;
using Brivelo.Game;
using Brivelo.Game.Frontend;
using Brivelo.Game.Frontend.Spare;
using Brivelo.Playtest;

namespace Brivelo.Tests.Frontend;

public sealed class OutreachTests
{
    private static readonly StoreLinks Store = new("https://store.example/details?id=", "brivelo", "team@example.org");

    [Theory]
    [InlineData("txtRateRaceLater", 14, 10)]
    [InlineData("txtRateRaceLater", 3, 3)]
    [InlineData("txtRateRaceFeedback", 14, 20)]
    [InlineData("txtRateRaceStore", 14, null)]
    public void TheRatePromptComesBackAsTheAnswerAsks(string answer, int firstDayOfMonth, int? nextOccasion)
    {
        List<Uri> opened = [];
        // The opener hands each link to the list, so the test can count what an answer opens.
        using var game = new GameDriver(adapt: platform => platform with { Links = new LinkOpener(platform.Log, opened.Add) });
        game.Game.Store = Store;
        game.ReachSlots();
        game.Game.Platform.Preferences.SetInt("UltimaPregunta", firstDayOfMonth);
        var prompt = new CalificarJuego((GameScene)game.Game.Scene!);

        prompt.HayQuePreguntar();
        game.Click(answer);
        game.Settle();

        Assert.Equal(answer == "txtRateRaceLater" ? 0 : 1, opened.Count);
        // Counts the calls after the answer until one raises a popup: 10 means that nine stayed
        // silent. The cast to int? makes "not within 30" come out as null instead of 0.
        Assert.Equal(nextOccasion, Enumerable.Range(1, 30).Cast<int?>().FirstOrDefault(_ =>
        {
            prompt.HayQuePreguntar();
            return game.Game.Scene!.HasPopup;
        }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SharingIsOfferedOnlyWithAStorePage(bool hasStore)
    {
        using var game = new GameDriver();
        game.Game.Store = hasStore ? Store : new StoreLinks("", "", "");
        game.ReachSlots();

        game.Click("txtSettings");

        Assert.Equal(hasStore, game.Shows("txtShare"));
        // Without a store there is no share button to click, so that case ends here.
        if (!hasStore)
            return;
        game.Click("txtShare");
        Assert.EndsWith(" https://store.example/details?id=brivelo", game.Game.Platform.Clipboard.Text);
    }

    [Fact]
    public void AMailThatCannotBePreparedIsReportedAsCancelled()
    {
        AsyncCompletedEventArgs? result = null;

        new SimpleEmailSender(new EmailSettings())
            .Send("friend@example.org", "Subject", "Body", null, (_, completed) => result = completed);

        // The result is read straight after Send, so the callback has to run before Send returns.
        Assert.True(result is { Cancelled: true, Error: not null });
    }
}
