using System.Net;
using Brivelo.Service.Sharing;
using Brivelo.Wire;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Asks the service the calls that players make most, in its own process, before it listens. A crowd that reaches a service just
/// started would otherwise find its first requests making the methods' request delegates and compiling the pipeline's code
/// (130 ms for the first request of any kind), taking the samples of names that the searches choose their paths by, opening the
/// pool's connections and preparing their statements, while the rest wait behind them: at ten million players a first search
/// took 160 to 220 ms, the ones after it 15. Only calls that read are asked, with ids and codes that no one has, so nothing is
/// written or counted; they come from no address, so no player's share of the requests is spent on them.
/// </summary>
public sealed class ServiceWarmUp : IStartupFilter
{
    /// <summary>The mark of a warm-up's request, which no request from outside can carry.</summary>
    private static readonly object Mark = new();

    /// <summary>
    /// Texts that take each of a search's paths: a letter or two, a name's beginning in another script, a text that many names
    /// hold, and one that none holds. Each of the first half goes with the one half a list further on, which is longer, so that
    /// every reader's first search takes the sample of names if none has yet.
    /// </summary>
    private static readonly string[] Texts = ["a", "pl", "王伟", "player", "clan", "xqzvjk"];

    /// <summary>A ranking id of the form that the games send, which no career has; the lists are read with it placed last.</summary>
    private const string NoCareer = "warmupwarmupwarmupwarmup";

    /// <summary>Whether the request is the warm-up's own.</summary>
    public static bool Asks(HttpContext context) => context.Items.ContainsKey(Mark);

    public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
    {
        next(app);
        Run(app.ApplicationServices, app.Build());
    };

    /// <summary>
    /// Asks every call through a copy of the pipeline, on three readers at once that between them search every text. The time
    /// goes to what is done once (compiling, the samples), not to the calls, so more readers would only hold connections that
    /// the lanes may never need. A call that fails here fails again when a player asks it, and is told as requests are.
    /// </summary>
    private static void Run(IServiceProvider services, RequestDelegate pipeline)
    {
        var host = Host(services.GetRequiredService<IConfiguration>());
        CheckedDraft.WarmUp(services.GetRequiredService<ScratchFolder>());
        Task.WhenAll(Enumerable.Range(0, Texts.Length / 2).Select(reader => Task.Run(async () =>
        {
            foreach (string path in Paths(reader))
            {
                try
                {
                    await Ask(services, pipeline, host, path);
                }
                catch (Exception)
                {
                    // As above: the player's request meets the same failure, and its log tells it.
                }
            }
        }))).GetAwaiter().GetResult();
    }

    /// <summary>The paths, with their queries, that one reader asks.</summary>
    private static IEnumerable<string> Paths(int reader)
    {
        string root = ServicePaths.Service;
        yield return ServiceApp.HealthPath;
        yield return "/" + ServicePaths.HostFile;
        yield return root + ServicePaths.GetServerData;
        yield return $"{root}{ServicePaths.GetMyGlobals}?{WireKeys.Ranking.UserId}={NoCareer}&{WireKeys.Ranking.Week}=0";
        yield return $"{root}{ServicePaths.GetMyGlobalsExt}?{WireKeys.Ranking.UserId}={NoCareer}&{WireKeys.Ranking.Week}=1";
        yield return $"{root}{ServicePaths.PosTotal}?{WireKeys.Ranking.UserId}={NoCareer}";
        yield return $"{root}{ServicePaths.ListClas}?{WireKeys.Classification.UserCode}=0";
        yield return $"{root}{ServicePaths.ListClasWeek}?{WireKeys.Classification.UserCode}=0";
        yield return $"{root}{ServicePaths.OtherUserBasicData}?{WireKeys.OtherUserBasicData.UserCode}=1";
        yield return $"{root}{ServicePaths.ListTopClan}?{WireKeys.ListTopClan.Count}=25";
        yield return $"{root}{ServicePaths.GetClanBasic}?{WireKeys.ClanDetails.ClanCode}=1";
        yield return $"{root}{ServicePaths.GetClanStats}?{WireKeys.ClanDetails.ClanCode}=1";
        foreach (string text in (string[])[Texts[reader % Texts.Length], Texts[(reader + Texts.Length / 2) % Texts.Length]])
        {
            string query = Uri.EscapeDataString(text);
            yield return $"{root}{ServicePaths.FindUser}?{WireKeys.FindUser.Query}={query}&{WireKeys.FindUser.ByUserName}={(reader % 2 == 0 ? "True" : "False")}";
            yield return $"{root}{ServicePaths.FindClan}?{WireKeys.FindClan.Query}={query}";
        }
    }

    /// <summary>
    /// A host that the framework's filter of hosts lets through: the first that <c>AllowedHosts</c> names (under a wildcard,
    /// one of its names), or else this computer.
    /// </summary>
    private static HostString Host(IConfiguration configuration)
    {
        string? named = (configuration["AllowedHosts"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .FirstOrDefault(entry => entry != "*");
        return new HostString(named is null ? "localhost" : named.StartsWith("*.", StringComparison.Ordinal) ? "warmup" + named[1..] : named);
    }

    /// <summary>Asks one call as a request from outside would come, its reply dropped.</summary>
    private static async Task Ask(IServiceProvider services, RequestDelegate pipeline, HostString host, string pathAndQuery)
    {
        await using var scope = services.CreateAsyncScope();
        var context = new DefaultHttpContext { RequestServices = scope.ServiceProvider };
        context.Items[Mark] = Mark;
        int query = pathAndQuery.IndexOf('?', StringComparison.Ordinal);
        var request = context.Request;
        request.Method = HttpMethods.Get;
        request.Scheme = "http";
        request.Host = host;
        request.Path = query < 0 ? pathAndQuery : pathAndQuery[..query];
        request.QueryString = query < 0 ? QueryString.Empty : new QueryString(pathAndQuery[query..]);
        context.Connection.RemoteIpAddress = IPAddress.None;
        await pipeline(context);
    }
}
