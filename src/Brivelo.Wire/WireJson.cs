using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brivelo.Wire;

/// <summary>
/// How both ends write and read the records. Members are matched by their exact names; a missing member keeps its default and an
/// unknown one is ignored. Text is written as UTF-8 rather than escaped (the service keeps no text
/// that would need more than a quote's escape), because the game's reading of a reply drops every backslash; so is a character
/// beyond the first plane, which the framework's encoders would write as two escapes.
/// </summary>
public static class WireJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        Encoder = new PlainEncoder(),
        PropertyNameCaseInsensitive = false,
        IncludeFields = false,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record, or null when the text is not one.</summary>
    public static T? Read<T>(string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Escapes what JSON must (quotes, backslashes, controls) and what the relaxed encoder does of the first plane, and writes a
    /// whole character beyond it as it is; a lone half of one is escaped.
    /// </summary>
    private sealed class PlainEncoder : JavaScriptEncoder
    {
        private static readonly JavaScriptEncoder Relaxed = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

        public override int MaxOutputCharactersPerInputCharacter => Relaxed.MaxOutputCharactersPerInputCharacter;

        public override bool WillEncode(int unicodeScalar) => unicodeScalar <= char.MaxValue && Relaxed.WillEncode(unicodeScalar);

        public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
        {
            var characters = new ReadOnlySpan<char>(text, textLength);
            for (int at = 0; at < characters.Length; at++)
            {
                if (char.IsHighSurrogate(characters[at]) && at + 1 < characters.Length && char.IsLowSurrogate(characters[at + 1]))
                    at++;
                else if (char.IsSurrogate(characters[at]) || Relaxed.WillEncode(characters[at]))
                    return at;
            }
            return -1;
        }

        public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten) =>
            Relaxed.TryEncodeUnicodeScalar(unicodeScalar, buffer, bufferLength, out numberOfCharactersWritten);
    }
}
