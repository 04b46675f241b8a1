using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Brivelo.Service.Hosting;
using Microsoft.AspNetCore.Identity;

namespace Brivelo.Service.Players;

/// <summary>
/// Checks a password against an account's salted, slow hash. A check takes about a tenth of a processor-second, so only a few run
/// at once and a bounded number wait for them, and the rest of the service keeps its processors however many sign-ins arrive.
/// The turns are shared fairly: a sign-in whose address or account has failed lately waits behind those that have not, the more
/// failures the further behind, and one that has failed several times is not checked at all until a pause that doubles with each
/// further failure has passed. A sign-in that finds no turn, or comes within such a pause, is not checked
/// (<see cref="NotChecked"/>), which the service answers as a failed request rather than as a wrong password.
/// The lobby proves its sign-in on every cycle of 20 seconds, so a password that passed is remembered for a while as a keyed
/// digest of the account's hash and the password, under a key that lives in this process only; a wrong password is never
/// remembered and always takes the slow check.
/// </summary>
public sealed class PasswordChecks
{
    /// <summary>Accounts whose last good password is remembered at most: about 100 bytes each.</summary>
    public const int RememberedAccounts = 200_000;

    /// <summary>Failures of an address or an account that cost it only its place in the turns; beyond them it pauses.</summary>
    public const int FreeFailures = 5;

    /// <summary>Addresses and accounts whose failures are kept at most, each about 100 bytes.</summary>
    private const int KeptFailures = 100_000;

    private static readonly PasswordHasher<LobbyAccount> Hasher = new();
    private static readonly TimeSpan RememberFor = TimeSpan.FromMinutes(10);

    /// <summary>How long failures are kept after the last of them; longer than the longest pause.</summary>
    private static readonly TimeSpan FailuresKept = TimeSpan.FromMinutes(15);

    private static readonly TimeSpan LongestPause = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan LogEvery = TimeSpan.FromMinutes(1);

    private readonly int inFlight;
    private readonly int waitingLimit;
    private readonly int remembered;
    private readonly ILogger? log;
    private readonly TimeProvider clock;
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    private readonly ConcurrentDictionary<int, (byte[] Proof, DateTimeOffset Until)> passed = new();
    private readonly ConcurrentDictionary<string, Failures> addressFailures = new();
    private readonly ConcurrentDictionary<int, Failures> accountFailures = new();

    /// <summary>The checks waiting for a turn, in no order; guarded by itself, as is <see cref="running"/>.</summary>
    private readonly List<Waiter> waiting = [];

    private int running;
    private long arrivals;

    private long notChecked;
    private DateTimeOffset nextLog = DateTimeOffset.MinValue;

    public PasswordChecks(int inFlight, int waiting, ILogger? log = null, TimeProvider? clock = null, int remembered = RememberedAccounts)
    {
        this.inFlight = Math.Max(1, inFlight);
        waitingLimit = Math.Max(0, waiting);
        this.remembered = remembered;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public PasswordChecks(LobbyOptions options, ILogger? log = null, TimeProvider? clock = null)
        : this(options.PasswordChecks, options.PasswordQueue, log, clock)
    {
    }

    /// <summary>A sign-in that could not be checked now: neither a good password nor a wrong one.</summary>
    public sealed class NotChecked() : Exception("The sign-in could not be checked now.");

    public static string Hash(string password) => Hasher.HashPassword(null!, password);

    /// <summary>Checks waiting for a turn now.</summary>
    public int Waiting
    {
        get
        {
            lock (waiting)
                return waiting.Count;
        }
    }

    /// <summary>Checks that hold a turn now.</summary>
    public int Running
    {
        get
        {
            lock (waiting)
                return running;
        }
    }

    /// <summary>
    /// Whether the password is the account's, checked from <paramref name="address"/>; throws <see cref="NotChecked"/> when it
    /// cannot be checked now.
    /// </summary>
    public async Task<bool> Verify(LobbyAccount account, string? password, string address)
    {
        if (password is not { Length: > 0 })
            return false;
        byte[] proof = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(account.PasswordHash + "\n" + password));
        var now = clock.GetUtcNow();
        if (passed.TryGetValue(account.UserCode, out var known) && known.Until > now
            && CryptographicOperations.FixedTimeEquals(known.Proof, proof))
        {
            return true;
        }

        int byAddress = Count(addressFailures, address, now, out var addressPause);
        int byAccount = Count(accountFailures, account.UserCode, now, out var accountPause);
        if (now < addressPause || (byAddress > 0 && now < accountPause))
            throw Refused(now);
        await Enter(byAddress + byAccount, now);
        bool good;
        try
        {
            good = Hasher.VerifyHashedPassword(account, account.PasswordHash, password) != PasswordVerificationResult.Failed;
        }
        finally
        {
            Leave();
        }
        now = clock.GetUtcNow();
        if (good)
        {
            Remember(account.UserCode, proof, now);
            accountFailures.TryRemove(account.UserCode, out _);
        }
        else
        {
            Fail(addressFailures, address, now);
            Fail(accountFailures, account.UserCode, now);
        }
        return good;
    }

