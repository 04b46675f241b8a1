using System.Net;
using Brivelo.Service;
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

    [Fact]
    public async Task AnHonestFirstSignInIsCheckedBeforeACrowdWhoseAddressesHaveFailed()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var checks = new PasswordChecks(inFlight: 1, waiting: 6, clock: clock);
        var crowd = Enumerable.Range(1, 12).Select(i => (Address: $"198.51.100.{i}", Account: new LobbyAccount(100 + i, Target.PasswordHash)))
            .ToList();

        // Each address of the crowd has failed once, each on an account of its own; then all of them send three more at once,
        // more than the waiting holds.
        foreach (var (address, account) in crowd)
            Assert.False(await checks.Verify(account, "guess", address));
        int order = 0;
        var crowdTasks = crowd.SelectMany(each => Enumerable.Range(0, 3)
            .Select(_ => Timed(Task.Run(() => checks.Verify(each.Account, "guess", each.Address))))).ToList();

        // A thread of its own watches the waiting fill and sends the honest sign-in at once: one of the pool's, which the crowd and
        // the tests beside this one keep busy, could come back only once the crowd had drained.
        int before = 0;
        Task<(bool? Good, int Order)>? sent = null;
        await Task.Factory.StartNew(() =>
        {
            Assert.True(SpinWait.SpinUntil(() => checks.Waiting >= 6, TimeSpan.FromSeconds(60)), "The crowd never filled the waiting.");
            before = Volatile.Read(ref order);
            sent = Timed(checks.Verify(Honest, Right, "203.0.113.50"));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var honest = sent!;
        var results = await Task.WhenAll([.. crowdTasks, honest]);

        async Task<(bool? Good, int Order)> Timed(Task<bool> check)
        {
            try
            {
                bool good = await check;
                return (good, Interlocked.Increment(ref order));
            }
            catch (PasswordChecks.NotChecked)
            {
                return (null, 0);
            }
        }

        // The honest sign-in took the place of a failing one, and at most the check that was running went before it; the crowd
        // was checked as far as the waiting held it, and the rest of it was not checked at all.
        var (good, place) = await honest;
        Assert.True(good);
        Assert.InRange(place - before, 1, 2);
        Assert.All(results.Where(result => result != (good, place) && result.Good is not null), result => Assert.False(result.Good));
        Assert.InRange(results.Count(result => result.Good is not null), 2, 1 + 6 + 1);
        Assert.InRange(results.Count(result => result.Good is null), crowd.Count * 3 - 7, crowd.Count * 3 - 1);
    }

    [Fact]
    public async Task AnAddressThatFailsSeveralTimesPausesLongerEachTimeWhileTheAccountsOwnerElsewhereDoesNot()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var checks = new PasswordChecks(inFlight: 2, waiting: 8, clock: clock);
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
    public async Task SignInsThatCouldNotBeCheckedAreLoggedOnceAMinute()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        var log = new CountingLog();
        var checks = new PasswordChecks(inFlight: 1, waiting: 0, log, clock);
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
