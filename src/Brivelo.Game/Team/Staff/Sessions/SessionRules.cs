using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>What a training added to one ability.</summary>
public readonly record struct AbilityGain(Ability Ability, float Before, float Gain);

/// <summary>The six types of individual training, and what one session of them brings.</summary>
public static class SessionRules
{
    public const int TypeCount = 6;

    private const int TrainingsPerTrainer = 2;
    private const int TrainingsWithoutTrainer = 2;
    private const float SessionSize = 0.3f;
    private const float SharePerWeight = 0.25f;
    private const float BestFactor = 1.5f;
    private const float LeastEfficiency = 5;
    private const float TopValue = 100;

    // A row for each type, a weight for each ability.
    private static readonly int[][] Weights =
    [
        [0, 2, 4, 3, 0, 0, 0, 0, 0, 1],
        [0, 0, 0, 0, 0, 1, 3, 2, 4, 0],
        [0, 3, 1, 0, 0, 2, 0, 4, 0, 0],
        [4, 0, 0, 0, 1, 0, 0, 0, 2, 3],
        [2, 0, 0, 0, 4, 3, 0, 0, 0, 1],
        [0, 0, 0, 3, 1, 0, 4, 0, 0, 2],
    ];

    public static TimeSpan Duration { get; } = TimeSpan.FromMinutes(2.5);

    /// <summary>The trainings that squad and youth squad may have between them in a day.</summary>
    public static int DailyLimit(int trainers) => TrainingsWithoutTrainer + (TrainingsPerTrainer * trainers);

    /// <summary>From 0 for an ability that the type leaves alone to 4 for its main one.</summary>
    public static int Weight(int type, Ability ability) => Weights[type - 1][(int)ability];

    /// <summary>The four abilities of a type, the main one first.</summary>
    public static IEnumerable<Ability> Trained(int type) =>
        Enum.GetValues<Ability>().Where(ability => Weight(type, ability) > 0).OrderByDescending(ability => Weight(type, ability));

    public static Efficiency CalculateEfficiency(RiderItem rider, int type)
    {
        float room = Trained(type).Average(ability => Training.Potential(rider.Stats.Value(ability), rider.Stats.Potential(ability)));
        return new Efficiency(
            MathF.Max(LeastEfficiency, Training.AgeMultiplier(rider.Age) / BestFactor * 100),
            Trained(type).Average(ability => Training.SpecialityFactor(rider.Spec, ability)) * 100,
            MathF.Max(LeastEfficiency, room / BestFactor * 100));
    }

    /// <summary>Draws the gains of one session and adds them to the rider's record, with his new average.</summary>
    public static List<AbilityGain> Apply(RiderItem rider, int type, TrainingTeam team, RandomSource random)
    {
        List<AbilityGain> gains = [];
        foreach (var ability in Trained(type).Order())
        {
            float luck = team == TrainingTeam.Squad ? random.Between(0.98f, 1.06f) : random.Between(1.05f, 1.15f);
            float gain = luck * Training.IndividualTrain(rider, ability, SessionSize) * (Weight(type, ability) * SharePerWeight);
            float before = rider.Stats.Value(ability);

            // Camps know no ceiling, and what they lifted above it must not be cut back here.
            gain = MathF.Min(gain, MathF.Max(0, TopValue - before));
            rider.Stats.SetValue(ability, before + gain);
            gains.Add(new AbilityGain(ability, before, gain));
        }
        rider.Average = (float)rider.Stats.Average(rider.Spec);
        return gains;
    }
}
