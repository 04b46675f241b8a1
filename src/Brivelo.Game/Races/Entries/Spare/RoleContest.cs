using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries.Spare;

/// <summary>Riders in any order compete for the roles; a role passes on only to a rider with a higher average.</summary>
internal sealed class RoleContest(RaceKind kind)
{
    private readonly Dictionary<int, LineUpRider> holders = [];

    private readonly (int[] Leaders, int[] Sprinters) contenders = kind switch
    {
        RaceKind.GrandTour => ([Speciality.TimeTrialist], [Speciality.Puncheur]),
        RaceKind.MixedClassic => ([Speciality.Rouleur], [Speciality.Puncheur]),
        _ => RaceRoleRules.Contenders(kind),
    };

    public void Enter(LineUpRider rider)
    {
        if (contenders.Leaders.Contains(rider.Spec) && !Take(RaceRole.Leader, rider))
            Take(RaceRole.FreeRider, rider);

        if (contenders.Sprinters.Contains(rider.Spec))
        {
            // Only on the cobbles can the leader's speciality sprint as well.
            bool leads = Holds(RaceRole.Leader, rider);
            if (!Take(RaceRole.Sprinter, rider, mayOust: !leads) && !(leads && kind == RaceKind.CobbledTour))
                Take(RaceRole.FreeRider, rider);
        }

        bool leadsOut = kind != RaceKind.Unknown && RaceRoleRules.CanLeadOut(rider.Spec);
        if (leadsOut && !Take(RaceRole.LeadOut, rider, mayOust: !Holds(RaceRole.Sprinter, rider)))
            Take(RaceRole.FreeRider, rider);
    }

    /// <summary>Makes a rider without a role the leader or the sprinter, if the team has none so far.</summary>
    public void FillVacancy(LineUpRider rider)
    {
        if (RoleOf(rider) == RaceRole.Domestique && !holders.TryAdd(RaceRole.Leader, rider))
            holders.TryAdd(RaceRole.Sprinter, rider);
    }

    public int RoleOf(LineUpRider rider) => RaceRoleRules.FirstRole(role => Holds(role, rider));

    private bool Holds(int role, LineUpRider rider) => holders.GetValueOrDefault(role) == rider;

    private bool Take(int role, LineUpRider rider, bool mayOust = true)
    {
        if (holders.TryGetValue(role, out var holder) && !(mayOust && rider.Average > holder.Average))
            return false;

        holders[role] = rider;
        return true;
    }
}
