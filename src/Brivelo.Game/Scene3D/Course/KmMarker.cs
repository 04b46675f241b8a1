namespace Brivelo.Game.Scene3D.Course;

/// <summary>A roadside sign that counts down to the finish.</summary>
public sealed record KmMarker(int KmToGo, int WaypointIndex);
