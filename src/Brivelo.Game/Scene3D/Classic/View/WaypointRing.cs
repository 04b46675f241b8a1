namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// The waypoints that the drawn riders follow: 600 ring indices over two halves of 300. New waypoints fill one half; when it
/// is full the other half is emptied and filled, so the riders ride on from index 299 to 300, and from 599 back to 0.
/// </summary>
public sealed class WaypointRing
{
    public const int HalfSize = 300;
    public const int Size = 2 * HalfSize;

    public List<TileWaypoint> MainWaypoints { get; } = new(HalfSize);

    public List<TileWaypoint> SecondaryWaypoints { get; } = new(HalfSize);

    /// <summary>0 while new waypoints go to the main half, 1 while they go to the secondary half.</summary>
    public int UsedList { get; set; }

    /// <summary>The ring index just past the newest waypoint.</summary>
    public int LastGeneratedWaypoint { get; set; }

    /// <summary>The ring index just past the waypoint named "START".</summary>
    public int StartingWP { get; set; }

    /// <summary>Waypoints in the two halves together.</summary>
    public int Count => MainWaypoints.Count + SecondaryWaypoints.Count;

    /// <summary>The waypoint at a ring index, or null where none has been laid.</summary>
    public TileWaypoint? At(int index) => index switch
    {
        >= 0 and < HalfSize when index < MainWaypoints.Count => MainWaypoints[index],
        >= HalfSize and < Size when index - HalfSize < SecondaryWaypoints.Count => SecondaryWaypoints[index - HalfSize],
        _ => null,
    };

    /// <summary>Whether a ring index holds a waypoint.</summary>
    public bool IsLaid(int index) => At(index) is not null;

    /// <summary>Ring indices from <paramref name="from"/> up to <paramref name="to"/>, around the ring.</summary>
    public static int Ahead(int from, int to) => to - from < 0 ? to - from + Size : to - from;

    public static int Wrap(int index) => ((index % Size) + Size) % Size;

    /// <summary>The laid index nearest to <paramref name="index"/>, wrapped into the ring; the index itself when it is laid.</summary>
    public int Clamp(int index)
    {
        index = Wrap(index);
        if (IsLaid(index) || Count == 0)
            return index;
        for (int step = 1; step < Size; step++)
        {
            if (IsLaid(Wrap(index - step)))
                return Wrap(index - step);
            if (IsLaid(Wrap(index + step)))
                return Wrap(index + step);
        }

        return index;
    }

    public void Append(TileWaypoint waypoint)
    {
        if (UsedList == 0)
        {
            if (MainWaypoints.Count < HalfSize)
            {
                MainWaypoints.Add(waypoint);
                LastGeneratedWaypoint = MainWaypoints.Count;
                if (waypoint.Name == TileWaypoint.StartName)
                    StartingWP = LastGeneratedWaypoint;
                return;
            }

            SecondaryWaypoints.Clear();
            UsedList = 1;
            SecondaryWaypoints.Add(waypoint);
            LastGeneratedWaypoint = HalfSize + SecondaryWaypoints.Count;
            return;
        }

        if (SecondaryWaypoints.Count < HalfSize)
        {
            SecondaryWaypoints.Add(waypoint);
            LastGeneratedWaypoint = HalfSize + SecondaryWaypoints.Count;
            return;
        }

        MainWaypoints.Clear();
        UsedList = 0;
        MainWaypoints.Add(waypoint);
        LastGeneratedWaypoint = MainWaypoints.Count;
    }

    /// <summary>Empties both halves and fills the main one next, as a rebuild does.</summary>
    public void Clear()
    {
        UsedList = 0;
        MainWaypoints.Clear();
        SecondaryWaypoints.Clear();
    }
}
