using Brivelo.Game.Data;
using static Brivelo.Game.Data.Speciality;

namespace Brivelo.Game.Races.Entries;

/// <summary>The roles that a computer team gives its riders.</summary>
public static class RaceRoleRules
{
    /// <summary>
    /// One <see cref="RaceRole"/> a rider. The line-up is best first, so whoever claims a role first keeps it; the first
    /// rider to find his role gone rides free, and a team short of a leader or a sprinter makes do with anybody.
    /// </summary>
    public static List<int> Assign(IReadOnlyList<LineUpRider> lineUp, RaceKind kind)
    {
        var (leaders, sprinters) = Contenders(kind);
        var holders = new Dictionary<int, LineUpRider>();
        var roles = new List<int>();
        foreach (var rider in lineUp)
        {
            if (leaders.Contains(rider.Spec))
                Claim(RaceRole.Leader);
            if (sprinters.Contains(rider.Spec) && !Holds(RaceRole.Leader))
                Claim(RaceRole.Sprinter);
            if (CanLeadOut(rider.Spec) && !Holds(RaceRole.Sprinter))
                Claim(RaceRole.LeadOut);
            if (!holders.ContainsValue(rider) && !holders.TryAdd(RaceRole.Leader, rider))
                holders.TryAdd(RaceRole.Sprinter, rider);
            roles.Add(FirstRole(Holds));

            bool Holds(int role) => holders.GetValueOrDefault(role) == rider;

            void Claim(int role)
            {
                if (!holders.TryAdd(role, rider))
                    holders.TryAdd(RaceRole.FreeRider, rider);
            }
        }
        return roles;
    }

    internal static bool CanLeadOut(int spec) => spec is Climber or Sprinter or Puncheur;

    /// <summary>The role in which a rider starts who may have claimed several, or none.</summary>
    internal static int FirstRole(Func<int, bool> holds)
    {
        int[] byRank = [RaceRole.Leader, RaceRole.Sprinter, RaceRole.FreeRider, RaceRole.LeadOut];
        return byRank.FirstOrDefault(holds, RaceRole.Domestique);
    }

    /// <summary>The specialities that may lead the team, and those that may sprint for it.</summary>
    internal static (int[] Leaders, int[] Sprinters) Contenders(RaceKind kind) => kind switch
    {
        RaceKind.GrandTour or RaceKind.MixedTour or RaceKind.FlatTour => ([TimeTrialist, StageRacer], [Puncheur]),
        RaceKind.MountainTour => ([TimeTrialist, StageRacer], [Puncheur, Rouleur]),
        RaceKind.CobbledTour => ([Rouleur], [Puncheur, Rouleur]),
        RaceKind.MixedClassic or RaceKind.MountainClassic => ([TimeTrialist], [Puncheur]),
        RaceKind.FlatClassic => ([Rouleur], [Puncheur]),
        RaceKind.CobbledClassic => ([Domestique], [Puncheur, Domestique]),
        _ => ([], []),
    };
}
