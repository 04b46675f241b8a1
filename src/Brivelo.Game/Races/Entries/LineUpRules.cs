using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Entries;

/// <summary>The size of a line-up, and whom a computer team sends to a race.</summary>
public static class LineUpRules
{
    public const int Size = 8;

    /// <summary>The fewest riders with whom the player's team may start.</summary>
    public const int Fewest = 5;

    /// <summary>The best of each speciality that the race calls for, then the best of the rest. Both lists are best first.</summary>
    public static List<LineUpRider> Select(IReadOnlyList<LineUpRider> candidates, RaceKind kind)
    {
        var picks = Quotas(kind).SelectMany((quota, i) => candidates.Where(rider => rider.Spec == i + 1).Take(quota)).ToList();
        var chosen = picks.Union(candidates).Take(Size).ToHashSet();
        return [.. candidates.Where(chosen.Contains)];
    }

    /// <summary>How many riders of each <see cref="Speciality"/>, in the order of their codes.</summary>
    private static int[] Quotas(RaceKind kind) => kind switch
    {
        RaceKind.GrandTour => [1, 1, 1, 1, 1, 0, 1, 0, 1],
        RaceKind.MixedTour => [1, 1, 1, 1, 1, 0, 1, 1, 1],
        RaceKind.FlatTour => [1, 0, 1, 0, 1, 1, 1, 1, 2],
        RaceKind.MixedClassic => [0, 0, 0, 1, 1, 1, 2, 1, 1],
        RaceKind.FlatClassic => [1, 0, 0, 0, 1, 1, 2, 1, 2],
        RaceKind.MountainTour or RaceKind.MountainClassic => [0, 1, 1, 2, 0, 0, 1, 1, 0],
        RaceKind.CobbledTour or RaceKind.CobbledClassic => [1, 0, 0, 0, 0, 4, 1, 1, 1],
        _ => [],
    };
}
