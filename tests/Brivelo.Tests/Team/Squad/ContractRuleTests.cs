/*
 * Pins down the contract rules by their numbers, mostly without a database. Negotiation is given a
 * rider's speciality, average and role and is asked for its opening offer, bounds and
 * satisfaction; OfferRules, ObjectiveDraws and HireObstacles are checked through single calls. The
 * last test fills a bare career with too many riders and reads back who was put in the reserve.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Team.Squad;

public sealed class ContractRuleTests
{
    [Fact]
    public void TheOpeningOfferIsAFifthOverTheExpectedSalaryWithinTheRolesBounds()
    {
        var talks = new Negotiation(Rider(Speciality.StageRacer, 57.9f, ContractRole.Domestique), seasons: 2);
        // An expected salary of 76,800 raised by a fifth gives the 92,160 offered, which lies
        // inside the bounds. Below, a third season lifts the satisfaction by 0.02.
        Assert.Equal((92160, 20000, (34944, 110208)), (talks.NewOffer.Salary, talks.NewOffer.Bonus, talks.SalaryBounds));
        Assert.Equal(1.21f, talks.TotalSatisfaction, 1e-4f);
        talks.NewOffer.Seasons = 3;
        Assert.Equal(1.23f, talks.TotalSatisfaction, 1e-4f);
    }

    [Fact]
    public void ADislikedRoleCapsTheSalaryAndResetsTheBonus()
    {
        var talks = new Negotiation(Rider(Speciality.TimeTrialist, 80, ContractRole.Domestique), seasons: 2);
        talks.ChangeRole(ContractRole.Sprinter);
        // In a role he dislikes the offer stays at 307,500, short of the 345,000 he wants, and the
        // bonus drops to 10,000.
        Assert.Equal((307500, 10000, 345000), (talks.NewOffer.Salary, talks.NewOffer.Bonus, talks.DesiredSalary));
        Assert.Equal(1.025f, talks.CurrentSatisfaction, 1e-4f);
    }

    /// <summary>
    /// Neither speciality 77 nor role 0 may stop the talks: the opening offer must still be
    /// acceptable.
    /// </summary>
    [Fact]
    public void ARiderOfADamagedDatabaseCanStillBeMadeAnOffer() => Assert.True(new Negotiation(Rider(77, 70, 0), 2).IsAcceptable);

    /// <summary>
    /// An offer at 0.9 costs 15 points, from 80 to 65, while one at 0.2 costs at least the 40 that
    /// are left.
    /// </summary>
    [Theory]
    [InlineData(80, 0.9f, 65)]
    [InlineData(40, 0.2f, 0)]
    public void ARefusalCostsMoreTheLowerTheOffer(float before, float total, float after) =>
        Assert.Equal(after, OfferRules.AfterRefusal(before, total), 1e-3f);

    [Fact]
    public void ARiderKeepsHisObjectivesAndSticksToTheDrawnOnes()
    {
        var draws = new ObjectiveDraws(new RandomSource(1));
        var rider = new RiderItem { RiderCode = 1, Contract = { Objetivo2 = 2 } };
        int[] first = draws.For(rider, renewal: true);
        // A draw for another rider comes in between, so the equal result below can't come from the
        // random source alone.
        Assert.NotEqual(first[0], draws.For(new RiderItem { RiderCode = 2 }, renewal: true)[0]);
        // The second objective is the one already in his contract; the first and third are the
        // drawn ones, repeated.
        Assert.Equal([first[0], 2, first[2]], draws.For(rider, renewal: true));
    }

    /// <summary>
    /// Here the contract already has its first objective. A renewal then draws anew on each call,
    /// while a signing returns the earlier result.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ADrawThatLeavesTheFirstObjectiveIsRememberedOnlyForASigning(bool renewal, bool remembered)
    {
        var draws = new ObjectiveDraws(new RandomSource(1));
        var rider = new RiderItem { RiderCode = 1, Contract = { Objetivo1 = 2 } };
        int[] first = draws.For(rider, renewal);

        draws.For(new RiderItem { RiderCode = 2 }, renewal);

        Assert.Equal(remembered, first.SequenceEqual(draws.For(rider, renewal)));
    }

    /// <summary>
    /// The rows show which rule wins. A last season opens on day 50, an expired contract at once. A
    /// future contract with the player outranks the signed state, which would otherwise give
    /// Settled. For a free agent neither the day nor that state matters, only such a future
    /// contract.
    /// </summary>
    [Theory]
    [InlineData(5, 1, ContractState.Normal, 0, 49, HireObstacle.TooEarly)]
    [InlineData(5, 1, ContractState.Normal, 0, 50, HireObstacle.None)]
    [InlineData(5, 0, ContractState.Normal, 0, 1, HireObstacle.None)]
    [InlineData(5, 2, ContractState.Retiring, 0, 60, HireObstacle.Retiring)]
    [InlineData(5, 2, ContractState.Signed, 0, 60, HireObstacle.Settled)]
    [InlineData(5, 1, ContractState.Signed, 2, 10, HireObstacle.SignedByPlayer)]
    [InlineData(TeamCodes.FreeAgent, 1, ContractState.Normal, 0, 10, HireObstacle.None)]
    [InlineData(TeamCodes.FreeAgent, 2, ContractState.Signed, 0, 10, HireObstacle.None)]
    [InlineData(TeamCodes.FreeAgent, 1, ContractState.Normal, 1, 10, HireObstacle.SignedByPlayer)]
    public void WhoHearsAnOffer(int team, int seasons, int state, int futureSeasons, int day, HireObstacle expected) =>
        Assert.Equal(expected, HireObstacles.Of(team, new ContractItem { Seasons = seasons, Status = state }, futureSeasons, day));

    [Fact]
    public void TheWeakestAvailableRidersOfAnOversizedSquadWaitInTheReserve()
    {
        using var career = new TestCareer(bare: true);
        int team = career.Int($"SELECT TeamCode FROM Team WHERE Player = 1");
        for (int code = 1; code <= 33; code++)
            career.AddRider(code, team);
        // Averages rise with the code, so the lowest codes are the weakest. The comparison stores
        // 1 for riders 1 and 2, which makes them unavailable, and 0 for the rest.
        career.Execute($"UPDATE Rider SET Average = 50 + RiderCode, Status = RiderCode <= 2");
        // Rider 4 will be among those moved, so the reserve has to cope with a future contract
        // that already exists.
        career.Execute($"INSERT INTO RiderFutureContract VALUES (4, 1, 2, 2, 5, 5, 0, 0, 0, 39)");

        career.SqLite.ColocarEnReserva(career.Db);
        // The second run must change nothing, as the squad is no longer too large.
        career.SqLite.ColocarEnReserva(career.Db);

        // Of 33 riders three are too many. Riders 1 and 2 are weaker but unavailable, so 3, 4 and
        // 5 go to team 0.
        Assert.Equal([3, 4, 5], career.SqLite.GetRiderData(career.Db, 0, false).Select(rider => rider.RiderCode).Order());
        Assert.Equal(3, career.Int($"SELECT count(*) FROM RiderFutureContract WHERE NewTeam = {team} AND StartSeason = 1"));
    }

    private static RiderItem Rider(int speciality, float average, int role) =>
        new() { Spec = speciality, Average = average, Contract = { Role = role } };
}
