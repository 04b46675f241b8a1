/*
 * Follows the way from the standings to a rider of another squad by clicking through a running
 * career. An unknown rider leads first to an offer to scout him for a token or an advert, a
 * scouted one straight to his card. Escape then returns to the list, which has to be usable as
 * before.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;

namespace Brivelo.Tests.Team.Squad;

public sealed class RivalScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownRiderOfARivalSquadIsScoutedBeforeHisCardOpens(bool withToken)
    {
        using var game = GameDriver.InCareer();
        int tokens = game.Manager.CurrentTokens;
        game.Click("standings");
        game.Click("standings-table > row-0");
        var squad = game.Find<Table<RiderItem>>("other-squad");
        Assert.Equal(squad.Rows.Max(row => row.Average), squad.Rows[0].Average);
        // The table opens with the best average first, so one click turns it round and puts the
        // weakest rider in row 0.
        game.Click("sort-txtAverage");
        var weakest = squad.Rows[0];

        game.Click("other-squad > row-0");
        Assert.Equal(WindowId.OtherSquad, game.Manager.Windows.CurrentWindow);
        // The double click has to cost one token, not two; an advert leaves the tokens alone.
        if (withToken)
            game.DoubleClick("pay-tokens");
        else
            game.WatchAdvert();

        Assert.Equal((WindowId.RiderFromOtherSquad, weakest.Surname), (game.Manager.Windows.CurrentWindow, game.TextOf("rider-surname")));
        Assert.Equal(tokens - (withToken ? 1 : 0), game.Manager.CurrentTokens);
        Assert.Equal(1, game.Count(Milestone.RiderScouted));
        Assert.Equal(Kit.Of(game.SqLite.GetClubData(game.Db, weakest.TeamCode)), game.Manager.Avatar.Kit);

        game.Press(Key.Escape);
        // The ascending order has to outlive the visit to the card, or row 0 would hold another
        // rider.
        Assert.Equal(weakest.RiderCode, squad.Rows[0].RiderCode);
        Assert.True(game.Shows("row-0 > scouted"));
    }

    [Fact]
    public void AScoutedRiderOfTheStandingsOpensAtOnceAndAnUnknownOneNeedsAToken()
    {
        using var game = GameDriver.InCareer();
        int[] riders = [.. game.SqLite.GetRiderData(game.Db, 3, false).Select(rider => rider.RiderCode)];
        // Points of 20 and 10 put these two riders in rows 0 and 1.
        game.SqLite.EjecutarNonQuery(game.Db,
        [
            $"UPDATE Rider SET Points = 20, Scouted = {ScoutingLevel.Shortlisted} WHERE RiderCode = {riders[0]}",
            $"UPDATE Rider SET Points = 10 WHERE RiderCode = {riders[1]}",
        ]);
        // Adding the negative balance leaves zero tokens, which disables the button checked at the
        // end.
        game.SqLite.AddTokens(game.Db, -game.Manager.CurrentTokens);
        game.Reload();
        game.Click("standings");
        game.Click("StandingsWindow > txtRiders");

        game.Click("row-0");
        Assert.Equal(WindowId.RiderFromClassification, game.Manager.Windows.CurrentWindow);
        Assert.True(game.Shows("poster > shortlisted"));
        game.Press(Key.Escape);
        game.Click("row-1");
        Assert.False(game.Find<Button>("pay-tokens").Enabled);
    }
}
