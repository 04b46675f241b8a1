namespace Brivelo.Game.Scene3D.Course;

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
