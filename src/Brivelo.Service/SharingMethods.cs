/*
 * Maps the endpoints through which players list, fetch, rate and upload shared databases. Each
 * handler checks its input in one chain of patterns and answers with a status word, or a 404 for a
 * file, when any link fails. Details, users and counts live in IServiceStore and the bytes in
 * SharedFiles, under the same database id. A handler that takes a file writes it first and marks
 * it stored afterwards. AwaitingFile carries an id from the request that registers details to the
 * later form that brings the file.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Brivelo.Wire;

namespace Brivelo.Service;

/// <summary>The databases that players share: the list, the files, the users, ratings and uploads.</summary>
public static class SharingMethods
{
    /// <summary>The owner names of databases that no player made.</summary>
    private static readonly string[] ReservedOwners = ["User", "Ruvo Studios"];

    /// <summary>
    /// A database registered by its details alone waits here for the form that brings its file, keyed by the address that sent
    /// both; it is kept in memory only.
    /// </summary>
    private static readonly ConcurrentDictionary<string, int> AwaitingFile = new();

    public static void Map(WebApplication app, string root)
    {
        app.MapGet(root + ServicePaths.DBforDownload, (IServiceStore store, ServiceOptions options) =>
            Replies.Inner(new DBDataList { Bases = [.. store.SharedDatabases(options.ListLength)] }));

        app.MapGet(root + ServicePaths.GetFile, (HttpRequest request, IServiceStore store, SharedFiles files) =>
        {
            // The checks run from cheap to costly: a number of at least 1, then a row in the
            // store, then the file itself. A row whose file cannot be read gives the same 404 as
            // an unknown id.
            if (new QueryValues(request).Number(WireKeys.GetFile.Code, 1) is not { } id || store.Database(id) is null
                || files.Read(id) is not { } bytes)
            {
                return Results.NotFound();
            }

            // Counted only once the bytes are in hand, so that a failed request does not raise the
            // database's downloads.
            store.CountDownload(id);
            return Results.Bytes(bytes, "application/octet-stream");
        });

        app.MapGet(root + ServicePaths.MyUser, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.SharingUser.UserCode, 1) is { } id && store.User(id) is { } user
                ? Replies.Inner(user)
                : Replies.Word(StatusWords.NoUser));

        // A known user without databases gets an empty list; the status word is for a missing or
        // unknown user code.
        app.MapGet(root + ServicePaths.GetMyDBs, (HttpRequest request, IServiceStore store) =>
            new QueryValues(request).Number(WireKeys.SharingUser.UserCode, 1) is { } id && store.User(id) is not null
                ? Replies.Inner(new DBDataList { Bases = [.. store.DatabasesOf(id)] })
                : Replies.Word(StatusWords.NoDatabases));

        app.MapGet(root + ServicePaths.Rate, (HttpRequest request, IServiceStore store) =>
        {
            var query = new QueryValues(request);
            // Name and owner are cleaned to the same lengths as at upload, so that they equal the
            // stored text. The description may run 40 characters longer because the store looks
            // for a database whose description begins this text. No match makes Rate return false,
            // which is answered as BadInfo.
            bool rated = query.Text(WireKeys.Rate.Name) is { } name && query.Text(WireKeys.Rate.User) is { } owner
                && query.Text(WireKeys.Rate.Description, QueryValues.DescriptionLength + 40) is { } description
                && query.Number(WireKeys.Rate.Stars, 0, 5) is { } stars
                && store.Rate(CleanText.Of(name, QueryValues.NameLength), CleanText.Of(owner, QueryValues.NameLength),
                    CleanText.Of(description, QueryValues.DescriptionLength + 40), stars);
            return Replies.Word(rated ? StatusWords.Done : StatusWords.BadInfo);
        });

        app.MapPost(root + ServicePaths.UploadDatabase, Upload);
        MapUnused(app, root);
    }

    /// <summary>A database shared from the JSON of its details and its file: new, or in place of one of the same user.</summary>
    private static async Task<IResult> Upload(HttpContext context, IServiceStore store, SharedFiles files, ServiceOptions options,
        TimeProvider clock)
    {
        // Base64 makes four characters of three bytes; the details add little.
        long limit = options.MaxDatabaseBytes / 3L * 4 + 64 * 1024;
        // A request that declares no length has a null ContentLength, which compares as false and
        // passes here; ReadBody then holds it to the same limit while reading.
        if (context.Request.ContentLength > limit)
            return Replies.Word(StatusWords.BadUpload);
        byte[] body;
        try
        {
            body = await ReadBody(context.Request.Body, limit, context.RequestAborted);
        }
        catch (InvalidDataException)
        {
            return Replies.Word(StatusWords.BadUpload);
        }

        // Everything is parsed before the store is touched, with the decoding of the file last as
        // the costliest step. NumberStyles.None takes digits alone, so a sign, a space or an empty
        // id is refused; "0" is valid and means a new user or a new database.
        if (WireJson.Read<UserDB>(System.Text.Encoding.UTF8.GetString(body)) is not { } upload
            || !int.TryParse(upload.UserID, NumberStyles.None, CultureInfo.InvariantCulture, out int userId)
            || !int.TryParse(upload.DBID, NumberStyles.None, CultureInfo.InvariantCulture, out int databaseId)
            || Details(upload.DBName, upload.DBDescription) is not (var name, var description)
            || DecodeFile(upload.File, options) is not { } file)
        {
            return Replies.Word(StatusWords.BadUpload);
        }

        // Id 0 asks for a new user. Any other id must exist already, and an unknown one is refused
        // rather than created.
        var user = userId == 0 ? null : store.User(userId);
        if (userId != 0 && user is null)
            return Replies.Word(StatusWords.NotYours);
        if (user is null)
        {
            // The typed owner name matters only for a new user; a known user keeps the name in the
            // store.
            if (Owner(upload.Owner) is not { } owner)
                return Replies.Word(StatusWords.BadUpload);
            user = store.CreateUser(owner);
        }

        string date = Today(clock);
        if (databaseId == 0)
        {
            // The limit holds for new databases, not replacements. With a limit of 3, a user who
            // has 2 may add one more, and a user who has 3 is refused.
            if (store.DatabasesOf(user.UserID).Count >= options.DatabasesPerUser)
                return Replies.Word(StatusWords.UploadLimit);
            databaseId = store.AddDatabase(user.UserID, name, description, user.UserName, date);
        }
        else if (store.Database(databaseId)?.DBUserID != user.UserID)
        {
            // A database that does not exist yields a null owner, which differs from every user
            // id, so it is answered like one that belongs to another user.
            return Replies.Word(StatusWords.NotYours);
        }
        else
        {
            store.UpdateDatabase(databaseId, name, description, date);
        }

        // The file must be in place before the mark, since the mark is what lets a new database
        // appear in the lists; a failed write leaves it unlisted.
        files.Write(databaseId, file);
        store.MarkFileStored(databaseId);
        // Read again from the store, because the user fetched earlier carries a database count
        // from before this upload.
        return Replies.Inner(store.User(user.UserID));
    }

    /// <summary>The three ways of sharing that the game does not use: details and file apart, by query or by form.</summary>
    private static void MapUnused(WebApplication app, string root)
    {
        app.MapGet(root + ServicePaths.UploadDBInfo, (HttpContext context, IServiceStore store, ServiceOptions options, TimeProvider clock) =>
        {
            var query = new QueryValues(context.Request);
            // UserFor stands after the checks of name and number because it may create a user,
            // which a malformed request must not do.
            if (Details(query.Text(WireKeys.UploadDBInfo.Name),
                    query.Text(WireKeys.UploadDBInfo.Description, QueryValues.DescriptionLength)) is not (var name, var description)
                || query.Number(WireKeys.UploadDBInfo.UserId) is not { } userId
                || UserFor(store, userId, query.Text(WireKeys.UploadDBInfo.Owner)) is not { } user
                || store.DatabasesOf(user.UserID).Count >= options.DatabasesPerUser)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            // A second registration from the same address replaces the waiting id, so the next
            // form's file goes to the latest one.
            AwaitingFile[AddressOf(context)] = store.AddDatabase(user.UserID, name, description, user.UserName, Today(clock));
            return Replies.Inner(store.User(user.UserID));
        });

        app.MapGet(root + ServicePaths.UpdateDBInfo, (HttpRequest request, IServiceStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            if (Details(query.Text(WireKeys.UpdateDBInfo.Name),
                    query.Text(WireKeys.UpdateDBInfo.Description, QueryValues.DescriptionLength)) is not (var name, var description)
                || query.Number(WireKeys.UpdateDBInfo.UserId, 1) is not { } userId || store.User(userId) is not { } user
                || query.Number(WireKeys.UpdateDBInfo.DatabaseId, 1) is not { } id || store.Database(id)?.DBUserID != userId)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            store.UpdateDatabase(id, name, description, Today(clock));
            return Replies.Inner(store.User(user.UserID));
        });

        app.MapGet(root + ServicePaths.ReplaceFileByQuery, (HttpRequest request, IServiceStore store, SharedFiles files,
            ServiceOptions options, TimeProvider clock) =>
        {
            var query = new QueryValues(request);
            // The text limit rounds up to whole groups of four: for 10 bytes, 10 / 3 * 4 + 4 gives
            // 16 characters, just what they need. DecodeFile then checks the exact size.
            if (Details(query.Text(WireKeys.ReplaceFileByQuery.Name),
                    query.Text(WireKeys.ReplaceFileByQuery.Description, QueryValues.DescriptionLength)) is not (var name, var description)
                || query.Number(WireKeys.ReplaceFileByQuery.UserId, 1) is not { } userId
                || query.Number(WireKeys.ReplaceFileByQuery.DatabaseId, 1) is not { } id
                || store.Database(id)?.DBUserID != userId
                || DecodeFile(query.Text(WireKeys.ReplaceFileByQuery.File, options.MaxDatabaseBytes / 3 * 4 + 4), options) is not { } file)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            store.UpdateDatabase(id, name, description, Today(clock));
            files.Write(id, file);
            store.MarkFileStored(id);
            return Replies.Word(StatusWords.Done);
        });

        app.MapPost(root + ServicePaths.ReplaceFileByForm, async (HttpContext context, IServiceStore store, SharedFiles files,
            ServiceOptions options) =>
        {
            // TryRemove comes last so that a request of the wrong type or size leaves the
            // registration waiting. It also hands the id to one form only; after it, a refusal
            // uses the registration up.
            if (!context.Request.HasFormContentType || context.Request.ContentLength > options.MaxDatabaseBytes + 64 * 1024
                || !AwaitingFile.TryRemove(AddressOf(context), out int id))
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            // The field's own length is checked too, since the request may have declared none.
            if (form.Files.GetFile(WireKeys.ReplaceFileByForm.FileField) is not { } field || field.Length > options.MaxDatabaseBytes)
                return Replies.Word(StatusWords.BadInfo);
            using var content = new MemoryStream();
            await field.CopyToAsync(content, context.RequestAborted);
            // GetBuffer avoids a copy but may be longer than what was written, hence the slice to
            // Length.
            if (!SharedFiles.LooksLikeDatabase(content.GetBuffer().AsSpan(0, (int)content.Length)))
                return Replies.Word(StatusWords.BadInfo);

            files.Write(id, content.ToArray());
            store.MarkFileStored(id);
            return Replies.Word(StatusWords.Done);
        });
    }

    /// <summary>
    /// Null when the name is empty after cleaning, which the callers' tuple pattern rejects; an
    /// empty description is allowed.
    /// </summary>
    private static (string Name, string Description)? Details(string? name, string? description)
    {
        string cleanName = CleanText.Of(name, QueryValues.NameLength);
        string cleanDescription = CleanText.Of(description, QueryValues.DescriptionLength);
        return cleanName.Length == 0 ? null : (cleanName, cleanDescription);
    }

    /// <summary>
    /// Compares the cleaned name, the form that would be stored, with the reserved ones exactly,
    /// case included.
    /// </summary>
    private static string? Owner(string? typed)
    {
        string owner = CleanText.Of(typed, QueryValues.NameLength);
        return owner.Length == 0 || ReservedOwners.Contains(owner, StringComparer.Ordinal) ? null : owner;
    }

    /// <summary>
    /// Has a side effect: id 0 creates a user. Null means an unknown id or a name that Owner
    /// refuses.
    /// </summary>
    private static DBUserData? UserFor(IServiceStore store, int userId, string? owner) => userId != 0
        ? store.User(userId)
        : Owner(owner) is { } name ? store.CreateUser(name) : null;

    private static byte[]? DecodeFile(string? base64, ServiceOptions options)
    {
        // Bounds the text before memory is set aside for its bytes.
        if (base64 is null || base64.Length > options.MaxDatabaseBytes / 3L * 4 + 4)
            return null;
        // Sized a little over the need, as decoding fails when the buffer is too small: 16
        // characters give 15 bytes of room for at most 12. The decoded length is checked again
        // because 16 characters pass a maximum of 10 bytes yet can hold 12.
        byte[] bytes = new byte[base64.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(base64, bytes, out int length) && length <= options.MaxDatabaseBytes
            && SharedFiles.LooksLikeDatabase(bytes.AsSpan(0, length))
            ? bytes[..length]
            : null;
    }

    private static async Task<byte[]> ReadBody(Stream body, long limit, CancellationToken cancel)
    {
        using var copy = new MemoryStream();
        byte[] buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel)) > 0)
        {
            // Checked before the write, so the copy never holds more than the limit. With a limit
            // of 100000 and 81920 bytes copied, a read of 20000 throws, while one of 18080 just
            // fits.
            if (copy.Length + read > limit)
                throw new InvalidDataException("The body is too large.");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    /// <summary>
    /// The UTC date, in the invariant culture so that the server's own calendar does not alter the
    /// stored text.
    /// </summary>
    private static string Today(TimeProvider clock) => clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The key of AwaitingFile: registration and form must both build it here, or the form would
    /// not find its database.
    /// </summary>
    private static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";
}
