using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Online;

/// <summary>
/// Sends a scene's requests to one base address. A request never blocks a frame: a routine yields until its reply has come and
/// goes on in the main thread, and ends with the scene. With no base address nothing is sent and every routine ends at once. The log
/// gets a failed method's name and reason, never its address, which may carry what a player typed.
/// </summary>
public sealed class OnlineClient(OnlineServices online, PlatformServices platform, Scheduler clock, string baseAddress)
{
    /// <summary>The largest database file that may come from the service.</summary>
    public const long MaxDownloadBytes = 16 * 1024 * 1024;

    public string BaseAddress { get; set; } = baseAddress;

    public bool HasService => BaseAddress.Length > 0;

    /// <summary>Starts a step-wise routine on the scene's clock.</summary>
    public ScheduledCall Start(IEnumerable<Wait> routine) => clock.Run(routine);

    /// <summary>A GET of the method with its query; null when there is no service to ask.</summary>
    public Task<WebReply>? Get(string method, params ReadOnlySpan<(string Key, object Value)> query) => HasService
        ? Logged(method, online.Track(platform.Web.Get(OnlineReply.Address(BaseAddress, method, query))))
        : null;

    /// <summary>A GET of a whole address, such as the lookup file.</summary>
    public Task<WebReply> GetAddress(string name, string address) => Logged(name, online.Track(platform.Web.Get(address)));

    /// <summary>A POST of a text as its UTF-8 bytes, with no form around them.</summary>
    public Task<WebReply>? PostText(string method, string text, params ReadOnlySpan<(string Key, object Value)> query) => HasService
        ? Logged(method, online.Track(platform.Web.PostBody(
            OnlineReply.Address(BaseAddress, method, query), System.Text.Encoding.UTF8.GetBytes(text), "application/json")))
        : null;

    /// <summary>A POST of a form with one file.</summary>
    public Task<WebReply>? PostForm(string method, FormFile file, params ReadOnlySpan<(string Key, object Value)> query) => HasService
        ? Logged(method, online.Track(platform.Web.Post(
            OnlineReply.Address(BaseAddress, method, query), new Dictionary<string, string>(), file)))
        : null;

    /// <summary>A file, with its progress; null when there is no service.</summary>
    public WebDownload? Download(string method, params ReadOnlySpan<(string Key, object Value)> query)
    {
        if (!HasService)
            return null;
        var download = platform.Web.Download(OnlineReply.Address(BaseAddress, method, query), MaxDownloadBytes);
        download.Reply = Logged(method, online.Track(download.Reply));
        return download;
    }

    /// <summary>The cleaned text of a reply that came, or null when the request failed.</summary>
    public static string? Cleaned(Task<WebReply> request) =>
        request.IsCompletedSuccessfully && request.Result.Succeeded ? OnlineReply.Clean(request.Result.Text) : null;

    /// <summary>Whether a request failed because the service's certificate is not trusted.</summary>
    public static bool Untrusted(Task<WebReply>? request) =>
        request is { IsCompletedSuccessfully: true } && request.Result.UntrustedCertificate;

    private Task<WebReply> Logged(string method, Task<WebReply> request)
    {
        request.ContinueWith(done =>
        {
            if (done.Result.Error is { } error)
                platform.Log.LogInformation("The online request {Method} failed: {Reason}", method, error);
        }, TaskScheduler.Default);
        return request;
    }
}
