using Brivelo.Service.Players;
using Brivelo.Service.Rankings;
using Brivelo.Service.Storage;
using Brivelo.Wire;

namespace Brivelo.Service.Hosting;

/// <summary>
/// How many requests of each kind call the store at once. The stores are called synchronously, so a request that waits for the
/// database holds a thread; bounded here, the requests beyond the bound wait for their turn without one, and the threads that
/// the bounds take are there from the start, so that a crowd of slow requests never leaves a quick one, or the lookup file,
/// waiting for a thread. Each kind has a lane of its own (score uploads, searches, sign-ins with their password checks, and
/// every other call), so that one kind at its bound holds up no other. Together the lanes stay below the connections of
/// PostgreSQL's pool, so that no request waits on the pool, whose waits time out, and the database serves as many at once as
/// it serves well rather than as many as come. The requests in the lanes run on threads of their own (<see cref="LaneThreads"/>),
/// below the rest of the service, so that the quick work beside them keeps a processor when the lanes' reads have taken all.
/// </summary>
public sealed class StoreLanes : IDisposable
{
    /// <summary>Connections of the pool left beside the lanes, for the store's own housekeeping and samples.</summary>
    internal const int Spare = 4;

    /// <summary>The lanes that take connections of the pool: searches, sign-ins and the other calls.</summary>
    internal const int ReadLanes = 3;

    /// <summary>
    /// The methods that read no store, or bound themselves: the shares' bodies as they arrive, the files as they go, whose calls
    /// of the store each take a <see cref="Place"/>.
    /// </summary>
    private static readonly HashSet<string> Unbounded =
        [ServicePaths.UploadDatabase, ServicePaths.ReplaceFileByForm, ServicePaths.GetFile];

    private static readonly HashSet<string> Searches = [ServicePaths.FindUser, ServicePaths.FindClan];

    private static readonly HashSet<string> SignIns =
    [
        ServicePaths.UserCheck, ServicePaths.EditBasicData, ServicePaths.ObtainRegisteredRaceData, ServicePaths.RegisterRiders,
        ServicePaths.UpdateOutfit, ServicePaths.CreateClan, ServicePaths.JoinClan, ServicePaths.LeaveClan, ServicePaths.KickFromClan,
    ];

    private readonly SemaphoreSlim uploads, searches, others;

    /// <summary>
    /// The sign-ins' lane, whose waiting ones are served by the rank that <see cref="checks"/> gives them as they come, before
    /// they read the store: a crowd that fails, or that comes from one network, waits behind every other sign-in.
    /// </summary>
    private readonly RankedTurns signIns;

    private readonly PasswordChecks? checks;

    /// <summary>
    /// Sign-ins that wait for the lane at once. Most of them are proofs of a password that passed, which take no slow check; past
    /// them a sign-in takes the place of one that ranks behind it, or is refused.
    /// </summary>
    internal const int SignInsWaiting = 256;

    /// <summary>Uploads that wait for one writer's turns at once.</summary>
    private const int UploadsInTurn = 256;

    private readonly bool oneWriter;

    /// <summary>Made at the first request that takes a lane, so that lanes made only to be measured start no thread.</summary>
    private readonly Lazy<LaneThreads> threads;

    /// <summary>
    /// The lanes' sizes for <paramref name="processors"/> and a pool of <paramref name="connections"/> (null: no bound). Where
    /// the store's own writers write the uploads in turns (<paramref name="oneWriter"/>), an upload waits for its turn without a
    /// thread or a connection, and the more of them wait, the more a turn writes at once: their lane is wide, and the pool less
    /// the writers' connections (<paramref name="writers"/>) is shared by the other lanes. Where the store reads in the service's
    /// own process (<paramref name="readsHere"/>, as SQLite does), more reads at once than the processors only wait for one and
    /// leave the quick calls waiting too; where it reads on a server of its own, twice as many keep the server busy, searches
    /// as well as the other reads.
    /// The sign-ins wait by the ranks of <paramref name="checks"/>, at most <see cref="SignInsWaiting"/> at once; without them,
    /// in the order they come, as many as come.
    /// </summary>
    public StoreLanes(int processors, int? connections, bool oneWriter = false, int writers = 0, bool readsHere = false,
        PasswordChecks? checks = null)
    {
        int reads = readsHere ? processors : 2 * processors;
        int[] sizes = [oneWriter ? UploadsInTurn : processors, reads, Math.Max(1, processors / 2), reads];
        int first = oneWriter ? 1 : 0, held = sizes.Skip(first).Sum();
        if (connections is { } pool && held > pool - Spare - writers)
        {
            double share = Math.Max(sizes.Length - first, pool - Spare - writers) / (double)held;
            sizes = [.. sizes.Select((size, lane) => lane < first ? size : Math.Max(1, (int)(size * share)))];
        }
        Sizes = sizes;
        this.oneWriter = oneWriter;
        threads = new(() => new LaneThreads(Threads), LazyThreadSafetyMode.ExecutionAndPublication);
        (uploads, searches, others) = (new(sizes[0]), new(sizes[1]), new(sizes[3]));
        signIns = new RankedTurns(sizes[2], checks is null ? int.MaxValue : SignInsWaiting);
        this.checks = checks;
    }

