using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>The races that riders propose as objectives. A rider sticks to his draw for the rest of the day.</summary>
public sealed class ObjectiveDraws(RandomSource random)
{
    private readonly Dictionary<int, int[]> renewRaces = [];

    private List<int> raceCodes =
    [
        1, 3, 6, 7, 8, 9, 10, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 32, 33, 34, 35, 36, 37,
        38, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 54, 55, 57, 58, 59, 60, 61, 62, 63, 64, 65, 68, 70, 71, 72, 73, 74,
    ];

    /// <summary>Three race codes: those of the rider's contract, with drawn ones where it has none.</summary>
    public int[] For(RiderItem rider, bool renewal)
    {
        int[] kept = rider.Contract.Objectives;
        int[] drawn = renewRaces.GetValueOrDefault(rider.RiderCode) ?? Draw(rider.RiderCode, kept, renewal);
        return [.. kept.Select((race, slot) => race != 0 ? race : drawn[slot])];
    }

    // Only a draw for the first slot shuffles, and only one for the last is remembered; in a renewal it takes both to remember it.
    private int[] Draw(int riderCode, int[] kept, bool renewal)
    {
        if (kept[0] == 0)
            raceCodes = random.Shuffled(raceCodes);
        int[] drawn = [.. kept.Select((race, slot) => race == 0 ? raceCodes[slot] : 0)];
        if (kept[^1] == 0 && (kept[0] == 0 || !renewal))
            renewRaces[riderCode] = drawn;
        return drawn;
    }
}
