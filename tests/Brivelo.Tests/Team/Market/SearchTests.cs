/*
 * Follows the market search from filters to results, rider cards and shortlist. Each test starts
 * its own career, works the filter window or the Search helper, and compares the listed lines with
 * riders read straight from the database. Later tests carry on from the results: paying a token to
 * see a rider, shortlisting him, restarting the game and changing the season. The last one runs
 * the tutorial's steps in order and checks that they cost nothing.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Market;

public sealed class SearchTests
{
    [Fact]
    public void TheDefaultSearchListsTheBestContractedRivalsAndFiltersNarrowIt()
    {
        using var game = GameDriver.InCareer();
        // Rebuilds the default filter by hand: riders of other clubs, aged 20 to 25, averaging 70
        // to 80, with more than one season left.
        var expected = game.SqLite.GetRiderData(game.Db, TeamCodes.Any, false).FindAll(rider => rider is
        {
            TeamCode: <= TeamCodes.Last and not GameDriver.DefaultTeam,
            Age: >= 20 and <= 25, Average: >= 70 and <= 80, Contract.Seasons: > 1,
        });
        game.OpenFilters();
        game.Click("txtSearch");

        // Single throws for a listed rider outside the expected set, so the lookup is itself a
        // check.
        var listed = game.Manager.SearchResults.Riders.Select(line => expected.Single(rider => rider.RiderCode == line.RiderCode)).ToList();
        // Averages are compared, not codes, because riders with equal averages may come in either
        // order. The list stops at 50.
        Assert.Equal(expected.Select(rider => rider.Average).OrderDescending().Take(50), listed.Select(rider => rider.Average));

        var best = listed[0];
        int continent = game.SqLite.GetSimpleCountryData(game.Db).Single(country => country.Code == best.Country).Continent;
        game.Press(Key.Escape);
        game.Click("country");
        // Continents are numbered from 1 and the array from 0, so continent 3 picks txtAmerica.
        game.Click(new[] { "txtAfrica", "txtEurope", "txtAmerica", "txtOceania", "txtAsia" }[continent - 1]);
        game.Click($"country-{best.Country}");
        game.Press(Key.Enter);
        game.Click($"spec-{best.Spec}");
        game.Click("txtSearch");

        // Both sides are sorted by code, since only membership matters here.
        Assert.Equal(
            expected.Where(rider => rider.Country == best.Country && rider.Spec == best.Spec).Select(rider => rider.RiderCode).Order(),
            game.Manager.SearchResults.Riders.Select(line => line.RiderCode).Order());
    }

    [Fact]
    public void AFreeAgentsLineShowsTheSalaryThatHeAsksAndAContractedRiderHisContract()
    {
        using var game = GameDriver.InCareer();
        var riders = game.SqLite.GetRiderData(game.Db, TeamCodes.Any, false).ToDictionary(rider => rider.RiderCode);

        var free = game.Search(SearchStatus.FreeAgents);
        // The text is taken now because the next search replaces the rows.
        string firstRow = game.TextOf("results > row-0");
        var contracted = game.Search(SearchStatus.UnderContract);

        Assert.NotEmpty(free);
        // A free agent has no wage to show, so his line carries the salary worked out from his
        // average and speciality.
        Assert.All(free, line => Assert.Equal(Salaries.ReturnSalary(riders[line.RiderCode].Average, line.Spec), line.Salary));
        Assert.All(free, line => Assert.True(line.Salary > 0));
        Assert.Contains(Price.Money(free[0].Salary).Resolve(null), firstRow, StringComparison.Ordinal);
        Assert.All(contracted, line => Assert.Equal(riders[line.RiderCode].Contract.Salary, line.Salary));
    }

    [Theory]
    [InlineData(SearchStatus.FreeAgents, true)]
    [InlineData(SearchStatus.UnderContract, false)]
    public void OnlyAFreeAgentsCardSaysHeIsShownInThePlayersColours(SearchStatus status, bool inOurKit)
    {
        using var game = GameDriver.InCareer();
        game.Search(status);
        game.OpenResult(0);
        game.Settle();

        Assert.Equal(inOurKit, game.Shows("in-your-colours"));
    }

    [Fact]
    public void SlidersPushEachOtherAndEndingContractsOpenOnDayFifty()
    {
        using var game = GameDriver.InCareer();
        game.GoToDay(49);
        game.OpenFilters();
        // The lower age is dragged past the upper one. The upper follows to 45 and the lower stops
        // one below, at 44; dragging the upper average down to 60 pushes its partner to 59 in the
        // same way.
        game.Slide("txtAge > from", 45);
        game.Slide("txtAverage > to", 60);

        Assert.Equal(new SearchFilter { MinAge = 44, MaxAge = 45, MinAvg = 59, MaxAvg = 60 }, game.Manager.MarketSearch.Filter);
        // On day 49 the choice of ending contracts is still locked; one day later the same search
        // works.
        Assert.False(game.CanClick("status-3"));

        game.GoToDay(50);
        var ending = game.Search(SearchStatus.LastSeason);
        // A full list of 50 is expected, and the count reaches 50 only if each line has exactly
        // one season left.
        Assert.Equal(50, ending.Count(line => game.SqLite.GetOneRiderData(game.Db, line.RiderCode).Contract.Seasons == 1));
    }

    [Fact]
    public void AScoutedAndShortlistedRiderStaysListedUntilTheSeasonEnds()
    {
        using var first = GameDriver.InCareer();
        int tokens = first.Manager.CurrentTokens;
        int rider = first.Search(SearchStatus.UnderContract)[3].RiderCode;
        // Clicking a rival whose details aren't known yet stays on the results and asks for a
        // token.
        first.Click("results > row-3");
        first.Settle();
        Assert.Equal(WindowId.SearchResults, first.Manager.Windows.CurrentWindow);
        // A double click must still take only one token.
        first.DoubleClick("pay-tokens");
        Assert.Equal((WindowId.RiderFromSearch, tokens - 1), (first.Manager.Windows.CurrentWindow, first.Manager.CurrentTokens));
        first.Click("txtAddToShortlist");
        first.Press(Key.Escape);
        Assert.True(first.Shows("row-3 > scouted"));
        // A second rider is added so that the removal below has one to take and one to leave.
        first.OpenResult(4);
        first.Click("txtAddToShortlist");

        // The restart proves that the shortlist was saved, not just held in memory.
        using var game = first.Restart();
        game.Click("txtTransfers");
        game.Click("txtShortlist");
        var shortlist = game.Find<Table<RiderPortfolioItem>>("shortlist");
        // Looks up the row of the other rider, so the test doesn't depend on how the shortlist is
        // sorted.
        game.DoubleClick($"row-{shortlist.Rows.ToList().FindIndex(line => line.RiderCode != rider)} > remove");
        Assert.Equal(rider, Assert.Single(shortlist.Rows).RiderCode);
        // Two riders were added, yet the milestone counts once.
        Assert.Equal(1, game.Count(Milestone.ShortlistUsed));

        game.ChangeSeason();
        Assert.Empty(game.SqLite.GetPortfolio(game.Db));
    }

    [Fact]
    public void TheGuidedWalkSearchesFreeAgentsAndPaysForNothing()
    {
        using var game = GameDriver.InCareer();
        var tutorial = new MarketTutorial(game.Manager);
        int tokens = game.Manager.CurrentTokens;
        // Called before a tutorial search has run, this step must leave the player on the home
        // screen.
        tutorial.OpenRiderFromSearchTuto();
        Assert.Equal(WindowId.Home, game.Manager.Windows.CurrentWindow);

        tutorial.OpenMarketPlaceSearchTuto(refresh: true);
        game.Click("txtSearch");
        tutorial.OpenRiderFromSearchTuto();
        var shown = game.Manager.OtherRider.SelectedRider;
        Assert.Equal((tutorial.TutoPortfolio, TeamCodes.FreeAgent), (shown.RiderCode, shown.TeamCode));

        game.GoHome();
        // Each step works on what the one before it left on the screen: the scouting page, then
        // its young riders, then the scouted one who is bought.
        game.Manager.Scouting.OpenScoutTween();
        tutorial.GenerateYoungRidersTuto();
        game.Wait(1);
        tutorial.ScoutTuto();
        tutorial.PurchaseScoutTuto();
        tutorial.BuyScoutedRiderTuto();
        // One youth has joined and no token is gone, although scouting and signing outside the
        // tutorial do cost tokens.
        Assert.Equal((1, tokens), (game.Manager.SubSquadList.Count, game.Manager.CurrentTokens));
    }
}
