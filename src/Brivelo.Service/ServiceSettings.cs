/*
 * Turns the merged configuration into a ServiceOptions, or throws a StartupFailure for the first
 * wrong setting that its checks find. Read goes from names to whole numbers, then to binding and
 * last to ranges, so each step can rely on the ones before it. The known names come by reflection
 * from the writable properties of ServiceOptions: a new property is accepted by name at once, but
 * its range has to be added by hand to the chain in ServiceOptionsCheck. The checks there give a
 * message for a wrong value and null for a good one, which lets them be joined with ??.
 */
using System.Globalization;
using System.Net;
using System.Reflection;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Options;

namespace Brivelo.Service;

/// <summary>
/// Reads the service's settings and refuses, by name, every one that it does not know and every value out of its range, so that
/// a misspelt setting stops the start instead of leaving its default in force. The command line and the settings files are
/// checked whole; the environment, which holds much else, only for the values of the settings that it names.
/// </summary>
public static class ServiceSettings
{
    /// <summary>The framework's own settings: the host's, the server's, and the log's.</summary>
    private static readonly HashSet<string> FrameworkKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "Kestrel", "Logging", "AllowedHosts", "urls", "http_ports", "https_ports", "environment", "contentRoot",
        "applicationName", "webroot", "detailedErrors", "captureStartupErrors", "shutdownTimeoutSeconds",
        "suppressStatusMessages", "preventHostingStartup", "hostingStartupAssemblies", "hostingStartupExcludeAssemblies",
        "hostBuilder",
    };

    /// <summary>Every setting of the service, by its full name ("Lobby:PasswordChecks"), with its type.</summary>
    public static IReadOnlyDictionary<string, Type> Known { get; } = KnownOf(typeof(ServiceOptions), "");

    /// <summary>The settings, checked: a <see cref="StartupFailure"/> names the first that is wrong.</summary>
    public static ServiceOptions Read(IConfiguration configuration, params IReadOnlyCollection<string> commandKeys)
    {
        foreach (string key in GivenKeys(configuration))
        {
            // A framework setting is recognised by its first part alone, so
            // "Logging:LogLevel:Default" passes as "Logging". A setting of the service has to
            // match in full: "Lobby:Joincots" is refused although other names begin with "Lobby".
            string first = key.Split(':')[0];
            if (!Known.ContainsKey(key) && !FrameworkKeys.Contains(first)
                && !commandKeys.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                string? near = Nearest(key, [.. Known.Keys, .. commandKeys]);
                throw new StartupFailure($"Unknown setting --{key}{(near is null ? "" : $"; did you mean --{near}?")}");
            }
        }
        // This looks the known names up in the merged configuration, so a value from the
        // environment is checked here too, although its name was not.
        foreach (var (key, type) in Known)
        {
            // A setting that nobody gave is null and keeps its default. Text such as "12x",
            // "1,000" or a number too large for an int is stopped here, before Bind would fail on
            // it with an exception of its own. "-5" passes, and is left to the range check.
            if (type == typeof(int) && configuration[key] is { } text
                && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                throw new StartupFailure($"--{key} must be a whole number, not \"{text}\".");
            }
        }
        // Bind only overwrites what the configuration gives, so the initial values of the
        // properties serve as the defaults, and the range check below covers those as well.
        var options = new ServiceOptions();
        configuration.Bind(options);
        var outcome = new ServiceOptionsCheck().Validate(null, options);
        if (outcome.Failed)
            throw new StartupFailure(outcome.Failures.First());
        return options;
    }

    /// <summary>The keys that the command line and the settings files give, in full ("Lobby:PasswordChecks").</summary>
    private static IEnumerable<string> GivenKeys(IConfiguration configuration)
    {
        // Only a root shows its providers. For any other configuration no key is yielded, and Read
        // then checks the values alone.
        if (configuration is not IConfigurationRoot root)
            yield break;
        foreach (var provider in root.Providers.Where(each => each is CommandLineConfigurationProvider or FileConfigurationProvider))
        {
            foreach (string key in Leaves(provider, null))
                yield return key;
        }
    }

    /// <summary>
    /// Walks one provider's keys depth first and yields the full path of each that holds a value.
    /// GetChildKeys gives only the next part of a path, so the recursion passes the path so far as
    /// the parent and ends where a path has no children.
    /// </summary>
    private static IEnumerable<string> Leaves(IConfigurationProvider provider, string? parent)
    {
        // A provider names a section once for each key under it: with "Lobby:JoinCost" and
        // "Lobby:RideMinutes" it gives "Lobby" twice, and without Distinct the whole section would
        // be walked twice.
        foreach (string child in provider.GetChildKeys([], parent).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            string path = parent is null ? child : $"{parent}:{child}";
            // A key can hold a value and have children as well, so finding a value does not end
            // the descent.
            if (provider.TryGet(path, out _))
                yield return path;
            foreach (string leaf in Leaves(provider, path))
                yield return leaf;
        }
    }

    private static Dictionary<string, Type> KnownOf(Type type, string prefix)
    {
        // Configuration keys ignore case, so the lookup must too, or "--ratelimit" would be
        // refused as unknown.
        Dictionary<string, Type> known = new(StringComparer.OrdinalIgnoreCase);
        // Computed properties such as MaxDatabaseBytes have no setter and are left out, so trying
        // to set one is refused as an unknown setting.
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(each => each.CanWrite))
        {
            string name = prefix + property.Name;
            // A nested options class adds the names of its own properties under its prefix, but
            // not its own name, so "--Lobby=1" is unknown. A string is a class too and has to be
            // excepted. A class that led back to its own type would make this recurse without end.
            if (property.PropertyType.IsClass && property.PropertyType != typeof(string))
            {
                foreach (var (key, inner) in KnownOf(property.PropertyType, name + ":"))
                    known[key] = inner;
            }
            else
            {
                known[name] = property.PropertyType;
            }
        }
        return known;
    }

    /// <summary>The known name that a misspelt one most likely meant: at most two letters away.</summary>
    private static string? Nearest(string key, IEnumerable<string> names) => names
        .Select(name => (Name: name, Distance: Distance(key.ToLowerInvariant(), name.ToLowerInvariant())))
        .Where(each => each.Distance <= 2)
        .OrderBy(each => each.Distance)
        .Select(each => each.Name)
        .FirstOrDefault();

    /// <summary>
    /// The least number of letters to insert, delete or replace to turn one text into the other:
    /// "ratelimt" is 1 from "ratelimit", and two neighbouring letters swapped count as 2, which
    /// Nearest still accepts.
    /// </summary>
    private static int Distance(string a, string b)
    {
        // Two rows of the table are enough, as each cell needs only its left neighbour and the row
        // above. The first row is the distance from an empty text: 0, 1, 2 and so on up to the
        // length of b.
        int[] previous = [.. Enumerable.Range(0, b.Length + 1)], current = new int[b.Length + 1];
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        // The rows were swapped after the last pass, so the finished one is in previous; when a is
        // empty no pass ran, and this is the length of b.
        return previous[b.Length];
    }
}

