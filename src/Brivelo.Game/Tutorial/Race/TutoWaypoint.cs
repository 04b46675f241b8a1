using System.Numerics;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>A point of the tutorial race's closed loop, facing along the road.</summary>
public readonly record struct TutoWaypoint(Vector3 Position, Vector3 Forward)
{
    /// <summary>To the right of the road, on level ground.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward));

    /// <summary>The point <paramref name="offset"/> units to the left of the waypoint line.</summary>
    public Vector3 Beside(float offset) => Position - (Right * offset);

    /// <summary>A round loop of waypoints about <paramref name="spacing"/> units apart, ridden anticlockwise.</summary>
    public static List<TutoWaypoint> Loop(int count, float spacing)
    {
        float radius = count * spacing / (2 * MathF.PI);
        return
        [
            .. Enumerable.Range(0, count).Select(i =>
            {
                float angle = 2 * MathF.PI * i / count;
                var position = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
                return new TutoWaypoint(position, Vector3.Normalize(new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle))));
            }),
        ];
    }
}
