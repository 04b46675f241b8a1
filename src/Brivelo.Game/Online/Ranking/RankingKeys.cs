using System.Text.RegularExpressions;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Online.Ranking;

/// <summary>A club's three totals in the ranking.</summary>
public readonly record struct RankingTotals(int Points, int RaceWins, int StageWins)
{
    public static RankingTotals operator -(RankingTotals a, RankingTotals b) =>
        new(a.Points - b.Points, a.RaceWins - b.RaceWins, a.StageWins - b.StageWins);
}

/// <summary>The preferences of a slot's ranking: its career's id and the totals that the service has counted.</summary>
public static partial class RankingKeys
{
    public const string Id = "ID";
    public const string Score = "Score";
    public const string RaceWins = "RW";
    public const string StageWins = "SW";

    private const string IdAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    private const int IdLength = 24;

    /// <summary>A new career's ranking id. It is drawn from the cosmetic source, as it decides nothing in the game.</summary>
    public static string GenerateID(RandomSource random) =>
        string.Concat(Enumerable.Range(0, IdLength).Select(_ => IdAlphabet[random.Below(IdAlphabet.Length)]));

    public static RankingTotals Stored(Preferences preferences, int slot) => new(
        preferences.GetInt(Score + slot), preferences.GetInt(RaceWins + slot), preferences.GetInt(StageWins + slot));

    public static void Store(Preferences preferences, int slot, RankingTotals totals)
    {
        preferences.SetInt(Score + slot, totals.Points);
        preferences.SetInt(RaceWins + slot, totals.RaceWins);
        preferences.SetInt(StageWins + slot, totals.StageWins);
    }

    /// <summary>
    /// What of a name the ranking shows: the characters from the blank to "ñ" (Latin letters with their accents, digits and
    /// punctuation) and "ó", "ú" and "ø"; the rest, such as Cyrillic letters, is dropped.
    /// </summary>
    public static string KeepName(string name) => DroppedFromNames().Replace(name, "");

    [GeneratedRegex("[^a-zA-Z0-9 -ñáéíóúø]")]
    private static partial Regex DroppedFromNames();
}
