/*
 * Checks where the course's spectators stand as riders advance. Each test lays a flat course, has
 * a seeded audience fill a window of waypoints and reads the spectators back; on a long stage,
 * recycling and filling alternate as the last rider moves on.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Scene3D.Course;
using static Brivelo.Tests.Scene3D.Course.TestProfiles;

namespace Brivelo.Tests.Scene3D.Course;

public sealed class AudienceTests
{
    [Fact]
    public void CrowdsFaceTheRoadUpToTheFinishOfTheLongestStage()
    {
        var course = Lay(Flat(180));
        Audience audience = new(course, new RandomSource(1));
        audience.MakeAudience(0, true);
        // Each round moves the rider 400 waypoints, and the crowd must already reach 300 to 400
        // ahead of him.
        for (int lastRider = 420; lastRider < course.GoalLine.LineIndex; lastRider += 400)
        {
            audience.Recycle(lastRider);
            audience.MakeAudience(lastRider + 40, false);
            Assert.Contains(audience.Spectators, spectator => spectator.Waypoint - lastRider is > 300 and < 400);
        }

        Assert.Contains(audience.Spectators, spectator => Math.Abs(spectator.Waypoint - course.GoalLine.LineIndex) < 15);
        // A positive product means the spectator looks towards his waypoint, and its size is the
        // distance to it along his gaze.
        Assert.All(audience.Spectators, spectator =>
            Assert.InRange(
                Vector3.Dot(course.WayPointList[spectator.Waypoint].Position - spectator.Position, spectator.Facing), 4.9f, 6.6f));
    }

    [Fact]
    public void ALongTimeTrialHasACappedCrowdAndAFullFinish()
    {
        var course = Lay(Flat(40), CourseOptions.TimeTrial);
        Audience audience = new(course, new RandomSource(1));
        audience.MakeAudience(40);
        // The cap of 200 applies before the finish area, which adds 25 to 50 more.
        Assert.Equal(200, audience.Spectators.Count(spectator => spectator.Waypoint < audience.LastAudienceWP - 50));
        Assert.InRange(audience.Spectators.Count, 225, 250);
    }

    [Fact]
    public void AShortCourseClampsTheWindow()
    {
        var course = Lay(Flat(2));
        Audience audience = new(course, new RandomSource(1));
        audience.MakeAudience(0, true);
        Assert.InRange(audience.Spectators.Max(spectator => spectator.Waypoint), 60, course.WayPointList.Count - 6);
    }
}
