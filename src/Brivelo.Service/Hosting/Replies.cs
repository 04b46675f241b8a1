using System.Text;
using System.Text.Json;
using Brivelo.Wire;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The three forms of a reply: a status word as a JSON string, a record inside a JSON string, and a bare record. Each is a type
/// of its own, so that a method's type names the forms it answers in (<c>Results&lt;InnerReply&lt;ClanData&gt;, WordReply&gt;</c>).
/// </summary>
public static class Replies
{
    private const string Json = "application/json; charset=utf-8";

    public static WordReply Word(string word) => new(word);

    /// <summary>The record's JSON text sent as a JSON string, its quotes escaped.</summary>
    public static InnerReply<T> Inner<T>(T record) => new(record);

    public static WholeReply<T> Whole<T>(T record) => new(record);

    internal static Task Send(HttpContext context, string text) => Results.Text(text, Json, Encoding.UTF8).ExecuteAsync(context);

    internal static string Quoted(string text) => JsonSerializer.Serialize(text, WireJson.Options);
}

/// <summary>A status word (<see cref="StatusWords"/>), which the game reads as the answer's meaning.</summary>
public sealed class WordReply(string word) : IResult
{
    public string Word => word;

    public Task ExecuteAsync(HttpContext httpContext) => Replies.Send(httpContext, Replies.Quoted(word));
}

/// <summary>A record whose JSON text is sent as a JSON string, as the game reads most records.</summary>
public sealed class InnerReply<T>(T record) : IResult
{
    public T Record => record;

    public Task ExecuteAsync(HttpContext httpContext) => Replies.Send(httpContext, Replies.Quoted(WireJson.Write(record)));
}

/// <summary>A record sent as its JSON text, as the game reads the lobby's sign-in and profile.</summary>
public sealed class WholeReply<T>(T record) : IResult
{
    public T Record => record;

    public Task ExecuteAsync(HttpContext httpContext) => Replies.Send(httpContext, WireJson.Write(record));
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
