using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Pieces;
using SkiaSharp;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The waypoint and decoration tools on a drawn road: its centre line extracted into named waypoints, trees and bushes
/// planted beside it by climate, and the moving point of view driving along it.
/// </summary>
public sealed class WaypointToolsScene(BriveloGame game) : GameScene(game)
{
    private const float RoadLength = 1200;
    private static readonly SKColor[] Foliage = [new(0xff57a03e), new(0xff7f9c4c), new(0xff377c4e), new(0xff749c48), new(0xff468f3e), new(0xff5f9650)];

    public List<NamedPoint> Waypoints { get; private set; } = [];

    public ClassicRiderMover Mover { get; private set; } = null!;

    protected override void Create()
    {
        Game.Loading.Close();
        var world = World = new World3D { Sky = new Sky() };
        world.Add(PieceMeshes.Ground(PieceMeshes.Grass));

        // A winding road drawn point by point, closer together than the waypoints need, as a road editor would give it.
        var centre = Enumerable.Range(0, 700).Select(i => new Vector3(30 * MathF.Sin(i / 60f), 0, i * 0.4f)).ToList();
        Waypoints = new WaypointExtractor(Log).Extract([centre], RoadLength);
        var chance = Random.Fork();
        for (int i = 0; i < Waypoints.Count; i++)
        {
            var point = Waypoints[i];
            world.Add(PieceMeshes.Block(point.Position, point.Facing, 0, new Vector3(1.2f, 0.05f, 3.2f), PieceMeshes.Asphalt));
            if (i % 4 != 0)
                continue;
            int climate = i / 40 % Foliage.Length;
            foreach (var planted in RoadsideTrees.Generate(2, 2, climate, chance))
            {
                float side = (planted.Anchor % 2 == 0 ? 1 : -1) * (planted.List == 0 ? 3 : 5);
                var size = planted.List == 0 ? new Vector3(0.8f, 0.8f, 0.8f) : new Vector3(1.2f, 3 + planted.List, 1.2f);
                world.Add(PieceMeshes.Block(point.Position, point.Facing, side, size, Foliage[planted.Climate]));
            }
        }

        Ui.Add(new Column(new Label(Text.Format("txtToolWaypointCount", Waypoints.Count, RoadLength), TextStyle.Strong))
        {
            Padding = new Edges(16),
            AlignX = Align.Start,
            AlignY = Align.Start,
        });
        Mover = new ClassicRiderMover(i => Waypoints[i].Position) { Position = Waypoints[0].Position, NextWp = Waypoints.Count - 2, Speed = 6 };
        Clock.EveryFixedStep(() =>
        {
            Mover.Step(Engine.Timing.Scheduler.FixedStep);
            var ahead = Vector3.Transform(Vector3.UnitZ, Mover.Rotation);
            world.Camera.LookAt(Mover.Position - (ahead * 8) + new Vector3(0, 3, 0), Mover.Position + (ahead * 10));
        });
    }
}
