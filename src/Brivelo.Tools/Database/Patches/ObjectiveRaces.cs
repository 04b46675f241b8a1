using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Database.Patches;

/// <summary>Gives riders who lead a team three objective races by speciality and level, and the others none.</summary>
public static class ObjectiveRaces
{
    private static readonly int[] ListA = [64, 61, 47, 46, 41];
    private static readonly int[] ListB = [13, 32, 40, 45, 58];
    private static readonly int[] ListC = [49, 48, 61, 51, 7];
    private static readonly int[] ListD = [22, 40, 36, 1, 58];

    /// <summary>The three objectives, 0 for none; a draw may repeat another objective.</summary>
    public static (int First, int Second, int Third) Choose(int spec, float average, RandomSource random) => spec switch
    {
        Speciality.TimeTrialist when average > 84 => (45, 32, random.Pick(ListA)),
        Speciality.TimeTrialist when average > 79 => (58, 32, random.Pick(ListA)),
        Speciality.TimeTrialist => (random.Pick(ListA), random.Pick(ListB), 0),
        Speciality.StageRacer when average > 84 => (32, 22, 58),
        Speciality.StageRacer when average > 79 => (45, 32, random.Pick(ListB)),
        Speciality.StageRacer => (32, 58, 0),
        Speciality.AllRounder when average > 79 => (random.Pick(ListD), random.Pick(ListC), 58),
        Speciality.AllRounder => (random.Pick(ListC), 0, 0),
        _ => (0, 0, 0),
    };

    public static bool PatchRaces(ToolSession session)
    {
        foreach (var rider in PatchRiders.ReadAll(session))
        {
            var (first, second, third) = Choose(rider.Spec, rider.Average, session.Random);
            session.SqLite.EjecutarNonQuery(session.Db, $"""
                UPDATE RiderContract SET Objetivo1 = {first}, Objetivo2 = {second}, Objetivo3 = {third} WHERE RiderCode = {rider.RiderCode}
                """);
        }
        return true;
    }
}
