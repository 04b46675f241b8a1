/*
 * Fills a template with riders: first a squad for each team plan, then 200 free agents.
 * SquadPlanner decides speciality, rating and age; WriteRider has a person drawn to match, works
 * out body, stats and contract from the plan and stores the rider. The records of used names grow
 * with each rider and steer the later draws, so an instance serves one run of Write, on a database
 * that already holds countries and names.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Tools.Templates.Riders;

/// <summary>Writes the riders of every team and the free agents into a template that has its countries and names.</summary>
internal sealed class PelotonWriter(SQLiteControl sqLite, Peloton peloton)
{
    private const int FreeAgents = 200;
    private const int HomeRiders = 9;
    private const int WomenShorterBy = 12;
    private const int NameDraws = 12;

    private readonly Godness generator = new(sqLite);
    private readonly RandomSource random = sqLite.Random;
    private readonly HashSet<string> fullNames = [];
    private readonly HashSet<(int Team, string Name)> namesInTeams = [];
    private readonly Dictionary<string, int> namesakes = [];

    // A country stands here once for each of its shares.
    private readonly int[] nations =
        [.. ContentFiles.Table("peloton.csv").SelectMany(row => Enumerable.Repeat(CountryCodes.Of(row["Country"]), row.Int("Share")))];

    public void Write()
    {
        foreach (var team in TeamPlan.ReadAll())
        {
            var squad = SquadPlanner.Plan(team, random);
            // The first nine flags are true before the shuffle, so nine places, leaders' included,
            // are sure of the team's country. The others draw from nations and may land there too,
            // which makes nine a minimum.
            var fromHome = random.Shuffled(squad.Select((_, i) => i < HomeRiders));
            foreach ((var plan, bool home) in squad.Zip(fromHome))
                WriteRider(plan, home ? team.Country : random.Pick(nations), team.Code);
        }

        for (int i = 0; i < FreeAgents; i++)
            WriteRider(SquadPlanner.FreeAgent(random), random.Pick(nations), TeamCodes.FreeAgent);
    }

    private void WriteRider(RiderPlan plan, int country, int team)
    {
        var rider = DrawPerson(plan.Spec, country, team);
        var archetype = Archetype.Of(plan.Spec);
        rider.TeamCode = team;
        rider.Age = plan.Age;
        // The weight is drawn from the height, so the women's 12 must come off first.
        rider.Height -= peloton == Peloton.Women ? WomenShorterBy : 0;
        rider.Weight = archetype.Weight(rider.Height, random);
        rider.Stats = archetype.Draw(plan.Rating, plan.Age, random);
        AttributeRules.DrawCharacter(rider.Stats, random);
        AttributeRules.Rate(rider);

        // A career's start gives the riders of the teams their real roles.
        rider.Contract = new ContractItem { Role = AttributeRules.DrawRole(plan.Spec, random), StartSeason = 1 };
        // Free agents keep the contract's untouched seasons and salary, which WorldChecks requires
        // to be 0.
        if (team != TeamCodes.FreeAgent)
        {
            rider.Contract.Seasons = random.Inclusive(1, 3);
            rider.Contract.Salary = plan.Salary;
            rider.Contract.Bonus = NewRiderQueries.FirstBonus;
        }
        sqLite.CreateContractedCyclist(sqLite.ActiveDb, rider);
    }

    /// <summary>Of several people drawn, the one whose name is least likely to be mixed up with an earlier rider's.</summary>
    private RiderItem DrawPerson(int spec, int country, int team)
    {
        // Tuples compare from the left and false sorts before true, so (false, false, false, 7)
        // beats (false, true, false, 0). If all twelve full names are taken, a duplicate still
        // comes back, and WorldChecks then rejects the template.
        var rider = Enumerable.Range(0, NameDraws)
            .Select(_ => generator.DrawPerson(country, region: 0, spec, name: null, surname: null, RiderType.Professional))
            .MinBy(drawn => (fullNames.Contains(drawn.FullName), InTeam(drawn.Surname), InTeam(drawn.Name), Namesakes(drawn)))!;

        fullNames.Add(rider.FullName);
        // First names and surnames share the set, so a first name equal to a teammate's surname
        // counts as well.
        namesInTeams.UnionWith([(team, rider.Name), (team, rider.Surname)]);
        namesakes[rider.Surname] = Namesakes(rider) + 1;
        return rider;

        bool InTeam(string name) => team != TeamCodes.FreeAgent && namesInTeams.Contains((team, name));
    }

    private int Namesakes(RiderItem rider) => namesakes.GetValueOrDefault(rider.Surname);
}
