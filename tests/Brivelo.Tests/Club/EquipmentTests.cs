/*
 * Plays the club screens through a GameDriver: clicks and typed text go in by element name, and
 * results are read from game.Manager, from the shown text and from the database behind
 * game.SqLite. The tests cover bikes, fleets, the club's name and kit, and milestones. Each builds
 * its own driver, so none depends on what another did. Where a test writes rows directly, it does
 * so before opening the screen that shows them.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Club;

public sealed class EquipmentTests
{
    [Fact]
    public void ANewCareerDemandsAProviderWhoseBikeImprovesFiveTimes()
    {
        using var game = new GameDriver();
        game.StartCareer(prompts: true);
        game.Press(Key.Escape);
        game.Press(Key.Enter);
        game.Settle();
        // No provider is signed at this point, so the button for the next day must not take a
        // click.
        Assert.False(game.CanClick("txtNextDay"));

        game.Click("provider-1");
        game.DoubleClick("txtSignContract");
        // Each bike starts strong on one terrain and at 0 on the other two. The 12 of the second
        // bike is the base of the 22 expected below.
        Assert.Equal([(10, 0, 0), (0, 12, 0), (0, 0, 10)], game.Manager.MyBikes.Select(bike => (bike.Llano, bike.Montana, bike.Contra)));

        game.Click("txtBikes");
        // Two clicks on the same bonus must leave nothing to pay for, so improve is hidden
        // afterwards.
        game.Click("bike-2 > next-Sprint");
        game.Click("bike-2 > next-Sprint");
        Assert.False(game.Shows("improve"));
        int tokens = game.Manager.CurrentTokens;
        for (int step = 1; step <= 5; step++)
        {
            game.Click("bike-2 > next-Montana");
            game.Click("improve");
            game.DoubleClick("pay-tokens");
            // Each step books another 500 on top of the 30,000 already in the row: -30,500 after
            // the first, -32,500 after the fifth.
            Assert.Equal(-30_000 - (500 * step), game.Manager.Ledger(LedgerRow.MaterialAndFleets).Dia);
        }

        // Five steps cost one token each and add 2 to Montana each time: 12 + 5 * 2 = 22.
        Assert.Equal((6, 22, tokens - 5), (game.Manager.MyBikes[1].Gama, game.Manager.MyBikes[1].Montana, game.Manager.CurrentTokens));
        Assert.False(game.Shows("bike-2 > next-Sprint"));
        // The limit holds below the screen too: a direct call for a sixth step, even with another
        // bonus, returns false.
        Assert.False(game.SqLite.ImproveBike(game.Db, BikeType.Mountain, BikeBonus.Sprint));
    }

    [Fact]
    public void AFleetStopsAtTheTopLevel()
    {
        using var game = GameDriver.InCareer();
        // Level 9 is one short of the top, so a single payment reaches 10. Reload is needed
        // because this update goes past the Manager.
        game.Execute($"UPDATE Fleet SET Contract = 9 WHERE FleetCode = 2");
        game.Reload();
        game.Click("txtFleets");
        game.Click("fleet-2 > txtImproveToLevel");

        game.DoubleClick("pay-tokens");

        Assert.Equal((10, 30_000), (game.Manager.Fleets[1].Contract, game.Manager.Fleets[1].Cost));
        Assert.True(game.Shows("fleet-2 > txtTopLevel") && game.Shows("fleet-2 > BigTruck") && !game.Shows("fleet-2 > Caravan"));
        Assert.False(game.SqLite.ImproveFleet(game.Db, 2, 0));
        Assert.Contains("Fatigue -25% Satisfaction +25%", game.TextOf("fleet-2"), StringComparison.Ordinal);

        // A fleet of the first level takes nothing off and adds nothing, which carries no sign.
        Assert.Contains("Fatigue 0% Satisfaction 0%", game.TextOf("fleet-1"), StringComparison.Ordinal);
    }

    [Fact]
    public void RenamingNeedsBothFieldsAndAFinishedAdvert()
    {
        using var game = GameDriver.InCareer();
        string name = game.Manager.ClubItem.Name;
        game.Click("txtClub");
        game.Click("txtRenameClub");
        // The first pair has no name and the second an abbreviation of two characters. Neither may
        // get as far as an advert.
        foreach (var (typedName, typedAbb) in ((string, string)[])[("", "abc"), ("my  team!", "ab")])
        {
            game.Type("txtTeamName > input", typedName);
            game.Type("txtAbbreviation > input", typedAbb);
            game.Click("pay-tokens");
            game.Click("txtWatchAdvert");
            Assert.False(game.Shows("advert"));
        }
        // Only the abbreviation is typed again, as the name field still holds "my  team!" from the
        // second pass of the loop.
        game.Type("txtAbbreviation > input", "o'k");
        game.Click("txtWatchAdvert");
        game.Click("close-advert");
        // An advert closed early earns nothing, so the database still holds the old name.
        Assert.Equal(name, game.SqLite.GetClubData(game.Db, GameDriver.DefaultTeam).Name);

        game.WatchAdvert();

        // The name loses its exclamation mark, keeps both spaces and gains capitals.
        Assert.Equal(("My  Team", "O'K", 20), (game.TextOf("name"), game.TextOf("abbreviation"), game.Manager.CurrentTokens));
    }

    [Fact]
    public void NameKitAndFleetSurviveARestartAndTheirMilestonesPay()
    {
        using var first = GameDriver.InCareer();
        var old = first.Manager.ClubItem;
        first.Click("txtClub");
        first.Click("txtRenameClub");
        first.Type("txtTeamName > input", "nordlys");
        first.Click("pay-tokens");
        first.Click("txtEditKit");
        first.Click("txtJersey > txtSwapColours");
        first.Click("pay-tokens");
        Assert.Equal(first.Manager.ClubKit, first.Manager.HomeAvatar.Kit);
        first.GoHome();
        first.Click("txtFleets");
        first.Click("fleet-1 > txtImproveToLevel");
        first.Click("pay-tokens");

        using var game = first.Restart();

        var club = game.Manager.ClubItem;
        // M1 and M2 are expected crossed over, since the jersey's colours were swapped; the other
        // parts of the kit stay as they were.
        Assert.Equal(("Nordlys", old.Maillot, old.Culotte, old.M2, old.M1), (club.Name, club.Maillot, club.Culotte, club.M1, club.M2));
        // The catalogue keeps its own copy of the name and the first jersey colour, which must
        // follow the career.
        Assert.Equal($"Nordlys {old.M2}", game.SqLite.ScalarText(
            game.SqLite.MainDBPath, $"SELECT TeamName || ' ' || MaillotC1 FROM GameData WHERE Code = 1"));
        // Three payments of one token each, for name, kit and fleet, leave 17.
        Assert.Equal((2, 17), (game.Manager.Fleets[0].Contract, game.Manager.CurrentTokens));
        Assert.Equal("2", game.TextOf("pending"));

        game.Click("txtMilestones");
        foreach (int milestone in (int[])[Milestone.KitChanged, Milestone.FleetImproved])
        {
            int cash = game.Manager.Balance;
            game.DoubleClick($"milestone-{milestone} > txtCollect");
            game.Click("txtOk");
            Assert.Equal(cash + 50_000, game.Manager.Balance);
            Assert.True(game.Shows($"milestone-{milestone} > completed"));
        }
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(12, true)]
    [InlineData(103, true)]
    public void AStyleBeyondThePatternsOpensTheKitEditorAmongThePrintedKits(int style, bool printedTab)
    {
        using var game = GameDriver.InCareer();
        // Styles 9 and 12 stand on either side of the change of tab; preset-1 is shown only among
        // the printed kits.
        game.Execute($"UPDATE Team SET Maillot = {style} WHERE Player");

        game.Click("txtClub");
        game.Click("txtEditKit");

        Assert.Equal(printedTab, game.Shows("preset-1"));
    }

    [Fact]
    public void ACountedMilestoneShowsItsNextStep()
    {
        using var game = GameDriver.InCareer();
        // A count between steps shows the step ahead (7/10), one that stands on a step shows the
        // following one (25/50), and the last step stays as it is (50/50). The ELSE clears the
        // other milestones, so exactly one is completed.
        game.SqLite.EjecutarNonQuery(
            game.Db, $"UPDATE Hitos SET VecesConseguido = CASE Hito WHEN 1 THEN 7 WHEN 4 THEN 25 WHEN 5 THEN 50 ELSE 0 END");

        game.Click("txtMilestones");

        int[] milestones = [1, 4, 5, 36];
        Assert.Equal(["7/10", "25/50", "50/50", "0/1"], milestones.Select(number => game.TextOf($"milestone-{number} > progress")));
        Assert.Single(game.FindAll("completed"));
    }
}
