using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brivelo.Wire;

/// <summary>
/// How both ends write and read the records. Members are matched by their exact names; a missing member keeps its default and an
/// unknown one is ignored. Text is written as UTF-8 rather than escaped (the service keeps no text
/// that would need more than a quote's escape), because the game's reading of a reply drops every backslash.
/// </summary>
public static class WireJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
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
}
