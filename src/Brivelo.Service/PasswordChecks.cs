using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Brivelo.Service;

/// <summary>
/// Checks a password against an account's salted, slow hash. A check takes about a tenth of a processor-second, so only a few run
/// at once and a bounded number wait for them; a check beyond those fails at once, as a wrong password does, and the rest of the
/// service keeps its processors however many sign-ins arrive. The lobby proves its sign-in on every cycle of 20 seconds, so a
/// password that passed is remembered for a while as a keyed digest of the account's hash and the password, under a key that
/// lives in this process only; a wrong password is never remembered and always takes the slow check.
/// </summary>
public sealed class PasswordChecks(int inFlight, int waiting, int remembered = PasswordChecks.RememberedAccounts)
{
    /// <summary>Accounts whose last good password is remembered at most: about 100 bytes each.</summary>
    public const int RememberedAccounts = 200_000;

    private static readonly PasswordHasher<LobbyAccount> Hasher = new();
    private static readonly long RememberTicks = (long)TimeSpan.FromMinutes(10).TotalMilliseconds;

    private readonly SemaphoreSlim running = new(Math.Max(1, inFlight));
    private readonly int waitingLimit = Math.Max(0, waiting);
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);
    private readonly ConcurrentDictionary<int, (byte[] Proof, long Until)> passed = new();
    private int queued;

    public PasswordChecks(LobbyOptions options) : this(options.PasswordChecks, options.PasswordQueue)
    {
    }

    public static string Hash(string password) => Hasher.HashPassword(null!, password);

    /// <summary>Whether the password is the account's; false also when the checks are full.</summary>
    public async Task<bool> Verify(LobbyAccount account, string? password)
    {
        if (password is not { Length: > 0 })
            return false;
        byte[] proof = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(account.PasswordHash + "\n" + password));
        long now = Environment.TickCount64;
        if (passed.TryGetValue(account.UserCode, out var known) && known.Until > now
            && CryptographicOperations.FixedTimeEquals(known.Proof, proof))
        {
            return true;
        }

        if (!running.Wait(0))
        {
            if (Interlocked.Increment(ref queued) > waitingLimit)
            {
                Interlocked.Decrement(ref queued);
                return false;
            }
            try
            {
                await running.WaitAsync();
            }
            finally
            {
                Interlocked.Decrement(ref queued);
            }
        }
        bool good;
        try
        {
            good = Hasher.VerifyHashedPassword(account, account.PasswordHash, password) != PasswordVerificationResult.Failed;
        }
        finally
        {
            running.Release();
        }
        if (good)
            Remember(account.UserCode, proof, now);
        return good;
    }

    private void Remember(int userCode, byte[] proof, long now)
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
        passed[userCode] = (proof, now + RememberTicks);
    }
}
