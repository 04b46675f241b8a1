using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Tools.Stage;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.TimeTrial.Earlier;

/// <summary>
/// Shows the earlier time-trial course of the stage handed over, or of the first time trial of the calendar, with the stage
/// tools' moving point of view driving along it.
/// </summary>
public sealed class EarlierCourseScene(BriveloGame game) : GameScene(game)
{
    private static readonly Dictionary<string, SKColor> Grounds = new(StringComparer.Ordinal)
    {
        ["GroundMats 0"] = new(0xff9a9a8c),
        ["GroundMats 1"] = new(0xff8c8478),
        ["ClimateGrass 0"] = new(0xff6da04a),
        ["ClimateGrass 1"] = new(0xff94a056),
        ["ClimateGrass 2"] = new(0xff4f8a50),
        ["ClimateGrass 3"] = new(0xffa8a060),
        ["ClimateGround 0"] = new(0xff8a9a58),
        ["ClimateGround 1"] = new(0xffa89a68),
        ["ClimateGround 2"] = new(0xff6a8a60),
        ["ClimateGround 3"] = new(0xffc0a878),
    };

    private ClassicRiderMover mover = null!;

    public EarlierCourseGenerator Course { get; private set; } = null!;

    protected override void Create()
    {
        Game.Loading.Close();
        TargetFrameRate = 25;
        var (race, stage) = Game.Race is { } run ? (run.Race, run.Stage) : FirstTimeTrial();
        var profile = SqLite.GetStageProfile(Db, race, stage);
        var basic = SqLite.GetStageBasicData(Db, race, stage);
        Course = new EarlierCourseGenerator(profile, basic, Random.Fork());
        var world = World = new World3D { Sky = new Sky() };
        var ground = world.Add(PieceMeshes.Ground(new SKColor(0xff5f8f45)));
        Ui.Add(new Column(new Label(Text.Plain($"{SqLite.GetRaceName(Db, race)} · {stage}"), TextStyle.Strong))
        {
            Padding = new Edges(16),
            AlignX = Align.Start,
            AlignY = Align.Start,
        });
        if (profile.Count < 3)
            return;

        Course.GenerateCircuit();
        foreach (var piece in Course.Pieces)
            Draw(world, piece);
        foreach (var spectator in Course.Spectators)
            world.Add(new MeshNode(new MeshBuilder().Paint(new SKColor(0xffe0b040)).Box(spectator.Position + new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f)).Build()));

        var road = Course.WayPointList;
        mover = new ClassicRiderMover(i => road[i].Position) { Position = road[0].Position, NextWp = road.Count - 2, Speed = 12 };
        Clock.EveryFixedStep(() =>
        {
            mover.Step(Engine.Timing.Scheduler.FixedStep);
            var ahead = Vector3.Transform(Vector3.UnitZ, mover.Rotation);
            World.Camera.LookAt(mover.Position - (ahead * 10) + new Vector3(0, 4, 0), mover.Position + (ahead * 12));
            ground.Position = mover.Position with { Y = 0 };
        });
    }

    private static void Draw(World3D world, EarlierPiece piece)
    {
        world.Add(PieceMeshes.Piece(piece.Laid, Grounds.GetValueOrDefault(piece.Ground, new SKColor(0xffa8a8a8))));
        var points = piece.Laid.Waypoints;
        var forward = Vector3.Normalize(points[^1] - points[0]);
        if (piece.CityBlock != "")
        {
            foreach (int i in new[] { 4, 12, 20 })
            {
                var at = points[Math.Min(i, points.Count - 1)];
                world.Add(PieceMeshes.Block(at, forward, 4, new Vector3(3, 4 + (i % 3), 6), new SKColor(0xffc9a27a)));
                world.Add(PieceMeshes.Block(at, forward, -4, new Vector3(3, 5, 6), new SKColor(0xffb58d6a)));
            }
        }

        foreach (var roadside in piece.Roadside)
            world.Add(PieceMeshes.Block(points[6], forward, roadside.Side == "A" ? 6 : -6, new Vector3(2.5f, 3.5f, 2.5f), new SKColor(0xff3f7a3a)));
    }

    private (int Race, int Stage) FirstTimeTrial()
    {
        foreach (var race in SqLite.GetRaces(Db))
        {
            int stage = race.StageProfiles.IndexOf((char)('0' + StageType.TimeTrial), StringComparison.Ordinal);
            if (stage >= 0)
                return (race.RaceCode, stage + 1);
        }

        return (0, 0);
    }
}
