using System.Text;

namespace Brivelo.Engine.Platform;

/// <summary>The outcome of a web request; a failure is a value, never an exception.</summary>
public sealed record WebReply(byte[] Body, string? Error)
{
    public bool Succeeded => Error is null;

    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>A file sent as one field of a form.</summary>
public sealed record FormFile(string Field, string FileName, byte[] Content);

/// <summary>Web requests that never block a frame. A routine yields <c>Wait.For(request)</c> and goes on in the main thread.</summary>
public sealed class WebRequests(Func<HttpMessageHandler> createHandler)
{
    private readonly Lazy<HttpClient> client = new(() => new HttpClient(createHandler()) { Timeout = TimeSpan.FromSeconds(30) });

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

    private async Task<WebReply> Send(HttpMethod method, string url, HttpContent? content)
    {
        try
        {
            using var request = new HttpRequestMessage(method, url) { Content = content };
            using var response = await client.Value.SendAsync(request).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return new WebReply(body, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or UriFormatException
                                          or InvalidOperationException or NotSupportedException)
        {
            return new WebReply([], error.Message);
        }
    }
}
