using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Riders;

/// <summary>
/// The abilities and build of a speciality's shipped riders. The game's generator draws from fixed bands and caps the best ability, so
/// its stars would differ from its ordinary riders in their weaknesses only; here the whole profile moves with the rating.
/// </summary>
internal sealed class Archetype(ContentRow row)
{
    private const int Noise = 3;
    private const int LeastValue = 42;
    private const int GreatestValue = 96;
    private const int GreatestPotential = 100;

    private static readonly Archetype[] All = [.. ContentFiles.Table("specialities.csv").Select(row => new Archetype(row))];

    private readonly string key = row["Key"];
    private readonly double bmi = row.Number("Bmi");
    private readonly Dictionary<Ability, int> offsets =
        Abilities.InColumnOrder.ToDictionary(ability => ability, ability => row.Int($"{ability}"));

    public int Spec { get; } = row.Int("Code");

    public static Archetype Of(int spec) => All.Single(archetype => archetype.Spec == spec);

    public static Archetype WithKey(string key) => All.FirstOrDefault(archetype => archetype.key == key)
        ?? throw new InvalidDataException($"specialities.csv has no key {key}.");

    public int Weight(int height, RandomSource random) => (int)Math.Round(bmi * Math.Pow(height / 100.0, 2)) + random.Inclusive(-2, 2);

    /// <summary>Abilities that average exactly the rating, with more room to grow the younger the rider is.</summary>
    public StatItem Draw(int rating, int age, RandomSource random)
    {
        if (rating is < LeastValue or > GreatestValue)
            throw new InvalidDataException($"No rider can be rated {rating}.");

        var stats = new StatItem();
        foreach (var ability in Abilities.InColumnOrder)
            stats.SetValue(ability, Bounded(rating + offsets[ability] + random.Inclusive(-Noise, Noise)));

        while ((int)stats.Average(Spec) is var average && average != rating)
        {
            var ability = random.Pick(Abilities.InColumnOrder);
            stats.SetValue(ability, Bounded(stats.Value(ability) + Math.Sign(rating - average)));
        }

        int talent = RoomToGrow(age, random);
        foreach (var ability in Abilities.InColumnOrder)
            stats.SetPotential(ability, Math.Min(stats.Value(ability) + talent + random.Below(Noise), GreatestPotential));
        return stats;
    }

    private static float Bounded(float value) => Math.Clamp(value, LeastValue, GreatestValue);

    private static int RoomToGrow(int age, RandomSource random) => age switch
    {
        <= 21 => random.Inclusive(7, 15),
        <= 23 => random.Inclusive(5, 12),
        <= 26 => random.Inclusive(3, 7),
        <= 30 => random.Inclusive(2, 4),
        _ => random.Inclusive(0, 2),
    };
}
