using Microsoft.AspNetCore.Identity;

namespace Brivelo.Service;

/// <summary>
/// Checks a password against an account's salted, slow hash. A check takes about a tenth of a processor-second, so only a few run
/// at once and a bounded number wait for them; a check beyond those fails at once, as a wrong password does, and the rest of the
/// service keeps its processors however many sign-ins arrive.
/// </summary>
public sealed class PasswordChecks(int inFlight, int waiting)
{
    private static readonly PasswordHasher<LobbyAccount> Hasher = new();

    private readonly SemaphoreSlim running = new(Math.Max(1, inFlight));
    private readonly int waitingLimit = Math.Max(0, waiting);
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
        try
        {
            return Hasher.VerifyHashedPassword(account, account.PasswordHash, password) != PasswordVerificationResult.Failed;
        }
        finally
        {
            running.Release();
        }
    }
}
