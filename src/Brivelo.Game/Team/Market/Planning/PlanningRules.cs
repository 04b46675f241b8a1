using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market.Planning;

/// <summary>How badly a club needs riders for next season.</summary>
public enum SquadNeed
{
    Short,
    Medium,
    Complete,
}

/// <summary>What becomes of a contract that ends: so many more seasons, retirement, or neither.</summary>
public readonly record struct ExpiryDecision(int Seasons = 0, bool Retires = false);

/// <summary>The odds by which computer teams renew and sign riders.</summary>
public static class PlanningRules
{
    public const int CompleteSquad = 25;

    private const int LargestShortSquad = 14;
    private const int FirstPlanningDay = 6;
    private const int VeteranAge = 37;

    /// <summary>The free agents from this place in the list on are less wanted.</summary>
    private const int FirstLesserCandidate = 10;

    // A free agent is signed one time in so many. A row an age group; short squad first, and in each the better candidates first.
    private static readonly int[][] SigningOdds = [[2, 3, 3, 4], [2, 4, 4, 5], [3, 4, 4, 6]];

    /// <summary>The team whose turn it is on a day, if any: they plan one a day, in the order of their codes.</summary>
    public static int? TeamOfDay(int day) => day - FirstPlanningDay + 1 is >= 1 and <= TeamCodes.Last and int team ? team : null;

    public static SquadNeed NeedOf(int riders) => riders switch
    {
        <= LargestShortSquad => SquadNeed.Short,
        < CompleteSquad => SquadNeed.Medium,
        _ => SquadNeed.Complete,
    };

    public static ExpiryDecision DecideExpiry(int age, SquadNeed need, RandomSource random)
    {
        var retire = new ExpiryDecision(Retires: true);
        return (need, age) switch
        {
            (SquadNeed.Complete, _) => default,
            (_, >= RiderAges.Retirement) => retire,
            (SquadNeed.Short, >= VeteranAge) => OneIn(3, random) ? retire : new(1),
            (SquadNeed.Short, >= 30) => OneIn(3, random) ? default : new(OneOrTwo(random)),
            (SquadNeed.Short, >= 26) => OneIn(5, random) ? default : new(OneOrTwo(random)),
            (SquadNeed.Medium, >= VeteranAge) => OneIn(5, random) ? new(1) : retire,
            (SquadNeed.Medium, >= 25) => OneIn(2, random) ? new(OneOrTwo(random)) : default,
            _ => new(2),
        };
    }

    /// <summary>The contract role that a free agent is offered.</summary>
    public static int RoleFor(int speciality, RandomSource random) => speciality switch
    {
        Speciality.TimeTrialist or Speciality.Climber => ContractRole.FreeRider,
        Speciality.StageRacer => ContractRole.StageRaceLeader,
        Speciality.AllRounder => ContractRole.ClassicsLeader,
        Speciality.Sprinter => ContractRole.Sprinter,
        Speciality.Cobbler or Speciality.Puncheur => ContractRole.KeyDomestique,
        _ => random.Below(5) switch
        {
            0 => ContractRole.ClassicsLeader,
            1 => ContractRole.FreeRider,
            _ => ContractRole.Domestique,
        },
    };

    /// <summary>The seasons for which the free agent at a place in the list is signed; 0 if he is passed over.</summary>
    public static int FreeAgentSeasons(int age, int place, SquadNeed need, RandomSource random)
    {
        if (age >= RiderAges.Retirement)
            return 0;

        (int ageGroup, int? seasons) = age switch
        {
            <= 30 => (0, 3),
            <= 35 => (1, 2),
            _ => (2, (int?)null),
        };
        int column = (need == SquadNeed.Short ? 0 : 2) + (place < FirstLesserCandidate ? 0 : 1);
        return OneIn(SigningOdds[ageGroup][column], random) ? seasons ?? OneOrTwo(random) : 0;
    }

    /// <summary>How far from its own level a club looks for riders of other teams.</summary>
    public static int LevelMargin(RandomSource random) => random.Inclusive(1, 3);

    /// <summary>The seasons given to a rider who is taken from another team.</summary>
    public static int TransferSeasons(int age, RandomSource random) => age < 30 ? random.Inclusive(2, 3) : OneOrTwo(random);

    private static bool OneIn(int times, RandomSource random) => random.Below(times) == 0;

    private static int OneOrTwo(RandomSource random) => random.Inclusive(1, 2);
}
