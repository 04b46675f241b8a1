namespace Brivelo.Service;

/// <summary>The service's settings, read from the command line (<c>--Database=...</c>) or the environment.</summary>
public sealed class ServiceOptions
{
    /// <summary>The SQLite file; shared files lie in a folder beside it.</summary>
    public string Database { get; set; } = "brivelo-service.db";

    /// <summary>The host that the lookup file names; by default the one that the request was sent to.</summary>
    public string PublicHost { get; set; } = "";

    /// <summary>Requests a minute that one address may make; 0 lets every request through.</summary>
    public int RateLimit { get; set; } = 120;

    /// <summary>The largest database file that may be shared.</summary>
    public int MaxDatabaseMegabytes { get; set; } = 16;

    /// <summary>The best careers that a ranking lists; the asking career is added after them when it is not among them.</summary>
    public int RankingLength { get; set; } = 50;

    /// <summary>How many shared databases the download list holds.</summary>
    public int ListLength { get; set; } = 500;

    public int DatabasesPerUser { get; set; } = 5;

    public int MaxDatabaseBytes => MaxDatabaseMegabytes * 1024 * 1024;

    public string FilesFolder => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Database))!, "shared-files");
}
