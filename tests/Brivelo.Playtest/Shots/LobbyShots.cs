using Brivelo.Game;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Lobby.View;
using Brivelo.Service.Hosting;
using Brivelo.Service.Players;
using Brivelo.Service.Storage;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Playtest.Shots;

/// <summary>The online lobby of a career signed in as the account that the shots make, against a service on a loopback port.</summary>
public sealed class LobbyShots : IShotSet
{
    public string Name => "lobby";

    public void Take(Studio studio)
    {
        using (var offline = Open(studio, null))
        {
            studio.Save("no-service", offline);
            offline.Click("txtLobbyRaces");
            studio.Save("no-races", offline);
        }

        using (var service = new ShotService())
        {
            using var game = Open(studio, service);
            studio.Save("profile", game);
            game.Click("profile-edit");
            game.Type("edit-team > input", "Rojo Veloz");
            game.Type("edit-abb > input", "r-v z");
            studio.Save("edit", game);
            game.Click("edit-confirm");
            game.AwaitOnline();
            game.Settle();

            game.Click("txtLobbyRaces");
            game.AwaitOnline();
            studio.Save("races", game);
            game.Click("choose-riders");
            foreach (string rider in Named(game, "offer-", 6))
                game.Click($"{rider} > pick");
            studio.Save("riders", game);
            game.Click("riders-done");
            game.Settle();
            studio.Save("races-chosen", game);
            Rivals(game, service);
            game.Click(Named(game, "route-", 1)[0]);
            game.AwaitOnline();
            studio.Save("stage", game);
            game.Click("profile-close");
            game.Settle();
            game.Click(Named(game, "join-", 1)[0]);
            game.AwaitOnline();
            game.Wait(1);
            studio.Save("entered", game);
            game.Game.LoadScene(SceneNumbers.Lobby);
            game.Frame();
            game.AwaitOnline();
            game.Wait(0.5f);
            game.Click("txtLobbyRaces");
            studio.Save("in-race", game);
        }

        // A slow sign-in: the race tab says that it is refreshing until the service has named the player.
        using (var slow = new ShotService())
        {
            slow.HoldSignIn();
            using var game = Open(studio, slow, signedIn: false);
            game.Click("txtLobbyRaces");
            studio.Save("races-signing-in", game);
            slow.LetSignInGo();
            game.AwaitOnline();
        }

        // An address that the service does not know: the profile says so and offers to try again.
        using (var refused = new ShotService())
        {
            using var game = Open(studio, refused, mail: "someone.else@brivelo.test");
            studio.Save("sign-in-refused", game);
        }

        // A service whose certificate no authority signed: the profile says so rather than that it did not answer.
        using (var untrusted = ShotService.SelfSigned())
        {
            using var game = Open(studio, untrusted);
            studio.Save("sign-in-untrusted", game);
        }

        // The service's operator says in the service's own words when it opens again.
        using (var closed = new ShotService("--Lobby:Maintenance=Mantenimiento hasta las 10:00"))
        {
            using var game = Open(studio, closed);
            studio.Save("server-offline", game);
        }

        using (var old = new ShotService("--Lobby:MinVersion=99.0"))
        {
            using var game = Open(studio, old);
            studio.Save("min-version", game);
        }
    }

    /// <summary>Two other managers enter the first open stage, so that its entrants list has names.</summary>
    private static void Rivals(GameDriver game, ShotService service)
    {
        var client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(service.Host)!);
        foreach (var (mail, name, team, abb) in new[] { ("lena@brivelo.test", "Lena Harstad", "Fjellvind Racing", "FJV"),
            ("tomas@brivelo.test", "Tomás Arrieta", "Solvera Ciclismo", "SOL") })
        {
            int code = service.Store.Players.CreateAccount(mail, PasswordChecks.Hash("rival-pass"), name, team, abb, 100)!.Value;
            var rival = new LobbyControl(client, game.SqLite, game.Game.Platform.Log,
                new OnlineLink { userCode = code, userEmail = mail, ID = "rival-pass", localTeam = GameDriver.DefaultTeam }, "1.0");
            client.Start(rival.LoadUserData());
            game.AwaitOnline();
            client.Start(rival.RefreshMyRaces());
            game.AwaitOnline();
            rival.GetLocalTeamData();
            rival.ChooseRiders(rival.simpleList.Select(rider => rider.LocalRiderCode));
            rival.JoinRace(rival.nextRaces.Races[0]);
            game.AwaitOnline();
        }
        game.Execute($"UPDATE UserData SET OnlineTokens = 100");
    }

    /// <summary>The names of the first shown controls whose names begin so, as the rows and cards of the lobby are named.</summary>
    private static List<string> Named(GameDriver game, string prefix, int count) => [.. game.App.Ui.Tree.VisibleTree()
        .Select(control => control.Name).OfType<string>().Where(name => name.StartsWith(prefix, StringComparison.Ordinal))
        .Distinct().Take(count)];

    /// <summary>
    /// A career on day 1 in the lobby, signed in as the shots' account; without a service, with no host at all. Unless
    /// <paramref name="signedIn"/>, the lobby is shown once the service has answered everything but the held sign-in.
    /// </summary>
    private static GameDriver Open(Studio studio, ShotService? service, bool signedIn = true, string mail = ShotService.Mail)
    {
        var settings = new Dictionary<string, string> { [LobbyScene.StorePageSetting] = "https://store.example/brivelo-online" };
        if (service is not null)
            settings[OnlineSettings.HostKey] = service.GameHost;
        var game = studio.NewGame(settings, network: service?.Network);
        game.StartCareer();
        game.Execute($"UPDATE UserData SET UserCode = {service?.Tester ?? 0}, OnlineTokens = 100");
        game.Game.OnlineLink = new OnlineLink
        {
            userEmail = mail,
            ID = ShotService.Password,
            localTeam = GameDriver.DefaultTeam,
        };
        game.Game.LoadScene(SceneNumbers.Lobby);
        game.Frame();
        if (!signedIn)
        {
            var lobby = ((LobbyScene)game.Game.Scene!).Lobby;
            for (int frame = 0; frame < 100 && lobby.serverStatus is null; frame++)
            {
                Thread.Sleep(20);
                game.Frame();
            }
            return game;
        }
        game.AwaitOnline();
        game.Wait(1);
        game.AwaitOnline();
        return game;
    }
}

