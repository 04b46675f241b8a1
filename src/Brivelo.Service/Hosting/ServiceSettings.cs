using System.Globalization;
using System.Net;
using System.Reflection;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Options;

namespace Brivelo.Service.Hosting;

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
            string first = key.Split(':')[0];
            if (!Known.ContainsKey(key) && !FrameworkKeys.Contains(first)
                && !commandKeys.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                string? near = Nearest(key, [.. Known.Keys, .. commandKeys]);
                throw new StartupFailure($"Unknown setting --{key}{(near is null ? "" : $"; did you mean --{near}?")}");
            }
        }
        foreach (var (key, type) in Known)
        {
            if (type == typeof(int) && configuration[key] is { } text
                && !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            {
                throw new StartupFailure($"--{key} must be a whole number, not \"{text}\".");
            }
        }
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
        if (configuration is not IConfigurationRoot root)
            yield break;
        foreach (var provider in root.Providers.Where(each => each is CommandLineConfigurationProvider or FileConfigurationProvider))
        {
            foreach (string key in Leaves(provider, null))
                yield return key;
        }
    }

    private static IEnumerable<string> Leaves(IConfigurationProvider provider, string? parent)
    {
        foreach (string child in provider.GetChildKeys([], parent).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            string path = parent is null ? child : $"{parent}:{child}";
            if (provider.TryGet(path, out _))
                yield return path;
            foreach (string leaf in Leaves(provider, path))
                yield return leaf;
        }
    }

    private static Dictionary<string, Type> KnownOf(Type type, string prefix)
    {
        Dictionary<string, Type> known = new(StringComparer.OrdinalIgnoreCase);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(each => each.CanWrite))
        {
            string name = prefix + property.Name;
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

    private static int Distance(string a, string b)
    {
        int[] previous = [.. Enumerable.Range(0, b.Length + 1)], current = new int[b.Length + 1];
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}

/// <summary>The checks of the settings: each number's range, which its property carries, and the texts that must read; the first wrong value is named.</summary>
public sealed class ServiceOptionsCheck : IValidateOptions<ServiceOptions>
{
    public ValidateOptionsResult Validate(string? name, ServiceOptions options)
    {
        long? files = ConnectionBounds.OpenFileLimit();
        long mostConnections = files is { } limit ? Math.Max(1, limit - ConnectionBounds.ReservedFiles) : int.MaxValue;
        var lobby = options.Lobby;
        string? failure =
            Ranges(options, "")
            ?? (options.MaxConnections > mostConnections
                ? $"--MaxConnections must be from 1 to {mostConnections} (the process may open {files} files, of which "
                    + $"{ConnectionBounds.ReservedFiles} are kept for the store), not {options.MaxConnections}." : null)
            ?? (options.Database.Trim().Length == 0 ? "--Database must name a file." : null)
            ?? (options.PublicHost.Length > 0 && !IsHost(options.PublicHost)
                ? $"--PublicHost must be a host name or address with an optional port, not \"{options.PublicHost}\"." : null)
            ?? (Uri.CheckHostName(lobby.RaceServerHost) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6
                ? null : $"--Lobby:RaceServerHost must be a host name or address, not \"{lobby.RaceServerHost}\".")
            ?? (decimal.TryParse(lobby.MinVersion, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _)
                ? null : $"--Lobby:MinVersion must be a decimal number such as 1.0, not \"{lobby.MinVersion}\".")
            ?? Connection(options.PostgreSql)
            ?? Fronts(options.ForwardedHeaders);
        return failure is null ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failure);
    }

    /// <summary>The first number of a settings' section, or of a section within it, that lies outside the range on its property.</summary>
    private static string? Ranges(object section, string prefix)
    {
        foreach (var property in section.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(each => each.CanWrite))
        {
            object? value = property.GetValue(section);
            string key = prefix + property.Name;
            if (property.GetCustomAttribute<SettingRangeAttribute>() is { } range && !range.IsValid(value))
                return $"--{key} must be from {range.Least} to {range.Most}{(range.Note is null ? "" : $" ({range.Note})")}, not {value}.";
            if (value is not null && property.PropertyType.IsClass && property.PropertyType != typeof(string)
                && Ranges(value, key + ":") is { } failure)
            {
                return failure;
            }
        }
        return null;
    }

    private static bool IsHost(string host) =>
        Uri.TryCreate($"http://{host}/", UriKind.Absolute, out var uri) && uri.Authority.Equals(host, StringComparison.OrdinalIgnoreCase)
        && uri.HostNameType is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    private static string? Connection(string postgres)
    {
        if (postgres.Length == 0)
            return null;
        try
        {
            _ = new Npgsql.NpgsqlConnectionStringBuilder(postgres);
            return null;
        }
        catch (Exception error) when (error is ArgumentException or FormatException or InvalidCastException)
        {
            return $"--PostgreSql is not a connection string such as \"Host=...;Username=...;Password=...;Database=...\": {OneLine(error.Message)}";
        }
    }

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

    public static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
