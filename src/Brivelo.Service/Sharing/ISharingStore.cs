using Brivelo.Wire;

namespace Brivelo.Service.Sharing;

/// <summary>The shared databases, their users and each share's claim, with the counts of each address's day.</summary>
public interface ISharingStore
{
    /// <summary>The shared databases that have a file, best rated first; their owners' ids are not given (0).</summary>
    IReadOnlyList<DBData> SharedDatabases(int length);

    IReadOnlyList<DBData> DatabasesOf(int userId);

    DBData? Database(int id);

    DBUserData? User(int userId);

    /// <summary>
    /// Decides a share in one transaction and claims what it needs: the user (a new one, with an id drawn at random, when the
    /// claim's user is 0), the address's share of the day, and the database (a new row with no file yet, or the user's own).
    /// </summary>
    ShareClaimed ClaimShare(ShareClaim claim, ShareLimits limits);

    /// <summary>
    /// Lists a claimed database once its file is in place, with the file's length and, when given, its new details; false, with
    /// nothing changed, when the claim is gone (another instance that started meanwhile cleared it as unfinished).
    /// </summary>
    bool CompleteShare(int id, long bytes, ShareDetails? details);

    /// <summary>Withdraws a new database whose file never came; one that has a file stays as it was.</summary>
    void AbandonShare(int id);

    /// <summary>Whether the address has used up its shares of the day, or the shared files the whole disk quota.</summary>
    bool SharesRefused(string address, long day, ShareLimits limits);

    /// <summary>Counts a user id that an address named and no user has; returns the address's count of the day.</summary>
    int CountMiss(string address, long day);

    /// <summary>The user ids that the address named today and no user has.</summary>
    int Misses(string address, long day);

    /// <summary>
    /// Deletes the databases left without a file that were claimed before <paramref name="claimedBefore"/> (seconds of Unix
    /// time), and returns their ids: a newer one may be another instance's share in flight, or its registration waiting for its
    /// form. Gives the files listed without a recorded length the one that <paramref name="lengthOf"/> tells.
    /// </summary>
    IReadOnlyList<int> ClearUnfinishedShares(Func<int, long> lengthOf, long claimedBefore);

    void UpdateDatabase(int id, string name, string description, string date);

    /// <summary>Counts a download of the database, once a day for each address.</summary>
    void CountDownload(int id, string address, long day);

    /// <summary>
    /// Adds a rating to the database of that name and owner whose description begins the given text (the game appends a date to
    /// it), once a day for each address: the address's further ratings of it that day change nothing. Returns false when there is
    /// no such database.
    /// </summary>
    bool Rate(string name, string owner, string descriptionAndMore, int stars, string address, long day);
}

/// <summary>A share's details, as the service keeps them.</summary>
public sealed record ShareDetails(string Name, string Description, string Date);

/// <summary>
/// What a share asks for: a user (0 for a new one named <paramref name="Owner"/>), a database (0 for a new one), from an address
/// on a day, with a file of that many bytes, at a time in seconds of Unix time (by which a start tells a share in flight from
/// one that a stopped service left).
/// </summary>
public sealed record ShareClaim(string Address, long Day, int UserId, string Owner, int DatabaseId, ShareDetails Details, long Bytes,
    long Time = 0);

/// <summary>The bounds of sharing; a bound of 0 or less is none.</summary>
public sealed record ShareLimits(int NewUsersPerAddress, int SharesPerAddress, int DatabasesPerUser, long TotalBytes);

public enum ShareRefusal
{
    None,

    /// <summary>No user of that id.</summary>
    NoUser,

    /// <summary>The database is another user's, or none.</summary>
    NotYours,

    /// <summary>The user has as many databases as one may have.</summary>
    UserFull,

    /// <summary>The address has made as many users or shares today as one may.</summary>
    AddressFull,

    /// <summary>The shared files would go over the disk quota.</summary>
    DiskFull,
}

/// <summary>The answer to a <see cref="ShareClaim"/>: a refusal, or the user and the database that the file is for.</summary>
public sealed record ShareClaimed(ShareRefusal Refusal, DBUserData? User = null, int DatabaseId = 0);