/// <summary>
/// The service on a loopback port with a database of its own, for the shots of the online screens, with the account that the
/// shots sign in as.
/// </summary>
public sealed class ShotService : IDisposable
{
    public const string Mail = "tester@brivelo.test";
    public const string Password = "shots-pass";

    /// <summary>The name that a game is told a service on https has; its requests reach the loopback port.</summary>
    public const string PublicName = "play.brivelo.test";

    private static readonly string Certificates = Directory.CreateTempSubdirectory("brivelo-shots-certificate-").FullName;

    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-shots-service-").FullName;
    private readonly Microsoft.AspNetCore.Builder.WebApplication app;
    private volatile TaskCompletionSource? signIn;

    public ShotService(params string[] options)
    {
        Database = Path.Combine(folder, "shots.db");
        app = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--RateLimit=0", $"--Database={Database}", .. options]);
        app.Use(async (context, next) =>
        {
            if (signIn is { } held && (context.Request.Path.Value ?? "").EndsWith(ServicePaths.UserCheck, StringComparison.Ordinal))
                await held.Task;
            await next();
        });
        app.StartAsync().GetAwaiter().GetResult();
        Host = new Uri(app.Urls.First()).Authority;
        Tester = AddAccount(Store.Players, Mail, Password, "Test Rider", "Brivelo Test", "BRT");
    }

    public string Host { get; }

    /// <summary>The host that a game is given: the loopback address, or on https the public name.</summary>
    public string GameHost => Network is null ? Host : $"{PublicName}:{new Uri("https://" + Host).Port}";

    /// <summary>On https, a network that takes the public name to the loopback port; the platform checks the certificate.</summary>
    public Func<HttpMessageHandler>? Network { get; private set; }

    /// <summary>The service on https with a certificate that it signed itself, which no player's system trusts.</summary>
    public static ShotService SelfSigned()
    {
        using var key = System.Security.Cryptography.RSA.Create(2048);
        var request = new System.Security.Cryptography.X509Certificates.CertificateRequest($"CN={PublicName}", key,
            System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
        string pem = Path.Combine(Certificates, "service.pem"), keyPem = Path.Combine(Certificates, "service.key");
        File.WriteAllText(pem, certificate.ExportCertificatePem());
        File.WriteAllText(keyPem, key.ExportPkcs8PrivateKeyPem());
        var service = new ShotService("--urls", "https://127.0.0.1:0", $"--Kestrel:Certificates:Default:Path={pem}",
            $"--Kestrel:Certificates:Default:KeyPath={keyPem}");
        int port = new Uri("https://" + service.Host).Port;
        service.Network = () => new SocketsHttpHandler
        {
            ConnectCallback = async (_, cancel) =>
            {
                var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
                await socket.ConnectAsync(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port), cancel);
                return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
            },
        };
        return service;
    }

    /// <summary>Keeps the sign-in's answers back, as a slow network would, until <see cref="LetSignInGo"/>.</summary>
    public void HoldSignIn() => signIn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void LetSignInGo()
    {
        signIn?.TrySetResult();
        signIn = null;
    }

    /// <summary>The code of the account that the shots sign in as.</summary>
    public int Tester { get; }

    /// <summary>Adds an account as the service's account command does, with 100 online tokens.</summary>
    public static int AddAccount(IPlayerStore store, string mail, string password, string userName, string teamName, string abb) =>
        AccountCommand.Add(store, mail, password, userName, teamName, abb, 100).Code!.Value;

    /// <summary>The service's own database file, for figures that no request of this game writes yet.</summary>
    public string Database { get; }

    public IServiceStore Store => app.Services.GetRequiredService<IServiceStore>();

    public void Dispose()
    {
        LetSignInGo();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
