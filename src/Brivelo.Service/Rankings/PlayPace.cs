using Brivelo.Wire;

namespace Brivelo.Service.Rankings;

/// <summary>
/// What play can win in the time that passes, which bounds what a career's uploads may add up to. The fastest season is as the
/// game's own clock measures a player who clicks as soon as the game takes a click and simulates every stage: 72 days and their
/// 207 stages took 730 s of it (12 minutes); a season is taken as 10 minutes, a little less, so that no quicker hand is refused.
/// A career may have gained, since its first upload, a season's most (<see cref="UploadLimits"/>, itself far above what a club
/// wins) and one more for each such season since: gains that waited while the service was down still fit when they come.
/// </summary>
public static class PlayPace
{
    /// <summary>The fastest season, in minutes of real time.</summary>
    public const int SeasonMinutes = 10;

    /// <summary>Uploads with an identity that one season sends at most: one a game day that won something, and one at its change.</summary>
    public const int UploadsPerSeason = 72 + 1;

    /// <summary>Players of one household, behind one address.</summary>
    public const int Household = 4;

    /// <summary>Hours a day that each of them plays at the fastest pace.</summary>
    public const int HoursADay = 8;

    /// <summary>Careers that each of them starts in a day.</summary>
    public const int CareersADay = 2;

    /// <summary>Upload identities that one household's play sends in a day: 14,016.</summary>
    public const int UploadsPerAddressDay = Household * HoursADay * 60 / SeasonMinutes * UploadsPerSeason;

    /// <summary>New careers that one household starts in a day.</summary>
    public const int CareersPerAddressDay = Household * CareersADay;

    /// <summary>
    /// Households that play behind the addresses of one network (an IPv4 /24, an IPv6 /48) together, as many as the network's
    /// connections hold addresses' shares: one site, a block of flats, a small office.
    /// </summary>
    public const int HouseholdsPerNetwork = 4;

    /// <summary>Upload identities that the households of one network send in a day: 56,064.</summary>
    public const int UploadsPerNetworkDay = HouseholdsPerNetwork * UploadsPerAddressDay;

    /// <summary>New careers that the households of one network start in a day.</summary>
    public const int CareersPerNetworkDay = HouseholdsPerNetwork * CareersPerAddressDay;

    /// <summary>
    /// Whether a career that has gained <paramref name="points"/>, <paramref name="raceWins"/> and <paramref name="stageWins"/>
    /// since its first upload at <paramref name="started"/> (Unix seconds) may have gained them by <paramref name="now"/>: a season's
    /// most at once, and more at a season's most for each <paramref name="seasonSeconds"/> that have passed since.
    /// </summary>
    public static bool Allows(long started, long now, int seasonSeconds, long points, long raceWins, long stageWins)
    {
        long span = seasonSeconds + Math.Max(0, now - started);
        return points * seasonSeconds <= UploadLimits.Points * span && raceWins * seasonSeconds <= UploadLimits.RaceWins * span
            && stageWins * seasonSeconds <= UploadLimits.StageWins * span;
    }
}
