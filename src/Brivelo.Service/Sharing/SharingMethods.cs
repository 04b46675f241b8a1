using System.Collections.Concurrent;
using System.Globalization;
using Brivelo.Service.Hosting;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Brivelo.Service.Sharing;

/// <summary>The databases that players share: the list, the files, the users, ratings and uploads.</summary>
public static class SharingMethods
{
    /// <summary>
    /// The least a share's body must arrive at once its first seconds have passed, so that a slow sender cannot hold one of the
    /// shares in flight for hours: 16 KB a second sends the largest file in about 20 minutes.
    /// </summary>
    private static readonly MinDataRate ShareRate = new(bytesPerSecond: 16 * 1024, gracePeriod: TimeSpan.FromSeconds(10));

    public static void Map(IEndpointRouteBuilder routes)
    {
        var options = routes.ServiceProvider.GetRequiredService<ServiceOptions>();
        var clock = routes.ServiceProvider.GetRequiredService<TimeProvider>();
        var gate = new ShareGate(options.SharesInFlight, options.SharesInFlightPerAddress, clock);

        // A stopped service may have left drafts, and databases whose file never came: nothing waits for them any more.
        var files = routes.ServiceProvider.GetRequiredService<SharedFiles>();
        var scratch = routes.ServiceProvider.GetRequiredService<ScratchFolder>();
        // A draft's age is read on the file system's own clock. Another instance's shares in flight and registrations that wait
        // for their form, on the same store and folder, are younger than the drafts that it may still be writing.
        long claimedBefore = (clock.GetUtcNow() - SharedFiles.DraftLifetime).ToUnixTimeSeconds();
        files.ClearLeftovers(routes.ServiceProvider.GetRequiredService<ISharingStore>().ClearUnfinishedShares(files.LengthOf, claimedBefore),
            DateTime.UtcNow);

        var stored = new StoredChecks();
        _ = stored.Sweep([.. routes.ServiceProvider.GetRequiredService<ISharingStore>().SharedDatabases(options.ListLength).Select(entry => entry.ID)],
            files, scratch, routes.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(StoredChecks)));
        routes.MapGet(ServicePaths.DBforDownload, (ISharingStore store) =>
            Replies.Inner(new DBDataList { Bases = [.. store.SharedDatabases(options.ListLength).Where(entry => !stored.Refuses(entry.ID))] }));

        var downloads = new SharedDownloads(options, files, routes.ServiceProvider.GetRequiredService<StoreLanes>(), clock);
        routes.MapGet(ServicePaths.GetFile, (HttpContext context, ISharingStore store) => downloads.Send(context, store));

        // An address that has named too many ids of no user today is not answered: the game keeps its id on a failed request,
        // where a status word would make it drop it.
        routes.MapGet(ServicePaths.MyUser, Results<InnerReply<DBUserData>, WordReply, StatusCodeHttpResult> (HttpContext context,
            ISharingStore store, TimeProvider clock) =>
            Guessing(context, store, clock, options)
                ? TypedResults.StatusCode(StatusCodes.Status429TooManyRequests)
                : LookUp(context, store, clock, new QueryValues(context.Request).Number(WireKeys.SharingUser.UserCode, 1)) is { } user
                    ? Replies.Inner(user)
                    : Replies.Word(StatusWords.NoUser));

        routes.MapGet(ServicePaths.GetMyDBs, Results<InnerReply<DBDataList>, WordReply, StatusCodeHttpResult> (HttpContext context,
            ISharingStore store, TimeProvider clock) =>
            Guessing(context, store, clock, options)
                ? TypedResults.StatusCode(StatusCodes.Status429TooManyRequests)
                : LookUp(context, store, clock, new QueryValues(context.Request).Number(WireKeys.SharingUser.UserCode, 1)) is { } user
                    ? Replies.Inner(new DBDataList { Bases = [.. store.DatabasesOf(user.UserID)] })
                    : Replies.Word(StatusWords.NoDatabases));

        routes.MapGet(ServicePaths.Rate, (HttpContext context, ISharingStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(context.Request);
            bool rated = query.Text(WireKeys.Rate.Name) is { } name && query.Text(WireKeys.Rate.User) is { } owner
                && query.Text(WireKeys.Rate.Description, QueryValues.DescriptionLength + 40) is { } description
                && query.Number(WireKeys.Rate.Stars, 0, 5) is { } stars
                && store.Rate(CleanText.Of(name, QueryValues.NameLength), CleanText.Of(owner, QueryValues.NameLength),
                    CleanText.Of(description, QueryValues.DescriptionLength + 40), stars, AddressOf(context), Day(clock));
            return Replies.Word(rated ? StatusWords.Done : StatusWords.BadInfo);
        });

