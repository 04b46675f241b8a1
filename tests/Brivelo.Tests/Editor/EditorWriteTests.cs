/*
 * Checks how rider averages are worked out, how EditorRules.Sanitize brings values into range, and
 * how riders are updated and deleted in a career database. The rule tests build their items in
 * memory or read shipped riders. The write tests open a TestCareer of their own, take a rider from
 * it and read the tables again afterwards, so they judge what was stored and not the object in
 * hand.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Editor;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Editor;

public sealed class EditorWriteTests
{
    [Theory]
    [InlineData(5, 70, 80, 70, 80)]
    [InlineData(1, 71, 71, 70, 70)] // the weights add up to a hair under 71 in double precision, and averages are truncated
    [InlineData(9, 80, 90, 80, 90)]
    public void AveragesAreWeighedBySpecialityAndTruncated(int spec, float value, float potential, int average, int averagePot)
    {
        var stats = new StatItem();
        foreach (var ability in Enum.GetValues<Ability>())
        {
            stats.SetValue(ability, value);
            stats.SetPotential(ability, potential);
        }

        Assert.Equal((average, averagePot), EditorRules.Averages(stats, spec));
    }

    [Fact]
    public void AClimbersAverageLeansOnTheMountains()
    {
        var stats = new StatItem();
        foreach (var ability in Enum.GetValues<Ability>())
            stats.SetValue(ability, 50);
        // The other abilities stay at 50, so these two alone must lift the climber's average by 16
        // points to 66.
        stats.AltaMontana = 90;
        stats.MediaMontana = 80;

        Assert.Equal(66, EditorRules.Averages(stats, Speciality.Climber)!.Value.Average);
        // 0 and 10 have no weights to average by, so the result is null and not a zero that could
        // pass for a real average.
        Assert.Null(EditorRules.Averages(stats, 0));
        Assert.Null(EditorRules.Averages(stats, 10));
    }

    [Fact]
    public void ARidersDataAndContractAreStoredTogetherOrNotAtAll()
    {
        using var career = new TestCareer();
        (var sqLite, string db) = (career.SqLite, career.Db);
        var rider = sqLite.GetRiderData(db, 2, free: false)[0];
        (rider.Name, rider.Surname, rider.Spec, rider.Contract.Role, rider.Contract.Seasons) = ("Ana", "O'Neil", 5, 4, 5);
        rider.Stats.Sprint = 90;

        Assert.True(sqLite.UpdateRiderData(db, rider));
        var stored = sqLite.GetOneRiderData(db, rider.RiderCode);
        Assert.Equal(("Ana", "O'Neil", 5, 4, 5, 90f), (stored.Name, stored.Surname, stored.Spec, stored.Contract.Role, stored.Contract.Seasons, stored.Stats.Sprint));
        // The stored average must agree with the new sprint value and speciality, so an update has
        // to refresh it along with the stats.
        Assert.Equal(EditorRules.Averages(stored.Stats, 5)!.Value.Average, (int)stored.Average);

        // The trigger makes the contract's update fail inside the database, so the new name can
        // stay out only if both writes share one transaction.
        sqLite.ApplyPatch(db, "CREATE TRIGGER refuse BEFORE UPDATE ON RiderContract BEGIN SELECT RAISE(ABORT, 'refused'); END");
        rider.Name = "Berta";
        rider.Contract.Role = 1;
        Assert.False(sqLite.UpdateRiderData(db, rider));
        Assert.Equal(("Ana", 4), (sqLite.GetOneRiderData(db, rider.RiderCode).Name, sqLite.GetOneRiderData(db, rider.RiderCode).Contract.Role));
    }

    [Fact]
    public void ADeletedRiderLeavesNoRowBehind()
    {
        using var career = new TestCareer();
        int code = career.SqLite.GetRiderData(career.Db, 2, free: false)[0].RiderCode;

        Assert.True(career.SqLite.DeleteRider(career.Db, code));

        // Counts cannot be negative, so a sum of zero means that each of the three tables is empty
        // of the rider.
        Assert.Equal(0, career.Int($"""
            SELECT (SELECT count(*) FROM Rider WHERE RiderCode = {code}) + (SELECT count(*) FROM RiderStats WHERE RiderCode = {code})
                + (SELECT count(*) FROM RiderContract WHERE RiderCode = {code})
            """));
    }

    [Theory]
    [InlineData(DatabaseNumber.Men)]
    [InlineData(DatabaseNumber.Women)]
    public void OpeningAShippedRiderChangesNothingOfHim(int databaseNumber)
    {
        using var career = new TestCareer(databaseNumber: databaseNumber);
        foreach (var rider in career.SqLite.GetRiderData(career.Db, TeamCodes.Any, free: false).Where(rider => rider.TeamCode < TeamCodes.FreeAgent))
        {
            // Sanitize changes the rider in place, so his values are turned into text before the
            // call.
            string before = Describe(rider);
            EditorRules.Sanitize(rider);
            Assert.Equal(before, Describe(rider));
            Assert.InRange(rider.Stats.Lealtad, 0, EditorRules.HighestTrait);
        }

        static string Describe(RiderItem rider) => string.Join(' ',
            rider.Spec, rider.Age, rider.Country, rider.Face, rider.Contract.Role, rider.Contract.Seasons,
            string.Join(',', Enum.GetValues<Ability>().Select(ability => $"{rider.Stats.Value(ability)}/{rider.Stats.Potential(ability)}")));
    }

    [Fact]
    public void AStrangersNumbersAreBroughtWithinWhatTheScreensDraw()
    {
        // Unreadable colours fall back to a default, as M1 does, while a leading # or 0x is
        // dropped and the digits are put in capitals.
        var team = new TeamItem { Maillot = 999, Culotte = -3, Country = -7, M1 = "'; DROP", M2 = "#1bda94", C1 = "", C2 = "0x00FF00" };
        var rider = new RiderItem { Spec = 42, Age = 300, Face = "../../x", Contract = new ContractItem { Role = 9, Seasons = 0 } };
        // 250 is cut to 100, and the potential of 10, though in range itself, is lifted to 100
        // because it may not lie below the value.
        rider.Stats.Sprint = 250;
        rider.Stats.SprintPot = 10;

        EditorRules.Sanitize(team);
        EditorRules.Sanitize(rider);

        Assert.Equal((0, 0, 0, "93A1BA", "1BDA94", "00FF00"), (team.Maillot, team.Culotte, team.Country, team.M1, team.M2, team.C2));
        Assert.Equal((1, EditorRules.OldestAge, "10000000000", 6, 1), (rider.Spec, rider.Age, rider.Face, rider.Contract.Role, rider.Contract.Seasons));
        Assert.Equal((100f, 100f), (rider.Stats.Sprint, rider.Stats.SprintPot));
    }
}
