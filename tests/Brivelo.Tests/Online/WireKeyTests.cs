using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Brivelo.Engine.Timing;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Podium;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;
using Brivelo.Service.Hosting;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace Brivelo.Tests.Online;

/// <summary>
/// Every method of the service asked as the game asks it, with the service noting which of the request's keys and form fields
/// it reads: for each method the game must send exactly what the service reads, in the same case, as the service's own reading
/// would not notice a key in another case.
/// </summary>
public sealed class WireKeyTests
{
    /// <summary>What the game sends and the service has no use for: values that only complete an address, and a known owner.</summary>
    private static readonly Dictionary<string, string[]> SentUnread = new()
    {
        [ServicePaths.GetServerData] = [WireKeys.GetServerData.Server],
        [ServicePaths.UploadDatabase] = [WireKeys.UploadDatabase.DataStream],
        [ServicePaths.ReplaceFileByForm] = [WireKeys.ReplaceFileByForm.Form],
        [ServicePaths.UpdateDBInfo] = [WireKeys.UpdateDBInfo.Owner],
    };

    private readonly ConcurrentQueue<Call> calls = new();

    [Fact]
    public void EveryMethodReadsExactlyTheKeysThatTheGameSendsIt()
    {
        using var service = new LocalService(prepare: app => app.Use(Noted));
        using var game = OnlineGame.Start(service.Host);
        game.StartCareer();
        game.AwaitOnline();
        var client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(service.Host)!);
        void Run(IEnumerable<Wait> routine)
        {
            client.Start(routine);
            game.AwaitOnline();
        }

        // The management scene uploads the new career's totals; the two rankings and the promotion follow.
        game.Click("txtRanking");
        game.AwaitOnline();
        game.Click("txtRankingWeek");
        game.AwaitOnline();
        game.GoHome();
        game.Manager.Promo.CheckPromoRider();
        game.AwaitOnline();
        Assert.True(game.Shows("promo-rider"));

        // The lobby first: the sharing makes its working copy the open database, in which the lobby would find no club.
        Lobby(game, service, client, Run);
        Share(game, client, Run);

        // The career selection asks for the slot's place.
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.Wait(1);
        game.AwaitOnline();

        List<string> faults = [];
        foreach (string method in Methods())
        {
            var asked = calls.Where(call => call.Method == method).ToList();
            if (asked.Count == 0)
            {
                faults.Add($"{method}: never asked");
                continue;
            }
            var read = asked.SelectMany(call => call.Read).ToHashSet(StringComparer.Ordinal);
            string[] unread = SentUnread.GetValueOrDefault(method, []);
            var expected = read.Concat(unread).ToHashSet(StringComparer.Ordinal);
            foreach (var call in asked.Where(call => !call.Sent.ToHashSet(StringComparer.Ordinal).SetEquals(expected)))
            {
                faults.Add($"{method}: sent [{string.Join(", ", call.Sent)}], read [{string.Join(", ", read)}], "
                    + $"unread [{string.Join(", ", unread)}]");
            }
            if (unread.FirstOrDefault(read.Contains) is { } stale)
                faults.Add($"{method}: {stale} is read after all");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>A database shared by the one upload and by the older calls, listed, downloaded and rated.</summary>
    private static void Share(GameDriver game, OnlineClient client, Action<IEnumerable<Wait>> run)
    {
        Assert.True(game.SqLite.CreateCustomTemp(0) && game.SqLite.CopyTemptoCustom(DatabaseNumber.FirstCustom));
        var preferences = game.Game.Platform.Preferences;
        var sharing = new DBSystemControl(client, game.SqLite, preferences);
        byte[] file = sharing.SlotFile(DatabaseNumber.FirstCustom)!;
        bool shared = false;
        run(sharing.UpdateDBCo("Alpine Set", "Mountain teams only", "Ana", 0, file, done => shared = done));
        Assert.True(shared);
        sharing.Start();
        game.AwaitOnline();
        run(sharing.GetDataBasesInfoFromServer(_ => { }));
        int id = sharing.DBList.Single().ID;
        run(sharing.DownloadDBCo(id, DatabaseNumber.SecondCustom, _ => { }));
        run(sharing.RateDBCo(game.SqLite.GetDBBasicData().Single(row => row.Code == DatabaseNumber.SecondCustom), 4, _ => { }));

        var spare = new SpareSharingCalls(client, preferences, game.Game.Platform.Log);
        int user = sharing.MyUserID;
        // A file sent in the query is as short as an address allows, shorter than any database that the check takes.
        byte[] small = [.. "SQLite format 3\0"u8, 1, 2, 3];
        run(spare.UpdateDBInfo("Alpine Set", "Mountain teams and their climbs", "Ana", user, id));
        run(spare.UpdateDB("Alpine Set", "Mountain teams only", user, id, small));
        run(spare.UploadDBInfo("Second Set", "The same riders again", "Ana", user));
        // The details sent beside this form name the reserved owner, so the service refuses them before they could take the place
        // of the registration made above, which the form's file then completes.
        spare.UploadDB("Third Set", "The same riders once more", DBSystemControl.OwnDatabaseUser, 0, ShareableDatabase.Of(2));
        game.AwaitOnline();
    }

    /// <summary>The lobby's whole round: sign-in, profile, an entry, the outfit, players, classifications, a clan and the podium.</summary>
    private static void Lobby(GameDriver game, LocalService service, OnlineClient client, Action<IEnumerable<Wait>> run)
    {
        int tester = service.AddAccount("tester@brivelo.test", "tester-pass");
        int second = service.AddAccount("second@brivelo.test", "second-pass", "Bruno Sala", "Azul Team", "AZU");
        game.Execute($"UPDATE UserData SET UserCode = {tester}, OnlineTokens = 100");
        LobbyControl Player(int code, string mail, string password) => new(client, game.SqLite, game.Game.Platform.Log,
            new OnlineLink { userCode = code, userEmail = mail, ID = password, localTeam = GameDriver.DefaultTeam }, "1.0");
        var lobby = Player(tester, "tester@brivelo.test", "tester-pass");
        var other = Player(second, "second@brivelo.test", "second-pass");

        run(lobby.LoadUserData());
        run(other.LoadUserData());
        run(lobby.GetServerData());
        run(lobby.UpdateBasicData("Ana Ruiz", "Rojo Team", "ROJ"));
        var race = lobby.nextRaces.Races[0];
        lobby.ChooseRiders(lobby.simpleList.Select(rider => rider.LocalRiderCode));
        Assert.True(lobby.JoinRace(race));
        game.AwaitOnline();
        Assert.NotNull(lobby.HandedOver);
        run(lobby.RefreshMyRaces());
        lobby.PopulateProfile(race.RaceCode, race.StageCode, 0);
        game.AwaitOnline();
        Assert.NotEmpty(lobby.Entrants);

        run(lobby.UserSearch("bruno", byUserName: true));
        run(lobby.OtherUser(second));
        run(lobby.GetClas(weekly: false));
        run(lobby.GetClas(weekly: true));
        run(lobby.SendNewClan("Lobos", "Climbers united"));
        int clan = lobby.userData.Clan;
        run(other.SearchClan("lob"));
        run(other.GetClanInfo(clan));
        run(other.JoinClan(clan));
        run(lobby.GetClanBasic(clan));
        run(lobby.GetClanData(clan));
        run(lobby.KickUser(second, clan));
        run(other.JoinClan(clan));
        run(other.LeaveClan(clan));
        run(lobby.GetTopClans(10));
        Assert.Equal(-1, service.Store.Players.Player(second)!.Clan);

        run(new PodiumControl(client, game.Game.Platform.Log, second, tester, 999).DownloadPodio());
    }

    /// <summary>Every method's name as the address carries it.</summary>
    private static IEnumerable<string> Methods() => typeof(ServicePaths).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.Name is not (nameof(ServicePaths.HostFile) or nameof(ServicePaths.Service)))
        .Select(field => (string)field.GetValue(null)!);

