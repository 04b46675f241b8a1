namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Times the groups as the roadside does: at every 500 m mark, against the first rider of the race.</summary>
public sealed class GroupGaps(float lengthKm)
{
    private const int NotPassed = -1;
    private const int Mark = LiveRider.RowMetres;
    private const int MetresPerSecond = 25;

    private readonly int[] passingTimes = [.. Enumerable.Repeat(NotPassed, Math.Max(1, (int)(lengthKm * 2)))];
    private readonly List<int> cachedGroupTimes = [];

    /// <summary>Notes when the first rider of the race passed the start of the row he is on.</summary>
    public void NotePassage(LiveRider first)
    {
        if (first.Row < passingTimes.Length && passingTimes[first.Row] == NotPassed)
        {
            passingTimes[first.Row] = first.TotalTime - (first.LastVirtualPos % Mark / MetresPerSecond);
        }
    }

    /// <summary>The gap of the group that a rider opens at this index of the group list. Between marks the last one is kept.</summary>
    public int Measure(LiveRider opener, int index)
    {
        bool cached = index < cachedGroupTimes.Count;
        if (cached && !CrossedMark(opener))
        {
            return cachedGroupTimes[index];
        }

        int gap = opener.TotalTime - passingTimes[Math.Min(opener.Row, passingTimes.Length - 1)];
        if (cached)
        {
            cachedGroupTimes[index] = gap;
        }
        else
        {
            cachedGroupTimes.Add(gap);
        }

        return gap;
    }

    private static bool CrossedMark(LiveRider rider)
    {
        int before = rider.PrevVirtualPos % (2 * Mark);
        int now = rider.LastVirtualPos % (2 * Mark);
        return before > Mark ? now < Mark : before < Mark && now > Mark;
    }
}
