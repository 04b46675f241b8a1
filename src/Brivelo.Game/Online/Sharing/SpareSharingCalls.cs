using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Brivelo.Wire;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online.Sharing;

/// <summary>
/// Sharing by the details and the file apart: nothing calls it, as one upload of both does the work. The
/// file goes as a form, or Base64 in the query, where the service takes only a small one.
/// </summary>
public sealed class SpareSharingCalls(OnlineClient client, Preferences preferences, ILogger log)
{
    /// <summary>The user of the last details that the service accepted.</summary>
    public DBUserData MyUser { get; private set; } = new();

    /// <summary>Registers the details and sends the file as the form's one field.</summary>
    public void UploadDB(string name, string description, string owner, int userId, byte[] file)
    {
        client.Start(UploadDBInfo(name, description, owner, userId));
        if (client.PostForm(ServicePaths.ReplaceFileByForm, new FormFile(WireKeys.ReplaceFileByForm.FileField,
            WireKeys.ReplaceFileByForm.FileName, file), (WireKeys.ReplaceFileByForm.Form, ""))
            is { } request)
        {
            client.Start(UploadDBCo(request));
        }
    }

    public IEnumerable<Wait> UploadDBInfo(string name, string description, string owner, int userId)
    {
        var request = client.Get(ServicePaths.UploadDBInfo, (WireKeys.UploadDBInfo.Name, name),
            (WireKeys.UploadDBInfo.Description, description), (WireKeys.UploadDBInfo.Owner, owner), (WireKeys.UploadDBInfo.UserId, userId));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (UserOf(request) is { } user)
        {
            MyUser = user;
            preferences.SetInt(DBSystemControl.UserIdKey, user.UserID);
        }
    }

    public IEnumerable<Wait> UpdateDBInfo(string name, string description, string owner, int userId, int databaseId)
    {
        var request = client.Get(ServicePaths.UpdateDBInfo, (WireKeys.UpdateDBInfo.Name, name),
            (WireKeys.UpdateDBInfo.Description, description), (WireKeys.UpdateDBInfo.Owner, owner),
            (WireKeys.UpdateDBInfo.DatabaseId, databaseId), (WireKeys.UpdateDBInfo.UserId, userId));
        if (request is null)
            yield break;
        yield return Wait.For(request);
        if (OnlineClient.Cleaned(request) is { } reply && !OnlineReply.Is(reply, StatusWords.BadInfo)
            && OnlineReply.Record<DBUserData>(OnlineReply.Inner(reply)) is { } user)
        {
            MyUser = user;
        }
    }

    /// <summary>Sends the file in the query, in Base64.</summary>
    public IEnumerable<Wait> UpdateDB(string name, string description, int userId, int databaseId, byte[] file)
    {
        var request = client.Get(ServicePaths.ReplaceFileByQuery, (WireKeys.ReplaceFileByQuery.Name, name),
            (WireKeys.ReplaceFileByQuery.Description, description), (WireKeys.ReplaceFileByQuery.UserId, userId),
            (WireKeys.ReplaceFileByQuery.DatabaseId, databaseId), (WireKeys.ReplaceFileByQuery.File, Convert.ToBase64String(file)));
        if (request is not null)
            yield return Wait.For(request);
    }

    /// <summary>The user record of a reply to the details, unless the service refused them.</summary>
    private static DBUserData? UserOf(Task<WebReply> request) =>
        OnlineClient.Cleaned(request) is { } reply && !OnlineReply.Is(reply, StatusWords.BadInfo)
            ? OnlineReply.Record<DBUserData>(OnlineReply.Inner(reply))
            : null;

    private IEnumerable<Wait> UploadDBCo(Task<WebReply> request)
    {
        yield return Wait.For(request);
        log.LogInformation("The database form was sent: {Sent}", request.Result.Succeeded);
    }
}
