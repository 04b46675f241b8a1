using System.Net;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Online;

/// <summary>
/// The request limit's counts under a crowd of countless addresses: they stay within their bound, an address counted before the
/// crowd keeps its own and is known, and the crowd's fresh addresses share one count, on the wire and at the password checks.
/// </summary>
public sealed class RequestCountsTests
{
    private const int Permits = 3;

    [Theory]
    [InlineData(1, 10)]
    [InlineData(4, 1000)]
    [InlineData(100, 50)]
    public void ACrowdOfAddressesTakesNoMoreCountsThanTheBoundAndLeavesACountedAddressItsOwn(int counters, int crowd)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var counts = new RequestCounts(Permits, counters, ClientAddress.Of, clock);
        Assert.Equal(("192.0.2.10", true, false), Ask(counts, "192.0.2.10"));

        var answers = Enumerable.Range(0, crowd).Select(i => Ask(counts, Fresh(i))).ToList();
        Assert.Equal(Math.Min(counters, crowd + 1), counts.Counted);
        // Those beyond the bound share one count, which the first of them use up.
        var shared = answers.Where(answer => answer.CountedBy == RequestCounts.Overflow).ToList();
        Assert.Equal(Math.Max(0, crowd + 1 - counters), shared.Count);
        Assert.Equal(Math.Min(Permits, shared.Count), shared.Count(answer => answer.Granted));
        Assert.All(answers, answer => Assert.False(answer.Known));

        // The address counted first keeps its own count: served to its bound, and no further.
        Assert.Equal(Permits - 1, counts.GetStatistics(From("192.0.2.10"))!.CurrentAvailablePermits);
        var honest = Enumerable.Range(0, Permits).Select(_ => Ask(counts, "192.0.2.10")).ToList();
        Assert.All(honest, answer => Assert.Equal(("192.0.2.10", true), (answer.CountedBy, answer.Known)));
        Assert.Equal([true, true, false], honest.Select(answer => answer.Granted));
    }

    [Fact]
    public void AnAddressIdleForAWholeMinuteMakesRoomAndOneThatAsksKeepsItsCount()
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var counts = new RequestCounts(Permits, 2, ClientAddress.Of, clock);
        Ask(counts, "192.0.2.10");
        Ask(counts, Fresh(0));
        Assert.Equal(RequestCounts.Overflow, Ask(counts, Fresh(1)).CountedBy);

        // A minute on, the crowd's address has been idle for less than a whole minute, and the honest one asks again.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(("192.0.2.10", true, true), Ask(counts, "192.0.2.10"));
        Assert.Equal((RequestCounts.Overflow, true, false), Ask(counts, Fresh(2)));

        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal((Fresh(3), true, false), Ask(counts, Fresh(3)));
        Assert.Equal((Fresh(3), true, true), Ask(counts, Fresh(3)));
        Assert.Equal(("192.0.2.10", true, true), Ask(counts, "192.0.2.10"));
        Assert.Equal(2, counts.Counted);
    }

    [Fact]
    public async Task AFreshCrowdBeyondTheCountsPausesAsOneWhileACountedOwnerSignsIn()
    {
        using var service = new LocalService(rateLimit: 100, options: ["--RateLimitCounts=1"]);
        const string mail = "owner@brivelo.test", password = "owner-pass";
        service.AddAccount(mail, password);
        using var owner = SharingServiceTests.FromAddress(service, "127.0.0.5");
        Assert.DoesNotContain("Rider", await owner.GetStringAsync($"UserCheck?Mail={mail}&Pass=typo&Type=0"), StringComparison.Ordinal);

        // Each stranger comes from an address of its own, which finds the one count taken: their failures are counted together,
        // and once they have had as many as one address may, the rest are not checked at all.
        var statuses = new List<HttpStatusCode>();
        for (int i = 1; i <= PasswordChecks.FreeFailures + 3; i++)
        {
            using var stranger = SharingServiceTests.FromAddress(service, $"127.0.1.{i}");
            using var reply = await stranger.GetAsync($"UserCheck?Mail={mail}&Pass=guess{i}&Type=0");
            statuses.Add(reply.StatusCode);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, PasswordChecks.FreeFailures), .. Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)], statuses);
        Assert.Contains("\"Test Rider\"", await owner.GetStringAsync($"UserCheck?Mail={mail}&Pass={password}&Type=0"),
            StringComparison.Ordinal);
    }

    private static string Fresh(int i) => $"10.{i / 65536 % 256}.{i / 256 % 256}.{i % 256}";

    private static DefaultHttpContext From(string address)
    {
        var context = new DefaultHttpContext();
        context.Connection.RemoteIpAddress = IPAddress.Parse(address);
        return context;
    }

    private static (string CountedBy, bool Granted, bool Known) Ask(RequestCounts counts, string address)
    {
        var context = From(address);
        using var lease = counts.AttemptAcquire(context);
        return (RequestCounts.CountedBy(context), lease.IsAcquired, RequestCounts.Known(context));
    }
}
