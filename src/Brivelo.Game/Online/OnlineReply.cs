using System.Globalization;
using System.Text;
using Brivelo.Wire;

namespace Brivelo.Game.Online;

/// <summary>How the service's replies are read: cleaned of the escapes of a record sent as a string, then compared or parsed.</summary>
public static class OnlineReply
{
    /// <summary>Drops every backslash, and the quote that wraps a list (the pairs "]\"" and "\"[").</summary>
    public static string Clean(string reply) => reply.Replace("\\", "", StringComparison.Ordinal)
        .Replace("]\"", "", StringComparison.Ordinal).Replace("\"[", "", StringComparison.Ordinal);

    /// <summary>As <see cref="Clean"/>, but keeps the brackets of a list: only their outer quotes go.</summary>
    public static string CleanKeepingBrackets(string reply) => reply.Replace("\\", "", StringComparison.Ordinal)
        .Replace("]\"", "]", StringComparison.Ordinal).Replace("\"[", "[", StringComparison.Ordinal);

    /// <summary>Whether a cleaned reply is the status word, which comes in its quotes.</summary>
    public static bool Is(string cleaned, string word) => cleaned == $"\"{word}\"";

    /// <summary>The cleaned reply less its first and last character: the record that came as a string.</summary>
    public static string Inner(string cleaned) => cleaned.Length >= 2 ? cleaned[1..^1] : "";

    /// <summary>The record read from a JSON text by exact member names, or null.</summary>
    public static T? Record<T>(string json) where T : class => WireJson.Read<T>(json);

    /// <summary>Writes a value into a query: whole numbers in decimal, truth as "True" or "False", every other character escaped.</summary>
    public static string Escape(object value) => value switch
    {
        bool truth => truth ? "True" : "False",
        IFormattable number => Uri.EscapeDataString(number.ToString(null, CultureInfo.InvariantCulture)),
        _ => Uri.EscapeDataString(value.ToString() ?? ""),
    };

    /// <summary>The base address, the method, and its keys and values in their order.</summary>
    public static string Address(string baseAddress, string method, params ReadOnlySpan<(string Key, object Value)> query)
    {
        var address = new StringBuilder(baseAddress).Append(method);
        for (int i = 0; i < query.Length; i++)
            address.Append(i == 0 ? '?' : '&').Append(query[i].Key).Append('=').Append(Escape(query[i].Value));
        return address.ToString();
    }
}
