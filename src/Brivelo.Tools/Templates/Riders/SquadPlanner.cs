using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Riders;

/// <summary>Decides the speciality, rating and age of a team's riders, so that the squad has the team's level and can be paid.</summary>
internal static class SquadPlanner
{
    private const int Youngsters = 4;
    private const int LeastRating = 60;

    // Every speciality comes early, so that even the smallest squad has them all; the later places go mostly to helpers.
    private static readonly int[] Places =
    [
        Speciality.TimeTrialist, Speciality.StageRacer, Speciality.AllRounder, Speciality.Climber, Speciality.Sprinter,
        Speciality.Cobbler, Speciality.Puncheur, Speciality.Domestique, Speciality.Rouleur, Speciality.Domestique,
        Speciality.Climber, Speciality.Puncheur, Speciality.Rouleur, Speciality.Domestique, Speciality.Sprinter,
        Speciality.Domestique, Speciality.Rouleur, Speciality.TimeTrialist, Speciality.Domestique, Speciality.Cobbler,
        Speciality.Domestique, Speciality.Climber, Speciality.AllRounder, Speciality.Domestique,
    ];

    /// <summary>
    /// The most that a computer team's squad may cost a season: what five sponsors paying seven tenths of their scales bring at the
    /// team's level, less its fleets. The shipped sponsors pay about half, so the dearest squads cost more than a player's club earns.
    /// </summary>
    public static int WageBudget(int level) => (int)(((27.08 * 70 * level) - 30_000) * Wages.DaysPerSalary);

    /// <summary>The leaders come first.</summary>
    public static List<RiderPlan> Plan(TeamPlan team, RandomSource random)
    {
        int size = random.Inclusive(24, 27);
        List<RiderPlan> leaders = [.. team.Leaders.Select(leader => leader with { Age = random.Inclusive(24, 32) })];
        List<RiderPlan> others =
        [
            .. random.Shuffled(Places.Take(size - leaders.Count)).Select((spec, i) => Draw(spec, team.Level, i < Youngsters, random)),
        ];

        int ceiling = leaders.Min(leader => leader.Rating) - 1;
        MeetTotal(others, (team.Level * size) - leaders.Sum(leader => leader.Rating), ceiling, random);
        MeetBudget(others, WageBudget(team.Level) - leaders.Sum(leader => leader.Salary), ceiling);
        return [.. leaders, .. others];
    }

    /// <summary>A rider without a team. More than half are seasoned ones that a team can use at once.</summary>
    public static RiderPlan FreeAgent(RandomSource random)
    {
        int spec = random.Inclusive(1, Speciality.Count);
        return random.Chance(0.55f)
            ? new RiderPlan(spec, Math.Min(random.Inclusive(70, 78), random.Inclusive(70, 78)), random.Inclusive(25, 35))
            : new RiderPlan(spec, random.Inclusive(LeastRating, 69), random.Inclusive(20, 30));
    }

    private static RiderPlan Draw(int spec, int level, bool young, RandomSource random)
    {
        int age = young ? random.Inclusive(20, 23) : Math.Min(random.Inclusive(24, 38), random.Inclusive(24, 38));
        int forAge = age switch
        {
            <= 21 => -6,
            <= 23 => -3,
            >= 35 => -2,
            _ => 0,
        };
        int forSpec = spec == Speciality.Domestique ? -1 : 0;
        return new RiderPlan(spec, level + forAge + forSpec + random.Inclusive(-3, 3), age);
    }

    /// <summary>Moves random riders a point at a time until the ratings add up, with nobody above the ceiling.</summary>
    private static void MeetTotal(List<RiderPlan> riders, int total, int ceiling, RandomSource random)
    {
        if (total > riders.Count * ceiling || total < riders.Count * LeastRating)
            throw new InvalidDataException("teams.csv: a team's level cannot be reached with its leaders as its best riders.");

        for (int i = 0; i < riders.Count; i++)
            riders[i] = Moved(riders[i], 0, ceiling);
        while (total - riders.Sum(rider => rider.Rating) is var missing and not 0)
        {
            int i = random.Below(riders.Count);
            riders[i] = Moved(riders[i], Math.Sign(missing), ceiling);
        }
    }

    /// <summary>Moves points from where they cost most to where they cost least, until the wages fit or no move saves money.</summary>
    private static void MeetBudget(List<RiderPlan> riders, int budget, int ceiling)
    {
        var all = Enumerable.Range(0, riders.Count);
        while (riders.Sum(rider => rider.Salary) > budget)
        {
            int dearest = all.MinBy(i => Cost(i, -1));
            int cheapest = all.Where(i => i != dearest && riders[i].Rating < ceiling).DefaultIfEmpty(dearest).MinBy(i => Cost(i, 1));
            if (cheapest == dearest || Cost(dearest, -1) + Cost(cheapest, 1) >= 0)
                return;

            riders[dearest] = Moved(riders[dearest], -1, ceiling);
            riders[cheapest] = Moved(riders[cheapest], 1, ceiling);
        }

        int Cost(int i, int points) => Moved(riders[i], points, ceiling).Salary - riders[i].Salary;
    }

    private static RiderPlan Moved(RiderPlan rider, int points, int ceiling) =>
        rider with { Rating = Math.Clamp(rider.Rating + points, LeastRating, ceiling) };
}
