using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brivelo.Tests.Tools.Database;

/// <summary>
/// A stand-in for the source data server on a loopback port of its own: it answers each path and query with the reply set for it,
/// and 404 for any other, one request a connection, until it is disposed.
/// </summary>
public sealed class LoopbackSourceServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    // Not disposed: the serving loop may still look at it while it ends.
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackSourceServer()
    {
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        serving = Task.Run(Serve);
    }

    public string Address { get; }

    /// <summary>The status and body for a path with its query, such as "/Server1/QVD_Manager/ManagerCon.svc/TeamData".</summary>
    public ConcurrentDictionary<string, (int Status, string Body)> Replies { get; } = [];

    /// <summary>The paths with their queries in the order in which they were asked for.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>Answers a method of the server with a fixture's text.</summary>
    public void Serve(string method, int status, string body) => Replies[$"/Server1/QVD_Manager/ManagerCon.svc/{method}"] = (status, body);

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Tools", "Database", "Fixtures", name));

    public void Dispose()
    {
        if (stop.IsCancellationRequested)
            return;
        stop.Cancel();
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                await Answer(client.GetStream());
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
            {
                if (stop.IsCancellationRequested)
                    return;
            }
        }
    }

    private async Task Answer(NetworkStream stream)
    {
        using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        string target = (await reader.ReadLineAsync(stop.Token))?.Split(' ') is [_, var path, ..] ? path : "";
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
        {
        }
        Requests.Enqueue(target);

        var (status, body) = Replies.GetValueOrDefault(target, (404, ""));
        byte[] content = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Failed")}\r\nContent-Type: application/json; charset=utf-8\r\n" +
            $"Content-Length: {content.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(content, stop.Token);
    }
}
