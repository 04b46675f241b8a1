using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Brivelo.Service.Hosting;
using Microsoft.AspNetCore.Identity;

namespace Brivelo.Service.Players;

/// <summary>
/// Checks a password against an account's salted, slow hash. A check takes about a tenth of a processor-second, so only a few run
/// at once and a bounded number wait for them, and the rest of the service keeps its processors however many sign-ins arrive.
/// The turns are shared fairly: a sign-in whose network (an IPv4 /24, an IPv6 /48) or address has failed lately, or holds other
/// sign-ins, waits behind those that have not, the more the further behind, and this rank is given before the sign-in reads the
/// store (<see cref="Admit"/>), so that a crowd of fresh addresses of one network waits behind everyone else from the first.
/// A sign-in from an address that the request limit had not counted before it waits behind every one from an address that it
/// had, whatever their failures: a crowd of countless addresses, each new, then never takes the turns of players who have been
/// playing, such as an owner who mistyped.
/// An address that has failed several times, or that has failed several times on one account, is not checked at all until a
/// pause that doubles with each further failure has passed; failures are counted by account and address together, so that
/// strangers who fail on an account never pause its owner. A sign-in that finds no turn, or comes within such a pause, is not
/// checked (<see cref="NotChecked"/>), which the service answers as a failed request rather than as a wrong password. An e-mail
/// that no account has is checked against a hash of no one's, so that it takes as long as a wrong password of a real one.
/// The hashes run on threads of the checks' own, at the level of the service's other threads rather than below them with the
/// lanes' reads: a crowd's refusals, which come by thousands a second, then never take the processors from an honest check.
/// The lobby proves its sign-in on every cycle of 20 seconds, so a password that passed is remembered for a while as a keyed
/// digest of the account's hash and the password, under a key that lives in this process only; a wrong password is never
/// remembered and always takes the slow check.
/// </summary>
public sealed class PasswordChecks : IDisposable
{
    /// <summary>Accounts whose last good password is remembered at most: about 100 bytes each.</summary>
    public const int RememberedAccounts = 200_000;

    /// <summary>Failures of an address, or of an address on one account, that cost it only its place in the turns; beyond them it pauses.</summary>
    public const int FreeFailures = 5;

    /// <summary>What a sign-in from an address not counted before adds to its rank: more than any failures add up to.</summary>
    private const int NewAddressRank = 1 << 24;

    /// <summary>Networks, addresses and pairs whose failures are kept at most, each about 100 bytes.</summary>
    private const int KeptFailures = 100_000;

    private static readonly PasswordHasher<LobbyAccount> Hasher = new();
    private static readonly TimeSpan RememberFor = TimeSpan.FromMinutes(10);

    /// <summary>How long failures are kept after the last of them; longer than the longest pause.</summary>
    private static readonly TimeSpan FailuresKept = TimeSpan.FromMinutes(15);

    private static readonly TimeSpan LongestPause = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan LogEvery = TimeSpan.FromMinutes(1);

