using System.Text;
using System.Text.Json;
using Brivelo.Wire;

namespace Brivelo.Service.Hosting;

/// <summary>The three forms of a reply: a status word as a JSON string, a record inside a JSON string, and a bare record.</summary>
public static class Replies
{
    private const string Json = "application/json; charset=utf-8";

    public static IResult Word(string word) => Results.Text(Quoted(word), Json, Encoding.UTF8);

    /// <summary>The record's JSON text sent as a JSON string, its quotes escaped.</summary>
    public static IResult Inner<T>(T record) => Results.Text(Quoted(WireJson.Write(record)), Json, Encoding.UTF8);

    public static IResult Whole<T>(T record) => Results.Text(WireJson.Write(record), Json, Encoding.UTF8);

    private static string Quoted(string text) => JsonSerializer.Serialize(text, WireJson.Options);
}

/// <summary>What the service keeps of a typed text.</summary>
public static class CleanText
{
    /// <summary>
    /// Drops the four characters that the game's reading of a reply would take for the edges of a record (quote, backslash and
    /// square brackets), control and format characters, and halves of a character beyond the first plane that lack their other
    /// half; a whole one stays. The text is cut to its length, never between the halves of a character.
    /// </summary>
    public static string Of(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var kept = new StringBuilder(Math.Min(text.Length, maxLength));
        for (int at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out int length) != System.Buffers.OperationStatus.Done)
            {
                at += Math.Max(1, length);
                continue;
            }
            at += length;
            if (rune.Value is '"' or '\\' or '[' or ']' || Rune.IsControl(rune)
                || Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.Format)
            {
                continue;
            }
            if (kept.Length + rune.Utf16SequenceLength > maxLength)
                break;
            kept.Append(rune.ToString());
        }
        return kept.ToString().Trim();
    }
}
