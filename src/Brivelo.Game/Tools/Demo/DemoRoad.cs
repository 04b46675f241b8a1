using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The demo's endless road, streamed by the classic race's road streamer through its second road builder, which holds the five
/// settings. Curvature is the share of tiles that bend and how sharply, hills the share that climb or fall and of side hills,
/// side props the share of tiles dressed with roadside scenery. The heading is steered back, so the road never turns on itself.
/// </summary>
public sealed class DemoRoad
{
    /// <summary>Waypoints laid ahead of the vehicle: a few tiles, well inside the ten that a tile waits before it is pooled again.</summary>
    private const int WaypointsAhead = 5 * TileKind.WaypointsPerTile;

    private const float SteerBack = 60;
    private const int FirstCurve = TileKind.RightLight;

    private readonly RoadBuilderXP xp;
    private readonly RoadStreamer road;
    private readonly RandomSource random;
    private float heading;
    private int tilt;
    private float km;

    public DemoRoad(ProceduralScenarioController view, RandomSource random)
    {
        (xp, road, this.random) = (view.XP, view.Road, random);
        foreach (float height in (float[])[22, 34, 48])
            xp.HillsCount.Add(Hill(height));
        xp.ClampSettings();
    }

    public RoadBuilderXP Settings => xp;

    /// <summary>Told of every tile laid, with the waypoint index it starts at.</summary>
    public event Action<RoadTile, int>? Laid;

    public int Count => xp.GlobalWP.Count;

    /// <summary>Where the next tile would start: the end of the road so far (the streamer's last tile position and end rotation).</summary>
    public Pose LastRoadTileEnd => road.NextTilePose;

    /// <summary>Lays tiles until the road reaches far enough past a distance along it, in waypoints.</summary>
    public void Extend(float index)
    {
        while (Count < index + WaypointsAhead)
            Lay();

        // The second builder shows twenty tiles at most; the demo shows whatever lies around the vehicle.
        foreach (var tile in road.RoadPool.Taken)
            tile.Visible = true;
    }

    /// <summary>The pose on the centre line at a fractional waypoint index.</summary>
    public Pose At(float index)
    {
        int i = Math.Clamp((int)index, 0, Count - 2);
        var (a, b) = (xp.GlobalWP[i].WorldPose, xp.GlobalWP[i + 1].WorldPose);
        float part = Math.Clamp(index - i, 0, 1);
        var position = Vector3.Lerp(a.Position, b.Position, part);
        return new Pose(position, Pose.Facing(b.Position - a.Position));
    }

    private void Lay()
    {
        int kind = Count == 0 ? TileKind.Start : NextKind();
        heading += TileKind.TurnOf(kind);
        int environment = random.Below(100) < xp.SideProps ? random.Inclusive(0, RoadTile.Environments - 1) : RoadTile.Environments;
        int first = Count;
        var tile = xp.MakeRoadXP(kind, environment, km);
        km += TileKind.WaypointsPerTile * RoadStreamer.MetresPerWaypoint / 1000;
        if (random.Below(100) < xp.HillsPercentage)
            xp.MakeSideHills();
        Laid?.Invoke(tile, first);
    }

    private int NextKind()
    {
        // A tilted road comes back to level soon, so that hills rise and fall.
        if (tilt != 0 && random.Below(2) == 0)
            return Tilt(-Math.Sign(tilt));
        if (random.Below(100) < xp.HillsPercentage)
            return Tilt(tilt > 0 ? -1 : tilt < 0 ? 1 : random.Below(2) == 0 ? 1 : -1);
        if (random.Below(100) >= xp.RoadHardess)
            return TileKind.Straight;

        int sharpest = Math.Clamp(xp.RoadHardess / 20, 0, 4);
        int bend = random.Inclusive(0, sharpest);
        bool right = heading < -SteerBack || (heading <= SteerBack && random.Below(2) == 0);
        return FirstCurve + (2 * bend) + (right ? 0 : 1);
    }

    private int Tilt(int direction)
    {
        tilt += direction;
        return direction > 0 ? TileKind.Up : TileKind.Down;
    }

    /// <summary>A low grassy hill, wider than high, for beside the road.</summary>
    private static Mesh Hill(float height)
    {
        var green = new SkiaSharp.SKColor(0xff6fa84a);
        var top = new SkiaSharp.SKColor(0xff8db352);
        MeshBuilder mesh = new() { Smooth = true };
        const int sides = 9;
        float[] radii = [height * 2.6f, height * 1.7f, height * 0.8f, 0];
        float[] heights = [-2, height * 0.45f, height * 0.85f, height];
        mesh.Surface(sides, radii.Length - 1, (side, ring) =>
        {
            float angle = MathF.Tau * side / sides;
            var color = green.Mix(top, ring / (float)(radii.Length - 1));
            return new SurfacePoint(new Vector3(MathF.Sin(angle) * radii[ring], heights[ring], MathF.Cos(angle) * radii[ring]), color);
        });
        return mesh.Build();
    }
}
