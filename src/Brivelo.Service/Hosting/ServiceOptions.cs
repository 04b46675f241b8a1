using System.ComponentModel.DataAnnotations;
using Brivelo.Service.Rankings;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The service's settings, read from the command line (<c>--Database=...</c>), the settings file or the environment. Every number
/// carries its range (<see cref="SettingRangeAttribute"/>), which the start checks.
/// </summary>
public sealed class ServiceOptions
{
    private const string NoBound = "0 for no bound";

    /// <summary>The SQLite file; with it, the shared files lie in a folder beside it.</summary>
    public string Database { get; set; } = "brivelo-service.db";

    /// <summary>
    /// A PostgreSQL connection string; when set, the service keeps its data there rather than in the SQLite file, the shared
    /// files included, so that its instances share nothing but the database.
    /// </summary>
    public string PostgreSql { get; set; } = "";

    /// <summary>
    /// The host that the lookup file names (a name or an address, with an optional port); by default the address that the service
    /// listens on. A public service sets it to the name that games reach it by.
    /// </summary>
    public string PublicHost { get; set; } = "";

    /// <summary>Requests a minute that one address may make; 0 lets every request through.</summary>
    [SettingRange(0, 1_000_000, Note = "0 for no limit")]
    public int RateLimit { get; set; } = 120;

    /// <summary>
    /// Requests a minute that the networks of 64 bits of one IPv6 /48, which one site is given whole, make together; 0 for no
    /// bound but each one's. A crowd that takes a new network of 64 bits for each request is counted here before it is counted
    /// by its addresses, and so leaves no count behind it for each; a request that its own network's bound then refuses has still
    /// counted for the site, which is one customer's. An IPv4 address, one line of its own, counts only by itself.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int RateLimitPerNetwork { get; set; } = 480;

    /// <summary>
    /// Addresses that the request limit counts each on its own, at most, and as many IPv6 sites; each count takes about 100
    /// bytes. One that has asked nothing for a minute makes room for a new one; a new address that finds them all taken by
    /// addresses still asking is counted with every other such address in one count of the same bound, and its sign-ins with
    /// theirs, so that a crowd of countless addresses takes no more memory and leaves each address counted before it served.
    /// </summary>
    [SettingRange(1, 10_000_000)]
    public int RateLimitCounts { get; set; } = 100_000;

    /// <summary>
    /// Careers that one address may start in a day with their first upload (an IPv6 address counts by its first 64 bits); 0 for
    /// no bound. A game starts one a career slot, once: a household's players start a few a day (<see cref="PlayPace"/>).
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int NewCareersPerAddress { get; set; } = PlayPace.CareersPerAddressDay;

    /// <summary>
    /// Careers that the addresses of one network (an IPv4 /24, an IPv6 /48) may start together in a day, beyond each address's
    /// own bound, so that a crowd spread over the network's addresses starts no more; 0 for no bound but each address's.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int NewCareersPerNetwork { get; set; } = PlayPace.CareersPerNetworkDay;

    /// <summary>
    /// Upload identities that one address may add in a day, each kept for a year: what a household's play at the fastest pace
    /// sends (<see cref="PlayPace.UploadsPerAddressDay"/>); 0 for no bound.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int UploadsPerAddress { get; set; } = PlayPace.UploadsPerAddressDay;

    /// <summary>
    /// Upload identities that the addresses of one network (an IPv4 /24, an IPv6 /48) may add together in a day, beyond each
    /// address's own bound (<see cref="PlayPace.UploadsPerNetworkDay"/>); 0 for no bound but each address's.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int UploadsPerNetwork { get; set; } = PlayPace.UploadsPerNetworkDay;

    /// <summary>
    /// The fastest season, in minutes: a career may have gained a season's most at its first upload, and a season's most more for
    /// each of these that has passed since (<see cref="PlayPace"/>); 0 for no bound.
    /// </summary>
    [SettingRange(0, 24 * 60 * 365, Note = NoBound)]
    public int SeasonMinutes { get; set; } = PlayPace.SeasonMinutes;

