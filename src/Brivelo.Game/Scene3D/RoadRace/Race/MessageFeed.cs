namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>What a race message tells of.</summary>
public enum MessageKind
{
    /// <summary>An attack, or the win on a summit finish.</summary>
    Attack = 0,
    Sprint = 4,
    SpecialClimb = 5,
    Climb1 = 6,
    Climb2 = 7,
    Climb3 = 8,
    Climb4 = 9,
}

/// <summary>One line of race radio.</summary>
public sealed record RaceMessage(LiveRider Rider, MessageKind Kind, int Km, int Group);

/// <summary>The last three things that happened, oldest first. Each goes at the sixth step of the loop after it came.</summary>
public sealed class MessageFeed
{
    public const int Rows = 3;
    private const int Lifetime = 6;

    private readonly List<(RaceMessage Message, int Expiry)> shown = [];
    private int steps;

    public IEnumerable<RaceMessage> Shown => shown.Select(row => row.Message);

    public void SendMsg(LiveRider rider, MessageKind kind)
    {
        if (shown.Count == Rows)
            shown.RemoveAt(0);

        int km = (int)MathF.Round(rider.LastVirtualPos / 1000f);
        shown.Add((new RaceMessage(rider, kind, km, rider.CurrentGroup), steps + Lifetime));
    }

    public void Age()
    {
        steps++;
        shown.RemoveAll(row => row.Expiry <= steps);
    }
}
