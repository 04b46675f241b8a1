/*
 * Runs the lobby and the podium against a real service on a loopback port, and checks what the
 * client shows as well as what the service's store holds. The constructor starts the service, a
 * game pointed at its host, a career, and a lobby signed in with a new account. xUnit builds the
 * class anew for each test case, so no case sees another's accounts or tokens. Online work runs as
 * routines: Run starts one and waits, while calls such as JoinRace start their own work and need
 * game.AwaitOnline before their results are read. The last tests check the text rules of
 * LobbyTexts without a request.
 */
using System.Globalization;
using Brivelo.Engine.Timing;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Podium;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Playtest;
using Brivelo.Service.Players;

namespace Brivelo.Tests.Online;

/// <summary>The lobby of a career against the real service: sign-in, profile, an online entry, players and a clan's life.</summary>
public sealed class LobbyTests : IDisposable
{
    private readonly LocalService service = new();
    private readonly GameDriver game;
    private readonly OnlineClient client;
    private readonly LobbyControl lobby;
    private readonly int tester;

    /// <summary>
    /// The service comes first because the game and the client take its host. The account is the
    /// first in a new store and so gets code 1, on which the podium's sample carrier relies further
    /// down.
    /// </summary>
    public LobbyTests()
    {
        game = OnlineGame.Start(service.Host);
        game.StartCareer();
        client = game.Game.Online.ClientFor(game.Game.Clock, ServiceAddress.BaseOf(service.Host)!);
        tester = service.AddAccount("tester@brivelo.test", "tester-pass");
        lobby = Lobby(tester, "tester@brivelo.test", "tester-pass");
    }

