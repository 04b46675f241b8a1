using System.Net;
using System.Net.Sockets;
using System.Text;
using Brivelo.Engine.Platform;
using Brivelo.Game.Online;
using Brivelo.Service.Hosting;
using Brivelo.Tests.Support;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// The service as it stands on the open internet: https of its own or behind a real TLS front, the player's address taken only
/// from a front that the settings trust, and the request limit and the share quotas counting that player.
/// </summary>
public sealed class PublicServiceTests : IDisposable
{
    /// <summary>The name that the game is told the service has; every connection of the test goes to a loopback port.</summary>
    private const string HostName = "play.brivelo.test";

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-public-").FullName;

    public void Dispose() => LocalService.RemoveFolder(folder);

    public static TheoryData<string> CertificateForms => ["pem", "pfx"];

    [Theory]
    [MemberData(nameof(CertificateForms))]
    public async Task TheGamesRequestsReachTheServiceOverItsOwnHttps(string form)
    {
        using var certificate = new TestCertificate(folder, HostName);
        string[] settings = form == "pem"
            ? [$"--Kestrel:Certificates:Default:Path={certificate.CertificatePath}", $"--Kestrel:Certificates:Default:KeyPath={certificate.KeyPath}"]
            : [$"--Kestrel:Certificates:Default:Path={certificate.PfxPath}", $"--Kestrel:Certificates:Default:Password={TestCertificate.PfxPassword}"];
        using var service = new LocalService(options: ["--urls", "https://127.0.0.1:0", .. settings]);
        int port = new Uri("https://" + service.Host).Port;
        string baseAddress = ServiceAddress.BaseOf($"{HostName}:{port}")!;
        Assert.StartsWith("https://", baseAddress, StringComparison.Ordinal);

        var game = new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, port, certificate));
        var promotion = await game.Get(baseAddress + ServicePaths.GetActivePromo);
        Assert.Equal((null, "\"1\""), (promotion.Error, promotion.Text));
        var upload = await game.Get(baseAddress + $"{ServicePaths.UploadScores}?ID={new string('h', 24)}&Name=Ana&TeamName=Rojo&Points=7&RaceWins=0&StageWins=0");
        Assert.Equal("\"OK\"", upload.Text);
        Assert.NotNull(service.Store.Rankings.Position(new string('h', 24)));

        // The platform's own check, which the shipped game keeps, refuses a certificate that no authority signed.
        var strict = new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, port));
        Assert.False((await strict.Get(baseAddress + ServicePaths.GetActivePromo)).Succeeded);
    }

    [Fact]
    public async Task BehindATrustedFrontEachPlayerIsCountedByTheirOwnAddress()
    {
        using var certificate = new TestCertificate(folder, HostName);
        using var service = new LocalService(rateLimit: 5,
            options: ["--ForwardedHeaders:KnownProxies=127.0.0.1", "--NewUsersPerAddress=1"]);
        int servicePort = new Uri("http://" + service.Host).Port;
        using var front = new TlsFront(folder, certificate, servicePort);
        string baseAddress = ServiceAddress.BaseOf($"{HostName}:{front.Port}")!;

        WebRequests Player(string from, Func<int, string>? claims = null) => new(() =>
        {
            HttpMessageHandler network = PlayerNetwork.Handler(IPAddress.Parse(from), front.Port, certificate);
            return claims is null ? network : new ClaimedAddress(network, claims);
        });

        // A new sharing user a day from each player, counted apart although all reach the service through the one front.
        var first = Player("127.0.0.6");
        Assert.Contains("UserID", (await Share(first, baseAddress, "Alpine Set")).Text, StringComparison.Ordinal);
        Assert.Equal("\"UP\"", (await Share(first, baseAddress, "Second Set")).Text);
        Assert.Contains("UserID", (await Share(Player("127.0.0.7"), baseAddress, "Flat Set")).Text, StringComparison.Ordinal);

        // Five requests a minute for each player; one that names other addresses itself is still counted by its own.
        Assert.Equal(5, await Served(Player("127.0.0.2"), baseAddress, 8));
        Assert.Equal(5, await Served(Player("127.0.0.3"), baseAddress, 8));
        Assert.Equal(5, await Served(Player("127.0.0.4", i => $"10.9.9.{i}"), baseAddress, 8));

        // Straight to the service, from an address that is no front, the header is ignored.
        using var direct = new HttpClient(new ClaimedAddress(PlayerNetwork.Handler(IPAddress.Parse("127.0.0.5"), servicePort), i => $"10.8.8.{i}"));
        int served = 0;
        for (int i = 0; i < 8; i++)
            served += (await direct.GetAsync($"http://{HostName}{ServicePaths.Service}{ServicePaths.GetActivePromo}")).IsSuccessStatusCode ? 1 : 0;
        Assert.Equal(5, served);
    }

    [Theory]
    [InlineData("2001:db8:7:1::1 2001:db8:7:1::2 2001:db8:7:1:ffff::3 2001:db8:7:1::4 2001:db8:7:1::5 2001:db8:7:1::6", 3)]
    [InlineData("2001:db8:7:1::1 2001:db8:7:2::1 2001:db8:7:3::1 2001:db8:7:4::1 2001:db8:7:5::1 2001:db8:7:6::1", 6)]
    [InlineData("10.0.0.1 ::ffff:10.0.0.1 10.0.0.1 ::ffff:10.0.0.1 10.0.0.2", 4)]
    // A crowd of a new /64 for each request is bounded by its /48, which leaves another /48 and the IPv4 addresses served.
    [InlineData("2001:db8:7:1::1 2001:db8:7:2::1 2001:db8:7:3::1 2001:db8:7:4::1 2001:db8:7:5::1 2001:db8:7:6::1 2001:db8:7:7::1 "
        + "2001:db8:8:1::1 10.0.0.1 10.0.0.2 10.0.0.3 10.0.0.4 10.0.0.5", 11, 5)]
    public async Task TheRequestLimitCountsAnIPv6AddressByItsNetwork(string addresses, int served, int perSite = 480)
    {
        using var service = new LocalService(rateLimit: 3, options: ["--ForwardedHeaders:KnownProxies=127.0.0.1",
            $"--RateLimitPerNetwork={perSite}"]);
        int ok = 0;
        foreach (string address in addresses.Split(' '))
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, ServicePaths.GetActivePromo);
            request.Headers.Add("X-Forwarded-For", address);
            ok += (await service.Http.SendAsync(request)).IsSuccessStatusCode ? 1 : 0;
        }
        Assert.Equal(served, ok);
    }

    [Theory]
    [InlineData("10.0.0.1", "10.0.0.1")]
    [InlineData("::ffff:10.0.0.1", "10.0.0.1")]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::", "2001:db8:1:2::/64")]
    public void AnAddressIsCountedByItsIPv4OrItsFirst64Bits(string address, string counted) =>
        Assert.Equal(counted, ClientAddress.Of(IPAddress.Parse(address)));

    [Fact]
    public async Task OneAddressHoldsItsShareOfConnectionsAndSlowHeadersAreClosed()
    {
        const int perAddress = 10, inAll = 40;
        using var service = new LocalService(options: [$"--ConnectionsPerAddress={perAddress}", $"--MaxConnections={inAll}", "--HeadersSeconds=6"]);
        int port = new Uri("http://" + service.Host).Port;
        var network = PlayerNetwork.Handler(IPAddress.Parse("127.0.0.3"), port);
        network.MaxConnectionsPerServer = 4;
        using var honest = new HttpClient(network)
        {
            BaseAddress = service.Http.BaseAddress,
        };

        // One address sends the beginning of a request on many connections and waits: past its share each is closed at once,
        // while everyone else is answered.
        var held = Enumerable.Range(0, 3 * perAddress).Select(_ => HalfRequest(IPAddress.Parse("127.0.0.2"), port)).ToList();
        held.Add(HalfRequest(IPAddress.Parse("127.0.0.4"), port, send: false));
        try
        {
            bool[] ended = await Task.WhenAll(held.Select(socket => EndsWithin(socket, TimeSpan.FromSeconds(3))));
            Assert.Equal(2 * perAddress, ended.Count(closed => closed));
            Assert.False(ended[^1]);
            var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => honest.GetAsync(ServicePaths.GetActivePromo)));
            Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));

            // The held ones are closed once their headers are late, as is the one that sent nothing, and the address may
            // connect again.
            bool[] late = await Task.WhenAll(held.Select(socket => EndsWithin(socket, TimeSpan.FromSeconds(20))));
            Assert.All(late, Assert.True);
            using var again = HalfRequest(IPAddress.Parse("127.0.0.2"), port);
            Assert.False(await EndsWithin(again, TimeSpan.FromSeconds(1)));
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }

        // Many addresses together hold no more than the bound of all.
        honest.Dispose();
        var crowd = Enumerable.Range(10, inAll + 20).Select(i => HalfRequest(IPAddress.Parse($"127.0.1.{i}"), port)).ToList();
        try
        {
            bool[] ended = await Task.WhenAll(crowd.Select(socket => EndsWithin(socket, TimeSpan.FromSeconds(3))));
            Assert.InRange(ended.Count(closed => !closed), inAll - 2, inAll);
        }
        finally
        {
            crowd.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>
    /// A connection from the address that sends the first line of a request and a header, and nothing more; or, without
    /// <paramref name="send"/>, nothing at all.
    /// </summary>
    internal static Socket HalfRequest(IPAddress from, int port, bool send = true)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        try
        {
            if (send)
                socket.Send("GET /health HTTP/1.1\r\nHost: play.brivelo.test\r\n"u8);
        }
        catch (SocketException)
        {
            // Closed before the bytes went: the service refused it at once.
        }
        return socket;
    }

    /// <summary>Whether the service closes the connection within the time (whatever it answered before closing).</summary>
    internal static async Task<bool> EndsWithin(Socket socket, TimeSpan time)
    {
        using var wait = new CancellationTokenSource(time);
        byte[] buffer = new byte[1024];
        try
        {
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, wait.Token) > 0)
            {
            }
            return true;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Sends the requests one after the other; the number answered.</summary>
    private static async Task<int> Served(WebRequests player, string baseAddress, int requests)
    {
        int served = 0;
        for (int i = 0; i < requests; i++)
            served += (await player.Get(baseAddress + ServicePaths.GetActivePromo)).Succeeded ? 1 : 0;
        return served;
    }

    private static Task<WebReply> Share(WebRequests player, string baseAddress, string name) => player.PostBody(
        baseAddress + ServicePaths.UploadDatabase + "?dataStream=",
        Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = name,
            DBDescription = "Teams of the test",
            Owner = "Ana",
            File = Convert.ToBase64String(ShareableDatabase.Of(1)),
        })),
        "application/json");

    /// <summary>Adds an <c>X-Forwarded-For</c> of the sender's choosing to each request, as a stranger would.</summary>
    private sealed class ClaimedAddress(HttpMessageHandler inner, Func<int, string> claims) : DelegatingHandler(inner)
    {
        private int sent;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            request.Headers.Add("X-Forwarded-For", claims(Interlocked.Increment(ref sent)));
            return base.SendAsync(request, cancellationToken);
        }
    }
}