    /// <summary>
    /// Uploads with an identity that one career may send in a week; each identity is kept for a year, so this bounds those that a
    /// career keeps. A game uploads at most once a game day it plays. 0 for no bound.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int UploadsPerCareerWeek { get; set; } = 1000;

    /// <summary>The largest database file that may be shared.</summary>
    [SettingRange(1, 1024)]
    public int MaxDatabaseMegabytes { get; set; } = 16;

    /// <summary>The best careers that a ranking lists; the asking career is added after them when it is not among them.</summary>
    [SettingRange(1, 1000)]
    public int RankingLength { get; set; } = 50;

    /// <summary>How many shared databases the download list holds.</summary>
    [SettingRange(1, 10_000)]
    public int ListLength { get; set; } = 500;

    [SettingRange(1, 10_000)]
    public int DatabasesPerUser { get; set; } = 5;

    /// <summary>Sharing users that one address may make in a day (an IPv6 address counts by its first 64 bits); 0 for no bound.</summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int NewUsersPerAddress { get; set; } = 3;

    /// <summary>
    /// Sharing user ids that one address may name in a day that no user has; past them, the address's look-ups of a user are not
    /// answered, so that ids cannot be found by trying. 0 for no bound.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int UnknownUsersPerAddress { get; set; } = 20;

    /// <summary>Databases that one address may share or replace in a day; 0 for no bound.</summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int SharesPerAddress { get; set; } = 20;

    /// <summary>The room that all shared files together may take; 0 for no bound.</summary>
    [SettingRange(0, int.MaxValue, Note = NoBound)]
    public int SharedFilesMegabytes { get; set; } = 20 * 1024;

    /// <summary>Shares whose files are being received at once; the others wait a little for a turn, then are refused.</summary>
    [SettingRange(1, 10_000)]
    public int SharesInFlight { get; set; } = 8;

    /// <summary>Shares in flight from one address; 0 for no bound but <see cref="SharesInFlight"/>.</summary>
    [SettingRange(0, 10_000, Note = NoBound)]
    public int SharesInFlightPerAddress { get; set; } = 2;

    /// <summary>
    /// Downloads of shared files being sent at once; past them, and past <see cref="DownloadsInFlightPerAddress"/> from one
    /// address, a download waits a little for a turn, then is refused.
    /// </summary>
    [SettingRange(1, ConnectionBounds.MostDownloads)]
    public int DownloadsInFlight { get; set; } = 64;

    /// <summary>Downloads in flight from one address; 0 for no bound but <see cref="DownloadsInFlight"/>.</summary>
    [SettingRange(0, 10_000, Note = NoBound)]
    public int DownloadsInFlightPerAddress { get; set; } = 2;

    /// <summary>
    /// Downloads in flight from the addresses of one network (an IPv4 /24, an IPv6 /48) together; 0 for no bound but each
    /// address's. The last tenth of <see cref="DownloadsInFlight"/> is kept for an address whose network holds none and has been
    /// neither refused nor cut within the last minute, given one turn a second.
    /// </summary>
    [SettingRange(0, 10_000, Note = NoBound)]
    public int DownloadsInFlightPerNetwork { get; set; } = PlayPace.HouseholdsPerNetwork * 2;

    /// <summary>
    /// Connections that the service holds at once, from everyone; a connection past them is closed as it comes. By default
    /// three quarters of the files that the process may open, and at most 10,000; never more than the process's open files
    /// less a reserve for the store and the shared files.
    /// </summary>
    [SettingRange(1, int.MaxValue)]
    public int MaxConnections { get; set; } = ConnectionBounds.DefaultMaxConnections;

    /// <summary>Connections that one address (an IPv6 network of 64 bits) holds at once; past them its new ones are closed. 0 for no bound.</summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int ConnectionsPerAddress { get; set; } = 64;

