using System.Text.Json;
using Brivelo.Wire;
using Ranked = Brivelo.Wire.WireKeys.Ranking;
using Upload = Brivelo.Wire.WireKeys.UploadScores;

namespace Brivelo.Service.Load;

/// <summary>
/// One career: what it uploaded and the service accepted, and the time of each of its requests. An upload that has no answer
/// is sent again with the same identity and gains, through the career's other instance when it has one, until it is answered;
/// a request that fails on its own instance is tried on the other. Where the career's own instance is the one killed in the
/// run (<paramref name="mayDie"/>), its failures there are counted apart; anywhere else a failure is a failure.
/// </summary>
internal sealed class LoadCareer(string id, int seed, LoadWorld world, HttpClient client, HttpClient? other, bool mayDie)
{
    private readonly Random random = new(seed);
    private RunClock? clock;
    private string? pending;
    private (int Points, int Races, int Stages) pendingGains;

    public Uri Instance => client.BaseAddress!;

    public int Points { get; private set; }

    public int RaceWins { get; private set; }

    public int StageWins { get; private set; }

    public int Uploads { get; private set; }

    public int Failures { get; private set; }

    /// <summary>Requests that failed on the career's own instance and were answered by the other.</summary>
    public int FailuresOnKilled { get; private set; }

    /// <summary>Whether an upload has had no answer yet.</summary>
    public bool Pending => pending is not null;

    public CallTimes Times { get; private set; } = [];

    /// <summary>The requests answered in the timed run, by the second they ended and their time.</summary>
    public List<(double At, double Milliseconds)> Ended { get; } = [];

    /// <summary>Starts a run: the times of the one before are dropped.</summary>
    public void Begin(RunClock run)
    {
        clock = run;
        Times = [];
        Ended.Clear();
    }

    public async Task Play(CancellationToken stop)
    {
        string root = ServicePaths.Service;
        while (!stop.IsCancellationRequested)
        {
            if (pending is null)
            {
                pendingGains = (random.Next(0, 40), random.Next(0, 2), random.Next(0, 3));
                pending = $"{root}{ServicePaths.UploadScores}?{Upload.Id}={id}&{Upload.Name}=Load%20Test&{Upload.TeamName}=Team%20{seed}"
                    + $"&{Upload.Points}={pendingGains.Points}&{Upload.RaceWins}={pendingGains.Races}&{Upload.StageWins}={pendingGains.Stages}"
                    + $"&{Upload.Upload}={LoadTest.NewId(random)}";
            }
            await SendPending();

            foreach (var (call, query) in Reads())
            {
                if (stop.IsCancellationRequested)
                    break;
                await Ask(call, $"{root}{query}");
            }
        }
    }

    /// <summary>Sends the upload that waits for its answer; once answered, its gains count, and it is sent again elsewhere.</summary>
    public async Task SendPending()
    {
        if (pending is not { } sent)
            return;
        string? reply = await Ask(ServicePaths.UploadScores, sent);
        if (reply is null)
            return;
        if (reply != "\"OK\"")
        {
            Failures++;
            pending = null;
            return;
        }
        pending = null;
        Points += pendingGains.Points;
        RaceWins += pendingGains.Races;
        StageWins += pendingGains.Stages;
        Uploads++;
        // The same upload reaching another instance, as a game whose answer was lost might: it must be counted as the first was.
        if (other is not null && (await LoadTest.Timed(other, sent)).Body is { } again && again != "\"OK\"")
            Failures++;
    }

    /// <summary>
    /// Asks the career's instance, and the other when its own does not answer; null when neither does. A failure on an
    /// instance that is up counts as a failure.
    /// </summary>
    private async Task<string?> Ask(string call, string path)
    {
        bool timed = clock?.Began ?? true;
        var (milliseconds, body) = await LoadTest.Timed(client, path);
        if (body is not null)
        {
            if (timed)
                Times.Add(call, milliseconds);
            if (clock is not null)
            {
                clock.CountRequest();
                if (timed)
                    Ended.Add((clock.Elapsed, milliseconds));
            }
            return body;
        }
        if (mayDie)
            FailuresOnKilled++;
        else
            Failures++;
        if (other is null)
            return null;
        var (_, answered) = await LoadTest.Timed(other, path);
        if (answered is null)
            Failures++;
        return answered;
    }

    /// <summary>Whether the service holds the career's totals as the accepted uploads add them up.</summary>
    public async Task<bool> TotalsHeld()
    {
        if (Uploads == 0)
            return true;
        var (_, body) = await LoadTest.Timed(client, $"{ServicePaths.Service}{ServicePaths.GetMyGlobals}?{Ranked.UserId}={id}&{Ranked.Week}=0");
        var rows = body is null ? null : WireJson.Read<PointListExt>(JsonSerializer.Deserialize<string>(body) ?? "");
        return rows?.Points.FirstOrDefault(row => row.ID == id) is { } own
            && (own.Points, own.RaceWins, own.StageWins) == (Points, RaceWins, StageWins);
    }

