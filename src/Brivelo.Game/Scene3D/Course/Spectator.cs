using System.Numerics;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>A knot of clapping people, or one who waves.</summary>
public enum SpectatorKind
{
    Clapper,
    Waver,
}

/// <summary>Someone at the roadside, looking along <paramref name="Facing"/>.</summary>
public readonly record struct Spectator(SpectatorKind Kind, int Waypoint, Vector3 Position, Vector3 Facing, int Clothes, int Animation);
