using Brivelo.Game.Data;

namespace Brivelo.Game.Races.PreRace.StandAlone;

/// <summary>The stand-alone screen's staff levels for a race; nothing in the game calls them.</summary>
public static class StaffAverages
{
    /// <summary>A trainer's level for a race of a speciality: 0 takes his own; 1 to 5 give his average, any other none.</summary>
    public static int TrainerAverage(int raceSpec, TrainerItem trainer) =>
        (raceSpec == 0 ? trainer.Especialidad : raceSpec) is >= 1 and <= 5 ? trainer.Media : 0;

    /// <summary>A mechanic's average, when his speciality is the first or the second; else none.</summary>
    public static float MechanicAverage(MechanicItem mechanic) => mechanic.Spec is 1 or 2 ? mechanic.Media : 0;
}
