using System.Globalization;
using Brivelo.Databases;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Game.Data;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Sharing;

/// <summary>
/// The sharing of custom databases with other players, for the editor's scene: the list of shared ones, a download into slot 3 or
/// 4, a rating once per slot, and the upload of the player's own, new or in place of one shared before. There is no sign-in: the
/// service names a user at the first upload, which is kept in the preferences.
/// </summary>
public sealed class DBSystemControl(OnlineClient client, SQLiteControl sqLite, Preferences preferences)
{
    public const string UserIdKey = "DBUserID";
    public const string OwnerKey = "DBOwner";

    /// <summary>The owner that the catalogue gives a database built in the editor.</summary>
    public const string OwnDatabaseUser = "User";

    /// <summary>The shared databases, best first; empty until the service has sent them.</summary>
    public List<DBData> DBList { get; private set; } = [];

    public int CurrentPage { get; set; }

    public int MyUserID { get; private set; }

    public DBUserData MyUser { get; private set; } = new();

    /// <summary>The player's shared databases; null until the service has sent them.</summary>
    public DBDataList? MyDbs { get; private set; }

    /// <summary>The download's progress from 0 to 1, while one runs.</summary>
    public float DownloadProgress => download?.Progress ?? 0;

    /// <summary>Why the check refused the last download, or the service's check the last share, if one did.</summary>
    public DatabaseRefusal? LastRefusal { get; private set; }

    /// <summary>Whether the last list, download or share failed because the service's certificate is not trusted.</summary>
    public bool LastUntrusted { get; private set; }

    private WebDownload? download;

    /// <summary>The rated flag of a custom slot: "R3" or "R4".</summary>
    public static string RatedKey(int slot) => "R" + slot;

    /// <summary>Prepares the preferences, and asks for the user and the user's databases when there is one.</summary>
    public void Start()
    {
        foreach (int slot in new[] { DatabaseNumber.FirstCustom, DatabaseNumber.SecondCustom })
        {
            if (!preferences.HasKey(RatedKey(slot)))
                preferences.SetInt(RatedKey(slot), 0);
        }
        if (!preferences.HasKey(UserIdKey))
            preferences.SetInt(UserIdKey, 0);
        MyUserID = preferences.GetInt(UserIdKey);
        if (MyUserID != 0)
        {
            client.Start(GetMyData(MyUserID));
            client.Start(GetMyDbs(MyUserID));
        }
    }

    /// <summary>Whether the database in a custom slot may be rated: a downloaded one that was not rated yet.</summary>
    public bool CanRate(DBDataItem row) => row.Available == 1 && row.User != OwnDatabaseUser
        && row.Code is DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom && preferences.GetInt(RatedKey(row.Code)) == 0;

    /// <summary>The entries of a page of the list.</summary>
    public IEnumerable<DBData> Page(int page) => DBList.Skip(page * SharingRules.PageSize).Take(SharingRules.PageSize);

    /// <summary>Asks for the list; <paramref name="done"/> learns whether one came (an empty one counts).</summary>
    public IEnumerable<Wait> GetDataBasesInfoFromServer(Action<bool> done)
    {
        var request = client.Get(ServicePaths.DBforDownload);
        if (request is not null)
            yield return Wait.For(request);
        LastUntrusted = OnlineClient.Untrusted(request);
        if (request is null || OnlineClient.Cleaned(request) is not { } reply
            || OnlineReply.Record<DBDataList>(OnlineReply.Inner(reply)) is not { } list)
        {
            done(false);
            yield break;
        }
        // The page is chosen before the rows are filled, so that the rows and the selection agree.
        CurrentPage = 0;
        DBList = SharingRules.Sorted(list.Bases);
        done(true);
    }

    /// <summary>
    /// Downloads a shared database into a custom slot. Only a whole game database takes the slot's place; on any failure the
    /// slot's file and its catalogue row stay as they were.
    /// </summary>
    public IEnumerable<Wait> DownloadDBCo(int code, int slot, Action<bool> done)
    {
        if (slot is not (DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom)
            || DBList.Find(entry => entry.ID == code) is not { } entry
            || client.Download(ServicePaths.GetFile, (WireKeys.GetFile.Code, code)) is not { } started)
        {
            done(false);
            yield break;
        }
        download = started;
        yield return Wait.For(started.Reply);
        download = null;
        LastUntrusted = OnlineClient.Untrusted(started.Reply);
        var reply = started.Reply.Result;
        DatabaseRefusal? refusal = null;
        bool installed = reply.Succeeded
            && sqLite.InstallSharedDatabase(slot, reply.Body, entry.BDName, entry.Creador, entry.DBDescripcion, out refusal);
        LastRefusal = refusal;
        done(installed);
    }

