using System.Net;
using System.Runtime.InteropServices;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>
/// The slow password checks under a crowd that sends wrong passwords: who is checked first, who pauses, and what a sign-in that
/// could not be checked is told.
/// </summary>
public sealed class PasswordCheckTests
{
    private const string Right = "honest-password";

    private static readonly LobbyAccount Honest = new(1, PasswordChecks.Hash(Right));
    private static readonly LobbyAccount Target = new(2, PasswordChecks.Hash("target-password"));

    /// <summary>
    /// A crowd whose addresses have failed before, or one of addresses that the request limit had not counted before and that
    /// have not failed, against an honest player at an address that it had counted, who mistyped once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AnHonestSignInIsCheckedBeforeACrowdWhoseAddressesHaveFailedOrAreNew(bool crowdFailed)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var hasher = new OrderedHasher(held: 3);
        using var checks = new PasswordChecks(inFlight: 1, waiting: 6, clock: clock, hasher: hasher);
        var crowd = Enumerable.Range(1, 12).Select(i => (Address: $"198.51.100.{i}", Account: new LobbyAccount(100 + i, Target.PasswordHash)))
            .ToList();

        // Each address of the crowd has failed once, each on an account of its own; or else the honest player has mistyped.
        if (crowdFailed)
        {
            foreach (var (address, account) in crowd)
                Assert.False(await checks.Verify(account, "guess", address));
        }
        else
        {
            Assert.False(await checks.Verify(Honest, "typo", "203.0.113.50"));
        }

        // A sign-in whose hash waits until it is let go holds the one turn, so that nothing is checked while the crowd and then
        // the honest player arrive: each of them finds the turn taken, and waits or is refused at once, on this thread.
        int before = hasher.Checked.Count;
        var slow = new LobbyAccount(3, Honest.PasswordHash);
        var holding = Task.Factory.StartNew(() => checks.Verify(slow, Right, "192.0.2.1"), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        Assert.True(SpinWait.SpinUntil(() => hasher.Checked.Count > before, TimeSpan.FromSeconds(60)), "The held sign-in never took the turn.");

        // Then all of the crowd send three more at once, more than the waiting holds, and the honest player signs in.
        var crowdTasks = crowd.SelectMany(each => Enumerable.Range(0, 3).Select(_ => Answer(checks.Verify(each.Account, "guess", each.Address, known: crowdFailed))))
            .ToList();
        Assert.Equal(6, checks.Waiting);
        var honest = Answer(checks.Verify(Honest, Right, "203.0.113.50"));
        Assert.False(holding.IsCompleted, "The held sign-in ended before the crowd had arrived.");
        hasher.LetGo();
        Assert.True(await holding);
        bool?[] results = await Task.WhenAll(crowdTasks);

        static async Task<bool?> Answer(Task<bool> check)
        {
            try
            {
                return await check;
            }
            catch (PasswordChecks.NotChecked)
            {
                return null;
            }
        }

        // The honest sign-in took the place of the crowd's last and was checked first once the turn came free, in the order of
        // the hashes; the crowd was checked as far as the waiting held it, and the rest of it was not checked at all.
        Assert.True(await honest);
        Assert.Equal([3, Honest.UserCode], hasher.Checked.Skip(before).Take(2));
        Assert.Equal(5, hasher.Checked.Skip(before + 2).Count(code => code > 100));
        Assert.Equal(before + 7, hasher.Checked.Count);
        Assert.Equal(5, results.Count(result => result == false));
        Assert.Equal(crowd.Count * 3 - 5, results.Count(result => result is null));
    }

    [Fact]
    public async Task AnAddressThatFailsSeveralTimesPausesLongerEachTimeWhileTheAccountsOwnerElsewhereDoesNot()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var checks = new PasswordChecks(inFlight: 2, waiting: 8, clock: clock);
        const string Crowd = "198.51.100.7", Owner = "203.0.113.50";
        for (int i = 0; i < PasswordChecks.FreeFailures; i++)
            Assert.False(await checks.Verify(Target, "guess", Crowd));

