using Brivelo.Wire;

namespace Brivelo.Service.Rankings;

/// <summary>The careers' score uploads, the rankings of all time and of each week, and a career's position.</summary>
public interface IRankingStore
{
    /// <summary>
    /// Adds a career's gains to its totals and to those of the given week, making the career if it is new. An upload that carries
    /// an identity is counted once: the same upload sent again changes nothing. With <paramref name="bounds"/>, an upload that
    /// would start a career past its address's new careers of the day, give a career more identities in the week or an address
    /// more on the day than it may keep, or take a career's gains past what play can win, is refused and changes nothing.
    /// </summary>
    ScoreOutcome AddScores(string id, string name, string teamName, int points, int raceWins, int stageWins, long week,
        string? upload = null, UploadBounds? bounds = null);

    /// <summary>As <see cref="AddScores"/>, for a request that waits for its turn to write without holding a thread.</summary>
    Task<ScoreOutcome> AddScoresAsync(string id, string name, string teamName, int points, int raceWins, int stageWins, long week,
        string? upload = null, UploadBounds? bounds = null);

    /// <summary>
    /// The best careers of all time, or of the given week, in order; the career <paramref name="ownId"/> comes last with its true
    /// position when it is not among them.
    /// </summary>
    IReadOnlyList<PointExt> Ranking(bool weekly, long week, string ownId, int length);

    /// <summary>A career's position among all of them, and their number; null for a career that has never uploaded.</summary>
    (int Position, int Total)? Position(string id);
}

/// <summary>What became of a score upload.</summary>
public enum ScoreOutcome
{
    Counted,

    /// <summary>The upload's identity was counted before: the same upload sent again.</summary>
    Repeated,

    /// <summary>Past a bound of <see cref="UploadBounds"/>.</summary>
    Refused,
}

/// <summary>
/// The bounds of score uploads, each 0 or less for none: the careers that one address may start on a day, the upload identities
/// that one career may add in a week and one address on a day (each is kept for a year), and what a career may have gained since
/// its first upload by <paramref name="Now"/> (Unix seconds) at a season's most each <paramref name="SeasonSeconds"/>
/// (<see cref="PlayPace.Allows"/>); beyond the address's own, the careers and identities that the addresses of its
/// <paramref name="Network"/> start and add together on the day. Only an upload that is taken is counted against any of them.
/// </summary>
public sealed record UploadBounds(string Address, long Day, int NewCareersPerAddress, int UploadsPerCareerWeek,
    int UploadsPerAddressDay = 0, long Now = 0, int SeasonSeconds = 0, string Network = "", int NewCareersPerNetwork = 0,
    int UploadsPerNetworkDay = 0)
{
    /// <summary>The counts of the day that a new career takes: its address's, and its network's, each with its bound.</summary>
    internal IEnumerable<(string Key, int Bound)> StartCounts => Counts(NewCareersPerAddress, NewCareersPerNetwork);

    /// <summary>The counts of the day that an upload's identity takes: its address's, and its network's, each with its bound.</summary>
    internal IEnumerable<(string Key, int Bound)> UploadCounts => Counts(UploadsPerAddressDay, UploadsPerNetworkDay);

    /// <summary>
    /// The address's count and its network's, where each has a bound; a network that is the address itself (a text that is no
    /// address) is counted once. Both lie in one table, told apart by the network's length ("/24", "/48").
    /// </summary>
    private IEnumerable<(string Key, int Bound)> Counts(int perAddress, int perNetwork)
    {
        if (perAddress > 0)
            yield return (Address, perAddress);
        if (perNetwork > 0 && Network.Length > 0 && Network != Address)
            yield return (Network, perNetwork);
    }
}
