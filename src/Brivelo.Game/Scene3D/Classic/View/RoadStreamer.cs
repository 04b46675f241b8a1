using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// The classic view's road: the few tiles around the group that is shown, chosen from the stage profile under its leader and
/// laid end to end from one origin, with their waypoints on the ring. More tiles are laid ahead as the riders ride on, and
/// each tile leaves by itself once ten more lie after it.
/// </summary>
public sealed class RoadStreamer
{
    /// <summary>Metres of race that one waypoint stands for.</summary>
    public const float MetresPerWaypoint = 40;

    /// <summary>With no more waypoints than this ahead of the riders, the next tile is laid.</summary>
    public const int WaypointsAhead = 36;

    private const float RowLength = 500;

    private static readonly Pose Origin = new(new Vector3(0, -0.5f, 0));

    private readonly Scheduler clock;
    private readonly RandomSource random;
    private readonly TileFactory factory;
    private readonly NodePool<CrowdFigure> audience;
    private readonly IReadOnlyList<Palette> outfits;

    public RoadStreamer(
        Node world, Scheduler clock, RandomSource cosmetic, NodePool<CrowdFigure> audience, IReadOnlyList<Palette> outfits, Climate climate = Climate.Humid)
    {
        (this.clock, random, this.audience, this.outfits) = (clock, cosmetic, audience, outfits);
        factory = new TileFactory(cosmetic, climate);
        GroundMaterials = TileFactory.GroundMaterials(climate);
        RoadPool = new NodePool<RoadTile>(world.Add(new Node()), key => factory.Make(TileKind.Of(key)));
    }

    /// <summary>The stage profile, a row for each 500 m.</summary>
    public IReadOnlyList<RaceItem> StageData { get; set; } = [];

    public NodePool<RoadTile> RoadPool { get; }

    public WaypointRing Ring { get; } = new();

    public IReadOnlyList<MeshMaterial> GroundMaterials { get; }

    public RoadTile? LastTile { get; private set; }

    /// <summary>Where the next tile starts and how it is turned.</summary>
    public Pose NextTilePose { get; set; } = Origin;

    /// <summary>Tiles laid since the scene started; it is never reset.</summary>
    public int GeneratedObjects { get; set; }

    /// <summary>A step count that the close-up contest shares.</summary>
    public int Cont { get; set; }

    /// <summary>The slope of the row from which the last streamed tile was chosen.</summary>
    public int NextTileSlope { get; set; }

    /// <summary>The profile row under the shown group's leader.</summary>
    public RaceItem CurrentPoint { get; private set; } = new();

    /// <summary>At least one tile has been laid.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The kinds laid, in order, for whoever wants to see what the road became.</summary>
    public event Action<int, RoadTile>? Laid;

    /// <summary>The random kind among an inclusive range.</summary>
    public int RandomKind(int from, int to) => random.Inclusive(from, to);

    /// <summary>Lays a tile of <paramref name="type"/> at the end of the road, dressed for an environment, named from a km.</summary>
    public RoadTile MakeRoad(int type, int currentEnvironment, float realKM) => Lay(type, currentEnvironment, realKM, Ring.Append);

    /// <summary>
    /// Lays a tile and hands its waypoints to <paramref name="append"/>. A tile rolled by the road's climb and bend is followed
    /// by one that puts the road upright again.
    /// </summary>
    public RoadTile Lay(int type, int currentEnvironment, float realKM, Action<TileWaypoint> append, bool mapEnvironment = true)
    {
        if (GeneratedObjects > 0 && LastTile is not null)
        {
            float roll = LastTile.Roll;
            if (roll is > 5 and < 180)
                type = TileKind.RightLean;
            else if (roll is > 180 and < 355)
                type = TileKind.LeftLean;
            else
                Cont = (Cont + 1) % 10;
        }

        // A righting tile is laid upright, so that the road after it is level across.
        if (TileKind.Rights(type))
            NextTilePose = NextTilePose with { Rotation = Pose.Facing(NextTilePose.Forward) };
        var tile = RoadPool.Take(TileKind.PoolKey(type), NextTilePose)!;
        tile.Release.Type = TileKind.Normalised(type);
        int e = !mapEnvironment ? currentEnvironment : currentEnvironment == 7 ? 0 : currentEnvironment > 7 ? 6 : currentEnvironment;
        foreach (var variant in tile.Decorations)
            variant.Visible = false;
        if (e is >= 0 and < RoadTile.Environments)
        {
            tile.Decorations[e, 0, random.Inclusive(0, 1)].Visible = true;
            tile.Decorations[e, 1, random.Inclusive(0, 1)].Visible = true;
        }

        foreach (var spot in tile.Spectators)
        {
            if (random.Inclusive(0, 2) <= 0)
                continue;
            spot.Big = e == 0;
            spot.Density = e == 0 ? random.Inclusive(1, 2) : random.Inclusive(0, 2);
            spot.Audience = audience;
            spot.Mat = outfits;
            spot.SwitchOn();
        }

        tile.Release.Controller = this;
        tile.Release.Road = RoadPool;
        tile.Release.Audience = audience;
        tile.Release.Index = GeneratedObjects;
        tile.Release.SwitchedOn(clock);
        tile.Surface.Material = GroundMaterials[e == 1 ? 2 : e == 0 ? 1 : 0];

        var end = tile.End.Pose;
        NextTilePose = new Pose(tile.Pose.ToWorld(end.Position), tile.Rotation * end.Rotation);
        LastTile = tile;
        for (int k = 0; k < tile.Waypoints.Count; k++)
        {
            var waypoint = tile.Waypoints[k];
            waypoint.Name = waypoint.TemplateName;
            append(waypoint);
            waypoint.Name = ((double)realKM + (0.04 * k)).ToString("G15", CultureInfo.InvariantCulture);
        }

        Initialized = true;
        GeneratedObjects++;
        Laid?.Invoke(TileKind.Normalised(type), tile);
        return tile;
    }

