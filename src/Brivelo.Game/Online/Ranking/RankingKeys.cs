using System.Globalization;
using System.Text.RegularExpressions;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Online.Ranking;

/// <summary>A club's three totals in the ranking.</summary>
public readonly record struct RankingTotals(int Points, int RaceWins, int StageWins)
{
    public static RankingTotals operator -(RankingTotals a, RankingTotals b) =>
        new(a.Points - b.Points, a.RaceWins - b.RaceWins, a.StageWins - b.StageWins);
}

/// <summary>One upload of gains, kept under its identity until the service has answered it.</summary>
public readonly record struct PendingUpload(string Upload, RankingTotals Gains);

/// <summary>
/// The preferences of a slot's ranking: its career's id, the totals that the service has counted or that an upload still on its
/// way carry, and the uploads not yet answered.
/// </summary>
public static partial class RankingKeys
{
    public const string Id = "ID";
    public const string Score = "Score";
    public const string RaceWins = "RW";
    public const string StageWins = "SW";

    /// <summary>
    /// The uploads that have not been answered, oldest first, each as its identity and gains ("id:points:raceWins:stageWins", apart
    /// by blanks); the service counts an upload once under its identity.
    /// </summary>
    public const string Uploads = "UP";

    /// <summary>Every key of a slot's ranking, each followed by the slot's number.</summary>
    public static readonly IReadOnlyList<string> All = [Id, Score, RaceWins, StageWins, Uploads];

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

    public static List<PendingUpload> Pending(Preferences preferences, int slot)
    {
        List<PendingUpload> uploads = [];
        foreach (string entry in preferences.GetString(Uploads + slot).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            if (parts.Length == 4 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int points)
                && int.TryParse(parts[2], CultureInfo.InvariantCulture, out int raceWins)
                && int.TryParse(parts[3], CultureInfo.InvariantCulture, out int stageWins))
            {
                uploads.Add(new(parts[0], new(points, raceWins, stageWins)));
            }
        }
        return uploads;
    }

    public static void StorePending(Preferences preferences, int slot, IEnumerable<PendingUpload> uploads) =>
        preferences.SetString(Uploads + slot, string.Join(' ', uploads.Select(upload => string.Create(CultureInfo.InvariantCulture,
            $"{upload.Upload}:{upload.Gains.Points}:{upload.Gains.RaceWins}:{upload.Gains.StageWins}"))));

    /// <summary>
    /// What of a name the ranking shows: the characters from the blank to "ñ" (Latin letters with their accents, digits and
    /// punctuation) and "ó", "ú" and "ø"; the rest, such as Cyrillic letters, is dropped.
    /// </summary>
    public static string KeepName(string name) => DroppedFromNames().Replace(name, "");

    [GeneratedRegex("[^a-zA-Z0-9 -ñáéíóúø]")]
    private static partial Regex DroppedFromNames();
}
