using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Brivelo.Tests.Online;

/// <summary>
/// A certificate made for one test, for a host name and this computer's loopback address, written as a PEM certificate and key
/// and as a .pfx with a password, as an operator would give either to the service.
/// </summary>
public sealed class TestCertificate : IDisposable
{
    public const string PfxPassword = "front-of-house";

    public TestCertificate(string folder, string hostName)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={hostName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(hostName);
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        Certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
        CertificatePath = Path.Combine(folder, "test-certificate.pem");
        KeyPath = Path.Combine(folder, "test-certificate.key");
        PfxPath = Path.Combine(folder, "test-certificate.pfx");
        File.WriteAllText(CertificatePath, Certificate.ExportCertificatePem());
        File.WriteAllText(KeyPath, key.ExportPkcs8PrivateKeyPem());
        File.WriteAllBytes(PfxPath, Certificate.Export(X509ContentType.Pfx, PfxPassword));
    }

    public X509Certificate2 Certificate { get; }

    public string CertificatePath { get; }

    public string KeyPath { get; }

    public string PfxPath { get; }

    /// <summary>The check that the test hands to the game's requests: this certificate and no other, whatever the platform trusts.</summary>
    public bool Accepts(X509Certificate? presented) => presented is not null && presented.GetRawCertData().AsSpan()
        .SequenceEqual(Certificate.RawData);

    public void Dispose() => Certificate.Dispose();
}

/// <summary>
/// The network of one player for the game's requests: every host is reached at a loopback port, from a loopback address of the
/// player's own (127.0.0.x), so that the service can tell players apart on one computer. With a certificate, the server must
/// present that one; without, the platform's own check decides.
/// </summary>
public static class PlayerNetwork
{
    public static SocketsHttpHandler Handler(IPAddress from, int port, TestCertificate? certificate = null) => new()
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
        ConnectCallback = async (_, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), cancel);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
        // Without a certificate of the test's, the platform checks the server's as it does for the shipped game.
        SslOptions = certificate is null
            ? new SslClientAuthenticationOptions()
            : new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = (_, presented, _, _) => certificate.Accepts(presented) },
    };
}

/// <summary>
/// A real TLS front from the system's packages on a loopback port: it ends TLS with the test's certificate and hands each
/// request to the service on another port, adding the player's address to <c>X-Forwarded-For</c>, with the configuration that
/// the operator's guide gives.
/// </summary>
public sealed class TlsFront : IDisposable
{
    private readonly Process process;

    public TlsFront(string folder, TestCertificate certificate, int servicePort)
    {
        Port = LocalService.FreePort();
        string nginx = Program() ?? throw new InvalidOperationException(
            "nginx is not installed; scripts/test installs it (apt-get install nginx).");
        File.WriteAllText(Path.Combine(folder, "nginx.conf"), Configuration(folder, certificate, servicePort, Port));
        var start = new ProcessStartInfo(nginx, ["-p", folder, "-e", Path.Combine(folder, "error.log"), "-c", Path.Combine(folder, "nginx.conf")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) when (waited.Elapsed < TimeSpan.FromSeconds(20) && !process.HasExited)
            {
                Thread.Sleep(50);
            }
            catch (SocketException)
            {
                Dispose();
                throw new InvalidOperationException("nginx did not start: " + File.ReadAllText(Path.Combine(folder, "error.log")));
            }
        }
    }

    public int Port { get; }

    /// <summary>The front's configuration whole: TLS on its port, the service behind it on the loopback address.</summary>
    public static string Configuration(string folder, TestCertificate certificate, int servicePort, int port) => $$"""
        daemon off;
        master_process off;
        worker_processes 1;
        pid {{folder}}/nginx.pid;
        error_log {{folder}}/error.log warn;
        events { worker_connections 512; }
        http {
            access_log off;
            client_body_temp_path {{folder}}/body;
            proxy_temp_path {{folder}}/proxy;
            fastcgi_temp_path {{folder}}/fastcgi;
            uwsgi_temp_path {{folder}}/uwsgi;
            scgi_temp_path {{folder}}/scgi;
            client_max_body_size 24m;
            upstream brivelo { server 127.0.0.1:{{servicePort}}; keepalive 16; }
            server {
                listen 127.0.0.1:{{port}} ssl;
                ssl_certificate {{certificate.CertificatePath}};
                ssl_certificate_key {{certificate.KeyPath}};
                location / {
                    proxy_pass http://brivelo;
                    proxy_http_version 1.1;
                    proxy_set_header Connection "";
                    proxy_set_header Host $host;
                    proxy_set_header X-Forwarded-For $proxy_add_x_forwarded_for;
                    proxy_set_header X-Forwarded-Proto $scheme;
                }
            }
        }
        """;

    private static string? Program() => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Concat(["/usr/sbin", "/usr/local/sbin"])
        .Select(directory => Path.Combine(directory, "nginx"))
        .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