        routes.MapPost(ServicePaths.UploadDatabase, (HttpContext context, ISharingStore store, TimeProvider clock) =>
            Upload(context, store, files, scratch, options, clock, gate));
        MapUnused(routes, files, scratch, options, gate);
    }

    /// <summary>
    /// A database shared from the JSON of its details and its file: new, or in place of one of the same user. The file goes from
    /// the body straight into a draft of its own, which takes the place of the old file only once the share has been granted.
    /// </summary>
    private static async Task<Results<InnerReply<DBUserData?>, WordReply>> Upload(HttpContext context, ISharingStore store,
        SharedFiles files, ScratchFolder scratch, ServiceOptions options, TimeProvider clock, ShareGate gate)
    {
        // Base64 makes four characters of three bytes; the details add little.
        long limit = options.MaxDatabaseBytes / 3L * 4 + 64 * 1024;
        string address = ClientAddress.Of(context);
        var limits = Limits(options);
        if (context.Request.ContentLength > limit)
            return Replies.Word(StatusWords.BadUpload);
        if (store.SharesRefused(address, Day(clock), limits))
            return Replies.Word(StatusWords.UploadLimit);
        using var turn = await Turn(gate, address, context);
        if (turn is null)
            return Replies.Word(StatusWords.UploadLimit);

        using var draft = new CheckedDraft(files.NewDraft(), scratch);
        if (await ShareUpload.Read(context.Request.Body, draft, limit, options.MaxDatabaseBytes, context.RequestAborted) is not { } upload
            || !int.TryParse(upload.UserID, NumberStyles.None, CultureInfo.InvariantCulture, out int userId)
            || !int.TryParse(upload.DBID, NumberStyles.None, CultureInfo.InvariantCulture, out int databaseId)
            || Details(upload.DBName, upload.DBDescription, clock) is not { } details)
        {
            return Replies.Word(StatusWords.BadUpload);
        }
        string? owner = Owner(upload.Owner);
        if (userId == 0 && owner is null)
            return Replies.Word(StatusWords.BadUpload);
        if (await draft.Refusal(context.RequestAborted) is { } refusal)
            return Replies.Word(StatusWords.RefusedDatabase((int)refusal.Kind));
        if (userId != 0 && Guessing(context, store, clock, options))
            return Replies.Word(StatusWords.NotYours);

        var claimed = Claimed(context, store, clock, new ShareClaim(address, Day(clock), userId, owner ?? "", databaseId, details,
            draft.Length, Now(clock)), limits);
        return claimed.Refusal switch
        {
            ShareRefusal.None => await Store(store, files, draft, claimed.DatabaseId, databaseId == 0 ? null : details)
                ? Replies.Inner(store.User(claimed.User!.UserID))
                : Replies.Word(StatusWords.BadUpload),
            ShareRefusal.NoUser or ShareRefusal.NotYours => Replies.Word(StatusWords.NotYours),
            _ => Replies.Word(StatusWords.UploadLimit),
        };
    }

    /// <summary>
    /// Puts a granted share's file in place and lists it; a new database whose file could not be stored is withdrawn, and a file
    /// whose claim is gone is taken away again. False unless the share is listed.
    /// </summary>
    private static async Task<bool> Store(ISharingStore store, SharedFiles files, SharedFiles.Draft draft, int id, ShareDetails? details)
    {
        try
        {
            await draft.CommitAsync(id);
        }
        catch
        {
            store.AbandonShare(id);
            throw;
        }
        return Completed(store, files, id, draft.Length, details);
    }

    private static bool Completed(ISharingStore store, SharedFiles files, int id, long bytes, ShareDetails? details)
    {
        if (store.CompleteShare(id, bytes, details))
            return true;
        files.Delete(id);
        return false;
    }

    /// <summary>The three ways of sharing that the game does not use: details and file apart, by query or by form.</summary>
    private static void MapUnused(IEndpointRouteBuilder routes, SharedFiles files, ScratchFolder scratch, ServiceOptions options,
        ShareGate gate)
    {
        // A database registered by its details alone waits here for the form that brings its file, keyed by the address that
        // sent both; it is kept in the memory of this service only, so that two services in one process keep theirs apart.
        ConcurrentDictionary<string, int> awaitingFile = new();

        routes.MapGet(ServicePaths.UploadDBInfo, Results<InnerReply<DBUserData?>, WordReply> (HttpContext context,
            ISharingStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(context.Request);
            string address = ClientAddress.Of(context);
            if (Details(query.Text(WireKeys.UploadDBInfo.Name),
                    query.Text(WireKeys.UploadDBInfo.Description, QueryValues.DescriptionLength), clock) is not { } details
                || query.Number(WireKeys.UploadDBInfo.UserId) is not { } userId
                || (userId == 0 && Owner(query.Text(WireKeys.UploadDBInfo.Owner)) is null)
                || (userId != 0 && Guessing(context, store, clock, options))
                || Claimed(context, store, clock,
                    new ShareClaim(address, Day(clock), userId, Owner(query.Text(WireKeys.UploadDBInfo.Owner)) ?? "", 0, details, 0,
                        Now(clock)),
                    Limits(options)) is not { Refusal: ShareRefusal.None, User: { } user } claimed)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            // One registration waits for each address; an earlier one that never had its form is withdrawn.
            if (awaitingFile.TryGetValue(address, out int earlier) && awaitingFile.TryUpdate(address, claimed.DatabaseId, earlier))
                store.AbandonShare(earlier);
            else
                awaitingFile[address] = claimed.DatabaseId;
            return Replies.Inner(store.User(user.UserID));
        });

        routes.MapGet(ServicePaths.UpdateDBInfo, Results<InnerReply<DBUserData?>, WordReply> (HttpContext context,
            ISharingStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(context.Request);
            if (Details(query.Text(WireKeys.UpdateDBInfo.Name),
                    query.Text(WireKeys.UpdateDBInfo.Description, QueryValues.DescriptionLength), clock) is not { } details
                || query.Number(WireKeys.UpdateDBInfo.UserId, 1) is not { } userId || Guessing(context, store, clock, options)
                || LookUp(context, store, clock, userId) is not { } user
                || query.Number(WireKeys.UpdateDBInfo.DatabaseId, 1) is not { } id || store.Database(id)?.DBUserID != userId)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            store.UpdateDatabase(id, details.Name, details.Description, details.Date);
            return Replies.Inner(store.User(user.UserID));
        });

        routes.MapGet(ServicePaths.ReplaceFileByQuery, async (HttpContext context, ISharingStore store, TimeProvider clock) =>
        {
            var query = new QueryValues(context.Request);
            if (Details(query.Text(WireKeys.ReplaceFileByQuery.Name),
                    query.Text(WireKeys.ReplaceFileByQuery.Description, QueryValues.DescriptionLength), clock) is not { } details
                || query.Number(WireKeys.ReplaceFileByQuery.UserId, 1) is not { } userId
                || query.Number(WireKeys.ReplaceFileByQuery.DatabaseId, 1) is not { } id
                || Guessing(context, store, clock, options)
                || DecodeFile(query.Text(WireKeys.ReplaceFileByQuery.File, options.MaxDatabaseBytes / 3 * 4 + 4), options) is not { } file
                || Claimed(context, store, clock, new ShareClaim(AddressOf(context), Day(clock), userId, "", id, details, file.Length),
                    Limits(options)).Refusal != ShareRefusal.None
                || CheckedDraft.RefusalOf(file, scratch) is not null)
            {
                return Replies.Word(StatusWords.BadInfo);
            }

            await files.WriteAsync(id, file);
            return Completed(store, files, id, file.Length, details)
                ? Replies.Word(StatusWords.Done)
                : Replies.Word(StatusWords.BadInfo);
        });

        routes.MapPost(ServicePaths.ReplaceFileByForm, async (HttpContext context, ISharingStore store, TimeProvider clock) =>
        {
            // The registration is taken only once its file is stored, so that a body that fails leaves it for the next.
            string address = ClientAddress.Of(context);
            if (context.Request.ContentLength > options.MaxDatabaseBytes + 64 * 1024 || !awaitingFile.TryGetValue(address, out int id)
                || store.SharesRefused(address, Day(clock), Limits(options) with { SharesPerAddress = 0 })
                || FormBoundary(context.Request.ContentType) is not { } boundary)
            {
                return Replies.Word(StatusWords.BadInfo);
            }
            using var turn = await Turn(gate, address, context);
            if (turn is null)
                return Replies.Word(StatusWords.BadInfo);

            using var draft = new CheckedDraft(files.NewDraft(), scratch);
            if (!await ReadFormFile(context.Request.Body, boundary, draft, options.MaxDatabaseBytes, context.RequestAborted)
                || await draft.Refusal(context.RequestAborted) is not null || !awaitingFile.TryRemove(new KeyValuePair<string, int>(address, id)))
            {
                return Replies.Word(StatusWords.BadInfo);
            }
            return await Store(store, files, draft, id, null) ? Replies.Word(StatusWords.Done) : Replies.Word(StatusWords.BadInfo);
        });
    }

    /// <summary>The boundary of a multipart form, or null when the content type gives none that the format allows.</summary>
    private static string? FormBoundary(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var type) && type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
        && HeaderUtilities.RemoveQuotes(type.Boundary).Value is { Length: > 0 and <= 70 } boundary
            ? boundary
            : null;

    /// <summary>
    /// Reads a form's parts as they arrive, bounded in number and in the size of their headers, and copies the one file field
    /// into the draft. False for a malformed or cut-off body, a second file, or a file that is no database.
    /// </summary>
    private static async Task<bool> ReadFormFile(Stream body, string boundary, SharedFiles.Draft draft, long maxBytes,
        CancellationToken cancel)
    {
        const int MaxParts = 8;
        var reader = new MultipartReader(boundary, body)
        {
            HeadersCountLimit = 8,
            HeadersLengthLimit = 4 * 1024,
            BodyLengthLimit = maxBytes,
        };
        bool hasFile = false;
        try
        {
            for (int part = 0; part <= MaxParts; part++)
            {
                if (await reader.ReadNextSectionAsync(cancel) is not { } section)
                    return hasFile;
                if (part == MaxParts)
                    return false;
                if (ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                    && disposition.IsFileDisposition()
                    && HeaderUtilities.RemoveQuotes(disposition.Name).Equals(WireKeys.ReplaceFileByForm.FileField, StringComparison.Ordinal))
                {
                    if (hasFile || !await draft.CopyFrom(section.Body, maxBytes, cancel))
                        return false;
                    hasFile = true;
                }
                else
                {
                    await section.Body.DrainAsync(cancel);
                }
            }
            return hasFile;
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            // A body cut off before its closing boundary ends as the stream does.
            return false;
        }
    }

    /// <summary>Whether the address has named as many ids of no user today as it may.</summary>
    private static bool Guessing(HttpContext context, ISharingStore store, TimeProvider clock, ServiceOptions options) =>
        options.UnknownUsersPerAddress > 0 && store.Misses(ClientAddress.Of(context), Day(clock)) >= options.UnknownUsersPerAddress;

    /// <summary>The user of the id; null when there is none, which counts against the address when an id was given.</summary>
    private static DBUserData? LookUp(HttpContext context, ISharingStore store, TimeProvider clock, int? id)
    {
        if (id is null)
            return null;
        if (store.User(id.Value) is { } user)
            return user;
        store.CountMiss(ClientAddress.Of(context), Day(clock));
        return null;
    }

    /// <summary>A share's claim; one that names an id of no user counts against the address as a look-up of it does.</summary>
    private static ShareClaimed Claimed(HttpContext context, ISharingStore store, TimeProvider clock, ShareClaim claim, ShareLimits limits)
    {
        var claimed = store.ClaimShare(claim, limits);
        if (claimed.Refusal == ShareRefusal.NoUser)
            store.CountMiss(AddressOf(context), Day(clock));
        return claimed;
    }

    /// <summary>
    /// Waits for a share's turn among those in flight; null when none comes. Once it has one, the share's body must keep arriving,
    /// or the server ends it.
    /// </summary>
    private static async Task<IDisposable?> Turn(ShareGate gate, string address, HttpContext context)
    {
        var turn = await gate.Enter(address, context.RequestAborted);
        if (turn is not null && context.Features.Get<IHttpMinRequestBodyDataRateFeature>() is { } rate)
            rate.MinDataRate = ShareRate;
        return turn;
    }

    private static ShareLimits Limits(ServiceOptions options) => new(options.NewUsersPerAddress, options.SharesPerAddress,
        options.DatabasesPerUser, options.SharedFilesMegabytes * 1024L * 1024);

    private static ShareDetails? Details(string? name, string? description, TimeProvider clock)
    {
        string cleanName = CleanText.Of(name, QueryValues.NameLength);
        string cleanDescription = CleanText.Of(description, QueryValues.DescriptionLength);
        return cleanName.Length == 0 ? null : new ShareDetails(cleanName, cleanDescription, Today(clock));
    }

    private static string? Owner(string? typed)
    {
        string owner = CleanText.Of(typed, QueryValues.NameLength);
        return owner.Length == 0 || ReservedOwners.Contains(owner) ? null : owner;
    }

    private static byte[]? DecodeFile(string? base64, ServiceOptions options)
    {
        if (base64 is null || base64.Length > options.MaxDatabaseBytes / 3L * 4 + 4)
            return null;
        byte[] bytes = new byte[base64.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(base64, bytes, out int length) && length <= options.MaxDatabaseBytes
            && SharedFiles.LooksLikeDatabase(bytes.AsSpan(0, length))
            ? bytes[..length]
            : null;
    }

    private static string Today(TimeProvider clock) => clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static long Day(TimeProvider clock) => Quotas.Day(clock);

    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();

    private static string AddressOf(HttpContext context) => ClientAddress.Of(context);
}
