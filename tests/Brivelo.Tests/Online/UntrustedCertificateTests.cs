/*
 * Starts a real https service on a self-signed certificate for each test and checks what a client
 * makes of the refusal at three levels: the raw web request, the lobby's sign-in and the editor's
 * shared list. The constructor writes the certificate, starts the service on it and keeps the
 * port, which the tests' handlers then dial directly. Each level also needs to tell the refusal
 * from other failures, so two of the tests set it beside a request that fails for another reason.
 */
using System.Net;
using Brivelo.Engine.Platform;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Lobby.View;
using Brivelo.Playtest;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// A service on https whose certificate no authority signed, as a player meets one whose operator made their own: the request
/// says that the certificate was refused and why, and the lobby and the editor's shared databases tell it apart from a lost
/// connection.
/// </summary>
public sealed class UntrustedCertificateTests : IDisposable
{
    /// <summary>
    /// Never looked up by DNS, since the handler's connect callback dials loopback; it only has to
    /// match the name in the certificate.
    /// </summary>
    private const string HostName = "play.brivelo.test";

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-untrusted-").FullName;
    private readonly TestCertificate certificate;
    private readonly LocalService service;
    private readonly int port;

    public UntrustedCertificateTests()
    {
        certificate = new TestCertificate(folder, HostName);
        // Port 0 lets the system choose a free port, so the number is known only once the service
        // runs and is read back from its host below.
        service = new LocalService(options: ["--urls", "https://127.0.0.1:0",
            $"--Kestrel:Certificates:Default:Path={certificate.CertificatePath}", $"--Kestrel:Certificates:Default:KeyPath={certificate.KeyPath}"]);
        port = new Uri("https://" + service.Host).Port;
    }

    public void Dispose()
    {
        // The service goes first because it was started on the certificate files in the folder,
        // which is removed last.
        service.Dispose();
        certificate.Dispose();
        LocalService.RemoveFolder(folder);
    }

    private string Host => $"{HostName}:{port}";

    [Fact]
    public async Task ARefusedCertificateIsToldApartFromALostConnectionWithTheReasonWithinIt()
    {
        string address = ServiceAddress.BaseOf(Host)! + ServicePaths.GetActivePromo;

        // The platform's own check, as the shipped game makes it.
        var refused = await new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, port)).Get(address);
        Assert.True(refused.UntrustedCertificate, refused.Error);
        Assert.Contains("The SSL connection could not be established", refused.Error, StringComparison.Ordinal);
        // The name matches the certificate, so the chain error stands alone after the colon; a
        // name mismatch would be listed before it and break this match.
        Assert.Contains("The server's certificate is not trusted: RemoteCertificateChainErrors", refused.Error, StringComparison.Ordinal);

        // A check of the host's own that says no, behind another handler, is a refusal too.
        using var other = new TestCertificate(Directory.CreateTempSubdirectory("brivelo-other-").FullName, HostName);
        // The other certificate bears the same host name but has its own key, so the comparison of
        // raw bytes fails.
        var wrapped = await new WebRequests(() => new PassedOn(PlayerNetwork.Handler(IPAddress.Loopback, port, other))).Get(address);
        Assert.True(wrapped.UntrustedCertificate, wrapped.Error);

        // With the service's own certificate accepted the same address answers, which shows that
        // the refusals above came from the check alone.
        var trusted = await new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, port, certificate)).Get(address);
        Assert.Equal((null, false), (trusted.Error, trusted.UntrustedCertificate));

        // Nothing is expected to listen on the free port, so the connection fails before any
        // certificate is presented.
        var lost = await new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, LocalService.FreePort())).Get(address);
        Assert.False(lost.Succeeded);
        Assert.False(lost.UntrustedCertificate, lost.Error);
    }

    /// <summary>
    /// The handler dials this service's port whatever host the settings name, and gets no
    /// certificate to accept, so the platform's check decides.
    /// </summary>
    private GameDriver Game(params (string Key, string Value)[] settings) => new(1, adapt: platform => platform with
    {
        Settings = settings.ToDictionary(setting => setting.Key, setting => setting.Value),
        Web = new WebRequests(() => PlayerNetwork.Handler(IPAddress.Loopback, port)),
    });

    [Fact]
    public void TheLobbysProfileSaysThatTheServicesCertificateIsNotTrusted()
    {
        using var game = Game((OnlineSettings.HostKey, Host), (LobbyScene.MailSetting, "rider@brivelo.test"),
            (LobbyScene.PasswordSetting, "a long password"));
        game.StartCareer();
        var scene = LobbySceneTests.OpenLaunched(game);
        game.Click("txtLobbyProfile");
        Assert.Equal(SignInState.Untrusted, scene.Lobby.SignIn);
        Assert.Equal(game.Game.Words["txtOnlineUntrusted"], game.TextOf("sign-in-reason"));
        Assert.True(game.Shows("sign-in-retry"));
        // A refused certificate is shown to the player and must not be logged as an error.
        Assert.Empty(game.Log.Errors);
    }

    public static TheoryData<bool, string> SharedListFailures => new() { { true, "txtOnlineUntrusted" }, { false, "txtShareListFailed" } };

    [Theory]
    [MemberData(nameof(SharedListFailures))]
    public void TheEditorsSharedDatabasesSayWhyTheListDidNotCome(bool untrusted, string reason)
    {
        using var game = Game((OnlineSettings.HostKey, untrusted ? Host : $"127.0.0.1:{LocalService.FreePort()}"));
        game.ReachSlots();
        game.OpenEditor();
        game.Click("slot-4");
        game.Click("database-shared");
        game.AwaitOnline();
        game.Settle();
        Assert.True(game.Shows("share-failed"));
        Assert.True(game.Shows(reason));
        game.Click("txtOk");
        Assert.False(game.Shows("share-failed"));
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>A handler in front of the network, as a host may put one.</summary>
    private sealed class PassedOn(HttpMessageHandler inner) : DelegatingHandler(inner);
}