    /// <summary>
    /// Connections that the addresses of one network (an IPv4 /24, an IPv6 /48) hold together; past them their new ones are
    /// closed. 0 for no bound but each address's.
    /// </summary>
    [SettingRange(0, 1_000_000, Note = NoBound)]
    public int ConnectionsPerNetwork { get; set; } = 256;

    /// <summary>Seconds within which a request's headers must have come whole; a connection that is slower is closed.</summary>
    [SettingRange(1, 300)]
    public int HeadersSeconds { get; set; } = 5;

    /// <summary>The TLS fronts whose forwarding header names the player's address.</summary>
    public ProxyOptions ForwardedHeaders { get; set; } = new();

    /// <summary>The lobby's accounts, clans and online races.</summary>
    public LobbyOptions Lobby { get; set; } = new();

    public int MaxDatabaseBytes => MaxDatabaseMegabytes * 1024 * 1024;

    public string FilesFolder => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Database))!, "shared-files");
}

/// <summary>The lobby's settings.</summary>
public sealed class LobbyOptions
{
    /// <summary>The oldest game version that may play online; the game reads it as one decimal number.</summary>
    public string MinVersion { get; set; } = "1.0";

    /// <summary>While set, the lobby is closed for maintenance: the server check says so, with this as its message.</summary>
    public string Maintenance { get; set; } = "";

    /// <summary>Online tokens of a new account.</summary>
    [SettingRange(0, 1_000_000)]
    public int StartingTokens { get; set; } = 100;

    /// <summary>Online tokens that joining a clan takes.</summary>
    [SettingRange(0, 1_000_000)]
    public int JoinCost { get; set; }

    /// <summary>Minutes that a race stage is open for entry at least; a new window opens at every multiple.</summary>
    [SettingRange(1, 24 * 60)]
    public int EntryMinutes { get; set; } = 10;

    /// <summary>Minutes after its entry closes that a stage counts as being ridden, so that its entrants may reconnect.</summary>
    [SettingRange(0, 24 * 60)]
    public int RideMinutes { get; set; } = 30;

    /// <summary>The race server that the entrants of a stage are sent to.</summary>
    public string RaceServerHost { get; set; } = "127.0.0.1";

    [SettingRange(1, 65_535)]
    public int RaceServerPort { get; set; } = 7777;

    /// <summary>Password checks that run at once; by default a quarter of the processors, and at least one.</summary>
    [SettingRange(1, 1024)]
    public int PasswordChecks { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>
    /// Password checks that may wait for a running one; a sign-in beyond them fails as a request does, unless it takes the place
    /// of one whose address or account has failed more.
    /// </summary>
    [SettingRange(0, 1_000_000)]
    public int PasswordQueue { get; set; } = 64;

    /// <summary>Players that a classification or a search lists.</summary>
    [SettingRange(1, 1000)]
    public int ListLength { get; set; } = 50;
}

/// <summary>
/// The fronts (reverse proxies, balancers) that the service trusts to name the player in <c>X-Forwarded-For</c>; the header of
/// any other sender is ignored. Each is a list of addresses or networks separated by commas.
/// </summary>
public sealed class ProxyOptions
{
    /// <summary>Addresses of trusted fronts, such as "10.0.0.5,10.0.0.6".</summary>
    public string KnownProxies { get; set; } = "";

    /// <summary>Networks of trusted fronts, such as "10.1.0.0/16".</summary>
    public string KnownNetworks { get; set; } = "";

    public bool Any => KnownProxies.Trim().Length > 0 || KnownNetworks.Trim().Length > 0;

    public static IEnumerable<string> Entries(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>
/// The range of a number setting, on the property that it bounds, with what a value at its edge means ("0 for no bound"): the
/// start refuses a value outside it by the setting's name.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute(int least, int most) : RangeAttribute(least, most)
{
    public int Least => (int)Minimum;

    public int Most => (int)Maximum;

    public string? Note { get; init; }
}