    /// <summary>What an e-mail that no account has is checked against: a hash as slow as every account's.</summary>
    private static readonly LobbyAccount NoOne = new(0, Hash(Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))));

    private readonly RankedTurns turns;

    /// <summary>The threads that run the hashes, one for each turn, started by the thread that makes the checks.</summary>
    private readonly LaneThreads hashing;

    private readonly PasswordHasher<LobbyAccount> hasher;
    private readonly int remembered;
    private readonly ILogger? log;
    private readonly TimeProvider clock;
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    private readonly ConcurrentDictionary<int, (byte[] Proof, DateTimeOffset Until)> passed = new();
    private readonly ConcurrentDictionary<string, Failures> networkFailures = new();
    private readonly ConcurrentDictionary<string, Failures> addressFailures = new();
    private readonly ConcurrentDictionary<(int Account, string Address), Failures> pairFailures = new();

    /// <summary>The sign-ins that each network holds, admitted and not yet answered.</summary>
    private readonly ConcurrentDictionary<string, int> held = new();

    private long notChecked;
    private long nextLogTicks = DateTimeOffset.MinValue.UtcTicks;

    /// <summary>The checks, <paramref name="inFlight"/> at once; <paramref name="hasher"/> stands in for the hash in a test.</summary>
    public PasswordChecks(int inFlight, int waiting, ILogger? log = null, TimeProvider? clock = null, int remembered = RememberedAccounts,
        PasswordHasher<LobbyAccount>? hasher = null)
    {
        turns = new RankedTurns(inFlight, waiting);
        hashing = new LaneThreads(turns.Places, "Password check", lowered: false);
        this.hasher = hasher ?? Hasher;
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
    public int Waiting => turns.Waiting;

    /// <summary>Checks that hold a turn now.</summary>
    public int Running => turns.Running;

    /// <summary>
    /// A sign-in from <paramref name="address"/> let in to wait for its turns, before it reads the store: one from an address
    /// that pauses is refused here (<see cref="NotChecked"/>), and the one let in ranks by its network's and its address's
    /// failures and by the sign-ins its network holds, behind every known one when the address is not <paramref name="known"/>
    /// (<see cref="RequestCounts.Known"/>), until it is disposed.
    /// </summary>
    public Admitted Admit(string address, bool known = true)
    {
        var now = clock.GetUtcNow();
        if (Count(addressFailures, address, now, out var pause) > 0 && now < pause)
            throw Refused(now);
        string network = ClientAddress.NetworkOf(address);
        held.AddOrUpdate(network, 1, (_, count) => count + 1);
        return new Admitted(this, address, network, known);
    }

    /// <summary>
    /// Whether the password is the account's, checked from <paramref name="address"/>; throws <see cref="NotChecked"/> when it
    /// cannot be checked now. Without an account (an e-mail that none has) it takes as long and is false. One from an address
    /// that is not <paramref name="known"/> waits behind every known one.
    /// </summary>
    public async Task<bool> Verify(LobbyAccount? account, string? password, string address, bool known = true)
    {
        if (password is not { Length: > 0 })
            return false;
        var now = clock.GetUtcNow();
        byte[]? proof = null;
        if (account is not null)
        {
            proof = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(account.PasswordHash + "\n" + password));
            if (passed.TryGetValue(account.UserCode, out var last) && last.Until > now
                && CryptographicOperations.FixedTimeEquals(last.Proof, proof))
            {
                return true;
            }
        }

        string network = ClientAddress.NetworkOf(address);
        var pair = (account?.UserCode ?? 0, address);
        bool addressPaused = Count(addressFailures, address, now, out var addressPause) > 0 && now < addressPause;
        bool pairPaused = account is not null && Count(pairFailures, pair, now, out var pairPause) > 0 && now < pairPause;
        if (addressPaused || pairPaused)
            throw Refused(now);
        if (!await turns.Enter(() => Rank(network, address, known) + Failed(pairFailures, pair)))
            throw Refused(clock.GetUtcNow());
        bool good;
        try
        {
            var checkedOne = account ?? NoOne;
            good = await hashing.Run(() => hasher.VerifyHashedPassword(checkedOne, checkedOne.PasswordHash, password))
                != PasswordVerificationResult.Failed && account is not null;
        }
        finally
        {
            turns.Leave();
        }
        now = clock.GetUtcNow();
        if (good)
        {
            Remember(account!.UserCode, proof!, now);
            pairFailures.TryRemove(pair, out _);
        }
        else
        {
            Fail(networkFailures, network, now);
            Fail(addressFailures, address, now);
            if (account is not null)
                Fail(pairFailures, pair, now);
        }
        return good;
    }

    /// <summary>
    /// The rank of a sign-in in the turns: its network's and its address's failures, and the network's other sign-ins, behind
    /// every known address when its own is not.
    /// </summary>
    private int Rank(string network, string address, bool known) => (known ? 0 : NewAddressRank)
        + Failed(networkFailures, network) + Failed(addressFailures, address) + Math.Max(0, held.GetValueOrDefault(network) - 1);

    /// <summary>The failures kept of a key now, or 0.</summary>
    private int Failed<TKey>(ConcurrentDictionary<TKey, Failures> failures, TKey key) where TKey : notnull =>
        Count(failures, key, clock.GetUtcNow(), out _);

    /// <summary>
    /// Answers a request whose sign-in could not be checked, counted and logged as every such refusal: neither right nor wrong,
    /// the game's request fails, and it may ask again.
    /// </summary>
    public static void AnswerNotChecked(HttpResponse response)
    {
        response.StatusCode = StatusCodes.Status429TooManyRequests;
        response.Headers.RetryAfter = "5";
    }

    /// <summary>Counts and logs a sign-in that the sign-ins' lane turned away, as every sign-in not checked here is.</summary>
    internal void CountRefusal() => Refused(clock.GetUtcNow());

    /// <summary>The refusal of a sign-in that is not checked, which the log tells once a minute with how many there were.</summary>
    private NotChecked Refused(DateTimeOffset now)
    {
        long count = Interlocked.Increment(ref notChecked);
        // A crowd's refusals come by thousands a second: they take the lock only when a line is due.
        bool due = now.UtcTicks >= Interlocked.Read(ref nextLogTicks);
        if (due)
        {
            lock (passed)
            {
                due = now.UtcTicks >= nextLogTicks;
                if (due)
                    Interlocked.Exchange(ref nextLogTicks, (now + LogEvery).UtcTicks);
            }
        }
        if (due)
        {
            count = Interlocked.Exchange(ref notChecked, 0);
            log?.LogWarning("{Count} sign-ins could not be checked since the last such line: the password checks were full, or their "
                + "addresses had failed too often", count);
        }
        return new NotChecked();
    }

    /// <summary>The failures kept of a network, an address or a pair, and until when it pauses.</summary>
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

    public void Dispose() => hashing.Dispose();

    private sealed record Failures(int Count, DateTimeOffset Last);

    /// <summary>A sign-in let in to wait for the sign-ins' lane, with its rank there; disposed once it is answered.</summary>
    public sealed class Admitted(PasswordChecks checks, string address, string network, bool known) : IDisposable
    {
        private int left;

        public int Rank() => checks.Rank(network, address, known);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0
                && checks.held.AddOrUpdate(network, 0, (_, count) => count - 1) <= 0)
            {
                checks.held.TryRemove(new KeyValuePair<string, int>(network, 0));
            }
        }
    }
}
