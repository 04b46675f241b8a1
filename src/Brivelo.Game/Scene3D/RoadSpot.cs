using System.Numerics;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D;

/// <summary>A place on the road in the road's own terms, in which riders and camera are smoothed and drawn.</summary>
/// <param name="Index">How far along, as a fractional waypoint index.</param>
/// <param name="Lateral">The units to the right of the centre line.</param>
public readonly record struct RoadSpot(double Index, float Lateral)
{
    private const int Refinements = 3;

    /// <summary>The spot of a point that lies within a few waypoints of the index <paramref name="near"/>.</summary>
    public static RoadSpot Of(Vector3 point, LaidCourse course, double near)
    {
        var spot = new RoadSpot(near, 0);
        for (int i = 0; i < Refinements; i++)
        {
            var road = course.PoseAt(spot.Index, relativeTo: point);
            double index = spot.Index - (Vector3.Dot(road.Position, road.Forward) / course.SpacingAt(spot.Index));
            spot = new RoadSpot(index, -Vector3.Dot(road.Position, road.Right));
        }

        return spot;
    }

    /// <summary>The spot moved so many times by a step along and across the road.</summary>
    public RoadSpot Plus(RoadSpot step, float times = 1) => new(Index + (step.Index * times), Lateral + (step.Lateral * times));

    /// <summary>The spot the given fraction of the way to another.</summary>
    public RoadSpot Towards(RoadSpot other, float fraction) =>
        new(Index + ((other.Index - Index) * fraction), float.Lerp(Lateral, other.Lateral, fraction));
}
