/*
 * Drives the lobby's screen by the names of its controls against a running service, and checks
 * outcomes on the screen and in the service's own stores. The constructor starts both, points the
 * game's kept address at that service and creates two accounts. Each test signs in with Open, acts
 * by clicks and typing, and calls Settle where a reply must be in first. Opening again as the
 * other player changes sides within a test, since both players share one game and one service.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Lobby.View;
using Brivelo.Playtest;
using Brivelo.Service.Clans;
using Brivelo.Service.Players;
using Brivelo.Wire;

namespace Brivelo.Tests.Online;

/// <summary>
/// The lobby's community side through its controls against the real service: players found and looked at, the two
/// classifications, and a clan's life from its founding to the last member leaving.
/// </summary>
public sealed class LobbyCommunityTests : IDisposable
{
    private const string Tester = "tester@brivelo.test";
    private const string Password = "tester-pass";
    private const string SecondMail = "second@brivelo.test";
    private const string SecondPassword = "second-pass";

    private readonly LocalService service = new();
    /// <summary>
    /// Sees the game's requests and can hold the reply to one path, which lets a test look at the
    /// screen while a request is under way.
    /// </summary>
    private readonly CountingHandler network = new();
    private readonly GameDriver game;
    /// <summary>
    /// The account codes also name rows on the screen, as in player-{code} and mate-{code}.
    /// </summary>
    private readonly int tester;
    private readonly int second;

    public LobbyCommunityTests()
    {
        game = OnlineGame.Start(service.Host, counter: network);
        game.StartCareer();
        game.Game.Platform.Preferences.SetString(ServiceLink.PathKey, ServiceAddress.BaseOf(service.Host)!);
        tester = service.AddAccount(Tester, Password);
        // This account goes straight into the store with 100 tokens. Value throws if the store
        // gives no code, so a failed setup stops here and not in the middle of a test.
        second = Players.CreateAccount(SecondMail, PasswordChecks.Hash(SecondPassword), "Bruno Sala", "Azul Team", "AZU", 100)!.Value;
    }

    public void Dispose()
    {
        // The game goes first, so that the side that asks has ended before the side that answers.
        game.Dispose();
        service.Dispose();
    }

    private IPlayerStore Players => service.Store.Players;

    private IClanStore Clans => service.Store.Clans;

    /// <summary>
    /// Read afresh on each use, because Open loads a new scene. It fails the test when the game has
    /// moved on to a scene of another type.
    /// </summary>
    private LobbyScene Scene => Assert.IsType<LobbyScene>(game.Game.Scene);

    [Fact]
    public void APlayerIsFoundByNameOrTeamAndBothClassificationsMarkTheSignedInPlayer()
    {
        Open(tester, Tester, Password);

        game.Click("txtCommunityFindPlayer-open");
        // The field drops the # as it is typed, so b#ru leaves bru, which is found inside Bruno
        // Sala whatever the case.
        game.Type("userFinderInput", "b#ru");
        Assert.Equal("bru", game.Find<TextField>("userFinderInput").Value);
        // The reply is held, so that the locked button is seen however fast the service answers.
        network.Held = Brivelo.Wire.ServicePaths.FindUser;
        game.Click("userSearchButton");
        Assert.False(game.Find<Button>("userSearchButton").Enabled);
        network.Held = null;
        network.Release();
        Settle();
        Assert.True(game.Find<Button>("userSearchButton").Enabled);
        game.Click($"player-{second}");
        Settle();
        Assert.Contains("Azul Team (AZU)", game.TextOf("otherUserPanel"), StringComparison.Ordinal);
        // No clan has been founded in this test, so the card has nobody to expel.
        Assert.False(game.Shows("kickButton"));
        game.Click("otherUserPanel > dismiss");
        game.Settle();

        // By team name, and by Enter as well as by the button; a name that nobody has says so.
        game.Click("txtCommunityByTeam");
        // The tester's own team matches this text and Azul Team does not, so a search may also
        // return the player who makes it.
        game.Type("userFinderInput", "brivelo");
        game.Press(Key.Enter);
        Settle();
        Assert.True(game.Shows($"player-{tester}"));
        Assert.False(game.Shows($"player-{second}"));
        game.Type("userFinderInput", "azul");
        game.Click("userSearchButton");
        Settle();
        Assert.True(game.Shows($"player-{second}"));
        game.Type("userFinderInput", "nobody");
        game.Click("userSearchButton");
        Settle();
        Assert.False(game.Shows($"player-{second}"));
        Assert.Contains(game.Game.Words["txtCommunityNoPlayers"], game.TextOf("userFinderPanel"), StringComparison.Ordinal);

        // Reopened, the search is empty again and searches by player name.
        game.Click("userFinderPanel > dismiss");
        game.Settle();
        game.Click("txtCommunityFindPlayer-open");
        Assert.Equal("", game.Find<TextField>("userFinderInput").Value);
        Assert.Equal(0, game.Find<Tabs>("userSearchToggles").Selected);
        game.Click("userFinderPanel > dismiss");
        game.Settle();

        // Both classifications open in the same panel, so the heading is what tells them apart,
        // and the first must be dismissed before the second opens.
        foreach (var (button, heading) in new[] { ("txtCommunityClasTotal-open", "txtCommunityClasTotal"), ("txtCommunityClasWeek-open", "txtCommunityClasWeek") })
        {
            game.Click(button);
            Settle();
            Assert.Contains(game.Game.Words[heading], game.TextOf("clasPanel"), StringComparison.Ordinal);
            Assert.True(game.Shows($"clasPanel > player-{second}"));
            Assert.Equal(Theme.AccentWash, game.Find<Control>($"clasPanel > player-{tester}").Background);
            // The second row is checked as well, since a panel that tinted all its rows would pass
            // the line above.
            Assert.NotEqual(Theme.AccentWash, game.Find<Control>($"clasPanel > player-{second}").Background);
            game.Click("clasPanel > dismiss");
            game.Settle();
        }
    }

    [Fact]
    public void AClanIsFoundedOnceJoinedExpelledFromByItsFounderAndLeft()
    {
        Open(tester, Tester, Password);
        game.Click("txtLobbyClan");
        Assert.True(game.Shows("noClanView"));
        Assert.Contains(game.Game.Words["txtCommunityNoClan"], game.TextOf("noClanView"), StringComparison.Ordinal);

        game.Click("mainCreateButton");
        var create = game.Find<Button>("createClanButton");
        Assert.False(create.Enabled);
        game.Type("clanCreatorNameInput", "Lo");
        game.Type("clanCreatorDescriptionInput", "Climbers united");
        // The description is filled in, so it is the name Lo that still keeps the button inactive.
        Assert.False(create.Enabled);
        // The space at the end is dropped from the field, and the clan gets the name without it.
        game.Type("clanCreatorNameInput", "Lobos del Sur ");
        Assert.Equal("Lobos del Sur", game.Find<TextField>("clanCreatorNameInput").Value);
        Assert.True(create.Enabled);
        game.Click("createClanButton");
        Settle();
        // The service chooses the clan's code, and -1 stands for no clan. The code names the
        // clan's row in the searches below.
        int clan = Players.Player(tester)!.Clan;
        Assert.NotEqual(-1, clan);
        // An account starts with 100 tokens and founding takes LobbyRules.ClanCost, which leaves
        // 50. The same figure is checked at the end of the test, where a second charge would show.
        Assert.Equal(50, Players.Player(tester)!.OnlineTokens);
        Assert.False(game.Shows("clanCreatorPanel"));
        Assert.True(game.Shows("clanView"));
        Assert.Equal("Lobos del Sur", game.TextOf("myClanName"));
        Assert.Equal("Climbers united", game.TextOf("clanDescription"));

        // The second player finds the clan and joins it; the card and the search close.
        Open(second, SecondMail, SecondPassword);
        game.Click("txtLobbyClan");
        game.Click("findClanButton");
        game.Type("clanFinderInput", "lobos");
        game.Click("searchButton");
        Settle();
        // The founder is the one member so far, and a clan has LobbyRules.ClanSize places, hence
        // 1/10.
        Assert.Contains("1/10", game.TextOf($"clan-{clan}"), StringComparison.Ordinal);
        game.Click($"clan-{clan}");
        Settle();
        Assert.True(game.Find<Button>("joinClanButton").Enabled);
        game.Click("joinClanButton");
        Settle();
        Assert.Equal(clan, Players.Player(second)!.Clan);
        Assert.False(game.Shows("otherClanPanel"));
        Assert.False(game.Shows("clanFinderPanel"));
        Assert.True(game.Shows($"mate-{tester}"));

        // A member who did not found the clan sees no expel button on a fellow member's card.
        game.Click($"mate-{tester}");
        Assert.True(game.Shows("otherUserPanel"));
        Assert.False(game.Shows("kickButton"));
        game.Click("otherUserPanel > dismiss");
        game.Settle();

        // The founder expels him after confirming; the card closes and the list is read again.
        Open(tester, Tester, Password);
        game.Click("txtLobbyClan");
        // The second player joined after the founder's last visit, so this row comes from the read
        // that opening the lobby made.
        game.Click($"mate-{second}");
        game.Click("kickButton");
        game.Click("confirmKickButton");
        Settle();
        Assert.Equal(-1, Players.Player(second)!.Clan);
        Assert.False(game.Shows("otherUserPanel"));
        Assert.False(game.Shows($"mate-{second}"));

        // The founder leaves last, which closes the clan; founding was charged once.
        game.Click("leaveClanButton");
        Assert.Contains("Lobos del Sur", game.TextOf("confirmLeavePanel"), StringComparison.Ordinal);
        game.Click("confirmLeaveButton");
        Settle();
        Assert.Equal(-1, Players.Player(tester)!.Clan);
        Assert.Null(Clans.Clan(clan));
        Assert.True(game.Shows("noClanView"));
        Assert.False(game.Shows("clanView"));
        Assert.Equal(50, Players.Player(tester)!.OnlineTokens);
    }

    [Fact]
    public async Task AFullClanKeepsItsJoinButtonInactiveAndTooFewTokensKeepFoundingShut()
    {
        // Nobody signs in as the founder or the members, so one throwaway password does for them
        // all.
        int founder = Players.CreateAccount("founder@brivelo.test", PasswordChecks.Hash("x"), "Mara Velden", "Noordlicht", "NRD", 100)!.Value;
        Assert.Equal(ClanChange.Done, await Clans.FoundClanAsync(founder, "Armada", "Flat roads and crosswinds", 0, DateTime.UtcNow));
        int clan = Players.Player(founder)!.Clan;
        // The founder holds one place already, so ClanSize - 1 joins fill the clan. Each must
        // answer Done, or the clan would have room left and the button below would be active for a
        // good reason.
        for (int i = 0; i < LobbyRules.ClanSize - 1; i++)
        {
            int member = Players.CreateAccount($"m{i}@brivelo.test", PasswordChecks.Hash("x"), $"Member {i}", $"Team {i}", "TMM", 100)!.Value;
            Assert.Equal(ClanChange.Done, await Clans.JoinClanAsync(member, clan, 0, DateTime.UtcNow));
        }
        // One token below the price is the edge of the rule: with a cost of 50 this player has 49
        // and must not be able to found a clan.
        Players.CreateAccount("poor@brivelo.test", PasswordChecks.Hash("poor-pass"), "Poor Rider", "Thin Team", "THN", LobbyRules.ClanCost - 1);

        Open(Players.Account("poor@brivelo.test")!.UserCode, "poor@brivelo.test", "poor-pass");
        game.Click("txtLobbyClan");
        Assert.False(game.Find<Button>("mainCreateButton").Enabled);
        game.Click($"top-{clan}");
        Settle();
        Assert.Contains("10/10", game.TextOf("otherClanPanel"), StringComparison.Ordinal);
        // Visible and inactive are checked apart, because a missing button would also keep him
        // from joining.
        Assert.True(game.Shows("joinClanButton"));
        Assert.False(game.Find<Button>("joinClanButton").Enabled);
        // The grid counts the founder among the members, so it has as many rows as the clan has
        // places.
        Assert.Equal(LobbyRules.ClanSize, game.Find<Table<UserData>>("memberGrid").Rows.Count);
    }

    /// <summary>Opens the lobby signed in as one player, and waits for its first replies.</summary>
    private void Open(int code, string mail, string password)
    {
        // A sign-in handed over like this already carries the user code, and localTeam names the
        // team that StartCareer takes by default.
        game.Game.OnlineLink = new OnlineLink { userCode = code, userEmail = mail, ID = password, localTeam = GameDriver.DefaultTeam };
        game.Game.LoadScene(SceneNumbers.Lobby);
        game.Frame();
        Settle();
        // Stops the test here if the sign-in did not go through; the lobby's player would then
        // keep another code, and the later checks would fail for reasons hard to read.
        Assert.Equal(code, Scene.Lobby.userData.UserCode);
    }

    /// <summary>Waits for the replies and for the requests that they start, such as the player's data after a clan change.</summary>
    private void Settle()
    {
        game.AwaitOnline();
        // One wait for each step of a chain of two: the reply to the test's own action, then the
        // reply to what that one asked for.
        game.AwaitOnline();
        game.Settle();
    }
}
