/*
 * Checks how computer clubs renew, retire and replace riders. The first tests call PlanningRules
 * alone, with a seeded random source or plain day numbers. The others run SquadPlanning on a
 * TestCareer database: SQL sets up the squads, the planning writes future contracts and contract
 * states, and row counts show the result. The last test repeats this for three seasons, applying
 * the planned moves between them as a season change would.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Market.Planning;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Team.Market;

public sealed class PlanningTests
{
    private const int Club = 2;

    /// <summary>
    /// Each string lists the distinct outcomes in sorted order, a number being the seasons granted
    /// and 0 a contract left to end. The ages sit at the edges: a short squad gives a rider of 25
    /// two seasons for certain, but one of 26 may get 0, 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(SquadNeed.Short, 25, "2")]
    [InlineData(SquadNeed.Short, 26, "0 1 2")]
    [InlineData(SquadNeed.Short, 37, "1 retires")]
    [InlineData(SquadNeed.Medium, 24, "2")]
    [InlineData(SquadNeed.Medium, 25, "0 1 2")]
    [InlineData(SquadNeed.Medium, 36, "0 1 2")]
    [InlineData(SquadNeed.Medium, 39, "1 retires")]
    [InlineData(SquadNeed.Medium, 40, "retires")]
    [InlineData(SquadNeed.Complete, 40, "0")]
    public void AgeAndNeedDecideWhatMayBecomeOfAnEndingContract(SquadNeed need, int age, string outcomes)
    {
        var random = new RandomSource(1);

        // With 200 draws each possible outcome turns up, and the fixed seed makes the result
        // repeatable.
        var seen = Enumerable.Range(0, 200)
            .Select(_ => PlanningRules.DecideExpiry(age, need, random))
            .Select(decision => decision.Retires ? "retires" : $"{decision.Seasons}");

        Assert.Equal(outcomes, string.Join(' ', seen.Distinct().Order()));
    }

    [Fact]
    public void EveryTeamHasOneDayFromTheSixthOn()
    {
        // Days without a club give null, which OfType drops. What remains must be clubs 1 to 40 in
        // order, once each; as day 6 belongs to club 1, the first five days are free.
        Assert.Equal(Enumerable.Range(1, 40), Enumerable.Range(1, 72).Select(PlanningRules.TeamOfDay).OfType<int>());
        Assert.Equal(1, PlanningRules.TeamOfDay(6));
    }

    [Theory]
    [InlineData(24, 2, 1)]
    [InlineData(25, 0, 0)]
    public void ANearlyCompleteSquadSignsFewAndEachRetirementBringsANewcomer(int secured, int mostSignings, int retirements)
    {
        using var career = new TestCareer();
        career.Execute($"UPDATE RiderContract SET Seasons = 2 WHERE RiderCode IN (SELECT RiderCode FROM Rider WHERE TeamCode = {Club})");
        // In SQLite a limit of -1 means no limit, so this deletes all riders of the club after the
        // first ones counted by the offset.
        career.Execute($"""
            DELETE FROM Rider WHERE RiderCode IN
            (SELECT RiderCode FROM Rider WHERE TeamCode = {Club} LIMIT -1 OFFSET {secured})
            """);
        // Added after the update above, so he doesn't get the two seasons that keep the others out
        // of this planning.
        career.AddRider(5000, Club);
        career.Execute($"UPDATE Rider SET Age = 40 WHERE RiderCode = 5000");
        int freeBefore = career.SqLite.GetFreeRiders(career.Db);

        new SquadPlanning(career.SqLite, career.TeamCode, season: 1).OtherRenewAndTransfers(Club);

        // The lower bound is 1 when signings are allowed and 0 when none are, so a club that may
        // sign two must sign at least one.
        Assert.InRange(career.Int($"SELECT count(*) FROM RiderFutureContract"), Math.Min(1, mostSignings), mostSignings);
        Assert.Equal(retirements, career.Int($"SELECT count(*) FROM RiderContract WHERE Status = {ContractState.Retiring}"));
        Assert.Equal(freeBefore + retirements, career.SqLite.GetFreeRiders(career.Db));
    }

    [Fact]
    public void AfterThreeSeasonsEveryComputerClubCanFieldATeam()
    {
        using var career = new TestCareer(teamCode: 12);
        (var sqLite, string db) = (career.SqLite, career.Db);
        var firstClubs = sqLite.GetRiderData(db, TeamCodes.Any, false).ToDictionary(rider => rider.RiderCode, rider => rider.TeamCode);

        for (int season = 1; season <= 3; season++)
        {
            var planning = new SquadPlanning(sqLite, career.TeamCode, season);
            for (int day = 1; day <= CareerClock.LastDay; day++)
                planning.PlanDay(day);

            // The difference is above zero as soon as one rider holds two future contracts.
            Assert.Equal(0, career.Int($"SELECT count(*) - count(DISTINCT RiderCode) FROM RiderFutureContract"));
            Assert.Equal(0, career.Int(
                $"SELECT count(*) FROM RiderFutureContract JOIN Rider USING (RiderCode) WHERE 12 IN (TeamCode, NewTeam)"));
            // The planned moves must be applied before the squads are counted and before the next
            // season is planned.
            sqLite.TeamChanges(db);
            sqLite.GenerateNewFreeRiders();
            sqLite.UpdateAverages(db);

            var sizes = sqLite.ObtenerEnterosPorLineas(
                db, $"SELECT count(*) FROM Rider JOIN Team USING (TeamCode) WHERE Player = 0 GROUP BY TeamCode");
            // A club without riders yields no group at all, so the count of 39, all clubs but the
            // player's, is what reveals an empty one.
            Assert.Equal(39, sizes.Count);
            Assert.All(sizes, size => Assert.InRange(size, 16, 30));
        }

        var riders = sqLite.GetRiderData(db, TeamCodes.Any, false);
        Assert.Contains(riders, rider => rider.TeamCode == TeamCodes.Retired);
        // Riders created later are missing from the dictionary and give 0, which the pattern
        // rejects; only someone who began at a club and now rides for another counts.
        Assert.Contains(riders, rider =>
            rider.TeamCode <= TeamCodes.Last
            && firstClubs.GetValueOrDefault(rider.RiderCode) is > 0 and <= 40 and var club && club != rider.TeamCode);
        Assert.Empty(career.Log.Errors);
    }
}
