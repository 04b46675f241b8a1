/*
 * Sets points and wins directly in the database, opens the standings window and reads its table
 * back through Rows. One test settles the order of tied teams, the other which riders are listed
 * and with which place.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Races;

public sealed class StandingsTests
{
    [Fact]
    public void TeamsAreRankedByPointsThenWinsThenLevelThenCode()
    {
        using var game = GameDriver.InCareer();
        game.Execute($"""
            UPDATE Team SET Points = 10 * (TeamCode IN (2, 3, 4, 5, 6)) + 11 * (TeamCode = 30), RaceWins = (TeamCode = 2),
                StageWins = 5 * (TeamCode = 3), Level = 70 + (TeamCode = 4)
            """);

        game.Click("standings");
        Assert.Equal(Enumerable.Range(1, 40), Rows(game).Select(row => row.Posicion));
        // Team 30 leads with 11 points and teams 2 to 6 tie on 10. One race win puts 2 ahead of 3
        // with its five stage wins, level 71 puts 4 next, and the higher code puts 6 before 5.
        Assert.Equal([30, 2, 3, 4, 6, 5], Rows(game).Take(6).Select(row => row.TeamCode));

        game.Click("txtStandingsSecond");
        Assert.Equal((20, 30), (Rows(game).Count, Rows(game)[0].TeamCode));

        game.GoHome();
        game.SqLite.VersionMenor = false;
        game.Click("standings");
        Assert.Equal(Enumerable.Range(1, 40), Rows(game).Select(row => row.Posicion));
    }

    [Fact]
    public void TheBestTwentyRidersAreFollowedByThePlayersOwnInTheirTruePlaces()
    {
        using var game = GameDriver.InCareer();
        var own = game.Manager.SquadList.ConvertAll(rider => rider.RiderCode);
        // CASE takes the first branch that fits, so the player's first rider gets 800 whatever his
        // team.
        game.Execute($"""
            UPDATE Rider SET Scouted = 2, Points = CASE
                WHEN TeamCode = {TeamCodes.FreeAgent} THEN 900 WHEN RiderCode = {own[0]} THEN 800
                WHEN RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode IN (1, 2) LIMIT 21) THEN 50
                WHEN RiderCode = {own[1]} THEN 40 ELSE 0 END
            """);

        game.Click("standings");
        game.Click("StandingsWindow > txtRiders");

        var rows = Rows(game);
        // The top twenty are own[0] and 19 of the 21 riders on 50 points; the other own.Count - 1
        // riders follow. Free agents stay out despite their 900 points.
        Assert.Equal(19 + own.Count, rows.Count);
        // Place 23 counts the two riders on 50 points who are not listed: 1 + 21 + 1.
        Assert.Equal([(own[0], 1), (own[1], 23)], new[] { rows[0], rows[20] }.Select(row => (row.RiderCode, row.Posicion)));
        Assert.Equal(19, game.FindAll("scouted").Count);
    }

    private static IReadOnlyList<ClasificationItem> Rows(GameDriver game) => game.Find<Table<ClasificationItem>>("standings-table").Rows;
}
