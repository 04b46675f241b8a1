/*
 * Plays the tutorial race inside the whole game, through GameDriver, from a new career to the
 * return to management. WalkedToTheRace brings a game to the walk's last panel; from there one
 * test rides the race to its end and another leaves it early, and both then check the saved
 * progress and what the management scene shows. The kit test needs no game and calls TutoJerseys
 * directly.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Tutorial;
using Brivelo.Game.Tutorial.Race;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tutorial;

public sealed class TutoRaceTests
{
    /// <summary>The race's steps that speak of the race as a whole, and point at nothing.</summary>
    private static readonly int[] Unpointed = [1, 21, 31, 32];

    /// <summary>
    /// Filtering these names by what is shown and comparing with a single name also proves that the
    /// other marks are hidden.
    /// </summary>
    private static readonly string[] Marks =
        ["tuto-pull-mark", "tuto-hold-mark", "tuto-attack-ready", "tuto-attack-done", "tuto-attack-next", "tuto-answer-mark"];

    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("de", 1024, 768)]
    [InlineData("es", 1920, 1080)]
    public void TheWalkHandsOverToTheRaceWhichIsRiddenToItsEndAndTheTutorialNeverReturns(string language, int width, int height)
    {
        using var game = WalkedToTheRace(seed: 5, language, width, height);
        // Read before the ride, while the management scene is still up, to compare with the riders
        // left in the race at the end.
        var squad = game.Manager.SquadList.Take(5).Select(rider => rider.Surname).ToList();
        List<string> seen = [];
        int[] cardsShown = [];
        // The callback runs at each step, so what it checks is the screen as it stands at that
        // step. The cards have to be counted here, since the race goes on to drop a rider.
        game.RideTutoRace(step =>
        {
            seen.Add(step.ToString());
            WalkTests.CheckHighlight(game, game.TutoRace.Layer, step, !Unpointed.Contains(step.SubStep));
            // The panel of step 30 speaks of the tick beside Attack, the one mark that the script leaves shown then.
            if (step.SubStep == 30)
                Assert.Equal(["tuto-attack-done"], Marks.Where(game.Shows));
            if (step.SubStep == 2)
                cardsShown = [.. game.TutoRace.Race.MyAgents.Select((_, i) => i).Where(i => game.Shows($"tuto-card-{i}"))];
        });
        var race = game.TutoRace.Race;
        Assert.Equal(Kit.Of(game.SqLite.GetClubData(game.Db, game.Game.TutoLink!.TeamCode)), game.TutoRace.Kits[0]);

        Assert.Equal(Enumerable.Range(1, 32).Select(sub => $"10-{sub}"), seen);
        Assert.Equal([0, 1, 2, 3, 4], cardsShown);
        // Five riders start but the puller is gone by the attack, so only the first four of the
        // squad remain.
        Assert.Equal(squad.Take(4), race.MyAgents.Select(rider => rider.Surname));
        // Only the attacker and the one who answered are left on the road, and they roll to a stop beyond the line.
        Assert.Equal([TutoRace.Answerer, TutoRace.Attacker], race.MyAgents.Select((rider, i) => (rider, i)).Where(pair => pair.rider.Shown).Select(pair => pair.i));
        // Gives the two riders time to coast; their target speed is already zero, but their actual
        // speed falls gradually.
        game.Wait(8);
        Assert.All(race.MyAgents.Take(2), rider => Assert.True(rider.Speed < 1, $"{rider.Surname} still rides at {rider.Speed}"));
        Assert.NotNull(race.FinishLine);

        game.Click("tuto-finish");
        game.WaitUntil(() => game.Game.Scene is Manager, "the management scene");
        game.Wait(1);
        Assert.Equal(TutoStep.Done, game.TutoProgress);
        Assert.False(game.ShowsTutorial);
        Assert.Null(game.Game.TutoLink);

        // A restarted game shows that the end of the tutorial was saved, not just held by the
        // running game.
        using var again = game.Restart();
        again.Wait(1);
        Assert.False(again.ShowsTutorial);
    }

    [Fact]
    public void LeavingTheRaceWithoutFinishingShowsTheWalksLastPanelAgain()
    {
        using var game = WalkedToTheRace(seed: 6);
        game.Click("tuto-race");
        game.WaitUntil(() => game.Game.Scene is TutoController { Layer.IsShown: true }, "the tutorial race");
        game.Wait(1);
        game.Click("tuto-next");
        game.Wait(0.5f);
        Assert.Equal(new TutoStep(10, 2), game.TutoProgress);

        // Progress made inside the race is not kept on leaving: 10-2 falls back to 10-0, the panel
        // whose button starts the race, so the player can enter it again.
        game.Press(Key.Escape);
        game.WaitUntil(() => game.Game.Scene is Manager, "the management scene");
        game.WaitUntil(() => game.ShowsTutorial, "the tutorial");
        Assert.Equal(new TutoStep(10, 0), game.TutoProgress);
        Assert.True(game.CanClick("tuto-race"));
    }

    /// <summary>
    /// The first case clashes with no rival and gives the usual five prints. In the others 113
    /// takes the very place of the clashing print, third for 107 and last for 131, so the order of
    /// the rivals holds.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 102, 105, 107, 128, 131 })]
    [InlineData(107, new[] { 102, 105, 113, 128, 131 })]
    [InlineData(131, new[] { 102, 105, 107, 128, 113 })]
    public void TheClubRidesInItsOwnKitAndARivalInTheClubsPrintTakesTheReserve(int maillot, int[] rivals)
    {
        var club = Kit.Parse(maillot, 2, "1E8C3C", "FFFFFF", "0B3D1A", "FFFFFF");
        var kits = TutoJerseys.Kits(club);
        Assert.Equal(club, kits[0]);
        Assert.Equal(rivals, kits.Skip(1).Select(kit => kit.Maillot));
        Assert.All(kits.Skip(1), kit => Assert.True(kit.IsPrinted));
    }

    /// <summary>
    /// The order matters: the tutorial does not show until the provider is signed, so signing comes
    /// before the walk. The caller owns the returned game and must dispose of it.
    /// </summary>
    private static GameDriver WalkedToTheRace(int seed, string language = "en", int width = 1280, int height = 720)
    {
        var game = new GameDriver(
            seed, adapt: platform => platform with { DeviceCulture = CultureInfo.GetCultureInfo(language) }, tutorial: true);
        game.App.Ui.Resize(width, height);
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.Wait(1);
        game.WalkTutorial();
        return game;
    }
}
