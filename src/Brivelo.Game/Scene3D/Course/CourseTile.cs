namespace Brivelo.Game.Scene3D.Course;

/// <summary>A tile in its place on the course.</summary>
/// <param name="StartKm">Where it begins; negative for the start tile.</param>
/// <param name="Rows">Its 500 m rows, in road order.</param>
public sealed record CourseTile(TileTemplate Template, float StartKm, RoadType Road, IReadOnlyList<SceneryRow> Rows);
