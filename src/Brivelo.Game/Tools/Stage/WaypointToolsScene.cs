using System.Globalization;
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Hud;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The waypoint and decoration tools on a drawn road: its centre line extracted into named waypoints, trees and bushes
/// planted beside it by climate, and the moving point of view driving along it.
/// </summary>
public sealed class WaypointToolsScene(BriveloGame game) : GameScene(game)
{
    private const float RoadLength = 1200;

    /// <summary>Waypoints dressed by one climate's trees before the next climate takes over.</summary>
    private const int ClimateStretch = 40;

    private readonly ClassicWorld scenery = new(seed: 4);

    public List<NamedPoint> Waypoints { get; private set; } = [];

    public ClassicRiderMover Mover { get; private set; } = null!;

    protected override void Create()
    {
        Game.Loading.Close();
        var world = World = scenery.World;

        // A winding road drawn point by point, closer together than the waypoints need, as a road editor would give it.
        var centre = Enumerable.Range(0, 700).Select(i => new Vector3(30 * MathF.Sin(i / 60f), 0, i * 0.4f)).ToList();
        Waypoints = new WaypointExtractor(Log).Extract([centre], RoadLength);
        var chance = Random.Fork();

        // The extracted waypoints carry the road, a stretch of twelve at a time, each planted with its climate's trees.
        for (int first = 0; first + 1 < Waypoints.Count; first += RoadPiece.WaypointsPerRow)
        {
            var points = Waypoints.Skip(first).Take(RoadPiece.WaypointsPerRow + 1).Select(point => point.Position).ToList();
            int climate = first / ClimateStretch % 6;
            var objects = RoadsideTrees.Generate(2, 2, climate, chance).Select(planted => string.Create(
                CultureInfo.InvariantCulture, $"3D/OBJS/1/{(planted.List == 0 ? 4 : 3)}/{planted.List % 2}/{(planted.Anchor % 2 == 0 ? "A" : "B")}"));
            var piece = new RoadPiece(1, 0, 1, PieceKind.Open);
            var laid = new LaidPiece(piece, new PiecePose(points[0], 0), points.Take(points.Count - 1).ToList(), new PiecePose(points[^1], 0));
            world.Add(PieceScenery.Build(laid, new PieceDress(3, climate, false, [.. objects])));
        }

        Ui.Add(new Row(new HudCard(new Label(Text.Format("txtToolWaypointCount", Waypoints.Count, RoadLength), TextStyle.Strong)))
        {
            Margin = Theme.Margin,
            AlignX = Align.Start,
            AlignY = Align.Start,
        });
        Mover = new ClassicRiderMover(i => Waypoints[i].Position) { Position = Waypoints[0].Position, NextWp = Waypoints.Count - 2, Speed = 6 };
        Clock.EveryFixedStep(() =>
        {
            Mover.Step(Engine.Timing.Scheduler.FixedStep);
            var ahead = Vector3.Transform(Vector3.UnitZ, Mover.Rotation);
            scenery.Follow(Pose.LookAt(Mover.Position - (ahead * 16) + new Vector3(0, 6, 0), Mover.Position + (ahead * 20)), Mover.Position.Y);
        });
    }
}
