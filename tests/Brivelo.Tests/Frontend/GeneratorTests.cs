/*
 * Checks how riders and whole teams are generated, first as bare rules and then as rows in a
 * career database. The rule tests use Draw, which applies a rule to 3000 riders from one seeded
 * random source, so that the lowest and highest values can be asserted exactly. The database tests
 * open a TestCareer, create riders through Godness or the career's own queries, and read the
 * result back with SQL or GetRiderData. Failures are looked for in the career's error log as well
 * as in the returned codes.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Frontend;

public sealed class GeneratorTests
{
    private const int Spain = 164;
    private const int NoSuchCountry = 999;

    [Theory]
    [InlineData(Speciality.TimeTrialist, Ability.Contra)]
    [InlineData(Speciality.StageRacer, Ability.AltaMontana)]
    [InlineData(Speciality.AllRounder, Ability.MediaMontana)]
    [InlineData(Speciality.Climber, Ability.AltaMontana)]
    [InlineData(Speciality.Sprinter, Ability.Sprint)]
    [InlineData(Speciality.Cobbler, Ability.Paves)]
    [InlineData(Speciality.Rouleur, Ability.Llano)]
    public void AProfessionalIsStrongInTheSpecialityAndKeepsRoomToGrow(int spec, Ability leading)
    {
        // Age 18 and a bonus of 0 leave the speciality as the one thing that varies between the
        // rows.
        var riders = Draw(spec, age: 18, bonus: 0, AttributeRules.CalcularAtributos);

        Assert.All(riders, rider => Assert.InRange(rider.Stats.Value(leading), 81, 94));
        foreach (var ability in Abilities.InColumnOrder)
        {
            // The smallest gap between potential and value is compared exactly, so some rider
            // among the 3000 has to land on it: 0 for Llano and Paves, 5 for the other abilities.
            float leastRoom = riders.Min(rider => rider.Stats.Potential(ability) - rider.Stats.Value(ability));
            Assert.Equal(ability is Ability.Llano or Ability.Paves ? 0 : 5, leastRoom);
        }
    }

    [Fact]
    public void AHugeBonusStopsAtTheCaps()
    {
        var rider = Draw(Speciality.Puncheur, age: 25, bonus: 60, AttributeRules.CalcularAtributos)[0];
        // A bonus of 60 pushes the abilities far past their limits, so the averages show the caps
        // themselves: 95 for the present level and 100 for the potential.
        Assert.Equal((95, 100), (rider.Average, rider.AveragePot));
    }

    [Fact]
    public void AProspectsLevelFollowsTheAgeAndThePotentialFeelsHalfTheBonus()
    {
        var riders = Draw(Speciality.Sprinter, age: 16, bonus: 7, AttributeRules.CalcularAtributosJuvenil);

        // Both ends must be reached as well as respected. A rule that draws its random numbers in
        // another order can miss an end with this seed, even if its range is unchanged.
        Assert.Equal((57, 61), Range(rider => rider.Stats.Sprint));
        Assert.Equal((1, 4), Range(rider => rider.Stats.Lealtad));

        // From the floor of 55 to just under 55 + 29 + 4.
        Assert.Equal((55, 87), Range(rider => rider.Stats.PavesPot));

        (float, float) Range(Func<RiderItem, float> value) => (riders.Min(value), riders.Max(value));
    }

    [Fact]
    public void AnUnknownSpecialityGetsNoAbilities()
    {
        var rider = Draw(spec: 12, age: 25, bonus: 3, AttributeRules.CalcularAtributos)[0];
        Assert.Equal((0, 0, 0, ContractRole.Domestique), (rider.Stats.Sprint, rider.Average, rider.AveragePot, rider.Contract.Role));
    }

    [Fact]
    public void EqualAbilitiesAverageToThatValue()
    {
        var stats = new StatItem();
        foreach (var ability in Abilities.InColumnOrder)
            stats.SetValue(ability, 80);

        // With all abilities at 80, the average is 80 only if the weights of a speciality add up
        // to one whole. The range takes in 0, the rider without a speciality, up to and including
        // Speciality.Count.
        Assert.All(Enumerable.Range(0, Speciality.Count + 1), spec => Assert.Equal(80, stats.Average(spec)));
    }

    [Fact]
    public void FacesFollowTheCountrysGroups()
    {
        var random = new RandomSource(1);
        // The order of the groups matters: the first, 3, takes about 70% of the faces and the
        // second, 1, about 20%, which leaves about 10% for group 2. With 4000 draws the chance
        // error of a share is below 0.01, well inside the tolerance of 0.03.
        List<string> faces = [.. Enumerable.Range(0, 4000).Select(_ => BodyRules.Face([3, 1, 2], random))];

        Assert.All(faces, face => Assert.Matches("^[1-3][0-2][0-4][0-9]{2}[0-5][0-9]{6}$", face));
        Assert.Equal(0.7, Share(0, '3'), tolerance: 0.03);
        Assert.Equal(0.2, Share(0, '1'), tolerance: 0.03);
        Assert.Equal(0.25, Share(4, '0'), tolerance: 0.03);

        double Share(int position, char digit) => faces.Average(face => face[position] == digit ? 1 : 0);
    }

    [Theory]
    [InlineData(0, "7 2 3 5 6 7 1 4 5 8 8 9 7")]
    [InlineData(Speciality.Climber, "7 4 2 3 5 6 1 4 5 8 8 9 7")]
    [InlineData(Speciality.AllRounder, "7 3 2 7 5 6 1 4 5 8 8 9")]
    public void ANewTeamGetsItsSquadAndTheOldOneGoesFree(int own, string firstSpecialities)
    {
        using var career = new TestCareer();
        // The code is read before the new team is made, because afterwards team 19 holds other
        // riders.
        int leaving = career.Int($"SELECT MIN(RiderCode) FROM Rider WHERE TeamCode = 19");

        new Godness(career.SqLite).CrearEquipoNuevo(19, Spain, region: 0, own, "Zoë", "D'Ávila");

        // Sorting by code makes positions in the squad meaningful for the checks below, on the
        // specialities, the first twenty riders and the named rider at index 1.
        List<RiderItem> squad = [.. career.SqLite.GetRiderData(career.Db, 19, free: false).OrderBy(rider => rider.RiderCode)];
        Assert.Matches($"^{firstSpecialities}( [89])+$", string.Join(' ', squad.Select(rider => rider.Spec)));
        Assert.Equal(24, squad.Count);
        Assert.All(squad[..20], rider => Assert.Equal(Spain, rider.Country));
        // Without a speciality of the player's own (0) the given name must not appear there. The
        // apostrophe and accents also show that the name reaches the database unaltered.
        Assert.Equal(own > 0, squad[1] is { Name: "Zoë", Surname: "D'Ávila" });
        // The stored average must agree with one worked out afresh from the stored abilities. Both
        // are cut to whole numbers, so a difference in the fraction alone is let through.
        Assert.All(squad, rider => Assert.Equal(
            (1, SalaryTable.FirstContracts.ReturnSalary(rider.Average, rider.Spec), 5000, (int)rider.Stats.Average(rider.Spec)),
            (rider.Contract.Seasons, rider.Contract.Salary, rider.Contract.Bonus, (int)rider.Average)));
        Assert.Equal(TeamCodes.FreeAgent, career.Int($"SELECT TeamCode FROM Rider WHERE RiderCode = {leaving}"));
        Assert.Empty(career.Log.Errors);
    }

    [Fact]
    public void AProspectHasNeitherTeamNorContractAndAFreeAgentNoSalary()
    {
        using var career = new TestCareer(bare: true);
        var generator = new Godness(career.SqLite);

        // Team 1 is asked for but 0 must be stored. The null and empty names both fall back to the
        // default ones, and the unknown country gives a face that begins with 0.
        generator.CreateCyclist(NoSuchCountry, 0, 0, null, "", RiderType.YoungerYouth, bonus: 0, teamCode: 1);
        Assert.Equal(1, career.Int($"""
            SELECT COUNT(*) FROM Juvenil JOIN JuvenilStats USING (RiderCode)
            WHERE TeamCode = 0 AND Age IN (16, 17) AND Name = 'Saltonis' AND Surname = 'Bratislavas' AND Face LIKE '0%'
            """));
        Assert.Equal(0, career.Int($"SELECT COUNT(*) FROM RiderContract"));

        // The prospect before left no contract, so the row read here is the free agent's: one
        // season, with salary and bonus adding up to nothing.
        generator.CreateCyclist(0, 0, 0, null, null, RiderType.Professional, bonus: 0, TeamCodes.FreeAgent);
        Assert.Equal(0, career.Int($"SELECT Salary + Bonuses FROM RiderContract WHERE Seasons = 1"));
    }

    [Fact]
    public void ThePromotionalRiderKeepsTheOffersTerms()
    {
        using var career = new TestCareer(bare: true);
        var offer = new RiderItem { TeamCode = 1, Contract = new ContractItem { Seasons = 3, StartSeason = 2, Salary = 777, Bonus = 9 } };

        int code = career.SqLite.CreatePromoCyclist(career.Db, offer);

        var stored = career.SqLite.GetOneRiderData(career.Db, code, free: false).Contract;
        // The seasons, start and salary are kept as offered, but the bonus of 9 is stored as 0.
        Assert.Equal((3, 2, 777, 0), (stored.Seasons, stored.StartSeason, stored.Salary, stored.Bonus));
    }

    [Fact]
    public void ARiderIsWrittenWholeOrNotAtAll()
    {
        using var career = new TestCareer(bare: true);
        // Without this table the contract can't be stored, so the rider and the abilities must not
        // stay behind either.
        career.Execute($"DROP TABLE RiderContract");

        int code = career.SqLite.CreateCyclist(career.Db, new RiderItem { Spec = 1, TeamCode = 1 }, RiderType.Professional);

        Assert.Equal(NewRiderQueries.Failed, code);
        Assert.Equal(0, career.Int($"SELECT (SELECT COUNT(*) FROM Rider) + (SELECT COUNT(*) FROM RiderStats)"));
        Assert.NotEmpty(career.Log.Errors);
    }

    private static List<RiderItem> Draw(int spec, int age, int bonus, Action<RiderItem, int, RandomSource> rule)
    {
        // One source serves all the riders in turn. A new one with the same seed for each would
        // give 3000 identical riders.
        var random = new RandomSource(1);
        List<RiderItem> riders = [.. Enumerable.Range(0, 3000).Select(_ => new RiderItem { Spec = spec, Age = age })];
        riders.ForEach(rider => rule(rider, bonus, random));
        return riders;
    }
}
