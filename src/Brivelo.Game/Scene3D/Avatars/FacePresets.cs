/*
 * Turns the face digits of a rider's code into body parameters, starting from a fixed athletic
 * build. Five tables, for head, eyes, ears, nose and mouth, are applied to the appearance in turn,
 * each taking the result of the one before. A later step wins where two set the same parameter, so
 * their order matters. The rider's group then shifts the size of the eyes that the table has set.
 * The tables are shared and only read.
 */
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>What the head, eyes, ears, nose and mouth digits of a face code stand for.</summary>
public static class FacePresets
{
    /// <summary>
    /// These values go in before the tables. CheekPosition is also a row of the head table, so the
    /// 1 here is only a starting value for it.
    /// </summary>
    private static readonly KeyValuePair<BodyParameter, float>[] Athlete =
    [
        new(CheekPosition, 1), new(UpperMuscle, 0.35f), new(UpperWeight, 0.1f), new(LegSeparation, 0.45f),
        new(NeckThickness, 0.35f), new(HandSize, 0.4f), new(ForearmWidth, 0.25f), new(ArmWidth, 0.25f),
    ];

    /// <summary>
    /// Each row is one parameter and each column one digit, 0 to 9, so a row needs ten values and a
    /// column is read downwards as one whole head.
    /// </summary>
    private static readonly PresetTable Heads = new(
    [
        (HeadSize, [0.48f, 0.49f, 0.5f, 0.5f, 0.51f, 0.49f, 0.49f, 0.49f, 0.5f, 0.5f]),
        (HeadWidth, [0.6f, 0.6f, 0.55f, 0.6f, 0.55f, 0.2f, 0.25f, 0.25f, 0.3f, 0.35f]),
        (JawPosition, [0.25f, 0.7f, 0.5f, 0.85f, 0.55f, 0, 0.7f, 0.3f, 0.5f, 1]),
        (JawSize, [0.4f, 0.5f, 0.6f, 0.7f, 0.75f, 0, 0.5f, 0.15f, 0.5f, 0.6f]),
        (ChinPosition, [1, 1, 0.7f, 0.6f, 0.2f, 0, 0.8f, 0, 0.8f, 1]),
        (ChinProminence, [0.7f, 0.1f, 0.8f, 0, 0.65f, 0, 0.2f, 0.4f, 0.5f, 0.4f]),
        (ChinSize, [0.7f, 0.55f, 0, 1, 1, 0, 0, 0.55f, 0, 0.7f]),
        (CheekPosition, [0.4f, 0.4f, 0.5f, 0.3f, 1, 0.45f, 0.6f, 0.6f, 0.6f, 0.6f]),
        (CheekSize, [0.4f, 0.4f, 0.6f, 0.3f, 0.65f, 0.55f, 0.65f, 0.75f, 0.65f, 0.75f]),
        (MandibleSize, [0.5f, 0.5f, 0.5f, 0.5f, 0.3f, 0.5f, 0.35f, 0.35f, 0.6f, 0.3f]),
        (LowCheekPosition, [0.35f, 0.2f, 0.55f, 0.4f, 0.5f, 0.3f, 0, 0, 0.4f, 0]),
        (LowCheekProminence, [0.5f, 0.45f, 0.55f, 0.45f, 0.5f, 0.4f, 0.4f, 0.35f, 0.5f, 0.35f]),
    ]);

    private static readonly PresetTable Eyes = new(
    [
        (EyeRotation, [0.8f, 0.5f, 0.3f, 0.8f, 0.5f, 0.3f, 0.8f, 0.5f, 0.3f, 0.5f]),
        (EyeSize, [0.3f, 0.3f, 0.3f, 0.5f, 0.5f, 0.5f, 0.75f, 0.75f, 0.75f, 1]),
        (EyeSpacing, [0.8f, 0.5f, 0.3f, 0.8f, 0.5f, 0.7f, 0.8f, 0.5f, 0.3f, 0.5f]),
    ]);

    private static readonly PresetTable Ears = new(
    [
        (EarsPosition, [0.8f, 0.5f, 0.2f, 0.8f, 0.5f, 0.2f, 0.8f, 0.5f, 0.2f, 1]),
        (EarsRotation, [0.4f, 0.4f, 0.4f, 0.55f, 0.55f, 0.55f, 0.7f, 0.7f, 0.7f, 0.4f]),
        (EarsSize, [0.4f, 0.4f, 0.4f, 0.55f, 0.55f, 0.55f, 0.7f, 0.7f, 0.7f, 0.8f]),
    ]);

    /// <summary>
    /// Odd digits give the wide, large nose and even ones the narrow, small one, while the position
    /// changes with every second digit. Digit 3 means width 0.6, position 0.3 and size 0.7.
    /// </summary>
    private static readonly PresetTable Noses = new(
    [
        (NoseWidth, [0.3f, 0.6f, 0.3f, 0.6f, 0.3f, 0.6f, 0.3f, 0.6f, 0.3f, 0.6f]),
        (NosePosition, [0.2f, 0.2f, 0.3f, 0.3f, 0.4f, 0.4f, 0.55f, 0.55f, 0.7f, 0.7f]),
        (NoseSize, [0.3f, 0.7f, 0.3f, 0.7f, 0.3f, 0.7f, 0.3f, 0.7f, 0.3f, 0.7f]),
    ]);

    private static readonly PresetTable Mouths = new(
    [
        (MouthSize, [0.2f, 0.2f, 0.2f, 0.3f, 0.3f, 0.3f, 0.5f, 0.5f, 0.5f, 0.6f]),
        (LipsSize, [0.3f, 0.5f, 0.7f, 0.2f, 0.5f, 0.7f, 0.3f, 0.5f, 0.7f, 0.7f]),
    ]);

    /// <summary>Gives the avatar a cyclist's build and the five presets.</summary>
    public static Appearance GenerateAtributtes(Appearance look, int head, int eyes, int ears, int nose, int mouth, int group)
    {
        look = look with { Parameters = look.Parameters.SetItems(Athlete) };
        // The eyes must be applied before the group's share is added, because the sum reads back
        // the size just set. Eyes digit 4 gives 0.5, and group 4 raises that to 0.7.
        look = Eyes.Apply(Heads.Apply(look, head), eyes);
        if (PresetTable.Covers(eyes))
            look = look.With(EyeSize, look[EyeSize] + EyeSizeBase(group));
        return Mouths.Apply(Noses.Apply(Ears.Apply(look, ears), nose), mouth);
    }

    /// <summary>
    /// Groups 1 and 2 add nothing and group 4 adds the most; 0, 3 and whatever else comes in share
    /// the middle value.
    /// </summary>
    private static float EyeSizeBase(int group) => group switch
    {
        1 or 2 => 0,
        4 => 0.2f,
        _ => 0.1f,
    };
}
