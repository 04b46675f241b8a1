using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D;

/// <summary>
/// The chase camera. It eases after its rider along the road itself, so it never cuts a bend through the scenery,
/// and the faster the race is played the further back and higher it trails.
/// </summary>
public sealed class CamController(LaidCourse course)
{
    /// <summary>The share of the way to its place behind the rider that the camera covers in a second.</summary>
    private const float DiffY = 10;

    /// <summary>The same for the point that it looks at.</summary>
    private const float DiffX = 24;

    private const float SidewaysEasing = 2.5f;
    private const float Behind = 4.6f;
    private const float Ahead = 7;
    private const float LowestHeight = 2.5f;
    private const float RisePerUnitBehind = 0.17f;
    private const float FocusHeight = 0.9f;

    /// <summary>Passes under the gantries' banners.</summary>
    private const float GreatestHeight = 4.7f;

    /// <summary>The camera keeps this share of the rider's distance from the centre line, and so stays clear of the crowds.</summary>
    private const float LaneShare = 0.8f;

    private (RoadSpot Eye, RoadSpot Focus) previous;
    private (RoadSpot Eye, RoadSpot Focus) current;

    /// <summary>Looks back from beyond the start line over the whole grid, instead of following.</summary>
    public bool ShowsGrid { get; set; }

    public StartShot StartShot { get; set; } = StartShot.Grid;

    /// <summary>The vertical angle of view in degrees: wider on a squarish screen.</summary>
    public static float CalculateRatio(float aspect) => aspect < 1.4f ? 72 : 60;

    public void JumpTo(RoadSpot rider) => previous = current = Framing(rider);

    /// <summary>Follows the rider for one fixed step.</summary>
    public void Step(RoadSpot rider, float seconds)
    {
        var goal = Framing(rider);
        previous = current;
        current = (Ease(current.Eye, goal.Eye, DiffY), Ease(current.Focus, goal.Focus, DiffX));

        RoadSpot Ease(RoadSpot from, RoadSpot to, float rate) => new(
            double.Lerp(from.Index, to.Index, Math.Min(rate * seconds, 1)),
            Steering.Ease(from.Lateral, to.Lateral, SidewaysEasing * seconds));
    }

    /// <summary>The camera at a fraction of the way between the last two fixed steps, as seen from a point nearby.</summary>
    public Pose PoseAt(float between, Vector3 relativeTo)
    {
        if (ShowsGrid)
            return StartShot.From(course.PoseAt(0, relativeTo));

        var eye = previous.Eye.Towards(current.Eye, between);
        var focus = previous.Focus.Towards(current.Focus, between);
        float trail = ((float)(focus.Index - eye.Index) * course.SpacingAt(eye.Index)) - Ahead;
        float height = Math.Clamp(LowestHeight + (RisePerUnitBehind * trail), LowestHeight, GreatestHeight);
        var from = course.PoseAt(eye.Index, relativeTo);
        var to = course.PoseAt(Math.Max(focus.Index, eye.Index + 1), relativeTo);
        return Pose.LookAt(from.Beside(eye.Lateral) + (Vector3.UnitY * height), to.Beside(focus.Lateral) + (Vector3.UnitY * FocusHeight));
    }

    private (RoadSpot Eye, RoadSpot Focus) Framing(RoadSpot rider)
    {
        float spacing = course.SpacingAt(rider.Index);
        return (new(rider.Index - (Behind / spacing), rider.Lateral * LaneShare), rider with { Index = rider.Index + (Ahead / spacing) });
    }
}
