using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The values of a request's query, each refused when it is missing, malformed or longer than its kind allows. No text holds a
/// control character: no game types one, and a NUL is what PostgreSQL would not store.
/// </summary>
public sealed partial class QueryValues(HttpRequest request)
{
    public const int NameLength = 60;
    public const int DescriptionLength = 300;

    /// <summary>A text of at most <paramref name="maxLength"/> characters; null when it is absent, longer or holds a control character.</summary>
    public string? Text(string key, int maxLength = NameLength)
    {
        var values = request.Query[key];
        if (values.Count != 1 || values[0] is not { } value || value.Length > maxLength || value.Any(char.IsControl))
            return null;
        return value;
    }

    /// <summary>
    /// The address that the request counts against (<see cref="ClientAddress"/>), or the request limit's shared count when it
    /// had none of its own for it (<see cref="RequestCounts.CountedBy"/>).
    /// </summary>
    public string Address => RequestCounts.CountedBy(request.HttpContext);

    /// <summary>Whether the request limit had counted the address before this request (<see cref="RequestCounts.Known"/>).</summary>
    public bool AddressKnown => RequestCounts.Known(request.HttpContext);

    /// <summary>A whole number within the bounds; null otherwise.</summary>
    public int? Number(string key, int min = 0, int max = int.MaxValue) =>
        Text(key, 11) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
        && value >= min && value <= max
            ? value
            : null;

    /// <summary>A career's ranking id as the game makes them: 24 lower-case letters and digits.</summary>
    public string? RankingId(string key) => Text(key, 24) is { } id && RankingIdPattern().IsMatch(id) ? id : null;

    [GeneratedRegex("^[a-z0-9]{24}$")]
    private static partial Regex RankingIdPattern();
}
