namespace Brivelo.Game.Team.Market;

/// <summary>Whom a market search looks among.</summary>
public enum SearchStatus
{
    FreeAgents = 1,

    /// <summary>Under contract beyond this season.</summary>
    UnderContract,

    /// <summary>In the last season of a contract.</summary>
    LastSeason,
}

/// <summary>What the player asks of the market. All bounds are inclusive, and a speciality or country of 0 stands for any.</summary>
public sealed record SearchFilter
{
    public const int LowestAge = 16;
    public const int HighestAge = 45;
    public const int LowestAverage = 50;
    public const int HighestAverage = 100;

    public int MinAge { get; init; } = 20;
    public int MaxAge { get; init; } = 25;
    public int MinAvg { get; init; } = 70;
    public int MaxAvg { get; init; } = 80;
    public SearchStatus Status { get; init; } = SearchStatus.UnderContract;

    /// <summary>A <see cref="Speciality"/>.</summary>
    public int Spec { get; init; }
    public int Country { get; init; }
}
