namespace Brivelo.Game.Scene3D.Course;

/// <summary>A sprint, summit or finish line, with the zone before it in which the riders prepare for it.</summary>
/// <param name="Special">What the line is.</param>
/// <param name="PointInDb">The 1-based number of the profile row that carries it.</param>
/// <param name="LineIndex">The waypoint on which the line lies.</param>
/// <param name="ZoneIndex">The waypoint at which its zone begins.</param>
public sealed record CourseLine(SpecialType Special, int PointInDb, int LineIndex, int ZoneIndex)
{
    /// <summary>Whether this is the finish, on the flat or on a summit.</summary>
    public bool Ending => IsFinish(Special);

    public static bool IsFinish(SpecialType special) =>
        special is SpecialType.End or (>= SpecialType.EndM1 and <= SpecialType.EndMSpecial);
}
