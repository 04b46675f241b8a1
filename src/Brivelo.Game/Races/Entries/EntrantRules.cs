using Brivelo.Engine.Platform;

namespace Brivelo.Game.Races.Entries;

/// <summary>Picks the sixteen teams of a race from the rankings of the two team categories, which are team codes, best first.</summary>
public sealed class EntrantRules(IReadOnlyList<int> first, IReadOnlyList<int> second, int player, RandomSource random)
{
    public const int FieldSize = 16;

    /// <summary>A category-2 race takes this many teams from each category.</summary>
    public const int HalfField = FieldSize / 2;

    public IReadOnlyList<int> FirstRanking => first;

    public bool PlayerIsFirstCategory => first.Contains(player);

    /// <summary>The best of the first category.</summary>
    public List<int> Category1(bool requested) => [.. (requested ? first : Rivals(first)).Take(FieldSize)];

    /// <summary>The best of each category. A request is always granted, unless the team already rides the category-1 race.</summary>
    public List<int> Category2(bool requested, bool ridesCategory1) => (PlayerIsFirstCategory, requested) switch
    {
        (true, true) when ridesCategory1 => [.. Drawn(first, HalfField), .. Drawn(second, HalfField)],
        (true, true) => [.. Drawn(Rivals(first), HalfField - 1), player, .. second.Take(HalfField)],
        (true, false) => [.. Drawn(Rivals(first), HalfField), .. second.Take(HalfField)],
        (false, true) => [.. Drawn(first, HalfField), .. Drawn(Rivals(second), HalfField - 1), player],
        (false, false) => [.. Drawn(first, HalfField), .. Drawn(Rivals(second), HalfField)],
    };

    /// <summary>The tail of the second category. A team that already rides the category-2 race has to draw lots for its place.</summary>
    public List<int> Category3(bool requested, bool ridesCategory2)
    {
        if (PlayerIsFirstCategory || !requested)
            return [.. Tail(Rivals(second), FieldSize)];
        return ridesCategory2 ? [.. Tail(random.Shuffled(second), FieldSize)] : [.. Tail(Rivals(second), FieldSize - 1), player];
    }

    /// <summary>The last places but one: the bottom team stays at home.</summary>
    private static IEnumerable<int> Tail(IEnumerable<int> ranking, int count) => ranking.SkipLast(1).TakeLast(count);

    private IEnumerable<int> Rivals(IEnumerable<int> ranking) => ranking.Where(team => team != player);

    /// <summary>The best teams of a ranking in random order.</summary>
    private List<int> Drawn(IEnumerable<int> ranking, int count) => random.Shuffled(ranking.Take(count));
}
