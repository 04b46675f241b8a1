namespace Brivelo.Game.Scene3D.Course;

/// <summary>A tile in its place on the course.</summary>
/// <param name="StartKm">Where it begins; negative for the start tile.</param>
/// <param name="Rows">Its 500 m rows, in road order.</param>
public sealed record RoadTile(TileTemplate Template, float StartKm, RoadType Road, IReadOnlyList<SceneryRow> Rows);

/// <summary>What stands beside 500 m of road.</summary>
/// <param name="Environment">The profile's own code; it also colours the ground.</param>
public sealed record SceneryRow(Surroundings Environment, IReadOnlyList<ScenerySlot> Slots);

/// <summary>The kinds of place beside the road that take scenery; the values name their content folders.</summary>
public enum SlotKind
{
    Frontage = 1,
    BackPlot,
    Verge,
    Outskirts,
    Landmark,
}

/// <summary>A place beside the road and what was put there.</summary>
/// <param name="Along">Its place in the row, from 0 to 1.</param>
/// <param name="Offset">The units to the right of the centre line; negative is left.</param>
/// <param name="ShowsExtra">Whether the content's optional part is shown.</param>
public readonly record struct ScenerySlot(float Along, float Offset, ContentPath Content, bool ShowsExtra);

/// <summary>Names a piece of scenery. <paramref name="Ara"/> picks the desert climate's own version.</summary>
public readonly record struct ContentPath(Surroundings Environment, SlotKind Kind, bool Ara, int Variant)
{
    public override string ToString() => $"3D/CONTENT/{(int)Environment}/{(int)Kind}/{(Ara ? "Ara/" : "")}{Variant}";
}