    /// <summary>The lanes' sizes, in the order uploads, searches, sign-ins, other calls.</summary>
    public IReadOnlyList<int> Sizes { get; }

    /// <summary>
    /// The lanes for the store that the settings name, on this machine or as on one of <paramref name="processors"/>: a test
    /// gives them a size that does not hang on the machine it runs on. Either store writes the uploads in turns.
    /// </summary>
    public static StoreLanes For(ServiceOptions options, PasswordChecks checks, int? processors = null)
    {
        int count = processors ?? Environment.ProcessorCount;
        return options.PostgreSql.Length > 0
            ? new(count, PostgresServiceStore.PoolSize(options.PostgreSql), oneWriter: true,
                PostgresUploads.WritersFor(PostgresServiceStore.PoolSize(options.PostgreSql)), checks: checks)
            : new(count, null, oneWriter: true, readsHere: true, checks: checks);
    }

    /// <summary>Threads that the lanes may hold at once: an upload that waits for one writer's turn holds none.</summary>
    public int Threads => Sizes.Skip(oneWriter ? 1 : 0).Sum();

    /// <summary>The lane of a request's path, or null for a request that takes none or for a sign-in (<see cref="IsSignIn"/>).</summary>
    private SemaphoreSlim? LaneOf(PathString path, out bool signIn)
    {
        signIn = false;
        if (!path.StartsWithSegments(ServicePaths.Service.TrimEnd('/'), StringComparison.Ordinal, out var rest))
            return null;
        string method = rest.Value?.TrimStart('/') ?? "";
        if (method.Length == 0 || Unbounded.Contains(method))
            return null;
        if (method == ServicePaths.UploadScores)
            return uploads;
        signIn = SignIns.Contains(method);
        return Searches.Contains(method) ? searches : signIn ? null : others;
    }

    /// <summary>Runs the rest of the pipeline in the request's lane, once the lane has room.</summary>
    public async Task Run(HttpContext context, RequestDelegate next)
    {
        if (LaneOf(context.Request.Path, out bool signIn) is not { } lane)
        {
            if (signIn)
                await SignIn(context, next);
            else
                await next(context);
            return;
        }
        await lane.WaitAsync(context.RequestAborted);
        try
        {
            // An upload that waits for a writer's turn costs its thread little, and hops to no other: the writer's turns are
            // what bounds the uploads, and they wait for nothing else.
            if (lane == uploads && oneWriter)
                await next(context);
            else
                await threads.Value.Run(() => next(context));
        }
        finally
        {
            lane.Release();
        }
    }

    /// <summary>
    /// Runs a sign-in once the lane has room for it, by its rank: one from an address that pauses, or that finds the waiting full
    /// of sign-ins that rank before it, is refused before it waits (<see cref="PasswordChecks.NotChecked"/>).
    /// </summary>
    private async Task SignIn(HttpContext context, RequestDelegate next)
    {
        using var admitted = checks?.Admit(RequestCounts.CountedBy(context), RequestCounts.Known(context));
        if (!await signIns.Enter(admitted is null ? () => 0 : admitted.Rank, context.RequestAborted))
        {
            checks!.CountRefusal();
            PasswordChecks.AnswerNotChecked(context.Response);
            return;
        }
        try
        {
            await threads.Value.Run(() => next(context));
        }
        finally
        {
            signIns.Leave();
        }
    }

    /// <summary>
    /// A place of the other calls' lane for one call of the store made outside the lanes (a download's look-up of its file, a
    /// chunk of it), given back by disposing it: a download holds its place only while it reads the store, never while its
    /// client reads what it sent.
    /// </summary>
    public async Task<IDisposable> Place(CancellationToken cancel)
    {
        await others.WaitAsync(cancel);
        return new Loan(() => others.Release());
    }

    /// <summary>
    /// A place of the sign-ins' or the other calls' lane that no request waits for, lent for one writer's turn of uploads and
    /// given back by disposing it; null when both are busy. The place stands for a connection of the pool, so the writer takes
    /// one without going past it, and a read that comes meanwhile waits for the turn's end at most. The searches lend none: they
    /// keep their own time whatever the uploads.
    /// </summary>
    public IDisposable? Lend()
    {
        // A lane's place is free only when no request waits for it: the lane gives every place that is freed to its waiters first.
        if (signIns.TryEnter())
            return new Loan(signIns.Leave);
        return others.Wait(0) ? new Loan(() => others.Release()) : null;
    }

    private sealed class Loan(Action giveBack) : IDisposable
    {
        private int returned;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref returned, 1) == 0)
                giveBack();
        }
    }

    public void Dispose()
    {
        if (threads.IsValueCreated)
            threads.Value.Dispose();
    }
}
