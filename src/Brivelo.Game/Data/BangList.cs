using System.Globalization;

namespace Brivelo.Game.Data;

/// <summary>The text in which one column stores a short list of integers: "80!90!100".</summary>
public static class BangList
{
    public const char Separator = '!';

    /// <summary>The tiredness plan of a rider who has not raced yet.</summary>
    public const string NoTiredness = "0!0!0!0!0!0!0!0!0!0!0!0!0!0";

    /// <summary>The values of a list. Throws on the empty text and on any piece that is not an integer.</summary>
    /// <remarks>Every rider read has two lists, so the pieces are parsed where they lie rather than split off first.</remarks>
    public static int[] DecodeForm(string text)
    {
        var rest = text.AsSpan();
        int[] values = new int[rest.Count(Separator) + 1];
        for (int i = 0; i < values.Length; i++)
        {
            int end = rest.IndexOf(Separator);
            values[i] = int.Parse(end < 0 ? rest : rest[..end], CultureInfo.InvariantCulture);
            rest = end < 0 ? [] : rest[(end + 1)..];
        }
        return values;
    }

    /// <summary>The rider codes of a line-up. Throws as <see cref="DecodeForm"/> does.</summary>
    public static List<int> DecodeRiders(string text) => [.. DecodeForm(text)];

    /// <summary>The text of a form or tiredness plan.</summary>
    public static string EncodeForm(IEnumerable<int> values) =>
        string.Join(Separator, values.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The text of a line-up.</summary>
    public static string EncodeRiders(IEnumerable<int> riderCodes) => EncodeForm(riderCodes);
}
