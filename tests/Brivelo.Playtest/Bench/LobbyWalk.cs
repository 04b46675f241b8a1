using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Online;
using Brivelo.Game.Online.Lobby;
using Brivelo.Game.Online.Lobby.View;
using Brivelo.Playtest.Shots;

namespace Brivelo.Playtest.Bench;

/// <summary>
/// Walks the online lobby against a service on a loopback port that knows a field of managers and their clans: the profile,
/// its edit form, the player search and a player's card, both classifications, the clan tab, the clan search and a clan's card,
/// the founding form, the races, the rider choice and a stage's profile.
/// </summary>
public static class LobbyWalk
{
    /// <summary>The lobby's tabs, as the bench names them, in the order of their chips.</summary>
    private static readonly string[] Tabs = ["profile", "clan", "races"];

    public static SceneWalk Walk => new("lobby", Tutorial: false, Take, Current, Stops, Serve);

    private static string[] Stops =>
    [
        .. Tabs, "profile-editor", "userFinderPanel", "otherUserPanel", "clasPanel", "clanFinderPanel", "otherClanPanel",
        "clanCreatorPanel", "rider-list", "stage-profile",
    ];

    private static WalkService Serve()
    {
        var service = new WalkService();
        ClansShots.Seed(service.Shots.Store, service.Shots.Database, service.Shots.Tester);
        return service;
    }

    /// <summary>The panel on top of the lobby, or its tab shown when none is open; null while another scene is up.</summary>
    private static string? Current(GameDriver game)
    {
        if (game.Game.Scene is not LobbyScene)
            return null;
        var tree = game.Game.Ui.Tree.VisibleTree().ToList();
        if (tree.OfType<Panel>().LastOrDefault(panel => panel.IsOpen && panel.Name is not null) is { } panel)
            return panel.Name;
        return tree.OfType<Tabs>().FirstOrDefault(tabs => tabs.Name == "lobby-tabs") is { } tabs ? Tabs[tabs.Selected] : null;
    }

    private static void Take(GameDriver game, WalkService? service)
    {
        game.StartCareer();
        game.Execute($"UPDATE UserData SET UserCode = {service!.Shots.Tester}, OnlineTokens = 100");
        game.Game.Platform.Preferences.SetString(ServiceLink.PathKey, ServiceAddress.BaseOf(service.Shots.Host)!);
        game.Game.OnlineLink = new OnlineLink
        {
            userEmail = ShotService.Mail,
            ID = ShotService.Password,
            localTeam = GameDriver.DefaultTeam,
        };
        game.Game.LoadScene(SceneNumbers.Lobby);
        game.Frame();
        game.AwaitOnline();
        game.Settle();

        game.Click("profile-edit");
        game.Type("edit-team > input", "Rojo Veloz");
        game.Click("edit-cancel");
        game.Settle();

        game.Click("txtCommunityFindPlayer-open");
        game.Type("userFinderInput", "to");
        game.Click("userSearchButton");
        game.AwaitOnline();
        game.Click(Named(game, "player-").First());
        game.AwaitOnline();
        game.Click("otherUserPanel > dismiss");
        game.Click("userFinderPanel > dismiss");
        game.Settle();
        foreach (string classification in (string[])["txtCommunityClasTotal-open", "txtCommunityClasWeek-open"])
        {
            game.Click(classification);
            game.AwaitOnline();
            game.Click("clasPanel > dismiss");
            game.Settle();
        }

        game.Click("txtLobbyClan");
        game.AwaitOnline();
        game.Click("findClanButton");
        game.Type("clanFinderInput", "ers");
        game.Click("searchButton");
        game.AwaitOnline();
        game.Click(Named(game, "clan-").First());
        game.AwaitOnline();
        game.Click("otherClanPanel > dismiss");
        game.Click("clanFinderPanel > dismiss");
        game.Settle();
        game.Click("mainCreateButton");
        game.Type("clanCreatorNameInput", "Basque Breakaway");
        game.Click("clanCreatorPanel > dismiss");
        game.Settle();

        game.Click("txtLobbyRaces");
        game.AwaitOnline();
        game.Click("choose-riders");
        foreach (string rider in Named(game, "offer-").Take(6).ToList())
            game.Click($"{rider} > pick");
        game.Click("riders-done");
        game.Settle();
        game.Click(Named(game, "route-").First());
        game.AwaitOnline();
        game.Click("profile-close");
        game.Settle();
    }

    /// <summary>The names of the shown controls that begin so, as the lobby's rows and cards are named.</summary>
    private static IEnumerable<string> Named(GameDriver game, string prefix) => game.App.Ui.Tree.VisibleTree()
        .Select(control => control.Name).OfType<string>().Where(name => name.StartsWith(prefix, StringComparison.Ordinal)).Distinct();
}

/// <summary>A service on a loopback port for a walk, and the launch settings that point the game at it.</summary>
public sealed class WalkService : IDisposable
{
    /// <summary>Quiet, so that its log does not mix with the figures that the verb prints.</summary>
    public ShotService Shots { get; } = new("--Logging:LogLevel:Default=Warning");

    public IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string>
    {
        [OnlineSettings.HostKey] = Shots.Host,
        [OnlineSettings.LookupHostKey] = Shots.Host,
        [LobbyScene.StorePageSetting] = "https://store.example/brivelo-online",
    };

    public void Dispose() => Shots.Dispose();
}
