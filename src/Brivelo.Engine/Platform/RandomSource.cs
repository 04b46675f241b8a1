namespace Brivelo.Engine.Platform;

/// <summary>A seedable source of chance. Integer draws are named by their bounds, so that no caller has to guess.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Inclusive(int min, int max) => Exclusive(min, max + 1);

    /// <summary>An integer from <paramref name="min"/> to just below <paramref name="limit"/>; an empty range gives its start.</summary>
    public int Exclusive(int min, int limit) => limit <= min ? min : random.Next(min, limit);

    /// <summary>An integer from 0 up to but not including <paramref name="limit"/>.</summary>
    public int Below(int limit) => Exclusive(0, limit);

    /// <summary>A real number between the two bounds.</summary>
    public float Between(float min, float max) => min + ((max - min) * random.NextSingle());

    /// <summary>True with the given probability, from 0 to 1.</summary>
    public bool Chance(float probability) => random.NextSingle() < probability;

    public long NextLong() => random.NextInt64(long.MinValue, long.MaxValue);

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    public List<T> Shuffled<T>(IEnumerable<T> items)
    {
        T[] copy = [.. items];
        random.Shuffle(copy);
        return [.. copy];
    }

    /// <summary>An independent source, for draws that must not disturb this one's sequence.</summary>
    public RandomSource Fork() => new(random.Next());
}