    /// <summary>Notes the keys and form fields of a request to a method, and those that the method asks it for.</summary>
    private async Task Noted(HttpContext context, Func<Task> next)
    {
        string path = context.Request.Path.Value ?? "";
        // The service's own reads before it listens send the keys that it reads, not the game's.
        if (!path.StartsWith(ServicePaths.Service, StringComparison.Ordinal) || ServiceWarmUp.Asks(context))
        {
            await next();
            return;
        }
        var asked = new Asked();
        List<string> sent = [.. (context.Request.QueryString.Value ?? "").TrimStart('?')
            .Split('&', StringSplitOptions.RemoveEmptyEntries).Select(pair => Uri.UnescapeDataString(pair.Split('=')[0]))];
        context.Features.Set<IQueryFeature>(new QueryFeature(new ReadQuery(context.Request.Query, asked)));
        if (!context.Request.HasFormContentType)
        {
            await next();
        }
        else
        {
            // The service reads the form's stream itself and takes a file only from a field of the very name it looks for, so
            // the field it reads is the one whose file it took.
            context.Request.EnableBuffering();
            var form = await context.Request.ReadFormAsync();
            sent.AddRange(form.Keys.Concat(form.Files.Select(field => field.Name)).Select(name => FormField + name));
            context.Request.Body.Position = 0;
            var reply = context.Response.Body;
            using var copy = new MemoryStream();
            context.Response.Body = copy;
            await next();
            context.Response.Body = reply;
            if (Encoding.UTF8.GetString(copy.ToArray()) == $"\"{StatusWords.Done}\"")
                asked.Note(WireKeys.ReplaceFileByForm.FileField, FormField);
            await reply.WriteAsync(copy.ToArray());
        }
        calls.Enqueue(new Call(path[ServicePaths.Service.Length..], sent, asked.All));
    }

    /// <summary>What marks a form's field among the keys of its query.</summary>
    private const string FormField = "form field ";

    private sealed record Call(string Method, List<string> Sent, List<string> Read);

    /// <summary>The names that the service asked one request for, from whichever threads serve it.</summary>
    private sealed class Asked
    {
        private readonly HashSet<string> names = [];

        public List<string> All
        {
            get
            {
                lock (names)
                    return [.. names];
            }
        }

        /// <summary>Notes the name and gives it back, so that the reading goes on with it.</summary>
        public string Note(string name, string kind = "")
        {
            lock (names)
                names.Add(kind + name);
            return name;
        }
    }

    /// <summary>A request's query that notes every key asked of it.</summary>
    private sealed class ReadQuery(IQueryCollection query, Asked asked) : IQueryCollection
    {
        public StringValues this[string key] => query[asked.Note(key)];

        public int Count => query.Count;

        public ICollection<string> Keys => query.Keys;

        public bool ContainsKey(string key) => query.ContainsKey(asked.Note(key));

        public bool TryGetValue(string key, out StringValues value) => query.TryGetValue(asked.Note(key), out value);

        public IEnumerator<KeyValuePair<string, StringValues>> GetEnumerator() => query.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
