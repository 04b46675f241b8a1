namespace Brivelo.Game.Scene3D.Course;

/// <summary>How the follow camera goes over from one rider to another.</summary>
public static class CameraPlacement
{
    /// <summary>From this many waypoints apart, a glide would take too long.</summary>
    private const int CutDistance = 13;

    /// <summary>True when the camera jumps to the new rider, false when it glides there.</summary>
    /// <param name="fromWaypoint">Where the rider followed until now is; null when there is none.</param>
    public static bool Cuts(int? fromWaypoint, int toWaypoint, bool forceInstant) =>
        forceInstant || (fromWaypoint is { } from && Math.Abs(from - toWaypoint) >= CutDistance);
}
