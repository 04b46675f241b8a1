using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>A team's clothing.</summary>
/// <param name="Maillot">The jersey style: a pattern from 0, or a printed kit from 101, which brings its own shorts and colours.</param>
/// <param name="Culotte">The shorts pattern, from 0.</param>
/// <param name="M1">The jersey's base colour.</param>
/// <param name="M2">The jersey's pattern colour.</param>
/// <param name="C1">The shorts' base colour.</param>
/// <param name="C2">The shorts' pattern colour.</param>
public readonly record struct Kit(int Maillot, int Culotte, SKColor M1, SKColor M2, SKColor C1, SKColor C2)
{
    /// <summary>How many jersey patterns there are, and how many shorts patterns.</summary>
    public const int Patterns = 10;
    public const int FirstPrinted = 101;
    public const int PrintedCount = 40;

    /// <summary>What a rider without a team wears.</summary>
    public static Kit Neutral { get; } = Parse(0, 0, "C9D2E0", "56657F", "1B2233", "56657F");

    public bool IsPrinted => Maillot >= FirstPrinted;

    /// <summary>A classification jersey worn in place of the team's, over the team's shorts.</summary>
    public LeaderJersey Leader { get; init; }

    /// <summary>A kit from the columns of a team or a career slot; a damaged colour text reads as grey.</summary>
    public static Kit Parse(int maillot, int culotte, string? m1, string? m2, string? c1, string? c2) =>
        new(maillot, culotte, HexColor.Parse(m1), HexColor.Parse(m2), HexColor.Parse(c1), HexColor.Parse(c2));

    /// <summary>Whether there is a printed kit of that number.</summary>
    public static bool HasPrint(int style) => style is >= FirstPrinted and < FirstPrinted + PrintedCount;

    public static Kit Of(TeamItem team) => Parse(team.Maillot, team.Culotte, team.M1, team.M2, team.C1, team.C2);

    public static Kit Of(RaceTeamItem team) => Parse(team.Maillot, team.Culotte, team.M1, team.M2, team.C1, team.C2);

    /// <summary>A printed kit, with the shorts style and colours that are stored beside one.</summary>
    public static Kit Printed(int style) => new(style, 1, SKColors.White, SKColors.Black, SKColors.White, SKColors.Black);
}
