/*
 * Turns five digits, one each for head, eyes, ears, nose and mouth, into body parameter values on
 * an appearance. Each digit picks one column of its feature's table, and the tables run in a
 * chain, each taking the look that the previous one returned. Every row needs ten values, since
 * the digit indexes it directly.
 */
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;

namespace Brivelo.Game.Scene3D.Avatars.Spare;

/// <summary>The workshop's own presets, with a simpler head and a more detailed nose than those of a face code.</summary>
internal static class WorkshopPresets
{
    /// <summary>
    /// Every digit sets HeadSize to 0.5, so applying a head also overwrites a size set earlier.
    /// </summary>
    private static readonly PresetTable Heads = new(
    [
        (HeadSize, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f]),
        (HeadWidth, [0.5f, 0.6f, 0.3f, 0.7f, 0.3f, 0.5f, 0.3f, 0.3f, 0.5f, 0.7f]),
        (JawPosition, [0, 0.7f, 0.5f, 0.5f, 0.7f, 0.3f, 0.3f, 0.8f, 0.7f, 0]),
        (JawSize, [0.5f, 0.5f, 0.5f, 0.5f, 0.7f, 0.7f, 0.3f, 0.7f, 0.3f, 0.5f]),
    ]);

    private static readonly PresetTable Eyes = new(
    [
        (EyeRotation, [1, 1, 0, 0.3f, 0.2f, 0, 0, 0.3f, 0.3f, 0.7f]),
        (EyeSize, [0.5f, 0.5f, 0.5f, 0.5f, 0.7f, 0.3f, 0.7f, 0.3f, 0.5f, 0.5f]),
        (EyeSpacing, [0.7f, 0.5f, 0.3f, 0.3f, 0.3f, 0.7f, 0.7f, 0.3f, 0.7f, 0.3f]),
    ]);

    private static readonly PresetTable Ears = new(
    [
        (EarsPosition, [0.8f, 1, 1, 1, 0, 0, 0.5f, 0.5f, 1, 0]),
        (EarsRotation, [0.5f, 0.7f, 0.7f, 0.5f, 0.5f, 0.3f, 0.5f, 0.7f, 0.5f, 0.7f]),
        (EarsSize, [0.5f, 0.5f, 0.3f, 0, 0.5f, 0.5f, 0, 0.5f, 0.3f, 0.3f]),
    ]);

    /// <summary>
    /// Digit 0 gives 0.5 in all seven rows.
    /// </summary>
    private static readonly PresetTable Noses = new(
    [
        (NoseWidth, [0.5f, 0.7f, 0.3f, 0.5f, 0.5f, 0.5f, 0.7f, 0.5f, 0.3f, 0.5f]),
        (NoseCurve, [0.5f, 0.7f, 0.3f, 0.3f, 0.7f, 0.3f, 0, 0.5f, 0.3f, 0.5f]),
        (NoseFlatten, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.7f, 0.5f, 0.7f, 0.3f, 0]),
        (NoseInclination, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0.7f, 0.3f, 0.7f]),
        (NosePosition, [0.5f, 0.7f, 0.3f, 0.3f, 0.5f, 0.3f, 0.3f, 0.7f, 0.5f, 0.7f]),
        (NoseProminence, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f, 0.7f, 0.3f, 0.5f]),
        (NoseSize, [0.5f, 0.7f, 0.3f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.3f, 0.3f]),
    ]);

    /// <summary>
    /// Digits 0 to 8 pair three mouth sizes with three lip sizes: 5 gives 0.5 and 0.7. Digit 9
    /// stands outside that grid.
    /// </summary>
    private static readonly PresetTable Mouths = new(
    [
        (MouthSize, [0.3f, 0.3f, 0.3f, 0.5f, 0.5f, 0.5f, 0.7f, 0.7f, 0.7f, 0.2f]),
        (LipsSize, [0.3f, 0.5f, 0.7f, 0.3f, 0.5f, 0.7f, 0.3f, 0.5f, 0.7f, 0.6f]),
    ]);

    /// <summary>
    /// The innermost call, the head, runs first. No parameter is in two tables, so none overwrites
    /// another's value. A digit outside 0 to 9 skips only its own feature.
    /// </summary>
    public static Appearance Apply(Appearance look, int head, int eyes, int ears, int nose, int mouth) =>
        Mouths.Apply(Noses.Apply(Ears.Apply(Eyes.Apply(Heads.Apply(look, head), eyes), ears), nose), mouth);
}