    /// <summary>
    /// The game goes before the service, so that it is not left running against a host that has
    /// stopped.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        service.Dispose();
    }

    /// <summary>
    /// Lobbies made here share one client and one local database; only the account in the link
    /// tells them apart. Two of them can therefore play two users, or one user who opens the lobby
    /// again.
    /// </summary>
    private LobbyControl Lobby(int code, string mail, string password) => new(client, game.SqLite, game.Game.Platform.Log,
        new OnlineLink { userCode = code, userEmail = mail, ID = password, localTeam = GameDriver.DefaultTeam }, "1.0");

    /// <summary>
    /// Start only hands the routine over. The wait makes its results readable on the next line of a
    /// test.
    /// </summary>
    private void Run(IEnumerable<Wait> routine)
    {
        client.Start(routine);
        game.AwaitOnline();
    }

    [Fact]
    public void TheSeededUserSignsInEditsTheProfileAndEntersAnOnlineRaceChargedOnce()
    {
        // The local balance starts equal to the 100 tokens that AddAccount gives on the service,
        // so both can be followed through the one charge.
        game.Execute($"UPDATE UserData SET UserCode = {tester}, OnlineTokens = 100");

        // The race tab asks with the player's code, which the first sign-in brings; the check after it shows the races.
        Run(lobby.LoadUserData());
        Run(lobby.GetServerData());
        Assert.Equal(("Test Rider", 100, false), (lobby.userData.UserName, lobby.userData.OnlineTokens, lobby.MinVersionShown));
        Assert.Equal(1, lobby.serverStatus!.Total);

        Run(lobby.UpdateBasicData("Ana Ruiz", "Rojo Team", "ROJ"));
        Assert.Equal(("Ana Ruiz", "ROJ"), (lobby.userData.UserName, service.Store.Players.Player(tester)!.Abb));

        Assert.True(lobby.RaceCardsShown);
        Assert.False(lobby.InRaceShown);
        Assert.Equal(3, lobby.nextRaces.Races.Count);
        Assert.NotEmpty(lobby.simpleList);
        var race = lobby.nextRaces.Races[0];

        // Four riders are too few. JoinRace refuses them with false at once, so there is no reply
        // to wait for.
        lobby.ChooseRiders(lobby.simpleList.Take(4).Select(rider => rider.LocalRiderCode));
        Assert.False(lobby.JoinRace(race));

        // This choice names the first four riders again, yet the total is 8 and not 12: a rider is
        // not counted twice.
        lobby.ChooseRiders(lobby.simpleList.Select(rider => rider.LocalRiderCode));
        Assert.Equal(8, lobby.totalSelected);
        Assert.True(lobby.JoinRace(race));
        // The curtain is already down when JoinRace returns, before the wait for the service's
        // answer.
        Assert.True(lobby.TransitionShown);
        game.AwaitOnline();
        Assert.True(lobby.LeftForManager);

        // The race list gives no pass: the hand-over takes it from the player's own entry, read signed in.
        Assert.Equal("", race.Pass);
        string pass = service.Store.Races.Registration(tester, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), 0)!.Pass;
        Assert.Equal((race.Code, pass, tester), (lobby.HandedOver?.Code, lobby.HandedOver?.Pass, lobby.HandedOver?.PlayerCode));
        Assert.NotEqual("", pass);
        // 100 less 25 for the entry. The service and the game keep separate balances, so both are
        // read.
        Assert.Equal(75, service.Store.Players.Player(tester)!.OnlineTokens);
        Assert.Equal(75, game.Int($"SELECT OnlineTokens FROM UserData"));

        // A second entry is refused: the curtain goes up and nothing more is charged, here or on the service.
        var again = Lobby(tester, "tester@brivelo.test", "tester-pass");
        Run(again.LoadUserData());
        // This lobby has not run GetServerData, so its riders are loaded by hand before simpleList
        // is used.
        again.GetLocalTeamData();
        again.ChooseRiders(again.simpleList.Select(rider => rider.LocalRiderCode));
        // True means only that the entry was sent; the refusal comes with the reply. It is another
        // race, and 75 tokens would cover 25 more, so neither the same race nor the price explains
        // the refusal.
        Assert.True(again.JoinRace(lobby.nextRaces.Races[1]));
        game.AwaitOnline();
        Assert.False(again.TransitionShown);
        Assert.Null(again.HandedOver);
        Assert.Equal(75, service.Store.Players.Player(tester)!.OnlineTokens);
        Assert.Equal(75, game.Int($"SELECT OnlineTokens FROM UserData"));

        // The race tab now shows the entry, and the stage's entrants list the player.
        Run(again.RefreshMyRaces());
        Assert.True(again.InRaceShown);
        Assert.False(again.RaceCardsShown);
        Assert.Equal(race.Code, again.myRace.Code);
        lobby.PopulateProfile(race.RaceCode, race.StageCode, 0);
        game.AwaitOnline();
        // The team bears the name given by UpdateBasicData, not the "Brivelo Test" of the new
        // account.
        Assert.Equal(["Rojo Team"], lobby.Entrants.Select(entrant => entrant.TeamName));
        Assert.NotEmpty(lobby.stageData);
    }

    /// <summary>
    /// Two lobbies play the founder and the member. What one does on the service reaches the
    /// other's data when that lobby loads again, hence the repeated LoadUserData.
    /// </summary>
    [Fact]
    public void APlayerIsFoundAndAClanIsFoundedJoinedExpelledFromAndLeft()
    {
        // CreateAccount takes a hash, not the password. It must be the hash of the very password
        // that the second lobby signs in with.
        int second = service.Store.Players.CreateAccount("second@brivelo.test", PasswordChecks.Hash("second-pass"), "Bruno Sala",
            "Azul Team", "AZU", 100)!.Value;
        var other = Lobby(second, "second@brivelo.test", "second-pass");
        Run(lobby.LoadUserData());
        Run(other.LoadUserData());

        // Part of a name is enough and case does not count: "bruno" finds "Bruno Sala".
        Run(lobby.UserSearch("bruno", byUserName: true));
        Assert.Equal([second], lobby.UserSearchResults.Select(user => user.UserCode));
        Assert.True(lobby.OnOtherUserClick(second));
        game.AwaitOnline();
        Assert.Equal("Azul Team", lobby.OtherUserShown?.TeamName);
        // A player's own code is turned down at once, with no profile to open.
        Assert.False(lobby.OnOtherUserClick(tester));

        Run(lobby.SendNewClan("Lobos", "Climbers united"));
        // -1 stands for no clan, here and in the service's store.
        Assert.NotEqual(-1, lobby.userData.Clan);
        Assert.True(lobby.ClanViewShown);
        // Founding a clan costs 50 of the 100 tokens.
        Assert.Equal(50, lobby.userData.OnlineTokens);
        int clan = lobby.userData.Clan;

        Run(other.SearchClan("lob"));
        Assert.Equal([clan], other.ClanSearchResults.Select(found => found.ClanCode));
        Assert.True(other.OpenOtherClan(clan));
        game.AwaitOnline();
        Assert.True(other.JoinEnabled);
        other.JoinClan();
        // The button goes off before the reply arrives, so a second click cannot send the request
        // again while the first is under way.
        Assert.False(other.JoinEnabled);
        game.AwaitOnline();
        Assert.Equal((clan, "Lobos"), (other.userData.Clan, other.userData.ClanName));

        Run(lobby.LoadUserData());
        Assert.Equal(2, lobby.myClanData.Teams.Count);
        Assert.True(lobby.OnClanMateClick(second));
        // The founder may expel a mate, but the mate who looks at the founder is not offered it.
        Assert.True(lobby.KickShown);
        Assert.True(other.OnClanMateClick(tester));
        Assert.False(other.KickShown);
        Run(lobby.KickUser(second, clan));
        Assert.Equal(-1, service.Store.Players.Player(second)!.Clan);
        Assert.Null(lobby.OtherUserShown);

        // Until this load the expelled player's lobby still holds the old clan.
        Run(other.LoadUserData());
        Assert.False(other.ClanViewShown);
        // Being expelled does not bar a player from joining again. The clan is then left by
        // choice: the first ConfirmedLeave is accepted, the second returns false because no clan
        // is left to leave.
        Run(other.JoinClan(clan));
        Assert.True(other.ConfirmedLeave());
        game.AwaitOnline();
        Assert.Equal(-1, other.userData.Clan);
        Assert.False(other.ConfirmedLeave());
        // This lobby loads nothing after the other player leaves, so the list comes from one of
        // its earlier routines.
        Assert.Equal(["Lobos"], lobby.TopClans.Select(top => top.ClanName));
    }

    /// <summary>
    /// The minimum lies above 0.9 but not above the "1.0" of the other lobbies, which pass. The
    /// comma in "0,9" must be read as a decimal point. Being stopped is an expected outcome, so no
    /// error may be logged.
    /// </summary>
    [Fact]
    public void AnOlderAppIsStoppedAtTheMinimumVersion()
    {
        var old = new LobbyControl(client, game.SqLite, game.Game.Platform.Log,
            new OnlineLink { userEmail = "tester@brivelo.test", ID = "tester-pass" }, "0,9");
        Run(old.GetServerData());
        Assert.True(old.MinVersionShown);
        Assert.Equal("", old.userData.UserName);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void ThePodiumDressesTheFiguresOfTheGivenPlayersInTheirKits()
    {
        int second = service.Store.Players.CreateAccount("second@brivelo.test", PasswordChecks.Hash("x"), "Bruno Sala", "Azul Team",
            "AZU", 100)!.Value;
        service.Store.Players.SetOutfit(second, 4, "FF0000", "00FF7F", 2, "000000", "FFFFFF", 0);
        var podium = new PodiumControl(client, game.Game.Platform.Log, second, tester, 999);
        Run(podium.DownloadPodio());

        // 999 is no account's code, so the third place stays inactive without failing the other
        // two.
        Assert.Equal([true, true, false], podium.Avatars.Select(avatar => avatar.Active));
        // The 4, the 2 and FF0000 (255, 0, 0) are the values stored by SetOutfit above, which
        // shows that the first code given is the first place.
        Assert.Equal((4, 2, ((byte)255, (byte)0, (byte)0)), (podium.um1.tipoMallot, podium.um1.tipoCullot, podium.um1.m1!.Value));
        Assert.Equal(12, podium.um2.st1.Length);
        Assert.NotEqual(podium.um1.st1, podium.um2.st1);
        Assert.True(podium.um1.HoldsCup);
        Assert.False(podium.um2.HoldsCup);
    }

    /// <summary>
    /// Visits the podium four ways: from a career with a carrier, without a carrier, from the
    /// launcher with no service, and from the launcher with a host in its settings.
    /// </summary>
    [Fact]
    public void ThePodiumSceneStandsThreeDressedRidersOnItsStepsAndGoesBackToManagement()
    {
        int second = service.Store.Players.CreateAccount("second@brivelo.test", PasswordChecks.Hash("x"), "Bruno Sala", "Azul Team",
            "AZU", 100)!.Value;
        int third = service.Store.Players.CreateAccount("third@brivelo.test", PasswordChecks.Hash("y"), "Carla Mora", "Verde Team",
            "VER", 100)!.Value;
        service.Store.Players.SetOutfit(second, 4, "FF0000", "00FF7F", 2, "000000", "FFFFFF", 0);

        // The winner plays a career of the women's peloton, as her outfit said.
        service.Store.Players.SetOutfit(third, 7, "0000FF", "FFFF00", 5, "123456", "ABCDEF", 1);
        game.Game.Platform.Preferences.SetString(PodiumControl.AddressKey, ServiceAddress.BaseOf(service.Host)!);
        game.Game.PodBase = new PodiumCarrier(third, second, tester);
        game.Game.LoadScene(SceneNumbers.Podium);
        game.Frame();
        var podium = Assert.IsType<PodiumScene>(game.Game.Scene);
        // The order matters: the players' outfits must arrive before the avatars can be finished,
        // and the next frame then puts the finished figures into the scene.
        game.AwaitOnline();
        game.Game.Avatars.Finish();
        game.Frame();

        Assert.Equal(3, podium.FiguresStanding);
        Assert.Equal(podium.Control!.Avatars, podium.Shown);
        Assert.Equal((7, 5, ((byte)0, (byte)0, (byte)255)), (podium.Shown[0].tipoMallot, podium.Shown[0].tipoCullot, podium.Shown[0].m1!.Value));
        Assert.Equal([true, false, false], podium.Shown.Select(avatar => avatar.HoldsCup));
        // The body follows the last argument of SetOutfit: 1 for the winner gives Female, 0 for
        // the second gives Male. The tester has no stored outfit and gets Male.
        Assert.Equal([AvatarBody.Female, AvatarBody.Male, AvatarBody.Male], podium.Dressed.Select(look => look!.Body));

        game.Click("back");
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");
        // Leaving clears the carrier, so the next visit does not show the same podium again.
        Assert.Null(game.Game.PodBase);

        // With no carrier the podium is left at once.
        game.Game.LoadScene(SceneNumbers.Podium);
        game.WaitUntil(() => game.Game.SceneNumber == SceneNumbers.Management, "the management scene");

        // Opened by the launcher, it is handed the service's first three players; with no service it dresses nobody, and with no
        // career it leads to the careers rather than to a management of no career.
        using var launched = new GameDriver();
        launched.Game.OpenTool(SceneNumbers.Podium);
        launched.Frame();
        Assert.Equal(PodiumCarrier.Sample, launched.Game.PodBase);
        launched.Game.Avatars.Finish();
        launched.Frame();
        var empty = Assert.IsType<PodiumScene>(launched.Game.Scene);
        Assert.Equal((0, false), (empty.FiguresStanding, empty.Shown.Any(avatar => avatar.Active)));
        launched.Click("back");
        launched.WaitUntil(() => launched.Game.SceneNumber == SceneNumbers.CareerSelection, "the career selection");

        // With the service's host in the launch settings it asks that host, with no address set by hand.
        Assert.Equal([1, 2, 3], new[] { tester, second, third }.Order());
        using var hosted = OnlineGame.Start(service.Host);
        hosted.Game.OpenTool(SceneNumbers.Podium);
        hosted.Frame();
        hosted.AwaitOnline();
        hosted.Game.Avatars.Finish();
        hosted.Frame();
        var asked = Assert.IsType<PodiumScene>(hosted.Game.Scene);
        Assert.Equal("", hosted.Game.Platform.Preferences.GetString(PodiumControl.AddressKey));
        Assert.Equal(3, asked.FiguresStanding);
        Assert.Equal([AvatarBody.Male, AvatarBody.Male, AvatarBody.Female], asked.Dressed.Select(look => look!.Body));
    }

    /// <summary>
    /// The rows sit on the borders at 10 and 70 seconds. Below 10 there is a warning and no text;
    /// from 10 to 69 the card says "&lt;1 min" but cannot be joined; from 70 it can. Minutes are
    /// rounded up there, so 120 gives 2 and 121 gives 3. Rounding up 69 would give 2 as well, so
    /// the middle range is a case of its own.
    /// </summary>
    [Theory]
    [InlineData(9, "", true, false)]
    [InlineData(10, "<1 min", false, false)]
    [InlineData(69, "<1 min", false, false)]
    [InlineData(70, "<2 min", false, true)]
    [InlineData(120, "<2 min", false, true)]
    [InlineData(121, "<3 min", false, true)]
    public void ACardsTimeDecidesItsJoinButton(int seconds, string text, bool warning, bool joinable) =>
        Assert.Equal((text, warning, joinable), LobbyTexts.TimeLeft(seconds));

    /// <summary>
    /// Two Japanese or Korean letters are enough where three Latin ones are not. The letters decide
    /// and not just the culture: "ab林" passes under "en", while "abc" fails.
    /// </summary>
    [Theory]
    [InlineData("ja", "林", false)]
    [InlineData("ja", "林田", true)]
    [InlineData("zh", "北京队", true)]
    [InlineData("ko", "한", false)]
    [InlineData("ko", "한국", true)]
    [InlineData("en", "ab林", true)]
    [InlineData("en", "abc", false)]
    public void ANameIsLongEnoughByTheLettersOfItsScript(string culture, string name, bool valid) =>
        Assert.Equal(valid, LobbyTexts.CheckName(name, CultureInfo.GetCultureInfo(culture)).Valid);

    [Fact]
    public void TypedTextsRatingsColoursAndVersionsFollowTheLobbysRules()
    {
        var culture = CultureInfo.GetCultureInfo("en");
        Assert.Equal(("Maria Lopez", true), LobbyTexts.CheckName("mARIA lopez", culture));
        // The text is put into its proper case even when it is too short to be valid.
        Assert.Equal(("Abc", false), LobbyTexts.CheckName("abc", culture));
        Assert.Equal(("", false), LobbyTexts.CheckName(" ", culture));
        // The hyphen and the space are dropped before the length is checked, so three letters
        // remain; two are too few.
        Assert.Equal(("ABC", true), LobbyTexts.CheckAbbreviation("a-b c"));
        Assert.False(LobbyTexts.CheckAbbreviation("ab").Valid);
        // A "#" is kept when it stands alone and dropped when text follows it.
        Assert.Equal("#", LobbyTexts.Filter("#"));
        Assert.Equal("a", LobbyTexts.Filter("#a"));
        // The third space, here also the trailing one, is dropped unless anySpaces is set.
        Assert.Equal("a b c", LobbyTexts.Filter("a b c "));
        Assert.Equal("a b c d ", LobbyTexts.Filter("a b c d ", anySpaces: true));

        var rider = new RiderItem { Stats = new StatItem { Descenso = 80, Llano = 70, Explosividad = 60 }, Average = 72.5f };
        var online = LobbyTexts.Rider(rider, 1, "T", "TTT");
        // 75 is the mean of the 80 and the 70. An average of 72.5 becoming 72, and 73.5 becoming
        // 74 below, shows that halves go to the even number; cutting off would give 73 for the
        // second.
        Assert.Equal((75, 72), (online.Mult0, online.Average));
        Assert.Equal(74, LobbyTexts.Rider(new RiderItem { Average = 73.5f }, 1, "", "").Average);

        Assert.Equal(((byte)255, (byte)0, (byte)0), LobbyTexts.Parse("#FF0000"));
        // The prefix may be "#", "0x" or absent, and the digits may be in either case. Too few
        // digits give null rather than an exception.
        Assert.Equal(LobbyTexts.Parse("FF0000"), LobbyTexts.Parse("0xff0000"));
        Assert.Equal(((byte)0, (byte)255, (byte)127), LobbyTexts.Parse("00ff7f"));
        Assert.Null(LobbyTexts.Parse("FF00"));

        // The minimum comes first, then the app's version; a point and a comma both separate
        // decimals. A version equal to the minimum is still accepted.
        Assert.True(LobbyTexts.TooOld("1.3", "1,2"));
        Assert.False(LobbyTexts.TooOld("1.2", "1.2"));
        // Each code in the list is closed by "!". -1, the mark of no player, must not match.
        Assert.True(LobbyTexts.HasClanMate("12!40!", 40));
        Assert.False(LobbyTexts.HasClanMate("12!40!", -1));
        // Stages count from 1: the third digit of "44541" is the 5. Type 5 has no background,
        // hence the null.
        Assert.Equal((5, null), (LobbyTexts.StageType("44541", 3), LobbyTexts.StageBackground(5)));
    }
}
