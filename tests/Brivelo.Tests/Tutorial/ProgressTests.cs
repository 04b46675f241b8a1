/*
 * Follows the tutorial's progress, a section and sub-step such as 3-4, through reloads, restarts,
 * skipping and finishing. The first tests check the rules in TutoRules and TutoStep alone; the
 * rest play a real career through GameDriver, with WalkedTo and WalkTo bringing it to a given
 * step. Progress is kept in the preferences and the club's gains in the career database, so the
 * tests compare both. Holdings records what the club owns before and after a walk, to show that a
 * replayed section neither pays nor gives twice.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Tutorial;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tutorial;

public sealed class ProgressTests
{
    /// <summary>
    /// Replay goes back to sub-step 0 of the same section, so 3-3 becomes 3-0. Once the step that
    /// makes the section's change is reached, replaying would make it again, so 3-4, 4-4 and 6-5
    /// move on to the start of the next section.
    /// </summary>
    [Theory]
    [InlineData("0-0", "0-0")]
    [InlineData("1-4", "1-0")]
    [InlineData("2-6", "2-0")]
    [InlineData("3-3", "3-0")]
    [InlineData("3-4", "4-0")]
    [InlineData("4-3", "4-0")]
    [InlineData("4-4", "5-0")]
    [InlineData("6-4", "6-0")]
    [InlineData("6-5", "7-0")]
    [InlineData("10-0", "10-0")]
    public void AReloadReplaysTheSectionUnlessItsChangeIsMadeAlready(string reached, string replayed) =>
        Assert.Equal(replayed, TutoRules.Replay(TutoStep.Parse(reached)).ToString());

    /// <summary>
    /// Both parts must be there and be numbers that are not negative. Otherwise the result is 0-0,
    /// the start, and no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData("1000-0", 1000, 0)]
    [InlineData("10-31", 10, 31)]
    [InlineData("", 0, 0)]
    [InlineData("7", 0, 0)]
    [InlineData("-1-2", 0, 0)]
    [InlineData("x-1", 0, 0)]
    public void AStoredProgressIsReadOrStartsOver(string stored, int section, int subStep) =>
        Assert.Equal(new TutoStep(section, subStep), TutoStep.Parse(stored));

    [Fact]
    public void TheWalkHasFiftyFiveStepsAndEveryOneIsCoveredClearDimmedOrFully()
    {
        Assert.Equal(55, TutoRules.WalkSteps.Count());
        // Step 2-7 is clear and 6-4 dimmed; Covered is what other steps shown here get, even one
        // as far out as 42-7.
        Assert.Equal(TutoRules.Clear, TutoRules.Overlay(new TutoStep(2, 7)));
        Assert.Equal(TutoRules.Dimmed, TutoRules.Overlay(new TutoStep(6, 4)));
        Assert.Equal(TutoRules.Covered, TutoRules.Overlay(new TutoStep(2, 3)));
        Assert.Equal(TutoRules.Covered, TutoRules.Overlay(new TutoStep(42, 7)));
    }

    [Fact]
    public void QuittingMidSectionResumesAtItsStartAndNothingIsPaidOrGainedTwice()
    {
        // Restart replaces the driver inside the loop, and a using variable cannot be reassigned,
        // so finally disposes whichever driver is current.
        var game = new GameDriver(seed: 5, tutorial: true);
        try
        {
            game.StartCareer(prompts: true);
            game.SignProvider();
            game.Wait(1);
            // Taken after the bike provider is signed and before the walk, so that the difference
            // at the end comes from the tutorial alone.
            var before = Holdings.Of(game);

            // Each stop quits as a crash would, right after the step has made its change; the one stored as 6-4 quits after the
            // sponsor's signing and before the step that records it.
            foreach (var (stop, stored, resumed) in new[]
            {
                ("2-6", "2-6", "2-0"), ("3-4", "3-4", "4-0"), ("4-4", "4-4", "5-0"), ("6-5", "6-4", "7-0"), ("7-6", "7-6", "7-0"),
            })
            {
                WalkTo(game, TutoStep.Parse(stop));
                // Writing the key and saving puts on disk the progress a crash would leave. For
                // four stops it equals the step reached; for 6-5 it is set back to 6-4.
                game.Game.Platform.Preferences.SetString(ManagementTutorial.ProgressKey, stored);
                game.Game.Platform.Preferences.Save();
                game = game.Restart();
                game.Wait(1);
                // Replay alone turns 6-4 into 6-0, as the first test shows, yet here it must
                // resume at 7-0. The sponsor is already signed in the career, so the stored step
                // cannot be all that decides.
                Assert.Equal(resumed, game.TutoProgress.ToString());
                Assert.True(game.ShowsTutorial);
            }
            game.WalkTutorial();
            var after = Holdings.Of(game);

            // Five restarts must leave the same result as one clean walk. Hiring again after a
            // restart, for instance, would show as two more trainers.
            Assert.Equal(before.AfterTheWalk, after);
            // The trainer hired by the tutorial is found by his 10 seasons. The staff row must
            // equal his whole pay once, as a negative amount; a second payment would double it.
            int tutorialPay = game.Int($"SELECT Salary * Seasons FROM Trainer WHERE Jugador = 1 AND Seasons = 10");
            Assert.Equal(-tutorialPay, game.Int($"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Staff}"));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheFirstDayTheNoticeOfAnOnlineEntryIsReadBeforeTheTutorialWhichThenGoesOn(bool bikesToHire)
    {
        using var game = new GameDriver(seed: 6, tutorial: true);
        game.StartCareer(prompts: bikesToHire);
        // The entry is set before the reload, so that the reloaded day finds it and shows the
        // notice.
        game.Game.OnlineEntry = new OnlineToken { Code = 5, RaceCode = 1, StageCode = 2 };
        game.Reload();
        game.Settle();

        // The notice stands alone, over neither the choice of bikes nor the tutorial's welcome.
        Assert.True(game.CanClick("entered-notice > txtOk"));
        Assert.False(game.ShowsTutorial || game.Shows("provider-0"));
        game.Click("entered-notice > txtOk");
        game.Settle();
        Assert.False(game.Shows("entered-notice"));
        // When the career starts with prompts, the choice of bikes comes between the notice and
        // the tutorial and has to be settled first.
        if (bikesToHire)
            game.SignProvider();
        game.Wait(1);
        Assert.True(game.ShowsTutorial);
        Assert.Equal(TutoStep.Start, game.TutoProgress);

        // The welcome's way on leads into the walk, as on any first day.
        game.TakeTutoStep();
        Assert.NotEqual(TutoStep.Start, game.TutoProgress);
        Assert.NotEqual(TutoStep.Done, game.TutoProgress);
        Assert.True(game.ShowsTutorial);
    }

    [Fact]
    public void AStepIsOnDiskBeforeItsChangeIsMade()
    {
        using var game = WalkedTo(seed: 5, new TutoStep(3, 3));

        // The trainer is hired within the call, and a kill before the frame ends must find the step that hired him.
        game.Manager.Tutorial.NextTutoStep(new TutoStep(3, 4));
        // A second Preferences object reads the file afresh, so a value held just in the running
        // game's memory would not be found.
        var onDisk = new Preferences(Path.Combine(game.Game.Platform.DataFolder, "preferences.json"), game.Log);
        Assert.Equal("3-4", onDisk.GetString(ManagementTutorial.ProgressKey));
    }

    [Fact]
    public void SkippingWhileAStepIsPendingEndsTheTutorialForGood()
    {
        var game = WalkedTo(seed: 2, new TutoStep(2, 5));

        game.Click("tuto-skip");
        // The wait gives a step still pending at the skip time to arrive, which would bring the
        // tutorial back if the skip had not cancelled it.
        game.Wait(8);

        Assert.Equal(TutoStep.Done, game.TutoProgress);
        Assert.False(game.ShowsTutorial);
        game.Reload();
        Assert.False(game.ShowsTutorial);

        // The progress belongs to the installation, so the game started again shows it to no career.
        using var next = game.Restart();
        next.GoToDay(1);
        Assert.False(next.ShowsTutorial);
        Assert.Equal(TutoStep.Done, next.TutoProgress);
    }

    [Fact]
    public void AnOfferLeftOpenByASkipIsStillSignedForNothingAndBringsNoStepBack()
    {
        using var game = WalkedTo(seed: 2, new TutoStep(6, 4));
        // Read before the skip, so the comparison below shows that signing the open offer adds one
        // sponsor and leaves the tokens as they were.
        int tokens = game.Manager.CurrentTokens;

        game.Click("tuto-skip");
        game.Click("offer-1 > txtSignContract");

        Assert.Equal((1, tokens), (game.SqLite.SponsorCount(game.Db), game.Manager.CurrentTokens));
        Assert.Equal(TutoStep.Done, game.TutoProgress);
        Assert.False(game.ShowsTutorial);
    }

    [Fact]
    public void FinishingTheWalkEndsTheTutorialAndAnotherDayLeavesAnUnfinishedOneWaiting()
    {
        using var game = WalkedTo(seed: 4, new TutoStep(1, 3));

        game.GoToDay(5);
        Assert.False(game.ShowsTutorial);
        // Leaving the first day hides the tutorial but keeps the exact step. The rewind to 1-0
        // happens on coming back.
        Assert.Equal("1-3", game.TutoProgress.ToString());

        game.GoToDay(1);
        Assert.Equal("1-0", game.TutoProgress.ToString());
        game.WalkTutorial();
        // WalkTutorial stops short of the last button; the tutorial counts as done after this
        // click.
        game.Click("tuto-finish");
        game.Settle();
        Assert.Equal(TutoStep.Done, game.TutoProgress);
        game.Reload();
        Assert.False(game.ShowsTutorial);
    }

    [Fact]
    public void AMarketSearchThatFindsNobodyOpensNoCardAndShortlistsNobody()
    {
        using var game = new GameDriver(seed: 6, tutorial: true);
        game.StartCareer(prompts: true);
        // The riders of team 1000 are lowered before the walk reaches the market search in section
        // 7, so the search has nobody to offer.
        game.Execute($"UPDATE Rider SET Average = 60 WHERE TeamCode = 1000");
        game.SignProvider();
        WalkTo(game, new TutoStep(7, 3));

        game.WalkTutorial();

        Assert.Equal(0, game.Int($"SELECT count(*) FROM Rider WHERE Scouted = {ScoutingLevel.Shortlisted}"));
        Assert.Equal(0, game.Manager.Tutorial.Market.TutoPortfolio);
    }

    /// <summary>A new career of that seed, its bike hired, walked to the step.</summary>
    private static GameDriver WalkedTo(int seed, TutoStep stop)
    {
        var game = new GameDriver(seed: seed, tutorial: true);
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.Wait(1);
        WalkTo(game, stop);
        return game;
    }

    /// <summary>
    /// Takes steps until the progress equals the stop. Equality is the sole test, so the stop must
    /// lie ahead and be a step the walk really lands on; one already passed would never match.
    /// </summary>
    private static void WalkTo(GameDriver game, TutoStep stop)
    {
        game.Settle();
        while (game.TutoProgress != stop)
            game.TakeTutoStep();
    }
}
