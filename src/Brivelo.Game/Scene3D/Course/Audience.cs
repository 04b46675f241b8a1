using System.Numerics;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>
/// The spectators along a course. They come from two pools of fixed size, so a long stage costs no more than a short one.
/// </summary>
public sealed class Audience(LaidCourse course, RandomSource random)
{
    public const int Outfits = 4;
    public const int Animations = 4;
    public const int ClapperPool = 600;
    public const int WaverPool = 300;

    private const int FirstWaypoint = 10;
    private const int WindowLength = 480;

    /// <summary>Nobody appears within this many waypoints of the leader, where it would be seen.</summary>
    private const int LeaderClearance = 24;

    // The waypoints at the very end of the road that get no crowd.
    private const int EmptyRoadRaceEnd = 5;
    private const int EmptyTimeTrialEnd = 15;

    private const int PerMille = 1000;
    private const float PrologueKm = 6;
    private const float ShortTimeTrialKm = 15;
    private const int TimeTrialCap = 200;
    private const int FinishBandLength = 50;
    private const float Distance = 6.5f;
    private const float CityDistance = 7.5f;

    private readonly List<Spectator> spectators = [];
    private readonly int[] free = [ClapperPool, WaverPool];

    public IReadOnlyList<Spectator> Spectators => spectators;

    /// <summary>The last waypoint that got a crowd, from which the road race's next window is measured.</summary>
    public int LastAudienceWP { get; private set; }

    /// <summary>Road race: fills the first stretch of the course or, later, the next one ahead of the leader's waypoint.</summary>
    public void MakeAudience(int firstWP, bool firstPass)
    {
        int count = course.WayPointList.Count;
        int start = firstPass ? FirstWaypoint : Math.Max(LastAudienceWP, firstWP + LeaderClearance);
        int end = (firstPass ? FirstWaypoint : LastAudienceWP) + WindowLength;
        LastAudienceWP = Fill(start, end < count ? end : count - EmptyRoadRaceEnd, OddsOn) ?? LastAudienceWP;
    }

    /// <summary>Time trial: fills the whole course at once; the shorter it is, the denser the crowd.</summary>
    public void MakeAudience(float stageLength)
    {
        int end = LastAudienceWP = course.WayPointList.Count - EmptyTimeTrialEnd;
        if (stageLength < ShortTimeTrialKm)
        {
            Fill(1, end - 1, _ => stageLength < PrologueKm ? new(700, 300, 300) : new(500, 200, 200));
            return;
        }

        Fill(1, end, _ => new(500, 300, 300), TimeTrialCap);
        Fill(end - FinishBandLength, end - 1, _ => new(800, 400, 400));
    }

    /// <summary>Returns everyone behind the last rider to the pools.</summary>
    public void Recycle(int lastRiderWaypoint)
    {
        foreach (var passed in spectators.Where(spectator => spectator.Waypoint < lastRiderWaypoint))
            free[(int)passed.Kind]++;

        spectators.RemoveAll(spectator => spectator.Waypoint < lastRiderWaypoint);
    }

    private static Odds OddsOn(TileTag tag) => tag switch
    {
        TileTag.City or TileTag.Urban or TileTag.Mountain => new(500, 200, 200),
        TileTag.HalfMountain or TileTag.Industrial or TileTag.Pavos => new(400, 100, 100),
        _ => new(500, 150, 150),
    };

    /// <summary>Walks the waypoints placing runs of crowds, each on one side. Returns the last waypoint that drew a crowd.</summary>
    private int? Fill(int start, int end, Func<TileTag, Odds> oddsOn, int cap = int.MaxValue)
    {
        int? lastCrowd = null;
        bool running = false;
        int side = 1;
        for (int i = Math.Max(0, start), placed = 0; i < end && placed < cap; i++)
        {
            var odds = oddsOn(course.WayPointList[i].Tag);
            bool crowd = random.Below(PerMille) < (running ? odds.Continue : odds.Start);
            if (crowd && !running)
                side = random.Below(2) == 1 ? -1 : 1;

            running = crowd;
            lastCrowd = crowd ? i : lastCrowd;
            if (crowd || random.Below(PerMille) < odds.Single)
            {
                Place(crowd ? SpectatorKind.Clapper : SpectatorKind.Waver, i, side);
                placed++;
            }
        }

        return lastCrowd;
    }

    private void Place(SpectatorKind kind, int index, int side)
    {
        if (free[(int)kind] == 0)
            return;

        free[(int)kind]--;
        var at = course.WayPointList[index];
        bool crowd = kind == SpectatorKind.Clapper;

        // A crowd looks straight across the road; one who waves is turned towards the coming riders.
        float turn = float.DegreesToRadians(crowd ? 90 : 130);
        var ahead = Vector3.Cross(Vector3.UnitY, at.Right);
        var facing = (ahead * MathF.Cos(turn)) - (at.Right * side * MathF.Sin(turn));
        var position = at.Beside(side * (at.Tag == TileTag.City ? CityDistance : Distance));
        spectators.Add(new Spectator(kind, index, position, facing, random.Below(Outfits), crowd ? random.Below(Animations) : 0));
    }

    /// <summary>The chances, in thousandths, that a run of crowds goes on, that one starts, and that a single spectator stands.</summary>
    private readonly record struct Odds(int Continue, int Start, int Single);
}