/// <summary>The range of each setting; the first value out of its range is named.</summary>
public sealed class ServiceOptionsCheck : IValidateOptions<ServiceOptions>
{
    public ValidateOptionsResult Validate(string? name, ServiceOptions options)
    {
        long? files = ConnectionBounds.OpenFileLimit();
        // The bound never falls below 1, so that with a very low file limit MaxConnections still
        // has one value that passes. Without a known limit, any positive int does.
        long mostConnections = files is { } limit ? Math.Max(1, limit - ConnectionBounds.ReservedFiles) : int.MaxValue;
        var lobby = options.Lobby;
        // The chain stops at the first message, so its order decides which of several wrong
        // settings is reported.
        string? failure =
            Range("RateLimit", options.RateLimit, 0, 1_000_000, "0 for no limit")
            ?? Range("MaxDatabaseMegabytes", options.MaxDatabaseMegabytes, 1, 1024)
            ?? Range("RankingLength", options.RankingLength, 1, 1000)
            ?? Range("ListLength", options.ListLength, 1, 10_000)
            ?? Range("DatabasesPerUser", options.DatabasesPerUser, 1, 10_000)
            ?? Range("UploadsPerAddress", options.UploadsPerAddress, 0, 1_000_000, "0 for no bound")
            ?? Range("SeasonMinutes", options.SeasonMinutes, 0, 24 * 60 * 365, "0 for no bound")
            ?? Range("NewUsersPerAddress", options.NewUsersPerAddress, 0, 1_000_000, "0 for no bound")
            ?? Range("UnknownUsersPerAddress", options.UnknownUsersPerAddress, 0, 1_000_000, "0 for no bound")
            ?? Range("SharesPerAddress", options.SharesPerAddress, 0, 1_000_000, "0 for no bound")
            ?? Range("SharedFilesMegabytes", options.SharedFilesMegabytes, 0, int.MaxValue, "0 for no bound")
            ?? Range("SharesInFlight", options.SharesInFlight, 1, 10_000)
            ?? Range("SharesInFlightPerAddress", options.SharesInFlightPerAddress, 0, 10_000, "0 for no bound")
            ?? Range("MaxConnections", options.MaxConnections, 1, mostConnections,
                files is null ? null : $"the process may open {files} files, of which {ConnectionBounds.ReservedFiles} are kept for the store")
            ?? Range("ConnectionsPerAddress", options.ConnectionsPerAddress, 0, 1_000_000, "0 for no bound")
            ?? Range("HeadersSeconds", options.HeadersSeconds, 1, 300)
            ?? Range("Lobby:StartingTokens", lobby.StartingTokens, 0, 1_000_000)
            ?? Range("Lobby:JoinCost", lobby.JoinCost, 0, 1_000_000)
            ?? Range("Lobby:EntryMinutes", lobby.EntryMinutes, 1, 24 * 60)
            ?? Range("Lobby:RideMinutes", lobby.RideMinutes, 0, 24 * 60)
            ?? Range("Lobby:RaceServerPort", lobby.RaceServerPort, 1, 65_535)
            ?? Range("Lobby:PasswordChecks", lobby.PasswordChecks, 1, 1024)
            ?? Range("Lobby:PasswordQueue", lobby.PasswordQueue, 0, 1_000_000)
            ?? Range("Lobby:ListLength", lobby.ListLength, 1, 1000)
            ?? (options.Database.Trim().Length == 0 ? "--Database must name a file." : null)
            ?? (options.PublicHost.Length > 0 && !IsHost(options.PublicHost)
                ? $"--PublicHost must be a host name or address with an optional port, not \"{options.PublicHost}\"." : null)
            ?? (decimal.TryParse(lobby.MinVersion, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _)
                ? null : $"--Lobby:MinVersion must be a decimal number such as 1.0, not \"{lobby.MinVersion}\".")
            ?? Connection(options.PostgreSql)
            ?? Fronts(options.ForwardedHeaders);
        return failure is null ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failure);
    }

    /// <summary>
    /// Both bounds are allowed values. A RankingLength of 0 gives "--RankingLength must be from 1
    /// to 1000, not 0."; a note, when there is one, stands in brackets after the bounds.
    /// </summary>
    private static string? Range(string key, long value, long least, long most, string? note = null) =>
        value < least || value > most
            ? $"--{key} must be from {least} to {most}{(note is null ? "" : $" ({note})")}, not {value}."
            : null;

    /// <summary>
    /// The text is put into a URL and must come back unchanged as its authority. "host:5000/x"
    /// parses, but its authority is "host:5000", so the added path gives it away.
    /// </summary>
    private static bool IsHost(string host) =>
        Uri.TryCreate($"http://{host}/", UriKind.Absolute, out var uri) && uri.Authority.Equals(host, StringComparison.OrdinalIgnoreCase)
        && uri.HostNameType is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    private static string? Connection(string postgres)
    {
        if (postgres.Length == 0)
            return null;
        try
        {
            // Building the object only parses the text and opens no connection, so a server that
            // cannot be reached is not noticed here.
            _ = new Npgsql.NpgsqlConnectionStringBuilder(postgres);
            return null;
        }
        catch (Exception error) when (error is ArgumentException or FormatException or InvalidCastException)
        {
            return $"--PostgreSql is not a connection string such as \"Host=...;Username=...;Password=...;Database=...\": {OneLine(error.Message)}";
        }
    }

    /// <summary>
    /// Empty lists pass, as there is no entry to look at. An entry with a colon is taken as IPv6
    /// and spared the count of dots, which holds only for IPv4.
    /// </summary>
    private static string? Fronts(ProxyOptions fronts)
    {
        foreach (string entry in ProxyOptions.Entries(fronts.KnownProxies))
        {
            // An address written whole: "10.0.5" would be read as 10.0.0.5.
            if (!IPAddress.TryParse(entry, out _) || (!entry.Contains(':', StringComparison.Ordinal) && entry.Count(c => c == '.') != 3))
                return $"--ForwardedHeaders:KnownProxies must list addresses separated by commas; \"{entry}\" is none.";
        }
        foreach (string entry in ProxyOptions.Entries(fronts.KnownNetworks))
        {
            if (!IPNetwork.TryParse(entry, out _))
                return $"--ForwardedHeaders:KnownNetworks must list networks such as 10.1.0.0/16 separated by commas; \"{entry}\" is none.";
        }
        return null;
    }

    /// <summary>
    /// Empty pieces are dropped, so a "\r\n" or a blank line between two lines becomes a single
    /// space.
    /// </summary>
    public static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
