/*
 * Builds a viewable world from an EarlierCourseGenerator and drives the camera through it. Create
 * picks the race and stage, reads profile and basic data, shows a caption, lets the generator lay
 * the course, and only then turns its pieces, lines, signs and crowd into scenery. From there a
 * fixed-step callback moves the mover along the joined waypoint lists and sets the camera from it.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Tools.Stage;

namespace Brivelo.Game.Scene3D.TimeTrial.Earlier;

/// <summary>
/// Shows the earlier time-trial course of the stage handed over, or of the first time trial of the calendar, with the stage
/// tools' moving point of view driving along it.
/// </summary>
public sealed class EarlierCourseScene(BriveloGame game) : GameScene(game)
{
    private readonly ClassicWorld scenery = new(seed: 9);
    /// <summary>
    /// Set only once a course has been laid; the fixed-step callback that reads it is registered
    /// after that.
    /// </summary>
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
        var world = World = scenery.World;
        Ui.Add(new Row(new HudCard(
            new Label(Text.Plain(SqLite.GetRaceName(Db, race)), TextStyle.Strong),
            new Label(Text.Format("txtToolEarlierStage", stage, basic.Length.ToString("0.0", System.Globalization.CultureInfo.CurrentCulture)), TextStyle.Muted)))
        {
            Margin = Theme.Margin,
            AlignX = Align.Start,
            AlignY = Align.Start,
        });
        // GenerateCircuit throws on fewer than three rows, so such a stage shows its caption and
        // no course.
        if (profile.Count < 3)
            return;

        Course.GenerateCircuit();
        // One climate, that of the first row, dresses the whole course. Values outside the range
        // go to the nearer end, so 9 becomes 5.
        int climate = Math.Clamp(profile[0].Climate, 0, 5);
        foreach (var piece in Course.Pieces)
            world.Add(PieceScenery.Build(piece.Laid, Dress(piece, climate)));
        if (Course.InitLine is { } start)
            world.Add(PieceScenery.Gantry(start, Theme.Accent));
        if (Course.GoalLine is { } goal)
            world.Add(PieceScenery.Gantry(goal, Theme.Red));
        foreach (var marker in Course.Markers)
            world.Add(PieceScenery.Sign(marker.Position, Ahead(marker.Position), marker.KmToGo));
        world.Add(PieceScenery.Crowd(Course.Spectators.Select(spectator => (spectator.Position, spectator.Facing)), stage));

        // The point of view starts on the stretch before the line, so that the start gantry stands ahead of it.
        var road = Course.StartWaypoints.Concat(Course.WayPointList).ToList();
        mover = new ClassicRiderMover(i => road[i].Position) { Position = road[0].Position, NextWp = road.Count - 2, Speed = 12 };
        Clock.EveryFixedStep(() =>
        {
            // The mover steps first, so the camera uses this step's position: 16 units behind and
            // 6 above it, looking at a point 24 ahead.
            mover.Step(Engine.Timing.Scheduler.FixedStep);
            var ahead = Vector3.Transform(Vector3.UnitZ, mover.Rotation);
            scenery.Follow(Pose.LookAt(mover.Position - (ahead * 16) + new Vector3(0, 6, 0), mover.Position + (ahead * 24)), mover.Position.Y);
        });
    }

    /// <summary>What a piece's ground material and objects stand for in the game's scenery.</summary>
    private static PieceDress Dress(EarlierPiece piece, int climate)
    {
        // The entry number after the list name is dropped, since the climate is passed on
        // separately: "ClimateGround 3" gives 4. Grass and an empty ground both end at 2.
        int ground = piece.Tag == EarlierCourseGenerator.CityTag ? 7
            : piece.Ground.StartsWith("GroundMats 0", StringComparison.Ordinal) ? 0
            : piece.Ground.StartsWith("GroundMats 1", StringComparison.Ordinal) ? 1
            : piece.Ground.StartsWith("ClimateGround", StringComparison.Ordinal) ? 4
            : 2;
        // The generator gives mountain pieces no roadside objects, so their two paths are made
        // here; piece 37 gets "3D/OBJS/37/9/0/A" and "3D/OBJS/37/9/1/B".
        IReadOnlyList<string> objects = piece.Tag == EarlierCourseGenerator.MountainTag
            ? [$"3D/OBJS/{piece.Laid.Piece.Number}/9/0/A", $"3D/OBJS/{piece.Laid.Piece.Number}/9/1/B"]
            : [.. piece.Roadside.Select(roadside => roadside.Resource)];
        return new PieceDress(ground, climate, false, objects, piece.CityBlock, piece.BlockTurn);
    }

    /// <summary>
    /// Finds the nearest waypoint and returns the unit direction to the one after it. The last
    /// waypoint is left out of the search because it has no successor, so the list needs at least
    /// two.
    /// </summary>
    private Vector3 Ahead(Vector3 at)
    {
        var road = Course.WayPointList;
        int i = Enumerable.Range(0, road.Count - 1).MinBy(k => Vector3.DistanceSquared(road[k].Position, at));
        return Vector3.Normalize(road[i + 1].Position - road[i].Position);
    }

    private (int Race, int Stage) FirstTimeTrial()
    {
        foreach (var race in SqLite.GetRaces(Db))
        {
            // The profile string holds one digit per stage, so the index is zero-based and the
            // stage number one more: a match at index 3 is stage 4.
            int stage = race.StageProfiles.IndexOf((char)('0' + StageType.TimeTrial), StringComparison.Ordinal);
            if (stage >= 0)
                return (race.RaceCode, stage + 1);
        }

        return (0, 0);
    }
}
