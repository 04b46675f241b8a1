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
/// (<see cref="PlayPace.Allows"/>).
/// </summary>
public sealed record UploadBounds(string Address, long Day, int NewCareersPerAddress, int UploadsPerCareerWeek,
    int UploadsPerAddressDay = 0, long Now = 0, int SeasonSeconds = 0);
