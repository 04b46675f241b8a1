using System.Buffers;
using System.Globalization;
using System.Text;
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
public static class RankingKeys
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
    /// What of a name the ranking shows: every letter, mark and digit of every script, beyond the basic plane too, the blank, the
    /// hyphen and the other signs from the blank to "ñ" (the apostrophe, the dot). It drops what the service drops on its way in:
    /// controls, format characters, the four signs that the reading of a reply takes for the edges of a record (quote, backslash,
    /// square brackets), and half of a character beyond the basic plane without its other half.
    /// </summary>
    public static string KeepName(string name)
    {
        var kept = new StringBuilder(name.Length);
        for (int at = 0; at < name.Length;)
        {
            bool whole = Rune.DecodeFromUtf16(name.AsSpan(at), out var rune, out int length) == OperationStatus.Done;
            at += Math.Max(1, length);
            if (whole && Kept(rune))
                kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    private static bool Kept(Rune rune)
    {
        if (rune.Value is '"' or '\\' or '[' or ']' || Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format)
            return false;
        if (rune.Value is >= ' ' and <= 'ñ')
            return true;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => true,
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark => true,
            UnicodeCategory.DecimalDigitNumber => true,
            _ => false,
        };
    }
}
