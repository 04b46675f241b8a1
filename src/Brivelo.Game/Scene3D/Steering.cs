using System.Numerics;
using Brivelo.Engine.Timing;

namespace Brivelo.Game.Scene3D;

/// <summary>Where a ridden bike is and where it points. It rolls straight on and turns towards a point of the road.</summary>
public sealed class Steering(Vector3 position, Vector3 heading)
{
    /// <summary>A waypoint counts as reached within this many units.</summary>
    public const float Reach = 5;

    public Vector3 Position { get; private set; } = position;

    /// <summary>The unit vector along the bike.</summary>
    public Vector3 Heading { get; private set; } = heading;

    /// <summary>Moves a value the given fraction of the way to its goal, never past it.</summary>
    public static float Ease(float value, float goal, float fraction) => value + ((goal - value) * Math.Clamp(fraction, 0, 1));

    /// <summary>The units that a speed of one metre a second covers in a fixed step.</summary>
    public static float StrideAt(GameSpeed gameSpeed) => Scheduler.FixedStep * (int)gameSpeed / 10;

    public void Roll(float distance) => Position += Heading * distance;

    /// <summary>Turns through the given fraction of the angle between the heading and the way to a point.</summary>
    public void TurnTowards(Vector3 point, float fraction)
    {
        var way = point - Position;
        if (way.LengthSquared() < 1e-6f)
            return;

        // The angles are a few degrees, where a normalised blend cannot be told from a spherical one.
        var turned = Vector3.Lerp(Heading, Vector3.Normalize(way), Math.Clamp(fraction, 0, 1));
        if (turned.LengthSquared() > 1e-6f)
            Heading = Vector3.Normalize(turned);
    }
}
