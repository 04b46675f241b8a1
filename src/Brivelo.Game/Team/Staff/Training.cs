using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>How much a rider gains from training, by age, speciality and the room left below his potential.</summary>
public static class Training
{
    // A row for each speciality, a column for each ability.
    private static readonly float[][] SpecTrain =
    [
        [1.0f, 0.8f, 0.6f, 0.8f, 1.0f, 0.6f, 0.8f, 0.8f, 0.6f, 0.8f],
        [1.0f, 0.8f, 1.0f, 0.8f, 0.8f, 0.6f, 1.0f, 0.8f, 0.6f, 1.0f],
        [0.8f, 1.0f, 0.8f, 0.8f, 0.8f, 0.6f, 0.8f, 0.8f, 0.6f, 0.8f],
        [0.6f, 1.0f, 1.0f, 0.8f, 0.6f, 0.6f, 0.8f, 0.8f, 0.6f, 0.8f],
        [0.8f, 0.6f, 0.6f, 0.8f, 0.8f, 1.0f, 0.8f, 1.0f, 0.8f, 0.6f],
        [0.6f, 0.6f, 0.6f, 0.6f, 0.8f, 0.8f, 1.0f, 1.0f, 1.0f, 0.6f],
        [0.6f, 0.8f, 0.6f, 0.8f, 0.8f, 0.8f, 1.0f, 1.0f, 0.6f, 0.6f],
        [0.6f, 0.8f, 0.6f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.6f, 0.8f],
        [0.8f, 0.8f, 0.6f, 0.8f, 1.0f, 0.6f, 0.8f, 0.8f, 0.6f, 0.8f],
    ];

    // From 16 to 36 and older.
    private static readonly float[] AgeEffect =
        [1.5f, 1.45f, 1.3f, 1.25f, 1.1f, 1.05f, 1.05f, 1, 1, 0.95f, 0.9f, 0.85f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0.05f];

    public static float AgeMultiplier(int age) => AgeEffect[Math.Clamp(age - RiderAges.Youngest, 0, AgeEffect.Length - 1)];

    public static float SpecialityFactor(int spec, Ability ability) => SpecTrain[spec - 1][(int)ability];

    /// <summary>Gains dwindle as a skill nears and passes its potential.</summary>
    public static float Potential(float current, float max) => MathF.Floor(current / max * 100) switch
    {
        < 80 => 1.5f,
        < 90 => 1.3f,
        < 95 => 1,
        < 100 => 0.85f,
        < 105 => 0.25f,
        < 110 => 0.1f,
        < 120 => 0.05f,
        _ => 0.01f,
    };

    /// <summary>The gain of one session whose size is <paramref name="baseValue"/>.</summary>
    public static float IndividualTrain(RiderItem rider, Ability ability, float baseValue)
    {
        float room = Potential(rider.Stats.Value(ability), rider.Stats.Potential(ability));
        return MathF.Abs(AgeMultiplier(rider.Age) * baseValue * room * SpecialityFactor(rider.Spec, ability));
    }

    /// <summary>The gain of some days of camp or racing, with one draw of luck for all of them.</summary>
    public static float StageTrain(RiderItem rider, Ability ability, float baseValue, int days, RandomSource random) =>
        MathF.Abs((IndividualTrain(rider, ability, baseValue) + (random.Between(-3, 4) / 100)) * days);
}
