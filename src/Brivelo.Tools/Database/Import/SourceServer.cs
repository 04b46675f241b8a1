namespace Brivelo.Tools.Database.Import;

/// <summary>
/// The source data server, at the address that the operator gives: there is none built in. Certificates are checked as usual,
/// and a failed request or a reply of another form is reported, never read as an empty list.
/// </summary>
public sealed class SourceServer(HttpClient client, Uri address, ToolSession session)
{
    public const string MethodsPath = "Server1/QVD_Manager/ManagerCon.svc/";

    /// <summary>The address of a method, under the server's own path.</summary>
    public Uri Method(string method) => new(new Uri(address.AbsoluteUri.TrimEnd('/') + "/"), MethodsPath + method);

    /// <summary>The items of a method's reply, or null once the failure is reported.</summary>
    public List<T>? Get<T>(string method)
    {
        var url = Method(method);
        try
        {
            using var response = client.Send(new HttpRequestMessage(HttpMethod.Get, url));
            if (!response.IsSuccessStatusCode)
                return Failed($"The request to {url} failed: {(int)response.StatusCode} {response.ReasonPhrase}");
            using var reader = new StreamReader(response.Content.ReadAsStream());
            return SourceReplies.Items<T>(reader.ReadToEnd());
        }
        catch (Exception error) when (error is HttpRequestException or System.Net.Sockets.SocketException or IOException)
        {
            return Failed($"The request to {url} failed: {error.Message}");
        }
        catch (TaskCanceledException)
        {
            return Failed($"The request to {url} took too long");
        }
        catch (InvalidDataException error)
        {
            return Failed($"The reply of {url} was refused: {error.Message}");
        }

        List<T>? Failed(string reason)
        {
            session.Warn(reason);
            return null;
        }
    }

    /// <summary>A server address, or null if the text is none: an absolute address over HTTP or HTTPS.</summary>
    public static Uri? Parse(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;
}
