using Brivelo.Game.Data;
using static Brivelo.Game.Scene3D.Classic.ClassicTables;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>The speeds of a close-up contest: who contests the line, who leads him out, and how fast each team's train goes.</summary>
public static class CloseUpRules
{
    /// <summary>Lead-out riders that the player may put behind his contender.</summary>
    public const int MostLeadOuts = 3;

    /// <summary>The slope zone of a contest's short road, from the gradient at its point.</summary>
    public static int SpecialMult(int slope) => slope switch
    {
        <= -6 => 0,
        <= -2 => 1,
        <= 1 => 2,
        <= 3 => 3,
        <= 5 => 4,
        <= 10 => 5,
        _ => 6,
    };

    /// <summary>Sprints and finishes are ridden on the sprint, everything else on the climb.</summary>
    public static bool IsSprint(int specialType) => specialType is PointType.Finish or PointType.Sprint;

    public static float LineStrength(RaceController.RaceRiderItem rider, int specialType) =>
        IsSprint(specialType) ? rider.SprintMult : rider.MountMult;

    /// <summary>
    /// Gives every rider his part: the player's as he chose, and of the computer's teams only the sprinters contest.
    /// </summary>
    public static void AssignRoles(IEnumerable<RaceController.RaceRiderItem> riders, int contender, IReadOnlySet<int> leadOuts)
    {
        foreach (var rider in riders)
        {
            rider.CompeteOrLaunch = rider.IsPlayer
                ? rider.RiderCode == contender ? 1 : leadOuts.Contains(rider.RiderCode) ? 2 : 0
                : rider.Spec == Speciality.Sprinter ? 1 : 0;
        }
    }

    /// <summary>The speed of each rider on the contest's road, in the order of the group.</summary>
    public static Dictionary<int, float> Speeds(IReadOnlyList<RaceController.RaceRiderItem> riders, int specialType, int specialMult)
    {
        float top = MaxSpeed[specialMult] * 0.25f;
        Dictionary<int, (float Base, float Extra)> trains = [];
        foreach (var rider in riders.OrderBy(rider => rider.TeamCode).ThenByDescending(rider => rider.CompeteOrLaunch))
        {
            var train = trains.GetValueOrDefault(rider.TeamCode);
            if (rider.CompeteOrLaunch == 1)
                train.Base = top * (rider.Multipliers[specialMult] + (LineStrength(rider, specialType) * 0.1f / 100));
            else if (rider.CompeteOrLaunch == 2)
                train.Extra += rider.LaunchMult / 100 * 0.03f * top;
            trains[rider.TeamCode] = train;
        }

        return riders.ToDictionary(rider => rider.RiderCode, rider => rider.CompeteOrLaunch switch
        {
            1 => trains[rider.TeamCode].Base + trains[rider.TeamCode].Extra,
            2 => trains[rider.TeamCode].Base,
            _ => top * rider.Multipliers[specialMult],
        });
    }
}
