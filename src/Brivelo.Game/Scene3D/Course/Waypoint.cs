using System.Numerics;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>A point of the road's centre line. There is one every 25 nominal metres.</summary>
/// <param name="Position">Where it lies; Y is up.</param>
/// <param name="Forward">The unit vector towards the next waypoint.</param>
/// <param name="Km">The distance from the start line; negative on the start tile.</param>
/// <param name="Tag">The tag of the tile that holds it.</param>
public sealed record Waypoint(Vector3 Position, Vector3 Forward, float Km, TileTag Tag)
{
    public const int PerKm = 40;

    /// <summary>The waypoints to one 500 m row of the profile.</summary>
    public const int PerRow = PerKm / ProfileRows.PerKm;

    /// <summary>The distance from the start line in whole metres.</summary>
    public int Metres => (int)MathF.Round(Km * 1000);

    /// <summary>The level unit vector to a rider's right.</summary>
    public Vector3 Right { get; } = Vector3.Normalize(Vector3.Cross(Forward, Vector3.UnitY));

    /// <summary>The point so many units to the right of the centre line; negative is left.</summary>
    public Vector3 Beside(float offset) => Position + (Right * offset);

    /// <summary>How far a point lies past the plane across the road here; negative before it.</summary>
    public float DistancePast(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
