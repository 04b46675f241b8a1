/*
 * Walks through the windows around the career as a player would: the home panel, calendar, inbox,
 * settings and race screens. A test changes the database where needed, reloads so that the screens
 * read it again, and then clicks and compares what is shown. Elements are found by name, and a
 * path such as "day-41 > 45-2" looks for the second inside the first. Some tests also read the
 * database, to check that a click had its effect there and not only on the screen.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Career;

public sealed class ShellTests : IDisposable
{
    /// <summary>
    /// A new career for each test, since xUnit creates the class anew for each one and disposes of
    /// it afterwards.
    /// </summary>
    private readonly GameDriver game = GameDriver.InCareer();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AStageIsNotRunWhileTheClockCannotBeWritten()
    {
        using var game = GameDriver.InCareer();
        game.EndDay();
        game.EndDay();
        game.ExpectsErrors = true;
        // All updates of GameData now fail, so the clock cannot move on.
        game.SqLite.ApplyPatch(
            game.SqLite.MainDBPath, "CREATE TRIGGER Stuck BEFORE UPDATE ON GameData BEGIN SELECT raise(ABORT, 'full'); END");

        game.Click("txtNextRace");
        game.Wait(2);

        Assert.True(game.Shows("txtSaveFailedTitle"));
        // An empty result table shows that the clock is written before the stage is run; otherwise
        // a stage could be ridden and then offered again.
        Assert.Equal(0, game.SqLite.ScalarInt(game.Db, $"SELECT count(*) FROM RaceStageResults"));
    }

    [Fact]
    public void EveryTileLeadsToAWindowAndBackLeadsHome()
    {
        // The tiles are read from the running game, so a new tile is tested without being added
        // here.
        string[] ways = [.. HomeTiles.Of(game.Manager).Select(tile => $"HomeWindow > {tile.Title.Key}"), "standings", "txtSettings"];
        foreach (string way in ways)
        {
            game.Click(way);
            // Without this check, a click that did nothing would pass as a trip there and back.
            Assert.NotEqual(WindowId.Home, game.Manager.Windows.CurrentWindow);
            game.Click("back");
            Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);
        }
    }

    [Fact]
    public void TheHomePanelAsksForSponsorsUntilEverySlotIsFilled()
    {
        Assert.Equal("Sponsors pay the wages, and you have 5 slots to fill.", game.TextOf("sponsors-wanted"));

        new SignSponsors().Do(game);

        // Once the slots are filled, the request for sponsors gives way to the advice to ask for
        // races.
        Assert.Equal((false, true), (game.Shows("sponsors-wanted"), game.Shows("txtAskForRaces")));
    }

    [Fact]
    public void TheStandingsKeepTheOwnTeamInViewAtAnyWindowShape()
    {
        // Teams 1 to 7 get 99 down to 93 points. From code 8 on, the others lose a further 50, so
        // team 8 has 42, while the player's team is spared and comes eighth.
        game.Execute($"UPDATE Team SET Points = 100 - TeamCode - iif(TeamCode >= 8 AND Player = 0, 50, 0)");
        game.Reload();
        // In the first window shape there is room for the top four and the own team, and places 5
        // to 7 are left out.
        Assert.Equal([1, 2, 3, 4, 8], Places());
        Assert.Contains(game.Manager.ClubItem.Name, game.TextOf("place-8"));

        game.Game.Ui.Resize(1024, 768);
        // The new size takes a frame to reach the layout.
        game.Frame();
        Assert.Equal(Enumerable.Range(1, 11), Places());

        IEnumerable<int> Places() => Enumerable.Range(1, TeamCodes.Last).Where(place => game.Shows($"place-{place}"));
    }

    [Fact]
    public void ASquadOverThirtyIsCutAtTheStart()
    {
        game.Execute($"UPDATE Rider SET TeamCode = {GameDriver.DefaultTeam} WHERE TeamCode = 1");
        // Loading the career is enough to trigger the cut; no day has to be ended.
        game.Reload();
        Assert.Equal(Manager.FullSquad, game.Manager.SquadList.Count);
    }

    [Fact]
    public void ARiderWhoCannotBeReadDoesNotKeepTheCareerFromOpening()
    {
        game.ExpectsErrors = true;
        // The rider is taken from next season's list, so his damaged row is sure to be met when
        // that list is read again.
        int rider = game.Manager.NextSeasonSquadList[^1].RiderCode;
        game.Execute($"UPDATE Rider SET Form = '80!90!' WHERE RiderCode = {rider}");

        game.Reload();

        Assert.True(game.Shows("txtNextDay"));
        // Next season's squad is read when it is first listed, and the failure is logged then.
        Assert.Empty(game.Manager.NextSeasonSquadList);
        Assert.Contains(game.Log.Errors, error => error.Contains(nameof(Manager.LoadSquads)));
    }

    [Fact]
    public void TheCalendarOpensOnTodayAndShowsARequestAtOnce()
    {
        game.GoToDay(30);
        game.Click("txtCalendar");
        game.Settle();
        Assert.All(Enumerable.Range(1, CareerClock.LastDay), day => Assert.True(game.Shows($"day-{day}")));
        // Equal top edges mean that the list has been scrolled until today is its first visible
        // day.
        Assert.Equal(game.Find<ScrollView>("day-30").ScreenBounds.Top, game.Find<Card>("day-30").ScreenBounds.Top);

        // Kept to check later that the request leaves the cards of other days alone.
        var untouched = game.Find<Card>("day-30");
        // Names within a day are race and stage. Race 45 runs from day 40 to 51, so its stage 2
        // falls on day 41, and the next click leads to stage 3 on day 42.
        game.Click("day-41 > 45-2");
        Assert.True(game.Shows("txtRaceDates > 40-51"));
        game.Click("txtNext");
        var points = game.SqLite.GetStageSpecialPoints(game.Db, 45, 3);
        Assert.True(game.Shows("txtStageDay > 42"));
        Assert.Equal(points[^1].Name, game.TextOf("finish"));

        game.Click("txtRequestEntry");
        Assert.False(game.Shows("txtRequestEntry"));
        game.Press(Key.Escape);
        Assert.True(game.Shows("45-12 > txtRaceRequested"));
        Assert.False(game.Shows("45-12 > txtRaceOpen"));
        // Stage numbers follow the day less 39, so the request must show from stage 1 on day 40 to
        // stage 12 on day 51.
        Assert.All(Enumerable.Range(40, 12), day => Assert.True(game.Shows($"day-{day} > 45-{day - 39} > txtRaceRequested")));
        // The same object is still in place, so the calendar has not been rebuilt as a whole.
        Assert.Same(untouched, game.Find<Card>("day-30"));
        Assert.Equal(CareerClock.LastDay, game.FindAll("txtDayNumber").Count);
    }

    [Fact]
    public void EveryRaceInTheCalendarShowsItsWholeNameAndOnlyAStageRaceItsStage()
    {
        game.Click("txtCalendar");
        game.Settle();
        foreach (var stage in game.Manager.Races.SelectMany(StageOfDay.AllOf))
        {
            var slot = game.Find<Pressable>($"day-{stage.Day} > {stage.Race.RaceCode}-{stage.Stage}");
            // The slot is brought into view and given a frame before its labels are asked whether
            // their text was cut.
            slot.ScrollIntoView();
            game.Frame();
            var texts = slot.VisibleTree().OfType<Label>().ToList();
            Assert.DoesNotContain(texts, label => label.IsTruncated);
            Assert.Equal(stage.Race.Stages > 1, texts.Any(label => label.Text.Resolve(null) == $"{stage.Stage}/{stage.Race.Stages}"));
        }
    }

    [Theory]
    [InlineData(CareerClock.Category1Pending)]
    [InlineData(CareerClock.Category1Pending + 1)]
    public void ARaceThatCannotBeFoundIsSkippedBehindAModalPanel(int status)
    {
        // The status says that a race is pending on a day for which none can be found. The test
        // covers two such states.
        game.GoToDay(CareerClock.LastDay, status);
        // Escape must not close the panel; only its own button leads on.
        game.Press(Key.Escape);
        Assert.False(game.CanClick("txtCalendar"));

        game.Click("txtDataPanelTitle > txtContinue");
        game.WaitUntil(() => game.CanClick("txtNextSeason"), "the day to be done");
    }

    [Fact]
    public void ARaceWithoutEnoughFreeRidersCanBeDeclined()
    {
        for (int day = 1; day < CareerClock.FirstRaceDay; day++)
        {
            // The sequence is started directly, past the screens that the button would open on the
            // way.
            game.Manager.Sequences.Start();
            game.WaitUntil(() => game.Manager.Day.Day > day, "the next day");
        }
        int race = game.Manager.NextRace.FindStage()!.Race.RaceCode;
        // Four riders stay fit and the rest of the squad is injured below, one short of the five
        // that a start needs.
        List<int> free = [.. game.Manager.SquadList.Take(4).Select(rider => rider.RiderCode)];
        // The race is marked as under way, so that the team is expected at its start.
        game.Execute($"UPDATE Races SET Estado = {RaceState.UnderWay} WHERE RaceCode = {race}");
        game.Execute($"""
            UPDATE Rider SET Status = {RiderStatus.Injured} WHERE TeamCode = {GameDriver.DefaultTeam} AND RiderCode NOT IN ({free})
            """);
        game.Reload();

        game.Click("txtNextRace");
        Assert.Equal("4/5", game.TextOf("free-riders"));
        game.Click("txtDeclineRace");
        game.WaitUntil(() => game.SqLite.GetDay(1).Status > CareerClock.Category3Pending, "the race to start");
        // Declining closes the race in the database as well as leaving the screen.
        Assert.Equal(RaceState.Closed, game.SqLite.GetRaceState(game.Db, race));
    }

    [Fact]
    public void TheInboxShowsTheNewestFiftyAndCountsWhatIsLeftToReadThere()
    {
        game.SqLite.InTransaction(game.Db, () =>
        {
            for (int number = 1; number <= 60; number++)
                game.Manager.SendMessage("msgTEntrenado", "txtDirectiva", $"Rider {number}", "txtLlano");
        });
        game.Click("txtInbox");
        // Rows count from 0, so row 49 is the fiftieth and last.
        Assert.Equal((true, false), (game.Shows("row-49"), game.Shows("row-50")));
        // The newest message is open from the start, without a click. Its second value is a key
        // and is shown translated.
        Assert.Equal("Rider 60 has gained a point in training: Flat.", game.TextOf("body"));
        Assert.StartsWith("The board Season 1 · Day 2", game.TextOf("message"));

        game.Click("row-1");
        Assert.StartsWith("Rider 59", game.TextOf("body"));
        // A second click on the open row closes its text again.
        game.Click("row-1");
        Assert.False(game.Shows("body"));
        game.Press(Key.Escape);
        // Of the fifty listed, the one opened at the start and row 1 have been read, which leaves
        // 48. The older messages beyond the list are not counted.
        Assert.Equal("(48)", game.TextOf("unread"));
    }

    [Fact]
    public void SettingsAreStoredAndHelpOpensOverThem()
    {
        game.Click("txtSettings");
        game.Click("music");
        game.Click("auto-merchandise");
        game.Click("language");
        game.Click("language-FR");

        var stored = game.Game.Platform.Preferences;
        // The music was on, so one click stores 0, while the merchandise setting goes from off to
        // 1.
        Assert.Equal((0, 1, "FR"), (stored.GetInt("Musika"), stored.GetInt("AutoMerch"), stored.GetString("SLanguageL")));
        Assert.True(game.Game.Platform.Music.Muted);
        Assert.Equal("Français", game.TextOf("language"));

        game.Click("txtSpecHelp");
        game.Click("txtSpec4");
        Assert.True(game.Shows("txtHelpSpec4"));
        game.Press(Key.Escape);
        // Escape closes only the help, and the settings below it are still the current window.
        Assert.Equal(WindowId.Settings, game.Manager.Windows.CurrentWindow);
    }
}
