/*
 * Checks that the race camera follows a rider smoothly when it is handed over to another one,
 * either by a glide or by a cut. The constructor places the camera and rides 60 steps, so each
 * test starts from steady motion. Ride moves the rider, steps the camera and returns the eye's
 * displacement per step, which the tests compare before and after HandOver.
 */
using System.Numerics;
using Brivelo.Engine.Timing;
using Brivelo.Game.Scene3D;
using Brivelo.Tests.Scene3D.Course;

namespace Brivelo.Tests.Scene3D;

public sealed class CameraTests
{
    /// <summary>The waypoints that a rider covers in a fixed step at the highest game speed.</summary>
    private const double Pace = 0.3;

    private readonly CamController camera = new(TestProfiles.Lay(TestProfiles.Profile(new string('f', 20))));
    private RoadSpot rider = new(20, 0);

    public CameraTests()
    {
        camera.JumpTo(rider);
        Ride(steps: 60);
    }

    private Vector3 Eye => camera.PoseAt(1, Vector3.Zero).Position;

    [Theory]
    [InlineData(12)]
    [InlineData(-12)]
    public void AGlideSetsOffWithoutAJoltAndEndsBehindTheOtherRider(int waypoints)
    {
        var cruising = Ride(steps: 1)[0];
        var before = Eye;
        rider = new RoadSpot(rider.Index + waypoints, 4);
        camera.HandOver(rider, cut: false);
        // The handover itself must not move the eye; the glide begins with the next step.
        Assert.Equal(0, Vector3.Distance(before, Eye), tolerance: 0.01);

        // The last step before the handover leads the list, so the first pair compared spans the
        // moment of the change.
        Vector3[] moves = [cruising, .. Ride(steps: 50)];
        Assert.All(moves.Zip(moves.Skip(1)), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0, 0.5f));
        var glided = Eye;
        // A cut goes straight to the place behind the rider. If it hardly moves the eye, the glide
        // had already arrived there within its 50 steps.
        camera.HandOver(rider, cut: true);
        Assert.Equal(0, Vector3.Distance(glided, Eye), tolerance: 0.01);
    }

    [Fact]
    public void AfterACutTheCameraIsAlreadyUpToSpeed()
    {
        float cruising = Ride(steps: 1)[0].Length();
        var before = Eye;
        rider = new RoadSpot(rider.Index + 100, 0);
        camera.HandOver(rider, cut: true);

        // A jump of 100 waypoints has to shift the eye by 400 to 501 units, which is 4 to 5 for
        // each waypoint.
        Assert.InRange(Vector3.Distance(before, Eye), 400, 501);
        Assert.Equal(cruising, Ride(steps: 1)[0].Length(), tolerance: 0.05);
    }

    /// <summary>Returns how the camera moved in each step.</summary>
    private List<Vector3> Ride(int steps) =>
    [
        .. Enumerable.Range(0, steps).Select(_ =>
        {
            var from = Eye;
            rider = rider with { Index = rider.Index + Pace };
            camera.Step(rider, Scheduler.FixedStep);
            return Eye - from;
        }),
    ];
}
