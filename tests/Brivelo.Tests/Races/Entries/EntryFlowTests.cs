/*
 * Follows a race request through the game's own panels, from the click on day 1 to the start on
 * day 3. The first test makes the requests by hand and lets a SeasonPlayer play the days between,
 * then compares calendar, ledger and inbox. The second leaves the requests to the SeasonPlayer
 * itself. AssertMarker starts from the home panel and returns there, so the tests can call it
 * between other steps.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;
using Brivelo.Playtest.Seasons;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Tests.Races.Entries;

public sealed class EntryFlowTests
{
    [Fact]
    public void ARequestOnDayOneIsAnsweredInTheInboxPaidForAndMarkedInTheCalendar()
    {
        using var game = GameDriver.InCareer(team: 30);
        // Without this chore removed, the player could make requests of its own and blur which
        // ones are being answered.
        var player = new SeasonPlayer(game).Without<RequestRaces>();
        var races = game.Manager.Races.Where(race => race.StartDate == 3).OrderBy(race => race.Category).ToList();
        var (refused, granted) = (races[0], races[1]);

        game.Click("txtNextDay");
        // Also requires exactly three races to start on day 3.
        Assert.Equal([true, true, true], races.Select(race => game.Shows($"race-{race.RaceCode} > txtRequestEntry")));
        game.Click($"race-{refused.RaceCode} > txtRequestEntry");
        game.Click($"race-{granted.RaceCode} > txtRequestEntry");
        game.Click("txtCancel");
        AssertMarker(game, granted, RaceState.Requested);

        player.PlayUntil(date => date.Day == 2);
        AssertMarker(game, granted, RaceState.Admitted);
        AssertMarker(game, refused, RaceState.NotEntered);
        // The ledger holds the expense as a negative figure, so the sign is turned to compare it
        // with the price in the message.
        int cost = -game.Manager.Ledger(LedgerRow.RaceStays).Temporada;
        var words = new MessageText(game.Game.Words.Obtain);
        var bodies = game.SqLite.ObtenerMensajes(game.Db).ConvertAll(words.Body);
        Assert.InRange(cost, 4800, 12_000);
        Assert.Single(bodies, body => body.Contains($"{granted.Name} have accepted") && body.Contains($"costs {Salaries.FormatMoney(cost)},"));
        Assert.Single(bodies, body => body.Contains($"{refused.Name} have no place"));

        player.PlayUntil(date => date.Day == 3);
        AssertMarker(game, granted, RaceState.UnderWay);
        AssertMarker(game, refused, RaceState.Closed);
    }

    [Fact]
    public void TheSeasonPlayerAsksForTheRacesOfItsCategoryThroughTheCalendar()
    {
        using var game = GameDriver.InCareer(team: 1);

        new SeasonPlayer(game).PlayUntil(date => date.Day == 2);

        var states = game.SqLite.ObtenerCarrerasParaInscribir(game.Db, 1).Select(race => race.Estado);
        // Team 1 is admitted to the first two races, unlike team 30 above, which is refused the
        // first.
        Assert.Equal([RaceState.Admitted, RaceState.Admitted, RaceState.NotEntered], states);
    }

    private static void AssertMarker(GameDriver game, FullRaceItem race, int state)
    {
        game.Click("txtCalendar");
        Assert.True(game.Shows($"{race.RaceCode}-1 > {RaceLabels.State(state).Name.Key}"));
        game.GoHome();
    }
}