    /// <summary>The reads of one round: the game's own, and at scale the lobby's, each as a filled row drawn at random.</summary>
    private IEnumerable<(string Call, string Query)> Reads()
    {
        if (world.UploadsOnly)
            yield break;
        string asker = world.Careers > 0 ? StoreFill.CareerId(random.Next(1, world.Careers + 1)) : id;
        yield return (ServicePaths.GetMyGlobals, $"{ServicePaths.GetMyGlobals}?{Ranked.UserId}={asker}&{Ranked.Week}=0");
        yield return (ServicePaths.GetMyGlobalsExt, $"{ServicePaths.GetMyGlobalsExt}?{Ranked.UserId}={asker}&{Ranked.Week}=1");
        yield return (ServicePaths.PosTotal, $"{ServicePaths.PosTotal}?{Ranked.UserId}={asker}");
        if (world.Players == 0)
            yield break;
        int player = random.Next(1, world.Players + 1), clan = random.Next(1, world.Clans + 1);
        yield return (ServicePaths.ListClas, $"{ServicePaths.ListClas}?{WireKeys.Classification.UserCode}={player}");
        yield return (ServicePaths.ListClasWeek, $"{ServicePaths.ListClasWeek}?{WireKeys.Classification.UserCode}={player}");
        yield return (ServicePaths.OtherUserBasicData, $"{ServicePaths.OtherUserBasicData}?{WireKeys.OtherUserBasicData.UserCode}={player}");
        yield return (ServicePaths.GetServerData, ServicePaths.GetServerData);
        var (kind, text) = SearchTexts.Draw(random, world.Players);
        bool byUserName = random.Next(2) == 0;
        yield return ($"{ServicePaths.FindUser} ({kind})",
            $"{ServicePaths.FindUser}?{WireKeys.FindUser.Query}={Uri.EscapeDataString(byUserName ? text : text.Replace("Player", "Club", StringComparison.Ordinal))}&{WireKeys.FindUser.ByUserName}={(byUserName ? "True" : "False")}");
        yield return (ServicePaths.ListTopClan, $"{ServicePaths.ListTopClan}?{WireKeys.ListTopClan.Count}=25");
        var (clanKind, clanText) = SearchTexts.DrawClan(random, world.Clans);
        yield return ($"{ServicePaths.FindClan} ({clanKind})", $"{ServicePaths.FindClan}?{WireKeys.FindClan.Query}={Uri.EscapeDataString(clanText)}");
        yield return (ServicePaths.GetClanBasic, $"{ServicePaths.GetClanBasic}?{WireKeys.ClanDetails.ClanCode}={clan}");
        yield return (ServicePaths.GetClanStats, $"{ServicePaths.GetClanStats}?{WireKeys.ClanDetails.ClanCode}={clan}");
    }
}

/// <summary>
/// The texts that players search for, by kind: a letter or two (of Chinese too), a Chinese name of two characters (the filled
/// store gives one player in 16 such a name, each held by thousands, which a search finds anywhere in a name), a text that no name holds, a part that most names hold, and a whole name; and for the
/// clans, whose filled names are "Fill clan N", a letter or two, a text that none holds, one that all hold, a part that a few
/// thousand hold at 500,000 clans (one clan in 45 holds each of the first four), and a whole name.
/// </summary>
internal static class SearchTexts
{
    private static readonly string[] Short = ["a", "e", "pl", "9", "cl", "p", "ay", "陈", "杨"];

    /// <summary>Two characters, each pair held by about one name in a thousand: the most that the index of pairs gives.</summary>
    private static readonly string[] Chinese = ["王伟", "李娜", "张敏", "赵洋", "刘静", "黄磊"];

    private static readonly string[] Absent = ["zqxj", "Квант", "øøø", "ngoc bao", "~~", "qwerty uiop", "ß"];

    private static readonly string[] Common = ["player", "club", "player 1", "club 12", "ayer", "er 7"];

    private static readonly string[] ClanShort = ["f", "fi", "c"];

    private static readonly string[] ClanParts = ["clan 7", "an 9", "clan 12", "clan 49", "clan 123"];

    public static (string Kind, string Text) DrawClan(Random random, int clans) => random.Next(5) switch
    {
        0 => ("short", ClanShort[random.Next(ClanShort.Length)]),
        1 => ("absent", Absent[random.Next(Absent.Length)]),
        2 => ("common", "clan"),
        3 => ("part", ClanParts[random.Next(ClanParts.Length)]),
        _ => ("whole name", $"clan {random.Next(1, clans + 1)}"),
    };

    public static (string Kind, string Text) Draw(Random random, int players) => random.Next(5) switch
    {
        0 => ("short", Short[random.Next(Short.Length)]),
        1 => ("Chinese", Chinese[random.Next(Chinese.Length)]),
        2 => ("absent", Absent[random.Next(Absent.Length)]),
        3 => ("common", Common[random.Next(Common.Length)]),
        _ => ("whole name", $"Player {random.Next(1, players + 1)}"),
    };
}
