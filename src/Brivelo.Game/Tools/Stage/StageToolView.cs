using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course.Pieces;
using SkiaSharp;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The 3D picture of a stage tool: the confirmed tiles and the provisional one, dressed with the game's own scenery, under the
/// sky the tool sets, seen from the camera mover that drives along the confirmed road.
/// </summary>
public sealed class StageToolView
{
    /// <summary>The tools' sky materials: the grey of an empty scene, and the summer sky of a stage being edited.</summary>
    public static readonly IReadOnlyList<Sky> Skybox =
    [
        new() { Zenith = new SKColor(0xff7d8ea6), CloudCover = 0.85f, Seed = 11 },
        new() { Zenith = new SKColor(0xff3f8fdc), CloudCover = 0.3f, Seed = 3 },
    ];

    /// <summary>The entry of <see cref="Skybox"/> that a loaded stage is shown under.</summary>
    public const int ParametroQueNoSabemosAun = 1;

    private const int WaypointsBack = 13;

    private readonly ClassicWorld world = new(seed: 7);

    /// <summary>The land beyond the tiles, in the climate's colour, just above the classic view's green plain.</summary>
    private readonly MeshNode land = PieceMeshes.Ground(PieceScenery.GroundOf(-1, 0));
    private readonly Node tiles = new();
    private readonly Node provisional = new();

    /// <summary>A stretch of dressed road that the empty scene shows until a stage is opened.</summary>
    private readonly Node backdrop = new();
    private readonly Dictionary<PlacedTile, MeshNode> built = [];
    private readonly List<Vector3> road = [];
    private string provisionalKey = "";

    public StageToolView()
    {
        World.Add(land);
        World.Add(tiles);
        World.Add(provisional);
        World.Add(backdrop);
        World.Sky = Skybox[0];

        // Two rows of road lead to the first tile, as the start of a race does, so that the camera behind it looks along a road.
        var next = PiecePose.Origin with { Position = PiecePose.Origin.Position - new Vector3(0, 0, 2 * RoadPiece.RowLength) };
        foreach ((int code, int ground, var parent) in new[] { (1, 2, World), (1, 4, World), (1, 0, backdrop), (1, 0, backdrop), (4, 2, backdrop), (5, 3, backdrop), (1, 4, backdrop) })
        {
            var laid = RoadPieces.Of(code).Lay(next);
            parent.Add(PieceScenery.Build(laid, new PieceDress(ground, 0, false, [$"3D/OBJS/{code}/{ground}/0/A", $"3D/OBJS/{code}/{ground}/1/B"])));
            next = laid.RoadEndCoords;
        }

        Agent = new ClassicRiderMover(i => road[Math.Clamp(i, 0, road.Count - 1)]) { Speed = 100, Position = PiecePose.Origin.Position };
        Aim();
    }

    public World3D World => world.World;

    /// <summary>The camera mover of the stage tools, which the camera rides behind.</summary>
    public ClassicRiderMover Agent { get; }

    /// <summary>The climate the provisional and confirmed tiles are dressed for.</summary>
    public int Climate
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            land.Mesh = PieceMeshes.Ground(PieceScenery.GroundOf(-1, value)).Mesh;
        }
    }

    /// <summary>Puts a sky material on the scene; a stage's sky also clears the empty scene's stretch of road.</summary>
    public void UseSky(int entry)
    {
        World.Sky = Skybox[Math.Clamp(entry, 0, Skybox.Count - 1)];
        if (entry == ParametroQueNoSabemosAun)
            backdrop.Clear();
    }

    /// <summary>Draws the road anew. The mover's target is held two waypoints short of the end; a step back puts it at the new end.</summary>
    public void Show(IReadOnlyList<PlacedTile> confirmed, PlacedTile? previewed, string cityBlock = "", int blockTurn = 0)
    {
        foreach (var gone in built.Keys.Except(confirmed).ToList())
        {
            built[gone].Detach();
            built.Remove(gone);
        }

        foreach (var tile in confirmed.Where(tile => !built.ContainsKey(tile)))
            built[tile] = tiles.Add(Build(tile, "", 0));

        string key = previewed is null ? "" : $"{previewed.GetHashCode()}|{cityBlock}|{blockTurn}";
        if (key != provisionalKey)
        {
            provisional.Clear();
            if (previewed is not null)
                provisional.Add(Build(previewed, cityBlock, blockTurn));
            provisionalKey = key;
        }

        int before = road.Count;
        road.Clear();
        road.AddRange(confirmed.SelectMany(tile => tile.Laid.Waypoints));
        if (road.Count < before && road.Count > 0)
        {
            // Back to where the tile before ends, as a step back moves the mover and the camera with it.
            Agent.Position = road[^1];
            Agent.CurrentWaypoint = Agent.NextWp = Math.Max(0, before - WaypointsBack);
        }

        if (road.Count == 0)
            (Agent.Position, Agent.CurrentWaypoint) = (PiecePose.Origin.Position, 0);
        Agent.NextWp = Math.Max(0, road.Count - 2);
        Agent.CurrentWaypoint = Math.Min(Agent.CurrentWaypoint, Agent.NextWp);
        Aim();
    }

    /// <summary>Drives the mover on by one fixed step and keeps the camera behind it.</summary>
    public void Step(float seconds)
    {
        if (road.Count > 1)
            Agent.Step(seconds);
        Aim();
    }

    private MeshNode Build(PlacedTile tile, string cityBlock, int blockTurn) => PieceScenery.Build(tile.Laid, new PieceDress(
        tile.Ground, Climate, tile.Cobbled, tile.Objects, cityBlock, blockTurn, tile.RightMoundsOff, tile.LeftMoundsOff));

    private void Aim()
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, Agent.Rotation);
        // The panels cover the left of the window, so the road is kept to the right of the picture.
        var left = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead)) * 9;
        var eye = Agent.Position - (ahead * 34) + new Vector3(0, 16, 0) + left;
        var pose = Pose.LookAt(eye, Agent.Position + (ahead * 60) + left);
        world.Follow(pose, Agent.Position.Y);
        land.Position = new Vector3(Agent.Position.X, Agent.Position.Y - 2.2f, Agent.Position.Z);
    }
}
