using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Pieces;
using SkiaSharp;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The 3D picture of a stage tool: the confirmed tiles, the provisional one, and a block for each object that dresses them,
/// coloured by kind; the camera looks down the road from behind its end.
/// </summary>
public sealed class StageToolView
{
    /// <summary>The ground textures of the ten environment types, as colours.</summary>
    private static readonly SKColor[] Grounds =
    [
        new(0xff9a9a8c), new(0xff8c8478), new(0xff7fae52), new(0xff4f8a3c), new(0xff94a85a),
        new(0xff88a060), new(0xffa2a08a), new(0xffa8a8a8), new(0xffd8c28c), new(0xff8a8478),
    ];

    private readonly Node tiles = new();
    private readonly Node provisional = new();

    public StageToolView()
    {
        World.Add(PieceMeshes.Ground(new SKColor(0xff5f8f45)));
        World.Add(tiles);
        World.Add(provisional);
        Aim(PiecePose.Origin);
    }

    public World3D World { get; } = new() { Sky = new Sky() };

    /// <summary>Draws the road anew; the camera looks at the provisional tile, or past the last one.</summary>
    public void Show(IReadOnlyList<PlacedTile> confirmed, PlacedTile? previewed, string cityBlock = "")
    {
        tiles.Clear();
        foreach (var tile in confirmed)
            tiles.Add(Tile(tile, ""));
        provisional.Clear();
        if (previewed is not null)
            provisional.Add(Tile(previewed, cityBlock));
        var focus = previewed?.Laid.Start ?? (confirmed.Count > 0 ? confirmed[^1].Laid.RoadEndCoords : PiecePose.Origin);
        Aim(focus);
    }

    private static Node Tile(PlacedTile tile, string cityBlock)
    {
        var node = new Node();
        node.Add(PieceMeshes.Piece(tile.Laid, Grounds[Math.Clamp(tile.Ground, 0, Grounds.Length - 1)], tile.Cobbled));
        var points = tile.Laid.Waypoints;
        var forward = Vector3.Normalize(points[^1] - points[0]);
        for (int i = 0; i < tile.Objects.Count; i++)
        {
            string path = tile.Objects[i];
            bool right = path.EndsWith("/A", StringComparison.Ordinal) || path.Contains("/A/", StringComparison.Ordinal);
            var at = points[Math.Min(points.Count - 1, 2 + (i * 2 % (points.Count - 2)))];
            var (offset, size, color) = KindOf(path);
            node.Add(PieceMeshes.Block(at, forward, right ? offset : -offset, size, color));
        }

        var mound = new SKColor(0xff557f3c);
        if (!tile.RightMoundsOff)
            node.Add(PieceMeshes.Block(points[points.Count / 2], forward, 8, new Vector3(4, 1.2f, 10), mound));
        if (!tile.LeftMoundsOff)
            node.Add(PieceMeshes.Block(points[points.Count / 2], forward, -8, new Vector3(4, 1.2f, 10), mound));

        if (cityBlock != "")
        {
            var middle = points[points.Count / 2];
            node.Add(PieceMeshes.Block(middle, forward, 4, new Vector3(3, 4, 8), new SKColor(0xffc9a27a)));
            node.Add(PieceMeshes.Block(middle, forward, -4, new Vector3(3, 5, 8), new SKColor(0xffb58d6a)));
        }

        return node;
    }

    private static (float Offset, Vector3 Size, SKColor Color) KindOf(string path) => path switch
    {
        _ when path.StartsWith("3D/OBJS/", StringComparison.Ordinal) => (5, new Vector3(2.5f, 3, 2.5f), new SKColor(0xff3f7a3a)),
        _ when path.StartsWith("3D/VALLAS/", StringComparison.Ordinal) => (1.6f, new Vector3(0.15f, 0.25f, 6), SKColors.White),
        _ when path.StartsWith("3D/PUBLICO/", StringComparison.Ordinal) => (2.2f, new Vector3(0.4f, 0.4f, 2.5f), new SKColor(0xffe0b040)),
        _ => (3, new Vector3(0.9f, 0.7f, 1.8f), new SKColor(0xff3a70c0)),
    };

    private void Aim(PiecePose at)
    {
        var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(at.Heading)));
        // The panels cover the left of the window, so the road is kept to the right of the picture.
        var left = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heading)) * 16;
        World.Camera.LookAt(at.Position - (heading * 22) + new Vector3(0, 12, 0) + left, at.Position + (heading * 40) + left);
    }
}
