using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Game.Team.Youth;

/// <summary>What the rider generator is told about one prospect.</summary>
public readonly record struct ProspectDraw(RiderType Type, int Spec, int Country, int Bonus);

/// <summary>How prospects are drawn, how long scouting takes and what a signing costs.</summary>
public static class ScoutingRules
{
    public const int PoolSize = 8;
    public const int SigningTokens = 10;

    public static readonly TimeSpan Duration = TimeSpan.FromMinutes(4);

    private const int HomeProspects = 4;
    private const int DomestiqueBonus = 5;

    /// <summary>How long the slot's scouting still takes; zero or less once it is over, or if there is none.</summary>
    public static TimeSpan Remaining(ScoutingItem slot, TimeProvider time) =>
        slot.RiderCode > 0 ? slot.Remaining(Duration, time) : TimeSpan.Zero;

    /// <summary>The prospect at a place in the pool; the first half come from the club's country.</summary>
    public static ProspectDraw Draw(int place, int clubCountry, RandomSource random)
    {
        var type = random.Below(100) >= 50 ? RiderType.OlderYouth : RiderType.YoungerYouth;
        int spec = random.Inclusive(1, Speciality.Count);
        int country = place < HomeProspects ? clubCountry : random.Inclusive(1, NameQueries.CountryCount);
        (int low, int high) = random.Below(100) switch
        {
            >= 95 => (25, 32),
            >= 84 => (12, 24),
            >= 47 => (3, 14),
            _ => (-2, 3),
        };
        int bonus = (int)MathF.Round(random.Between(low, high + 0.1f));
        return new ProspectDraw(type, spec, country, spec == Speciality.Domestique ? bonus + DomestiqueBonus : bonus);
    }
}
