using System.Buffers;
using Brivelo.Service.Hosting;
using Brivelo.Wire;

namespace Brivelo.Service.Sharing;

/// <summary>
/// Sends the shared files: so many at once in all, fewer from one address and from the addresses of one network, with room kept
/// for an address that holds none (<see cref="ShareGate"/>), each a part at a time, its file or its connection
/// of the store held only while a part is read, and cut once its client stops taking what was sent. The framework's least rate
/// of a response is an average over the whole response, which the first megabytes of a file keep up for an hour; a download
/// whose client reads nothing would otherwise hold its turn, its buffers and its connection for as long.
/// </summary>
public sealed class SharedDownloads(ServiceOptions options, SharedFiles files, StoreLanes lanes, TimeProvider clock)
{
    /// <summary>How long one part may wait for its client to take it before the connection is cut.</summary>
    public static readonly TimeSpan Stall = TimeSpan.FromSeconds(5);

    /// <summary>How long a download waits for a turn before it is refused.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>The bytes read and sent at once: a chunk of the files in PostgreSQL, read by one statement.</summary>
    private const int PartBytes = PostgresFiles.ChunkBytes;

    private readonly ShareGate gate = new(options.DownloadsInFlight, options.DownloadsInFlightPerAddress, clock,
        options.DownloadsInFlightPerNetwork, Patience);

    /// <summary>The file of the database that the request names, as a download; 404 when there is none, 429 without a turn.</summary>
    public async Task<IResult> Send(HttpContext context, ISharingStore store)
    {
        if (new QueryValues(context.Request).Number(WireKeys.GetFile.Code, 1) is not { } id)
            return Results.NotFound();
        string address = ClientAddress.Of(context);
        var cancel = context.RequestAborted;
        using var turn = await gate.Enter(address, cancel);
        if (turn is null)
        {
            context.Response.Headers.RetryAfter = "5";
            return Results.StatusCode(StatusCodes.Status429TooManyRequests);
        }

        SharedFiles.Download? file;
        using (await lanes.Place(cancel))
        {
            file = store.Database(id) is null ? null : files.Find(id);
            if (file is not null)
                store.CountDownload(id, address, Quotas.Day(clock));
        }
        if (file is null)
            return Results.NotFound();

        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = file.Length;
        byte[] part = ArrayPool<byte>.Shared.Rent(PartBytes);
        try
        {
            for (long sent = 0; sent < file.Length;)
            {
                int read = await file.ReadAt(sent, part.AsMemory(0, PartBytes), cancel);
                if (!await Sent(context, part.AsMemory(0, read)))
                {
                    gate.Stalled(address);
                    return Results.Empty;
                }
                sent += read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(part);
        }
        return Results.Empty;
    }

    /// <summary>Writes a part; false, with the connection cut, when its client has not taken it within <see cref="Stall"/>.</summary>
    private static async Task<bool> Sent(HttpContext context, ReadOnlyMemory<byte> part)
    {
        using var stalled = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        stalled.CancelAfter(Stall);
        try
        {
            await context.Response.Body.WriteAsync(part, stalled.Token);
            return true;
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            context.Abort();
            return false;
        }
    }
}
