using Brivelo.Game.Data;

namespace Brivelo.Game.Races.PreRace;

/// <summary>How the role given for a road stage moves a rider's satisfaction.</summary>
public static class RoleSatisfaction
{
    // Rows are contract roles from 0 (no contract); columns are leader, sprinter, domestique, free rider and lead-out.
    private static readonly float[][] GrandTour =
    [
        [1, -0.5f, 0, 0.5f, 0],
        [1, -1, -1, -0.5f, -1],
        [1, -0.5f, -0.5f, 0, -0.5f],
        [0, 1, -1, 0, -0.5f],
        [0.5f, -0.5f, -1, -0.5f, -1],
        [1, -0.5f, -1, 0, -1],
    ];

    private static readonly float[][] StageRace =
    [
        [1, -0.5f, 0, 0.5f, 0],
        [1, -1, -1, 0, -1],
        [1, -0.5f, -1, -0.5f, -1],
        [0, 1, -1, 0, -0.5f],
        [0.5f, -0.5f, -1, -0.5f, -1],
        [1, -0.5f, -1, 0, -1],
    ];

    private static readonly float[][] OneDay =
    [
        [1, -0.5f, 0, 0.5f, 0],
        [0.5f, -1, -1, 0, -1],
        [0.5f, -1, -1, 0, -1],
        [0.5f, 1, -1, 0, -0.5f],
        [1, -0.5f, -1, -0.5f, -1],
        [1, -0.5f, -1, 0, -1],
    ];

    /// <summary>The change for one stage of a race of the given length. A free rider's contract takes any role as it comes.</summary>
    public static float Change(int contractRole, int raceRole, int stages)
    {
        float[][] table = stages switch
        {
            SpecialRaces.Stages => GrandTour,
            > 1 => StageRace,
            _ => OneDay,
        };
        return table.ElementAtOrDefault(contractRole)?.ElementAtOrDefault(raceRole - RaceRole.Leader) ?? 0;
    }
}
