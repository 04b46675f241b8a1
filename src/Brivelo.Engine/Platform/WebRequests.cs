using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Brivelo.Engine.Platform;

/// <summary>The outcome of a web request; a failure is a value, never an exception.</summary>
public sealed record WebReply(byte[] Body, string? Error)
{
    public bool Succeeded => Error is null;

    /// <summary>The server's certificate was refused: no secure connection was made, and no request was sent.</summary>
    public bool UntrustedCertificate { get; init; }

    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>A file sent as one field of a form.</summary>
public sealed record FormFile(string Field, string FileName, byte[] Content);

/// <summary>Web requests that never block a frame. A routine yields <c>Wait.For(request)</c> and goes on in the main thread.</summary>
public sealed class WebRequests(Func<HttpMessageHandler> createHandler)
{
    /// <summary>
    /// The longest reply to a request other than a download; the longest that the service sends, its list of shared databases,
    /// is a small part of it. A longer one is a failed request, so that no server can fill the game's memory.
    /// </summary>
    public const long MaxReplyBytes = 4 * 1024 * 1024;

    private readonly Lazy<HttpClient> client = new(() => new HttpClient(Checked(createHandler())) { Timeout = TimeSpan.FromSeconds(30) });

    /// <summary>
    /// The handler, whose check of a server's certificate throws <see cref="CertificateRefused"/> with what was wrong where it
    /// would only say no: the framework then tells a refused certificate apart from a lost connection, which it reports alike.
    /// </summary>
    private static HttpMessageHandler Checked(HttpMessageHandler handler)
    {
        var network = handler;
        while (network is DelegatingHandler { InnerHandler: { } inner })
            network = inner;
        if (network is SocketsHttpHandler sockets)
        {
            var own = sockets.SslOptions.RemoteCertificateValidationCallback;
            sockets.SslOptions.RemoteCertificateValidationCallback = (sender, certificate, chain, errors) =>
                (own?.Invoke(sender, certificate, chain, errors) ?? errors == SslPolicyErrors.None)
                    ? true : throw new CertificateRefused(errors, chain);
        }
        return handler;
    }

    public Task<WebReply> Get(string url) => Send(HttpMethod.Get, url, null);

    public Task<WebReply> Post(string url, IReadOnlyDictionary<string, string> fields, params IReadOnlyList<FormFile> files)
    {
        if (files.Count == 0)
            return Send(HttpMethod.Post, url, new FormUrlEncodedContent(fields));

        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        foreach (var file in files)
            form.Add(new ByteArrayContent(file.Content), file.Field, file.FileName);
        return Send(HttpMethod.Post, url, form);
    }

    /// <summary>Sends <paramref name="body"/> as it is, with no form around it.</summary>
    public Task<WebReply> PostBody(string url, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        return Send(HttpMethod.Post, url, content);
    }

    /// <summary>Fetches a file of at most <paramref name="maxBytes"/>, telling how far it has come; a longer one is a failure.</summary>
    public WebDownload Download(string url, long maxBytes)
    {
        var download = new WebDownload();
        download.Reply = Fetch(url, maxBytes, download);
        return download;
    }

    private async Task<WebReply> Fetch(string url, long maxBytes, WebDownload download)
    {
        try
        {
            using var response = await client.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new WebReply([], $"HTTP {(int)response.StatusCode}");
            var reply = await Read(response, maxBytes, download).ConfigureAwait(false);
            if (reply.Succeeded)
                download.Progress = 1;
            return reply;
        }
        catch (Exception error) when (IsFailure(error))
        {
            return Failed(error);
        }
    }

    private async Task<WebReply> Send(HttpMethod method, string url, HttpContent? content)
    {
        try
        {
            using var request = new HttpRequestMessage(method, url) { Content = content };
            using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var reply = await Read(response, MaxReplyBytes, null).ConfigureAwait(false);
            return response.IsSuccessStatusCode || !reply.Succeeded ? reply : reply with { Error = $"HTTP {(int)response.StatusCode}" };
        }
        catch (Exception error) when (IsFailure(error))
        {
            return Failed(error);
        }
    }

    private static bool IsFailure(Exception error) => error is HttpRequestException or TaskCanceledException or UriFormatException
        or InvalidOperationException or NotSupportedException or IOException or SocketException or CertificateRefused;

    /// <summary>A request that failed, with the reasons of every exception within it, the innermost last.</summary>
    private static WebReply Failed(Exception error)
    {
        List<string> reasons = [];
        bool refused = false;
        for (var each = error; each is not null; each = each.InnerException)
        {
            reasons.Add(each.Message);
            refused |= each is CertificateRefused;
        }
        return new WebReply([], string.Join(" ", reasons)) { UntrustedCertificate = refused };
    }

    /// <summary>The body as it streams in, as a failure once it grows past <paramref name="maxBytes"/> or ends short.</summary>
    private static async Task<WebReply> Read(HttpResponseMessage response, long maxBytes, WebDownload? download)
    {
        long? length = response.Content.Headers.ContentLength;
        if (length > maxBytes)
            return new WebReply([], "The reply is too large.");

        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var received = new MemoryStream();
        byte[] buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (received.Length + read > maxBytes)
                return new WebReply([], "The reply is too large.");
            received.Write(buffer, 0, read);
            if (download is not null && length > 0)
                download.Progress = (float)received.Length / length.Value;
        }
        if (length is { } expected && received.Length != expected)
            return new WebReply([], "The reply was cut short.");
        return new WebReply(received.ToArray(), null);
    }
}

/// <summary>A file on its way: how much of it has come, from 0 to 1, and the reply once it has all come or failed.</summary>
public sealed class WebDownload
{
    private float progress;

    public float Progress
    {
        get => Volatile.Read(ref progress);
        internal set => Volatile.Write(ref progress, value);
    }

    public Task<WebReply> Reply { get; set; } = Task.FromResult(new WebReply([], "Not started."));
}

/// <summary>A server's certificate that the check refused, with what was wrong with it.</summary>
public sealed class CertificateRefused(SslPolicyErrors errors, X509Chain? chain) : Exception(Describe(errors, chain))
{
    private static string Describe(SslPolicyErrors errors, X509Chain? chain)
    {
        string[] statuses = [.. (chain?.ChainStatus ?? []).Where(status => status.Status != X509ChainStatusFlags.NoError)
            .Select(status => $"{status.Status} ({status.StatusInformation.Trim()})")];
        return errors == SslPolicyErrors.None
            ? "The server's certificate was refused."
            : $"The server's certificate is not trusted: {errors}{(statuses.Length == 0 ? "" : "; " + string.Join(", ", statuses))}.";
    }
}
