using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>
/// Everything the service keeps, behind one small surface so that another database can take the place of SQLite. Texts arrive
/// cleaned; the store only keeps them. Every call is one transaction.
/// </summary>
public interface IServiceStore : IDisposable
{
    /// <summary>The lobby's accounts, clans and online races, in the same database.</summary>
    ILobbyStore Lobby { get; }

    /// <summary>Adds a career's gains to its totals and to those of the given week, making the career if it is new.</summary>
    void AddScores(string id, string name, string teamName, int points, int raceWins, int stageWins, long week);

    /// <summary>
    /// The best careers of all time, or of the given week, in order; the career <paramref name="ownId"/> comes last with its true
    /// position when it is not among them.
    /// </summary>
    IReadOnlyList<PointExt> Ranking(bool weekly, long week, string ownId, int length);

    /// <summary>A career's position among all of them, and their number; null for a career that has never uploaded.</summary>
    (int Position, int Total)? Position(string id);

    /// <summary>The code of the promotion on offer, or 0.</summary>
    int ActivePromotion();

    PromoRider? PromotionRider(int code);

    /// <summary>Puts a promotion on offer in place of any other.</summary>
    void OfferPromotion(PromoRider rider);

    /// <summary>The shared databases that have a file, best rated first.</summary>
    IReadOnlyList<DBData> SharedDatabases(int length);

    IReadOnlyList<DBData> DatabasesOf(int userId);

    DBData? Database(int id);

    DBUserData? User(int userId);

    DBUserData CreateUser(string name);

    /// <summary>Registers a database, with no file yet; it is listed once <see cref="MarkFileStored"/> has run. Returns its id.</summary>
    int AddDatabase(int userId, string name, string description, string owner, string date);

    void UpdateDatabase(int id, string name, string description, string date);

    void MarkFileStored(int id);

    void CountDownload(int id);

    /// <summary>
    /// Adds a rating to the database of that name and owner whose description begins the given text (the game appends a date to
    /// it). Returns false when there is none.
    /// </summary>
    bool Rate(string name, string owner, string descriptionAndMore, int stars);
}
