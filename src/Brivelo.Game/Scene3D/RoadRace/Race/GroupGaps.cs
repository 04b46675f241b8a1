using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Times the groups as the roadside does: at every 500 m mark, against the first rider of the race.</summary>
public sealed class GroupGaps(float lengthKm)
{
    private const int NotPassed = -1;
    private const int Mark = ProfileRows.Metres;
    private const int MetresPerSecond = 25;

    private readonly int[] passingTimes = [.. Enumerable.Repeat(NotPassed, Math.Max(1, (int)(lengthKm * ProfileRows.PerKm)))];
    private readonly List<(int Gap, int Metres)> cachedGroupTimes = [];
    private (int Metres, int Time) front;

    /// <summary>Notes when the first rider of the race passed the start of the row he is on.</summary>
    public void NotePassage(LiveRider first)
    {
        front = (first.LastVirtualPos, first.TotalTime);
        if (first.Row < passingTimes.Length && passingTimes[first.Row] == NotPassed)
            passingTimes[first.Row] = first.TotalTime - (first.LastVirtualPos % Mark / MetresPerSecond);
    }

    /// <summary>The gap of the group that a rider opens at this index of the group list. Between marks the last one is kept.</summary>
    public int Measure(LiveRider opener, int index)
    {
        bool cached = index < cachedGroupTimes.Count;
        if (cached && !CrossedMark(opener))
            return cachedGroupTimes[index].Gap;

        int gap = opener.TotalTime - passingTimes[Math.Min(opener.Row, passingTimes.Length - 1)];
        if (cached)
            cachedGroupTimes[index] = (gap, opener.LastVirtualPos);
        else
            cachedGroupTimes.Add((gap, opener.LastVirtualPos));

        return gap;
    }

    /// <summary>
    /// The gap to show the player. When groups split or join, the one kept at an index was taken of another group, somewhere else
    /// on the road; until this group's next mark, the first rider's time at this very spot is estimated instead.
    /// </summary>
    public int Shown(LiveRider opener, int index)
    {
        int metres = opener.LastVirtualPos;
        if (index < cachedGroupTimes.Count && cachedGroupTimes[index] is var kept && metres >= kept.Metres
            && metres / Mark == kept.Metres / Mark)
        {
            return kept.Gap;
        }

        int row = Math.Min(opener.Row, passingTimes.Length - 1);
        (int Metres, int Time) next =
            row + 1 < passingTimes.Length && passingTimes[row + 1] != NotPassed ? ((row + 1) * Mark, passingTimes[row + 1]) : front;
        float share = (metres - (row * Mark)) / (float)Math.Max(1, next.Metres - (row * Mark));
        return Math.Max(0, opener.TotalTime - (int)float.Lerp(passingTimes[row], next.Time, Math.Min(1, share)));
    }

    private static bool CrossedMark(LiveRider rider)
    {
        int before = rider.PrevVirtualPos % (2 * Mark);
        int now = rider.LastVirtualPos % (2 * Mark);
        return before > Mark ? now < Mark : before < Mark && now > Mark;
    }
}