    /// <summary>Rates the database of a custom slot, and marks the slot rated once the service has had the rating.</summary>
    public IEnumerable<Wait> RateDBCo(DBDataItem row, int stars, Action<bool> done)
    {
        var request = client.Get(ServicePaths.Rate, (WireKeys.Rate.Name, row.Name), (WireKeys.Rate.User, row.User),
            (WireKeys.Rate.Description, row.Description), (WireKeys.Rate.Stars, Math.Clamp(stars, 0, 5)));
        if (request is not null)
            yield return Wait.For(request);
        bool sent = request is not null && request.Result.Succeeded;
        if (sent)
            preferences.SetInt(RatedKey(row.Code), 1);
        done(sent);
    }

    /// <summary>Shares a custom slot's database, new (id 0) or in place of one of the player's; the outcome says what came of it.</summary>
    public IEnumerable<Wait> UpdateDBCo(string name, string description, string owner, int databaseId, byte[] file,
        Action<bool> done)
    {
        string body = WireJson.Write(new UserDB
        {
            DBName = name,
            DBDescription = description,
            Owner = owner,
            UserID = MyUser.UserID.ToString(CultureInfo.InvariantCulture),
            DBID = databaseId.ToString(CultureInfo.InvariantCulture),
            File = Convert.ToBase64String(file),
        });
        LastRefusal = null;
        var request = client.PostText(ServicePaths.UploadDatabase, body, (WireKeys.UploadDatabase.DataStream, ""));
        if (request is not null)
            yield return Wait.For(request);
        LastUntrusted = OnlineClient.Untrusted(request);
        // The service holds a share to the same check as the game holds a download, and says which refusal it came to.
        if (request is not null && OnlineClient.Cleaned(request) is { } refused
            && StatusWords.RefusalKindOf(OnlineReply.Inner(refused)) is { } kind && Enum.IsDefined((RefusalKind)kind))
        {
            LastRefusal = new DatabaseRefusal((RefusalKind)kind, "The service refused the shared database.");
            done(false);
            yield break;
        }
        if (request is null || OnlineClient.Cleaned(request) is not { } reply
            || OnlineReply.Is(reply, StatusWords.BadUpload) || OnlineReply.Is(reply, StatusWords.NotYours)
            || OnlineReply.Is(reply, StatusWords.UploadLimit)
            || OnlineReply.Record<DBUserData>(OnlineReply.Inner(reply)) is not { UserID: > 0 } user)
        {
            done(false);
            yield break;
        }
        MyUser = user;
        preferences.SetInt(UserIdKey, user.UserID);
        preferences.SetString(OwnerKey, user.UserName);
        MyUserID = user.UserID;
        client.Start(GetMyDbs(MyUserID));
        done(true);
    }

    /// <summary>The file of a custom slot, or null when it cannot be read.</summary>
    public byte[]? SlotFile(int slot)
    {
        if (slot is not (DatabaseNumber.FirstCustom or DatabaseNumber.SecondCustom))
            return null;
        try
        {
            // Windows lets no one read a file that a connection holds open for writing.
            string db = sqLite.Files.Installed(DatabaseFiles.CustomName(slot));
            sqLite.Release(db);
            return File.ReadAllBytes(DatabaseFiles.PathOf(db));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private IEnumerable<Wait> GetMyData(int user)
    {
        var request = client.Get(ServicePaths.MyUser, (WireKeys.SharingUser.UserCode, user));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (OnlineClient.Cleaned(request) is not { } reply)
            yield break;
        if (OnlineReply.Is(reply, StatusWords.NoUser))
            MyUser.UserID = 0;
        else if (OnlineReply.Record<DBUserData>(OnlineReply.Inner(reply)) is { } record)
            MyUser = record;
    }

    private IEnumerable<Wait> GetMyDbs(int user)
    {
        var request = client.Get(ServicePaths.GetMyDBs, (WireKeys.SharingUser.UserCode, user));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (OnlineClient.Cleaned(request) is { } reply && !OnlineReply.Is(reply, StatusWords.NoDatabases)
            && OnlineReply.Record<DBDataList>(OnlineReply.Inner(reply)) is { } list)
        {
            MyDbs = list;
        }
    }
}
