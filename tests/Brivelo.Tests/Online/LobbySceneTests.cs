/*
 * Plays the lobby's screen against a service started for the test and compares the screen, the
 * career's database and the service's store. The lobby is opened in two main ways: Open gives the
 * constructor's game a ready sign-in, while Launched and OpenLaunched start another game that
 * signs in from its settings. AwaitOnline lets replies in, and Wait and Settle move the game on
 * before a result is read. The token count is held both in the career and on the service, so the
 * constructor starts them equal. Tests that need a slow or closed service start one of their own.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Lobby.View;
using Brivelo.Playtest;
using Brivelo.Service.Races;
using Brivelo.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Brivelo.Tests.Online;

/// <summary>The lobby's screen against the real service, played through its controls: profile, edit, rider choice and entry.</summary>
public sealed class LobbySceneTests : IDisposable
{
    private const string Mail = "tester@brivelo.test";
    private const string Password = "tester-pass";

    private readonly LocalService service = new();
    private readonly GameDriver game;
    private readonly int tester;

    public LobbySceneTests()
    {
        game = OnlineGame.Start(service.Host);
        game.StartCareer();

        // The management scene's host lookup keeps its answer as the lobby's address: it must be in before a test sets another.
        game.AwaitOnline();
        tester = service.AddAccount(Mail, Password);
        // The career has its own copy of the player's code and tokens. It is set to the new
        // account's code and the 100 tokens that the account starts with, so that a charge is
        // measured from the same figure on both sides.
        game.Execute($"UPDATE UserData SET UserCode = {tester}, OnlineTokens = 100");
    }

    public void Dispose()
    {
        // The game goes before the service that it asks.
        game.Dispose();
        service.Dispose();
    }

    /// <summary>
    /// Opens the lobby with a ready sign-in and returns its scene. A first check goes out with the
    /// opening and another half a second later, so one wait for replies is not enough: the second
    /// that passes in between lets the later check go out, and the last wait brings in its answer.
    /// </summary>
    private LobbyScene Open()
    {
        game.Game.OnlineLink = new OnlineLink { userCode = tester, userEmail = Mail, ID = Password, localTeam = GameDriver.DefaultTeam };
        game.Game.LoadScene(SceneNumbers.Lobby);
        game.Frame();
        game.AwaitOnline();
        game.Wait(1);
        game.AwaitOnline();
        return Assert.IsType<LobbyScene>(game.Game.Scene);
    }

    /// <summary>
    /// The career's copy of the count. An entry must lower it by the same amount as ServiceTokens,
    /// or the two sides disagree about what was charged.
    /// </summary>
    private int LocalTokens => game.Int($"SELECT OnlineTokens FROM UserData");

    /// <summary>
    /// Taken from the service's store and not from the lobby, so it shows what was really charged.
    /// </summary>
    private int ServiceTokens => service.Store.Players.Player(tester)!.OnlineTokens;

    private bool Enabled(string query) => game.Find<Control>(query).Enabled;

    /// <summary>Switches on the first riders of the offer, one click each, and closes the list.</summary>
    private void ChooseRiders(int count)
    {
        // The list is still open when this returns, so callers click riders-done themselves. The
        // rows are collected once, before the first click, and asking for more riders than the
        // offer has would throw.
        game.Click("choose-riders");
        var rows = game.FindAll("rider-offer > pick");
        for (int i = 0; i < count; i++)
            game.Click(rows[i]);
    }

    [Fact]
    public void TheSeededUserSeesTheProfileEditsItAndEntersARaceChargedOnce()
    {
        var scene = Open();
        Assert.Equal("Test Rider", game.TextOf("profile-user"));
        Assert.Contains("100", game.TextOf("profile-tokens"));
        // The tester is the one account on this service, so he is first of one.
        Assert.Contains("1/1", game.TextOf("profile-position"));

        // The edit's confirm button waits for all three inputs to pass; the abbreviation is tidied as it is typed.
        game.Click("profile-edit");
        game.Type("edit-user > input", "mARIA lopez");
        game.Type("edit-abb > input", "r-o");
        Assert.Equal("RO", game.Find<TextField>("edit-abb > input").Value);
        Assert.False(Enabled("edit-confirm"));
        game.Type("edit-team > input", "rojo veloz");
        // The dash and the space are dropped and the letters made capitals, so this counts as ROJ.
        // With three letters the last input passes and the button becomes active; r-o gave only
        // RO.
        game.Type("edit-abb > input", "r-o j");
        Assert.True(Enabled("edit-confirm"));
        game.Click("edit-confirm");
        game.AwaitOnline();
        game.Settle();
        Assert.False(game.Shows("profile-editor"));
        // Each word is stored with one capital at its start: mARIA lopez is kept as Maria Lopez,
        // and rojo veloz as Rojo Veloz.
        Assert.Equal(("Maria Lopez", "Rojo Veloz", "ROJ"), (service.Store.Players.Player(tester)!.UserName,
            service.Store.Players.Player(tester)!.TeamName, service.Store.Players.Player(tester)!.Abb));
        Assert.Equal(("Maria Lopez", "Rojo Veloz (ROJ)"), (game.TextOf("profile-user"), game.TextOf("profile-team")));

        game.Click("txtLobbyRaces");
        Assert.True(game.Shows("race-0") && game.Shows("race-2"));
        Assert.False(game.Shows("in-race"));
        var race = scene.Lobby.nextRaces.Races[0];
        // The button's name is made of the race's three codes, which picks out this card's button
        // among those shown.
        string join = $"join-{race.Code}-{race.RaceCode}-{race.StageCode}";

        // Too few riders: the warning flashes, nothing is sent and nothing charged.
        game.Click(join);
        game.AwaitOnline();
        Assert.Equal((100, 100), (LocalTokens, ServiceTokens));
        // The curtain goes up as soon as an entry is on its way, so its absence shows that the
        // click got no further than the check of the riders.
        Assert.False(scene.Lobby.TransitionShown);

        // Nine clicks against a limit of eight: the ninth adds nobody, so both the label and
        // totalSelected stay at 8.
        ChooseRiders(9);
        Assert.Equal("8/8", game.TextOf("chosen-count"));
        game.Click("riders-done");
        game.Settle();
        Assert.Equal(8, scene.Lobby.totalSelected);
        Assert.All(scene.Lobby.selectedList, rider => Assert.True(game.Shows($"chosen-riders > chosen-{rider.LocalRiderCode}")));

        // The stage's profile comes from the career's own course, its entrants from the service.
        game.Click($"route-{race.RaceCode}-{race.StageCode}-0");
        game.AwaitOnline();
        Assert.True(game.Shows("stage-profile > stage-graph"));
        Assert.NotEqual("", game.TextOf("stage-profile > start"));
        game.Click("profile-close");
        game.Settle();

        game.Click(join);
        game.AwaitOnline();
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        // One entry costs 25 tokens, so 100 falls to 75 in the career and on the service alike; a
        // double charge would leave 50.
        Assert.Equal((75, 75), (LocalTokens, ServiceTokens));
        // The variable still refers to the lobby that was left, which keeps the race it handed
        // over although management is now on screen.
        Assert.Equal(race.Code, scene.Lobby.HandedOver?.Code);

        // Back in the lobby the entry stands in place of the cards, and the stage lists the player's team.
        Open();
        game.Click("txtLobbyRaces");
        Assert.True(game.Shows("in-race"));
        Assert.False(game.Shows("race-0"));
        Assert.Equal("Rojo Veloz", game.TextOf("in-race-team"));
        // While an entry stands the riders cannot be changed, and opening the lobby again must not
        // charge a second time.
        Assert.False(Enabled("choose-riders"));
        Assert.Equal((75, 75), (LocalTokens, ServiceTokens));
    }

    [Fact]
    public void ARefusedEntryLiftsTheCurtainAndChargesNothing()
    {
        var scene = Open();
        game.Click("txtLobbyRaces");
        // Read before the other entry is made, so this lobby still shows cards to click while the
        // service already has the player in a race.
        var races = scene.Lobby.nextRaces.Races;
        ChooseRiders(5);
        game.Click("riders-done");
        game.Settle();

        // The same player enters another stage from elsewhere, so the service refuses this lobby's entry.
        var client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(service.Host)!);
        // A second control with no screen, on the same client and the same career database. Having
        // no scene to drive it, it needs its steps made here in order: the player's data and its
        // reply, the career's team, the riders, and only then the entry.
        var elsewhere = new LobbyControl(client, game.SqLite, game.Game.Platform.Log,
            new OnlineLink { userCode = tester, userEmail = Mail, ID = Password, localTeam = GameDriver.DefaultTeam }, "1.0");
        client.Start(elsewhere.LoadUserData());
        game.AwaitOnline();
        elsewhere.GetLocalTeamData();
        elsewhere.ChooseRiders(elsewhere.simpleList.Select(rider => rider.LocalRiderCode));
        // True says that the control accepted the entry; the service's answer comes only with the
        // wait after it.
        Assert.True(elsewhere.JoinRace(races[1]));
        game.AwaitOnline();
        // Both counts fall although the visible lobby did nothing, because the second control
        // writes to the same career.
        Assert.Equal((75, 75), (LocalTokens, ServiceTokens));

        var race = races[0];
        game.Click($"join-{race.Code}-{race.RaceCode}-{race.StageCode}");
        // Checked before any reply is let in: the curtain rises on the click, and only the refusal
        // takes it down again.
        Assert.True(scene.Lobby.TransitionShown);
        game.AwaitOnline();
        game.Wait(1);
        Assert.False(scene.Lobby.TransitionShown);
        Assert.False(game.Game.Loading.IsOpen);
        Assert.Same(scene, game.Game.Scene);
        Assert.Null(scene.Lobby.HandedOver);
        // Still the 75 that the other entry left, so the refused one took nothing on either side.
        Assert.Equal((75, 75), (LocalTokens, ServiceTokens));
    }

    [Fact]
    public void WithoutASignInTheLobbyLeadsBackToManagementAndWithoutAServiceShowsNoRacesAndASignInThatFailed()
    {
        game.Game.OnlineLink = null;
        game.Game.LoadScene(SceneNumbers.Lobby);
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");

        // The launch settings name a host where no service answers.
        using var offline = Launched(host: $"127.0.0.1:{LocalService.FreePort()}");
        offline.StartCareer();
        var scene = OpenLaunched(offline);
        offline.Click("txtLobbyRaces");
        Assert.True(offline.Shows("no-races"));
        // Silence is neither maintenance nor an outdated version. Those two panels need the
        // service's own word, so they must stay hidden when no answer comes.
        Assert.False(offline.Shows("race-0") || offline.Shows("server-offline") || offline.Shows("min-version"));
        Assert.Equal("", scene.Lobby.userData.UserName);

        // The profile says that the sign-in failed and why, and trying again asks again rather than waiting for ever.
        offline.Click("txtLobbyProfile");
        // Unanswered is kept apart from Refused, because the reason shown to the player differs:
        // here nobody replied, there the service said no.
        Assert.Equal(SignInState.Unanswered, scene.Lobby.SignIn);
        Assert.Equal(Word(offline, "txtLobbySignInFailed"), offline.TextOf("profile-user"));
        Assert.Equal(Word(offline, "txtLobbySignInUnanswered"), offline.TextOf("sign-in-reason"));
        // No player was read, so his figures are hidden instead of being shown as zeros.
        Assert.False(offline.Shows("profile-figures") || offline.Shows("profile-position") || offline.Shows("profile-tokens") || offline.Shows("online-tokens"));
        offline.Click("sign-in-retry");
        // No reply has been let in since the click, so the text and the hidden button show that
        // the new attempt is visible at once.
        Assert.Equal(Word(offline, "txtLobbySigningIn"), offline.TextOf("profile-user"));
        Assert.False(offline.Shows("sign-in-retry"));
        offline.AwaitOnline();
        offline.Settle();
        Assert.Equal(Word(offline, "txtLobbySignInFailed"), offline.TextOf("profile-user"));
        Assert.True(offline.Shows("sign-in-retry"));
        // A service that cannot be reached is an expected state of the lobby and leaves no error
        // in the log.
        Assert.Empty(offline.Log.Errors);
    }

    private static string Word(GameDriver driver, string key) => driver.Game.Words[key];

    [Fact]
    public void ASignInThatTheServiceRefusedSaysSoAndTryingAgainSignsInOnceTheAccountIsThere()
    {
        const string newcomer = "newcomer@brivelo.test";
        // Names an account that does not exist yet. The pair replaces the tester's mail, while the
        // password setting stays as it is.
        using var launched = Launched((LobbyScene.MailSetting, newcomer));
        launched.StartCareer();
        var scene = OpenLaunched(launched);
        Assert.Equal(SignInState.Refused, scene.Lobby.SignIn);
        Assert.Equal(Word(launched, "txtLobbySignInFailed"), launched.TextOf("profile-user"));
        Assert.Equal(Word(launched, "txtLobbySignInRefused"), launched.TextOf("sign-in-reason"));
        Assert.False(launched.Find<Control>("profile-edit").Enabled);
        Assert.False(launched.Shows("profile-figures") || launched.Shows("online-tokens"));

        // The account is created with the password that the settings already hold, so the same
        // sign-in that was refused now succeeds without a restart.
        int code = service.AddAccount(newcomer, Password, "Nadia Haddad", "Sahara Wheels", "SAH");
        launched.Click("sign-in-retry");
        launched.AwaitOnline();
        launched.Settle();
        // The settings carry no user code, so the matching code must have come from the service's
        // reply.
        Assert.Equal((SignInState.SignedIn, code), (scene.Lobby.SignIn, scene.Lobby.userData.UserCode));
        Assert.Equal(("Nadia Haddad", "Sahara Wheels (SAH)"), (launched.TextOf("profile-user"), launched.TextOf("profile-team")));
        Assert.False(launched.Shows("sign-in-retry") || launched.Shows("sign-in-reason"));
        Assert.True(launched.Find<Control>("profile-edit").Enabled);
        Assert.True(launched.Shows("profile-position") && launched.Shows("profile-tokens") && launched.Shows("online-tokens"));

        // The race tab, which waited for the player, fills once the sign-in has named him.
        launched.Click("txtLobbyRaces");
        launched.AwaitOnline();
        Assert.True(launched.Shows("race-0"));
    }

    [Fact]
    public void TheHostOfTheCommandLineWinsOverTheAddressThatAnEarlierLookupKeptAndWithoutItThatAddressServes()
    {
        // An earlier run's lookup kept the address of a host that is gone; this run's command line names the service.
        game.Game.Platform.Preferences.SetString(ServiceLink.PathKey, ServiceAddress.BaseOf($"127.0.0.1:{LocalService.FreePort()}")!);
        var scene = Open();
        // The client's address shows which of the two won; with the kept one, whose port has no
        // service, the profile could not show a name either.
        Assert.Equal(ServiceAddress.BaseOf(service.Host), scene.Client.BaseAddress);
        Assert.Equal("Test Rider", game.TextOf("profile-user"));

        // With no host on the command line the kept address is the one the lobby asks.
        using var plain = Launched(host: null);
        plain.StartCareer();
        plain.Game.Platform.Preferences.SetString(ServiceLink.PathKey, ServiceAddress.BaseOf(service.Host)!);
        // This game's settings have no host entry, so the preference just written is what leads it
        // to the service.
        var kept = OpenLaunched(plain);
        Assert.Equal(ServiceAddress.BaseOf(service.Host), kept.Client.BaseAddress);
        Assert.Equal("Test Rider", plain.TextOf("profile-user"));
    }

    [Fact]
    public void TurningToTheClanTabShowsAMemberWhoJoinedSinceTheLastReadAtOnce()
    {
        // Builds the part of the query that signs a player in; the caller adds what its own method
        // needs.
        string SignIn(string method, int code, string mail, string password) => $"{method}?userCode={code}&user={mail}&Password={password}";
        // The answer is a JSON string, so the quotes belong to the expected text. The request goes
        // straight to the service, past the game, and the lobby learns of the clan only by reading
        // it.
        Assert.Equal("\"CC\"", service.Get(SignIn("CreateClan", tester, Mail, Password) + "&loginType=0&clanName=Lobos&description=Climbers"));
        int clan = service.Store.Players.Player(tester)!.Clan;
        var scene = Open();
        game.Click("txtLobbyClan");
        game.AwaitOnline();
        game.Settle();
        Assert.True(game.Shows($"clanGrid > mate-{tester}"));

        const string otherMail = "joiner@brivelo.test", otherPassword = "joiner-pass";
        int other = service.AddAccount(otherMail, otherPassword, "Yuki Sato", "Sakura Cycling", "SAK");
        Assert.Equal("\"CJ\"", service.Get(SignIn("JoinClan", other, otherMail, otherPassword) + $"&LoginType=0&clanCode={clan}"));
        BackToTheClanFrom("txtLobbyProfile");
        Assert.True(game.Shows($"clanGrid > mate-{other}"));
        // The founder and the member who has just joined.
        Assert.Equal(2, scene.Lobby.myClanData.Teams.Count);

        // And one who left is gone from the list the same way.
        Assert.Equal("\"CL\"", service.Get(SignIn("LeaveClan", other, otherMail, otherPassword) + $"&LoginType=0&clan={clan}"));
        BackToTheClanFrom("txtLobbyRaces");
        Assert.False(game.Shows($"clanGrid > mate-{other}"));

        // Another tab and back to the clan, and the replies that the turn asks for.
        void BackToTheClanFrom(string tab)
        {
            game.Click(tab);
            game.Click("txtLobbyClan");
            game.AwaitOnline();
            game.Settle();
        }
    }

    [Fact]
    public void OpenedByTheLauncherWithNoCareerOpenTheLobbyLeadsToTheCareersNotToAManagementOfNone()
    {
        using var launched = new GameDriver();
        // No career was ever started in this game, so there is none for the lobby to find and no
        // management to fall back on. The career selection is the place that still works.
        launched.Game.OpenTool(SceneNumbers.Lobby);
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.CareerSelection, "the career selection");
        Assert.Empty(launched.Log.Errors);
    }

    /// <summary>A game started as the launcher starts the lobby: signed in by its settings alone, with no user code.</summary>
    private GameDriver Launched(params (string Key, string Value)[] more) => Launched(service.Host, more);

    /// <summary>The same, with the service's host on the command line, another one, or none (null).</summary>
    private static GameDriver Launched(string? host, params (string Key, string Value)[] more)
    {
        var settings = new Dictionary<string, string>
        {
            [LobbyScene.MailSetting] = Mail,
            [LobbyScene.PasswordSetting] = Password,
        };
        // Null leaves the key out altogether, which is how a test gets a game that must use its
        // kept address.
        if (host is not null)
            settings[OnlineSettings.HostKey] = host;
        // Applied last, so a caller's pair replaces the mail, password or host set above. A test
        // may thus name its own service by passing HostKey here.
        foreach (var (key, value) in more)
            settings[key] = value;
        // The driver's platform is kept except for two parts: the settings built above, and web
        // requests that go over real sockets, so that they reach the service as a player's would.
        return new GameDriver(1, adapt: platform => platform with
        {
            Settings = settings,
            Web = new WebRequests(() => new SocketsHttpHandler()),
        });
    }

    /// <summary>
    /// Needs a career saved by StartCareer beforehand. Without one the game would go to the career
    /// selection, and the type check at the end would fail.
    /// </summary>
    internal static LobbyScene OpenLaunched(GameDriver launched)
    {
        // As from the launcher: the tool opens on the template with no sign-in, and the lobby finds the career.
        launched.Game.TemporalUser = null;
        // StartCareer leaves a user and an open database behind. With those and the sign-in
        // cleared, the lobby has only the settings and the saved careers to go by.
        launched.Game.OnlineLink = null;
        launched.SqLite.ActiveDb = "";
        launched.Game.OpenTool(SceneNumbers.Lobby);
        launched.Frame();
        launched.AwaitOnline();
        launched.Wait(1);
        launched.AwaitOnline();
        return Assert.IsType<LobbyScene>(launched.Game.Scene);
    }

    [Fact]
    public void SignedInByTheLaunchSettingsEveryWriteOfTheLobbyLandsOnTheService()
    {
        using var launched = Launched();
        launched.StartCareer();
        var scene = OpenLaunched(launched);
        // The settings give a mail and a password but no code, so the link can have this code only
        // from the sign-in's reply.
        Assert.Equal(tester, scene.Lobby.Link.userCode);
        var lobby = service.Store;
        const string otherMail = "second@brivelo.test", otherPassword = "second-pass";
        int other = service.AddAccount(otherMail, otherPassword, "Bruno Sala", "Azul Team", "AZU");
        // The second player has no game of his own here; he acts through requests sent straight to
        // the service.
        string OtherSignIn(string method) => $"{method}?userCode={other}&user={otherMail}&Password={otherPassword}";
        void Refreshed()
        {
            // The lobby reads the player again with its next server check.
            launched.Wait((float)LobbyControl.RefreshEvery.TotalSeconds + 1);
            launched.AwaitOnline();
            launched.Settle();
        }

        launched.Click("profile-edit");
        launched.Type("edit-user > input", "ana ruiz");
        launched.Type("edit-team > input", "rojo veloz");
        launched.Type("edit-abb > input", "roj");
        launched.Click("edit-confirm");
        launched.AwaitOnline();
        launched.Settle();
        Assert.Equal(("Ana Ruiz", "Rojo Veloz", "ROJ"), (lobby.Players.Player(tester)!.UserName, lobby.Players.Player(tester)!.TeamName,
            lobby.Players.Player(tester)!.Abb));

        // The player founds a clan, another joins it, and its founder expels him from his card.
        launched.Click("txtLobbyClan");
        launched.Click("mainCreateButton");
        launched.Type("clanCreatorNameInput", "Lobos del Sur");
        launched.Type("clanCreatorDescriptionInput", "Climbers united");
        launched.Click("createClanButton");
        launched.AwaitOnline();
        launched.Settle();
        int clan = lobby.Players.Player(tester)!.Clan;
        Assert.True(clan > 0);
        Assert.Equal(100 - LobbyRules.ClanCost, lobby.Players.Player(tester)!.OnlineTokens);
        Assert.Equal("\"CJ\"", service.Get(OtherSignIn("JoinClan") + $"&LoginType=0&clanCode={clan}"));
        // The clan tab stays open the whole time, so nothing but the regular check can bring the
        // newcomer's row.
        Refreshed();
        launched.Click($"mate-{other}");
        launched.Click("kickButton");
        launched.Click("confirmKickButton");
        launched.AwaitOnline();
        launched.Settle();
        Assert.Equal(-1, lobby.Players.Player(other)!.Clan);

        // The founder leaves, which closes the clan, and joins the other's clan from the clan directory.
        launched.Click("leaveClanButton");
        launched.Click("confirmLeaveButton");
        launched.AwaitOnline();
        launched.Settle();
        Assert.Equal(-1, lobby.Players.Player(tester)!.Clan);
        Assert.Null(lobby.Clans.Clan(clan));
        // The expelled player now founds a clan of his own. The query is written by hand, so the
        // space in the description has to be given as %20.
        Assert.Equal("\"CC\"", service.Get(OtherSignIn("CreateClan") + "&loginType=0&clanName=Azules&description=Sprinters%20first"));
        // The code of the second player's clan, which the tester has to find and join below.
        int others = lobby.Players.Player(other)!.Clan;
        launched.Click("findClanButton");
        // Typed in small letters, it still finds Azules.
        launched.Type("clanFinderInput", "azules");
        launched.Click("searchButton");
        launched.AwaitOnline();
        launched.Click($"clan-{others}");
        launched.AwaitOnline();
        launched.Click("joinClanButton");
        launched.AwaitOnline();
        launched.Settle();
        Assert.Equal(others, lobby.Players.Player(tester)!.Clan);
        Assert.True(launched.Shows($"mate-{other}"));

        // The club's kit went out signed in as well.
        var club = launched.SqLite.GetClubData(launched.Db, GameDriver.DefaultTeam);
        // The service's second value has no leading # and is in capitals, so the career's text is
        // brought to that form first: #a1b2c3 would be compared as A1B2C3.
        Assert.Equal((club.Maillot, club.M1.TrimStart('#').ToUpperInvariant()), (lobby.Players.Player(tester)!.Maillot, lobby.Players.Player(tester)!.M1));
        Assert.Empty(launched.Log.Errors);
    }

    [Fact]
    public void WhileTheSignInIsOnItsWayNothingAsksWithNoPlayerAndItsAnswerFillsTheRaceTabAndTheKitAtOnce()
    {
        // A service that notes every lobby request and keeps the sign-in's answer until it is let go. It keeps it in front of
        // the service's own pipeline, as a slow network would: kept in the sign-ins' lane, the first sign-ins would take all
        // of its places, which are half the processors, and any sign-in after them would wait for the lane, not reach the hold.
        ConcurrentQueue<string> asked = new();
        // Without this option SetResult could run the held requests onwards on the test's own
        // thread, inside that call; with it they go on elsewhere and the test continues at once.
        TaskCompletionSource letGo = new(TaskCreationOptions.RunContinuationsAsynchronously);
        // The number of sign-ins waiting at this moment. Requests change it on the service's
        // threads while the test reads it, hence Interlocked and Volatile.
        int held = 0;
        async Task Holding(HttpContext context, Func<Task> next)
        {
            string path = context.Request.Path.Value ?? "";
            // Noted before the hold, so a sign-in that is still waiting is in the list too. The
            // query is kept because the player's code stands there.
            asked.Enqueue(path + context.Request.QueryString.Value);
            if (path.EndsWith(ServicePaths.UserCheck, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref held);
                await letGo.Task;
                Interlocked.Decrement(ref held);
            }
            // Held or not, each request goes on into the service's own pipeline.
            await next();
        }
        using var slow = new LocalService(adjust: builder => builder.Services.AddSingleton<IStartupFilter>(new InFront(Holding)));
        int player = slow.AddAccount(Mail, Password);
        using var launched = Launched((OnlineSettings.HostKey, slow.Host));
        try
        {
            launched.StartCareer();
            launched.AwaitOnline();
            // Starting the career sends requests of its own. They are answered and forgotten
            // first, so that the checks below speak of the lobby alone.
            asked.Clear();
            // These are the steps of OpenLaunched without its waits for replies, which would wait
            // for the very sign-in that is held here.
            launched.Game.TemporalUser = null;
            launched.Game.OnlineLink = null;
            launched.SqLite.ActiveDb = "";
            launched.Game.OpenTool(SceneNumbers.Lobby);
            launched.Frame();
            var scene = Assert.IsType<LobbyScene>(launched.Game.Scene);
            // Stands in for AwaitOnline while sign-ins are held: it waits until no more requests
            // are under way than the service is holding.
            void AnsweredButTheSignIn()
            {
                // A reply may start further requests, which go out in a later frame. Ten rounds of
                // waiting and two frames each let such chains run to their end.
                for (int round = 0; round < 10; round++)
                {
                    // With one sign-in held, one request may remain in flight. The time limit
                    // turns a request that never ends into a failed test.
                    Assert.True(SpinWait.SpinUntil(() => launched.Game.Online.InFlight <= Volatile.Read(ref held), TimeSpan.FromSeconds(20)));
                    launched.Frame();
                    launched.Frame();
                }
            }

            // The first check and the one half a second later both find the service up; the race tab waits for the player.
            AnsweredButTheSignIn();
            launched.Wait(1);
            AnsweredButTheSignIn();
            // The server check is answered although the sign-in is not, so the lobby knows that
            // the service is up while it knows no player.
            Assert.NotNull(scene.Lobby.serverStatus);
            launched.Click("txtLobbyRaces");
            // Both would be claims about a player who is not known yet, so the tab may only say
            // that it is refreshing.
            Assert.False(launched.Shows("race-0") || launched.Shows("no-races"));
            Assert.True(launched.Shows("refreshing"));

            // So does a classification opened meanwhile.
            launched.Click("txtLobbyProfile");
            launched.Click("txtCommunityClasTotal-open");
            AnsweredButTheSignIn();
            // Shows that a sign-in was held up to this point, so what was seen above really was
            // seen without a player.
            Assert.True(Volatile.Read(ref held) > 0);

            // Frees the sign-ins that wait now and also lets later ones pass, since awaiting a
            // finished task does not stop.
            letGo.SetResult();
            launched.AwaitOnline();
            launched.Settle();
            // The panel was opened before the player was known, and it fills without being opened
            // again.
            Assert.Contains(scene.Lobby.Classification, row => row.UserCode == player);
            launched.Press(Key.Escape);
            launched.Settle();
            launched.Click("txtLobbyRaces");
            // Finds userCode and playerCode in any case and takes the value behind them as the
            // second group. Each such value in the noted queries must be this player's, so a
            // request sent too early with code 0 would be caught.
            var user = new Regex("[?&](user|player)code=([^&]*)", RegexOptions.IgnoreCase);
            string code = player.ToString(CultureInfo.InvariantCulture);
            Assert.DoesNotContain(asked, request => user.Matches(request).Any(key => key.Groups[2].Value != code));

            // Only the two checks of the first cycle went out: the race tab and the service's copy of the kit hold the player's own.
            Assert.Equal(2, asked.Count(request => request.Contains(ServicePaths.GetServerData, StringComparison.Ordinal)));
            // No further check was needed to fill the tab: the sign-in's own answer set off the
            // requests that had been waiting for the player.
            Assert.True(launched.Shows("race-0"));
            Assert.False(launched.Shows("no-races") || launched.Shows("refreshing"));
            var club = launched.SqLite.GetClubData(launched.Db, GameDriver.DefaultTeam);
            var stored = slow.Store.Players.Player(player)!;
            Assert.Equal((club.Maillot, club.M1.TrimStart('#').ToUpperInvariant()), (stored.Maillot, stored.M1));
            Assert.Same(scene, launched.Game.Scene);
            Assert.Empty(launched.Log.Errors);
        }
        finally
        {
            // If a check fails early, the held sign-ins are let go here, before the service is
            // disposed with requests still waiting in it. After a normal run the task is finished
            // already and this does nothing.
            letGo.TrySetResult();
        }
    }

    [Fact]
    public void ARefusedSignInLeavesTheRaceTabSayingThatThereAreNoRacesNotRefreshingForever()
    {
        // The mail belongs to an existing account and the password does not fit, so the service
        // answers and its answer is no.
        using var launched = Launched((LobbyScene.PasswordSetting, "not-the-password"));
        launched.StartCareer();
        var scene = OpenLaunched(launched);
        launched.Click("txtLobbyRaces");
        // Code 0 means that the lobby has no player. The tab must settle on an answer all the
        // same.
        Assert.Equal(0, scene.Lobby.userData.UserCode);
        Assert.True(launched.Shows("no-races"));
        Assert.False(launched.Shows("refreshing") || launched.Shows("race-0"));

        // The refresh button asks again, and the next check's sign-in answers it the same way.
        launched.Click("refresh-races");
        Assert.True(launched.Shows("refreshing"));
        Assert.False(launched.Shows("no-races"));
        launched.Wait((float)LobbyControl.RefreshEvery.TotalSeconds);
        launched.AwaitOnline();
        launched.Settle();
        Assert.True(launched.Shows("no-races"));
        Assert.False(launched.Shows("refreshing"));
    }

    [Fact]
    public void EveryWayOutOfTheLaunchedLobbyReachesTheManagementOfItsCareer()
    {
        using var launched = Launched((LobbyScene.SlotSetting, "2"));
        // The named career goes into slot 2 with team 5, and a default one is saved after it in
        // slot 1. A lobby that simply took the last saved career would open slot 1 and fail the
        // checks.
        launched.StartCareer(team: 5, slot: 2);
        launched.StartCareer();

        // The slot that the settings name, though another was saved later.
        OpenLaunched(launched);
        Assert.Equal(launched.SqLite.Files.Slot(2), launched.SqLite.ActiveDb);
        launched.Click("back");
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        // Slot and team together show that management runs on the named career and not merely that
        // the scene was reached.
        Assert.Equal((2, 5), (launched.Game.TemporalUser!.GameID, launched.Manager.UserData.TeamCode));

        OpenLaunched(launched);
        launched.Press(Key.Escape);
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        Assert.Equal(2, launched.Game.TemporalUser!.GameID);

        // An entry leads to management too, which says that the riders are entered.
        var scene = OpenLaunched(launched);
        launched.Click("txtLobbyRaces");
        launched.AwaitOnline();
        var race = scene.Lobby.nextRaces.Races[0];
        launched.Click("choose-riders");
        var rows = launched.FindAll("rider-offer > pick");
        // Five riders are enough for an entry, though up to eight may be chosen.
        for (int i = 0; i < 5; i++)
            launched.Click(rows[i]);
        launched.Click("riders-done");
        launched.Settle();
        launched.Click($"join-{race.Code}-{race.RaceCode}-{race.StageCode}");
        launched.AwaitOnline();
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        launched.Wait(1);
        Assert.Equal(2, launched.Game.TemporalUser!.GameID);
        // Built from the game's own wording, its race name and the stage, so the check follows the
        // text when it is reworded.
        string told = string.Format(CultureInfo.InvariantCulture, launched.Game.Words["txtLobbyEntered"], launched.SqLite.GetRaceName(launched.Db, race.RaceCode), race.StageCode);
        Assert.Contains(told, launched.Describe(), StringComparison.Ordinal);
        Assert.Equal(100 - LobbyRules.EntryCost, service.Store.Players.Player(tester)!.OnlineTokens);
        // The notice belongs to the arrival from the lobby: opening the scene again must not tell
        // it a second time.
        launched.Reload();
        Assert.DoesNotContain(told, launched.Describe(), StringComparison.Ordinal);

        // So does the way out of a service closed for maintenance.
        using var closed = new LocalService(options: "--Lobby:Maintenance=Back at six");
        // This is another game against another service, so both careers are saved again in the
        // same order.
        using var closedLaunch = Launched(closed.Host, (LobbyScene.SlotSetting, "2"));
        closedLaunch.StartCareer(team: 5, slot: 2);
        closedLaunch.StartCareer();
        OpenLaunched(closedLaunch);
        closedLaunch.Click("server-offline > back-to-manager");
        closedLaunch.WaitUntil(() => closedLaunch.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        Assert.Equal(2, closedLaunch.Game.TemporalUser!.GameID);
    }

    [Fact]
    public void TheLaunchSettingsSignInWithTheSquadOfTheLastSavedCareer()
    {
        using var launched = Launched();
        launched.StartCareer();
        var scene = OpenLaunched(launched);
        Assert.Equal("Test Rider", launched.TextOf("profile-user"));
        // With no slot in the settings the last saved career is opened; StartCareer was called
        // once and used slot 1.
        Assert.Equal(launched.SqLite.Files.Slot(1), launched.SqLite.ActiveDb);
        // The riders come from that career's database, so an empty list would mean that no career
        // was opened.
        Assert.NotEmpty(scene.Lobby.simpleList);
    }

    [Fact]
    public void AServiceClosedForMaintenanceShowsItsPanelWithItsOwnMessageOverTheLobby()
    {
        using var closed = new LocalService(options: "--Lobby:Maintenance=Mantenimiento hasta las 10:00");
        using var launched = Launched(closed.Host);
        launched.StartCareer();
        var scene = OpenLaunched(launched);
        Assert.True(launched.Shows("server-offline"));
        // A closed service and an outdated game have panels of their own, and only the first may
        // show here.
        Assert.False(launched.Shows("min-version"));
        // The text is the service's own setting, passed on unchanged, so it appears in the
        // language in which it was written.
        Assert.Equal("Mantenimiento hasta las 10:00", scene.Lobby.serverStatus?.Message);
        Assert.Equal("Mantenimiento hasta las 10:00", launched.TextOf("server-offline > offline-message"));
        Assert.Equal(Word(launched, "txtLobbyChecksAgain"), launched.TextOf("server-offline > offline-note"));
        launched.Click("server-offline > back-to-manager");
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        // Reaching the scene is not enough: a curtain that stayed down would cover management and
        // leave the player stuck.
        launched.WaitUntil(() => !launched.Game.Loading.IsOpen, "the curtain to lift over management");
    }

    [Fact]
    public void TheOnlineRacesAreTheGamesOwnRacesWithTheirStagesAndLengths()
    {
        // The catalogue and the career database hold the same races separately. Comparing them
        // stage by stage over five windows shows when an edit to one was not made in the other.
        for (int window = 0; window < 5; window++)
        {
            foreach (var stage in OnlineRaceCatalogue.ForWindow(window))
            {
                var race = game.SqLite.GetRace(game.Db, stage.RaceCode);
                var course = game.SqLite.GetStageBasicData(game.Db, stage.RaceCode, stage.StageCode);
                Assert.Equal((stage.Name, stage.Country, stage.StageProfiles), (game.SqLite.GetRaceName(game.Db, stage.RaceCode),
                    race.Country, race.StageProfiles));
                // The catalogue has whole numbers, so the course's length is rounded to the
                // nearest one, and a half goes to the even side: 182.6 gives 183 and 182.5 gives
                // 182.
                Assert.Equal(stage.Length, (int)MathF.Round(course.Length));
            }
        }
    }

    /// <summary>A step before the whole of the service's pipeline, its lanes and bounds included.</summary>
    private sealed class InFront(Func<HttpContext, Func<Task>, Task> step) : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            // The order decides who sees a request first. Added before next builds the service's
            // pipeline, the step stands in front of it; added after, it would run behind whatever
            // the service had registered.
            app.Use(step);
            next(app);
        };
    }
}
