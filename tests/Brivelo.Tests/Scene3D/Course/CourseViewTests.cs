/*
 * Checks what the course view builds and draws around a moving camera. Each test places the camera
 * over the road through Move, which also updates the view, then either counts the built pieces or
 * collects a draw list. For the ground checks the list is flattened into triangles, and HeightsAt
 * drops a vertical line through a point to see which surfaces it meets. Placements in the list are
 * relative to the camera, so road points have the camera's position subtracted first.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course;
using static Brivelo.Tests.Scene3D.Course.TestProfiles;

namespace Brivelo.Tests.Scene3D.Course;

public sealed class CourseViewTests
{
    /// <summary>Where the road's shoulders meet the ground, and how far either side of that line a gap would show.</summary>
    private const float ShoulderEdge = 6.8f;
    private const float Margin = 0.03f;

    private readonly World3D world = [];
    private readonly LaidCourse course = Lay(Profile("ccccvvvvffppffUUUUUUUUUUuuDDDDDDDDddffffffffffffffffffffcccc"));
    private readonly CourseView view;

    /// <summary>
    /// The view needs the world and the course, and a field initialiser may not read other instance
    /// fields. The test runner makes a new instance for each case, so each starts with a view that
    /// has built nothing.
    /// </summary>
    public CourseViewTests() => view = new CourseView(world, course, new Audience(course, new RandomSource(1)));

    [Fact]
    public void OnlyTheRoadNearTheCameraIsKeptAndItIsBuiltAPieceAtATime()
    {
        MoveTo(0);
        for (float waypoint = 0; waypoint < course.WayPointList.Count; waypoint += 1.5f)
        {
            // The first move may build many pieces at once. After it each small step may add one
            // at most, and the total stays between 10 and 36.
            int before = view.BuiltPieces;
            MoveTo(waypoint);
            Assert.InRange(view.BuiltPieces, 10, Math.Min(before + 1, 36));
        }
    }

    [Fact]
    public void AShorterRangeBuildsAndKeepsNoGroundBeyondIt()
    {
        const float range = 750;
        World3D near = [];
        var shorter = new CourseView(near, course, new Audience(course, new RandomSource(1)), range);
        // Jumps far ahead and then back, so pieces left over from the previous place would show up
        // beyond the range.
        foreach (float waypoint in (float[])[0, 360, 1215, 40])
        {
            for (int frame = 0; frame < 40; frame++)
            {
                MoveTo(waypoint);
                Move(near, shorter, waypoint);

                // Wide enough that no bend takes the rows out of view.
                DrawList list = new();
                list.Collect(near, 8);
                // Ground is recognised by its size, as meshes with a radius above 1000.
                var ground = list.Batches.Where(batch => batch.Mesh.Radius > 1000).SelectMany(batch => batch.Instances.ToArray()).ToList();
                Assert.NotEmpty(ground);
                Assert.All(ground, piece => Assert.InRange(Math.Abs(piece.Placement.Translation.Z), 0, range + 100));
            }

            // The class's own view follows the same path at its default range and must hold at
            // least one piece more.
            Assert.InRange(shorter.BuiltPieces, 8, view.BuiltPieces - 1);
        }
    }

    [Theory]
    [InlineData(-15)]
    [InlineData(360)]
    [InlineData(599.9f)]
    [InlineData(1215)]
    public void AfterACutTheGroundIsWholeAndTheRoadIsClear(float waypoint)
    {
        // One update after the jump has to be enough; no further frames are given to fill gaps.
        MoveTo(waypoint);
        DrawList list = new();
        list.Collect(world, 16 / 9f);
        Assert.InRange(list.TriangleCount, 10_000, 75_000);

        List<Vector3[]> triangles = [.. SolidTriangles(list)];
        for (float ahead = 3.03f; ahead < 40; ahead += 2)
        {
            var road = course.PoseAt(waypoint + ahead);
            var lane = road.Beside(4.5f) - world.Camera.Pose.Position;
            float[] heights = [.. HeightsAt(triangles, lane).Select(height => height - lane.Y)];
            // Some surface must lie within 0.06 of the lane's height, and none may hang between
            // that and 3 above it, where it would cover the road.
            Assert.Contains(heights, height => Math.Abs(height) < 0.06f);
            Assert.DoesNotContain(heights, height => height is > 0.06f and < 3);
            foreach (float offset in (float[])[-60, -23, -9, 9, 23, 60])
                Assert.NotEmpty(HeightsAt(triangles, road.Beside(offset) - world.Camera.Pose.Position));
        }
    }

    [Theory]
    [InlineData(360)]
    [InlineData(1215)]
    public void FarRowsAreCoarserButTheirGroundIsWholeAndMeetsTheRoad(float waypoint)
    {
        MoveTo(waypoint);
        DrawList list = new();

        // Wide enough that no bend takes the rows out of view.
        list.Collect(world, 8);
        var ground = list.Batches.Where(batch => batch.Mesh.Radius > 1000).OrderBy(batch => batch.Instances[0].Placement.Translation.Length()).ToList();
        // Batches are sorted by the distance of their first instance, so this compares the
        // farthest ground with the nearest.
        Assert.True(ground[^1].Mesh.TriangleCount < ground[0].Mesh.TriangleCount);

        // Far pieces sink with the curve of the earth, so only the ground's cover is checked, and not its height.
        List<Vector3[]> triangles = [.. SolidTriangles(list)];
        for (float ahead = 100; ahead < 170; ahead += 0.23f)
        {
            var road = course.PoseAt(waypoint + ahead);
            // Samples at 6.77 and 6.83 on both sides straddle the shoulder's edge at 6.8, where
            // road and ground could part.
            foreach (float offset in (float[])[-ShoulderEdge - Margin, -ShoulderEdge + Margin, 0, ShoulderEdge - Margin, ShoulderEdge + Margin, 40])
                Assert.NotEmpty(HeightsAt(triangles, road.Beside(offset) - world.Camera.Pose.Position));
        }
    }

    /// <summary>
    /// Leaves out materials that are not both opaque and hazed, so see-through surfaces cannot hide
    /// a gap. Each three indices form a triangle, moved into camera space by its instance's
    /// placement.
    /// </summary>
    private static IEnumerable<Vector3[]> SolidTriangles(DrawList list) =>
        from batch in list.Batches
        where batch.Material is { Coverage: Coverage.Opaque, Hazed: true }
        from instance in batch.Instances.ToArray()
        from corners in batch.Mesh.Indices.ToArray().Chunk(3)
        select corners.Select(corner => Vector3.Transform(batch.Mesh.Vertices[corner].Position, instance.Placement)).ToArray();

    /// <summary>The heights of the upward faces that lie above or below a point.</summary>
    private static IEnumerable<float> HeightsAt(List<Vector3[]> triangles, Vector3 point)
    {
        // Twice the signed area, seen from above, of the triangle formed by the point and one
        // edge.
        float Area(Vector3 from, Vector3 to) => ((from.Z - point.Z) * (to.X - point.X)) - ((from.X - point.X) * (to.Z - point.Z));
        foreach (var corners in triangles)
        {
            (float a, float b, float c) = (Area(corners[1], corners[2]), Area(corners[2], corners[0]), Area(corners[0], corners[1]));
            // All three areas are positive only inside a face that winds upwards. The lower limit
            // on the sum drops faces seen edge-on and keeps the division from zero. Each corner's
            // height is weighted by the area opposite: areas 1, 1, 2 with heights 0, 0, 4 give 2.
            if (a >= 0 && b >= 0 && c >= 0 && a + b + c > 0.001f)
                yield return ((a * corners[0].Y) + (b * corners[1].Y) + (c * corners[2].Y)) / (a + b + c);
        }
    }

    private void MoveTo(float waypoint) => Move(world, view, waypoint);

    private void Move(World3D into, CourseView of, float waypoint)
    {
        // The camera goes first, 3 above the road and looking five waypoints ahead, because the
        // update picks the pieces to keep by where it stands.
        into.Camera.LookAt(course.PoseAt(waypoint).Position + (Vector3.UnitY * 3), course.PoseAt(waypoint + 5).Position);
        of.Update(0.03f);
    }
}
