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
    private const float Behind = 5.1f;
    private const float Ahead = 6.5f;
    private const float LowestHeight = 2.45f;
    private const float RisePerUnitBehind = 0.17f;
    private const float FocusHeight = 0.9f;

    /// <summary>Passes under the gantries' banners.</summary>
    private const float GreatestHeight = 4.7f;

    /// <summary>The camera keeps this share of the rider's distance from the centre line, and so stays clear of the crowds.</summary>
    private const float LaneShare = 0.8f;

    private const float SquarishAspect = 1.4f;
    private const float UsualAngle = 60;
    private const float WideAngle = 72;

    private const float GlideSeconds = 0.7f;

    /// <summary>How far the camera rises in the middle of a glide, to pass over the heads of the riders between.</summary>
    private const float GlideLift = 1;

    private RoadSpot followed;
    private Shot previous;
    private Shot current;

    /// <summary>Where the glide set out, measured from the rider that it goes to.</summary>
    private RoadSpot glideStart;

    /// <summary>Looks back from beyond the start line over the whole grid, instead of following.</summary>
    public bool ShowsGrid { get; set; }

    public StartShot StartShot { get; set; } = StartShot.Grid;

    /// <summary>The vertical angle of view in degrees: wider on a squarish screen.</summary>
    public static float CalculateRatio(float aspect) => aspect < SquarishAspect ? WideAngle : UsualAngle;

    public void JumpTo(RoadSpot rider) => previous = current = Framing(followed = rider);

    /// <summary>Goes over to another rider on the move, at once or in a glide, and trails him as far as it trailed the last.</summary>
    public void HandOver(RoadSpot rider, bool cut)
    {
        var shift = new RoadSpot(rider.Index - followed.Index, rider.Lateral - followed.Lateral);
        glideStart = GlideLeft(current.Glide).Plus(shift, -1);
        (previous, current) = (Shifted(previous), Shifted(current));
        followed = rider;

        Shot Shifted(Shot shot) => new(shot.Eye.Plus(InLane(shift)), shot.Focus.Plus(shift), Glide: cut ? 1 : 0);
    }

    /// <summary>Follows the rider for one fixed step.</summary>
    public void Step(RoadSpot rider, float seconds)
    {
        var goal = Framing(followed = rider);
        float glide = Math.Min(current.Glide + (seconds / GlideSeconds), 1);
        previous = current;
        current = new Shot(Ease(current.Eye, goal.Eye, DiffY), Ease(current.Focus, goal.Focus, DiffX), glide);

        RoadSpot Ease(RoadSpot from, RoadSpot to, float rate) => new(
            double.Lerp(from.Index, to.Index, Math.Min(rate * seconds, 1)),
            Steering.Ease(from.Lateral, to.Lateral, SidewaysEasing * seconds));
    }

    /// <summary>The camera at a fraction of the way between the last two fixed steps, as seen from a point nearby.</summary>
    public Pose PoseAt(float between, Vector3 relativeTo)
    {
        if (ShowsGrid)
            return StartShot.From(course.PoseAt(0, relativeTo));

        float glide = float.Lerp(previous.Glide, current.Glide, between);
        var left = GlideLeft(glide);
        var eye = previous.Eye.Towards(current.Eye, between).Plus(InLane(left));
        var focus = previous.Focus.Towards(current.Focus, between).Plus(left);
        float lift = GlideLift * float.SinPi(glide) * float.SinPi(glide);
        float trail = ((float)(focus.Index - eye.Index) * course.SpacingAt(eye.Index)) - Ahead;
        float height = Math.Clamp(LowestHeight + (RisePerUnitBehind * trail) + lift, LowestHeight, GreatestHeight);
        var from = course.PoseAt(eye.Index, relativeTo);
        var to = course.PoseAt(Math.Max(focus.Index, eye.Index + 1), relativeTo);
        return Pose.LookAt(from.Beside(eye.Lateral) + (Vector3.UnitY * height), to.Beside(focus.Lateral) + (Vector3.UnitY * FocusHeight));
    }

    private static RoadSpot InLane(RoadSpot spot) => spot with { Lateral = spot.Lateral * LaneShare };

    /// <summary>How far the camera still is from its place. It sets off gently and arrives gently.</summary>
    private RoadSpot GlideLeft(float glide) => glideStart.Towards(default, (1 - float.CosPi(glide)) / 2);

    private Shot Framing(RoadSpot rider)
    {
        float spacing = course.SpacingAt(rider.Index);
        return new Shot(InLane(rider).Plus(new(-Behind / spacing, 0)), rider.Plus(new(Ahead / spacing, 0)), Glide: 1);
    }

    /// <param name="Glide">The share of the last glide's time that has passed.</param>
    private readonly record struct Shot(RoadSpot Eye, RoadSpot Focus, float Glide);
}