    /// <summary>
    /// Lays the five tiles around a leader at <paramref name="leaderPos"/> metres, or those of the start, from the origin.
    /// A leader on the finish row or a line of its own gets his road by the slope rules as anywhere else.
    /// </summary>
    public void LayZone(float leaderPos, bool start)
    {
        if (StageData.Count == 0)
            return;

        int[] rows;
        if (start)
        {
            CurrentPoint = StageData[0];
            rows = [0, 0, 0, Math.Min(1, StageData.Count - 1), Math.Min(2, StageData.Count - 1)];
        }
        else
        {
            int p = (int)leaderPos;
            int i = Math.Clamp(p / (int)RowLength, 0, StageData.Count - 1);
            CurrentPoint = StageData[i];
            (int r0, int r1) = p >= 1500 ? (i - 2, i - 1) : p >= 1000 ? (i - 1, i - 1) : (0, 0);
            (int r3, int r4) = i + 2 < StageData.Count ? (i + 1, i + 2) : (0, 0);
            rows = [r0, r1, i, r3, r4];
        }

        NextTilePose = Origin;
        if (CurrentPoint.Type == PointType.Start)
        {
            int[] kinds = [TileKind.Straight, TileKind.Straight, TileKind.Start, TileKind.Straight, TileKind.Straight];
            for (int t = 0; t < 5; t++)
            {
                var row = StageData[rows[t]];
                float km = t == 0 ? -1 : t == 1 ? -0.5f : row.Km;
                MakeRoad(kinds[t], row.Environment, km);
            }

            return;
        }

        int tilt = 0;
        for (int t = 0; t < 5; t++)
        {
            var row = StageData[rows[t]];
            int kind;
            if (t < 2)
            {
                (kind, int change) = row.Slope <= -2 ? (TileKind.Down, -1) : row.Slope >= 2 ? (TileKind.Up, 1) : (TileKind.Straight, 0);
                tilt += change;
            }
            else
            {
                int before = StageData[rows[t - 1]].Slope;
                if (row.Slope > before)
                    (kind, tilt) = tilt <= 0 ? (TileKind.Up, tilt + 1) : (RandomKind(3, 11), tilt);
                else if (row.Slope < before)
                    (kind, tilt) = tilt >= 0 ? (TileKind.Down, tilt - 1) : (RandomKind(3, 8), tilt);
                else
                    kind = RandomKind(1, 8);
            }

            MakeRoad(kind, row.Environment, row.Km);
        }
    }

    /// <summary>Lays the next tile when the riders near the end of the road; <paramref name="leaderPos"/> is in metres.</summary>
    public void Stream(float leaderPos, int lastCenterWaypoint)
    {
        if (WaypointRing.Ahead(lastCenterWaypoint, Ring.LastGeneratedWaypoint) > WaypointsAhead || StageData.Count == 0)
            return;

        int r = (int)Math.Round(leaderPos / RowLength, MidpointRounding.ToEven) + 3;
        if (r < StageData.Count - 1)
        {
            int before = NextTileSlope;
            var row = StageData[Math.Max(r, 0)];
            int s = NextTileSlope = row.Slope;
            int kind = s >= before + 2 ? TileKind.Up
                : s <= before - 2 ? TileKind.Down
                : s <= -6 ? RandomKind(4, 10)
                : s <= 2 ? RandomKind(1, 8)
                : s <= 5 ? RandomKind(3, 8)
                : RandomKind(8, 10);
            MakeRoad(kind, row.Environment, row.Km);
            return;
        }

        var last = StageData[^1];
        NextTileSlope = last.Slope;
        MakeRoad(TileKind.Start, last.Environment, last.Km);
        MakeRoad(TileKind.Straight, last.Environment, last.Km);
        MakeRoad(RandomKind(3, 8), last.Environment, last.Km);
        MakeRoad(RandomKind(3, 8), last.Environment, last.Km);
    }

    /// <summary>Returns every laid tile and its spectators, and empties the ring: the next zone starts from the origin.</summary>
    public void ClearRoad()
    {
        foreach (var tile in RoadPool.Taken.ToList())
        {
            tile.Release.Stop();
            tile.Release.RepoolAudience();
            RoadPool.Return(tile);
        }

        Ring.Clear();
    }

    /// <summary>The speed by which the riders' ring index moves for a distance in metres.</summary>
    public static int WaypointsFor(float metres) => (int)Math.Round(metres / MetresPerWaypoint, MidpointRounding.ToEven);
}