    /// <summary>
    /// Takes a turn, or waits for one in the order of <paramref name="rank"/> (the failures of the sign-in's address and account)
    /// and then of arrival. A sign-in that finds the waiting full takes the place of the one that would be served last, when that
    /// one ranks behind it; otherwise it is not checked.
    /// </summary>
    private Task Enter(int rank, DateTimeOffset now)
    {
        Waiter? dropped = null;
        Waiter mine;
        lock (waiting)
        {
            if (running < inFlight)
            {
                running++;
                return Task.CompletedTask;
            }
            if (waiting.Count >= waitingLimit)
            {
                dropped = waiting.Count == 0 ? null : waiting.MaxBy(waiter => (waiter.Rank, waiter.Arrival));
                if (dropped is null || dropped.Rank <= rank)
                    throw Refused(now);
                waiting.Remove(dropped);
            }
            mine = new Waiter(rank, arrivals++);
            waiting.Add(mine);
        }
        if (dropped is not null)
            dropped.Turn.TrySetException(Refused(now));
        return mine.Turn.Task;
    }

    /// <summary>Hands the turn to the first waiting sign-in, or gives it back.</summary>
    private void Leave()
    {
        Waiter? next;
        lock (waiting)
        {
            next = waiting.Count == 0 ? null : waiting.MinBy(waiter => (waiter.Rank, waiter.Arrival));
            if (next is null)
                running--;
            else
                waiting.Remove(next);
        }
        next?.Turn.TrySetResult();
    }

    /// <summary>The refusal of a sign-in that is not checked, which the log tells once a minute with how many there were.</summary>
    private NotChecked Refused(DateTimeOffset now)
    {
        long count = Interlocked.Increment(ref notChecked);
        bool due;
        lock (passed)
        {
            due = now >= nextLog;
            if (due)
                nextLog = now + LogEvery;
        }
        if (due)
        {
            count = Interlocked.Exchange(ref notChecked, 0);
            log?.LogWarning("{Count} sign-ins could not be checked since the last such line: the password checks were full, or their "
                + "addresses or accounts had failed too often", count);
        }
        return new NotChecked();
    }

    /// <summary>The failures kept of an address or an account, and until when it pauses.</summary>
    private static int Count<TKey>(ConcurrentDictionary<TKey, Failures> failures, TKey key, DateTimeOffset now, out DateTimeOffset pause)
        where TKey : notnull
    {
        pause = DateTimeOffset.MinValue;
        if (!failures.TryGetValue(key, out var kept) || now - kept.Last > FailuresKept)
            return 0;
        if (kept.Count >= FreeFailures)
        {
            var length = TimeSpan.FromSeconds(Math.Pow(2, Math.Min(kept.Count - FreeFailures, 16)));
            pause = kept.Last + (length < LongestPause ? length : LongestPause);
        }
        return kept.Count;
    }

    private static void Fail<TKey>(ConcurrentDictionary<TKey, Failures> failures, TKey key, DateTimeOffset now) where TKey : notnull
    {
        if (failures.Count >= KeptFailures && !failures.ContainsKey(key))
        {
            foreach (var (each, kept) in failures)
            {
                if (now - kept.Last > FailuresKept)
                    failures.TryRemove(each, out _);
            }
            // Past that many at once, a new one's failures go uncounted until older ones are forgotten.
            if (failures.Count >= KeptFailures)
                return;
        }
        failures.AddOrUpdate(key, _ => new Failures(1, now),
            (_, kept) => new Failures(now - kept.Last > FailuresKept ? 1 : kept.Count + 1, now));
    }

    /// <summary>
    /// Remembers a password that passed. With <see cref="RememberedAccounts"/> remembered, the expired ones are forgotten first;
    /// when none has expired the new one is not remembered, and its next proof takes the slow check like a first sign-in.
    /// </summary>
    private void Remember(int userCode, byte[] proof, DateTimeOffset now)
    {
        if (passed.Count >= remembered && !passed.ContainsKey(userCode))
        {
            foreach (var (code, entry) in passed)
            {
                if (entry.Until <= now)
                    passed.TryRemove(code, out _);
            }
            if (passed.Count >= remembered)
                return;
        }
        passed[userCode] = (proof, now + RememberFor);
    }

    private sealed record Failures(int Count, DateTimeOffset Last);

    private sealed class Waiter(int rank, long arrival)
    {
        public int Rank { get; } = rank;

        public long Arrival { get; } = arrival;

        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
