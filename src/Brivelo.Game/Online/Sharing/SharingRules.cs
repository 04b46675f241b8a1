using System.Text.RegularExpressions;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Sharing;

/// <summary>The figures of a shared database, the pages of the list, and what typed names may hold.</summary>
public static partial class SharingRules
{
    public const int PageSize = 50;
    public const int MinNameLength = 3;

    /// <summary>A description must be longer than this.</summary>
    public const int MinDescriptionLength = 9;


    /// <summary>The mean of its ratings, 0 to 5; 0 without any.</summary>
    public static float Stars(DBData data) => data.NumeroVotos == 0 ? 0 : data.PuntuacionAcumulada / (float)data.NumeroVotos;

    /// <summary>What the list is ordered by: the stars' sum over one rating more, so that a single five counts for little.</summary>
    public static int RankingKey(DBData data) => data.PuntuacionAcumulada / (data.NumeroVotos + 1);

    /// <summary>Best first, then the most downloaded; equal ones keep the service's order.</summary>
    public static List<DBData> Sorted(IEnumerable<DBData> list) =>
        [.. list.OrderByDescending(RankingKey).ThenByDescending(data => data.NumeroDescargas)];

    public static int Pages(int entries) => Math.Max(1, (entries + PageSize - 1) / PageSize);

    /// <summary>The stars of a rating: the star bar's fill, 0 to 1, times five and cut down; only a full bar gives five.</summary>
    public static int StarsOf(float fill) => (int)(Math.Clamp(fill, 0, 1) * 5);

    /// <summary>Keeps word characters and white space only.</summary>
    public static string KeepWords(string text) => NotWord().Replace(text, "");

    /// <summary>The owner name typed, cleaned; null when it is empty or one that no player may take.</summary>
    public static string? OwnerName(string typed)
    {
        string owner = KeepWords(typed);
        return owner.Length == 0 || ReservedOwners.Contains(owner) ? null : owner;
    }

    /// <summary>A database's name or description cleaned as the upload sends it: apostrophes, "&amp;" and "=" go with the rest.</summary>
    public static string CleanDetail(string text) => KeepWords(text.Replace('\'', '´').Replace("&", "", StringComparison.Ordinal)
        .Replace("=", "", StringComparison.Ordinal));

    [GeneratedRegex(@"[^\w\s]")]
    private static partial Regex NotWord();
}