        // Not checked now, even with the right password of another account; checked again once the pause is over.
        await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Honest, Right, Crowd));
        clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.False(await checks.Verify(Target, "guess", Crowd));
        clock.Advance(TimeSpan.FromSeconds(1.5));
        await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Honest, Right, Crowd));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(await checks.Verify(Honest, Right, Crowd));

        // The account that the crowd tried is still checked for its owner at a clean address, and the crowd's failures are
        // forgotten in time.
        Assert.True(await checks.Verify(Target, "target-password", Owner));
        clock.Advance(TimeSpan.FromMinutes(20));
        Assert.False(await checks.Verify(Target, "guess", Crowd));
    }

    [Fact]
    public async Task AnOwnerWhoFailedOnceIsCheckedWhileStrangersFailOnTheAccountAndTheyPauseOnItAlone()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var checks = new PasswordChecks(inFlight: 2, waiting: 8, clock: clock);
        const string Owner = "203.0.113.50", Stranger = "198.51.100.7";
        Assert.False(await checks.Verify(Target, "typo", Owner));

        // Strangers at many addresses fail on the account far more often than any pause allows, and one of them as often as
        // its address may.
        foreach (int i in Enumerable.Range(1, 2 * PasswordChecks.FreeFailures))
            Assert.False(await checks.Verify(Target, "guess", $"192.0.2.{i}"));
        for (int i = 1; i < PasswordChecks.FreeFailures; i++)
            Assert.False(await checks.Verify(Target, "guess", Stranger));

        // The owner's right password is checked at once; the stranger's address pauses on the account and on any other.
        Assert.True(await checks.Verify(Target, "target-password", Owner));
        Assert.False(await checks.Verify(Target, "guess", Stranger));
        await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Target, "guess", Stranger));
        await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Honest, Right, Stranger));
        Assert.True(await checks.Verify(Honest, Right, Owner));
    }

    [Fact]
    public async Task AnEmailThatNoAccountHasTakesACheckAndFailsAsAWrongPasswordDoes()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var checks = new PasswordChecks(inFlight: 1, waiting: 4, clock: clock);
        const string Crowd = "198.51.100.7";

        // Checked against no one's hash, whatever the password, and failed as a wrong password is: its address pauses.
        for (int i = 0; i < PasswordChecks.FreeFailures; i++)
            Assert.False(await checks.Verify(null, i == 0 ? Right : "guess", Crowd));
        await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Honest, Right, Crowd));
        Assert.True(await checks.Verify(Honest, Right, "203.0.113.50"));
    }

    [Fact]
    public async Task ACrowdOfFreshAddressesOfOneNetworkWaitsForTheSignInsLaneBehindAnHonestFirstSignIn()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var checks = new PasswordChecks(inFlight: 1, waiting: 64, clock: clock);
        using var lanes = new StoreLanes(processors: 2, connections: null, checks: checks);
        Assert.Equal(1, lanes.Sizes[2]);

        // A /64 of one /48 for each sign-in: the first holds the lane's one place, then the crowd and an honest player come.
        var order = new List<string>();
        var holding = new TaskCompletionSource();
        var first = lanes.Run(From("2001:db8:66:1::1"), _ => holding.Task);
        var waiting = Enumerable.Range(2, 12).Select(i => lanes.Run(From($"2001:db8:66:{i:x}::1"), _ =>
        {
            lock (order)
                order.Add("crowd");
            return Task.CompletedTask;
        })).ToList();
        var honest = lanes.Run(From("203.0.113.50"), _ =>
        {
            lock (order)
                order.Add("honest");
            return Task.CompletedTask;
        });
        Assert.False(honest.IsCompleted);
        holding.SetResult();
        await Task.WhenAll([first, honest, .. waiting]).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("honest", order[0]);
        Assert.Equal(13, order.Count);
    }

    [Fact]
    public async Task AHashRunsAtTheLevelOfTheServicesThreadsThoughItsSignInRunsInALaneBelowThem()
    {
        // The hash of a sign-in that runs in the sign-ins' lane, as every sign-in does; the checks and the lanes are made on a
        // thread at the process's own level, as the service makes them at its start.
        var hasher = new WatchedHasher();
        var (own, checks, lanes) = await FirstThread.Run(() =>
        {
            var made = new PasswordChecks(inFlight: 1, waiting: 4, hasher: hasher);
            return (Niceness(), made, new StoreLanes(processors: 2, connections: null, checks: made));
        });
        using var disposeChecks = checks;
        using var disposeLanes = lanes;
        int lane = int.MinValue;
        bool good = false;
        await lanes.Run(From("203.0.113.50"), async _ =>
        {
            lane = Niceness();
            good = await checks.Verify(Honest, Right, "203.0.113.50");
        }).WaitAsync(TimeSpan.FromSeconds(30));

        // The lane stands below this thread, and the hash beside it: a crowd's quick refusals never take its processor.
        Assert.True(good);
        Assert.True(lane > own, $"The lane's thread stood at {lane}, this one at {own}.");
        Assert.Equal(own, hasher.Niceness);
    }

    [Theory]
    [InlineData("203.0.113.7", "203.0.113.0/24")]
    [InlineData("2001:db8:1:2::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:1:ffff::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:2:2::/64", "2001:db8:2::/48")]
    [InlineData("", "")]
    public void ANetworkIsAnIPv4Slash24OrAnIPv6Slash48(string address, string network) =>
        Assert.Equal(network, ClientAddress.NetworkOf(address));

    [Fact]
    public async Task SignInsThatCouldNotBeCheckedAreLoggedOnceAMinute()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var log = new CountingLog();
        using var checks = new PasswordChecks(inFlight: 1, waiting: 0, log, clock);
        const string Crowd = "198.51.100.7";
        for (int i = 0; i < PasswordChecks.FreeFailures; i++)
            Assert.False(await checks.Verify(Target, "guess", Crowd));
        for (int i = 0; i < 50; i++)
            await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Target, "guess", Crowd));
        Assert.Equal(1, log.Warnings);

        // A minute on, the address has paused long enough for one more check, and fails again.
        clock.Advance(TimeSpan.FromSeconds(61));
        Assert.False(await checks.Verify(Target, "guess", Crowd));
        for (int i = 0; i < 50; i++)
            await Assert.ThrowsAsync<PasswordChecks.NotChecked>(() => checks.Verify(Target, "guess", Crowd));
        Assert.Equal(2, log.Warnings);
    }

    [Fact]
    public async Task ASignInThatCannotBeCheckedFailsAsARequestAndAControlCharacterIsAWrongPassword()
    {
        using var service = new LocalService(options: ["--Lobby:PasswordChecks=1", "--Lobby:PasswordQueue=0"]);
        const string Mail = "owner@brivelo.test";
        service.AddAccount(Mail, Right);
        for (int i = 0; i < PasswordChecks.FreeFailures; i++)
            Assert.Equal("\"E3\"", service.Get($"UserCheck?Mail={Mail}&Pass=wrong{i}&Type=0"));
        using var reply = await service.Http.GetAsync($"UserCheck?Mail={Mail}&Pass={Right}&Type=0");
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);

        using var other = SharingServiceTests.FromAddress(service, "127.0.0.9");
        Assert.Equal("\"E3\"", await other.GetStringAsync($"UserCheck?Mail={Mail}&Pass={Right}%00&Type=0"));
        Assert.Contains("\"Test Rider\"", await other.GetStringAsync($"UserCheck?Mail={Mail}&Pass={Right}&Type=0"), StringComparison.Ordinal);
    }

    private static DefaultHttpContext From(string address) => new()
    {
        Request = { Path = ServicePaths.Service + ServicePaths.UserCheck },
        Connection = { RemoteIpAddress = IPAddress.Parse(address) },
    };

    /// <summary>The calling thread's niceness in the system's order: higher stands lower.</summary>
    private static int Niceness() => GetPriority(0, ThreadId());

    [DllImport("libc", EntryPoint = "getpriority")]
    private static extern int GetPriority(int which, int who);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int ThreadId();

    /// <summary>The hash, which notes the niceness of the thread that ran it.</summary>
    private sealed class WatchedHasher : PasswordHasher<LobbyAccount>
    {
        public int Niceness { get; private set; } = int.MinValue;

        public override PasswordVerificationResult VerifyHashedPassword(LobbyAccount user, string hashedPassword, string providedPassword)
        {
            Niceness = PasswordCheckTests.Niceness();
            return base.VerifyHashedPassword(user, hashedPassword, providedPassword);
        }
    }

    /// <summary>
    /// The hash, which notes the accounts that it checks in the order it checks them, and holds the check of one account until
    /// it is let go.
    /// </summary>
    private sealed class OrderedHasher(int held) : PasswordHasher<LobbyAccount>
    {
        private readonly ManualResetEventSlim open = new();
        private readonly List<int> order = [];

        public IReadOnlyList<int> Checked
        {
            get
            {
                lock (order)
                    return [.. order];
            }
        }

        public void LetGo() => open.Set();

        public override PasswordVerificationResult VerifyHashedPassword(LobbyAccount user, string hashedPassword, string providedPassword)
        {
            lock (order)
                order.Add(user.UserCode);
            if (user.UserCode == held)
                open.Wait();
            return base.VerifyHashedPassword(user, hashedPassword, providedPassword);
        }
    }

    private sealed class CountingLog : ILogger
    {
        public int Warnings { get; private set; }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel == LogLevel.Warning)
                Warnings++;
        }
    }
}
