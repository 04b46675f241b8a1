using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.StartUp;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The online lobby: the signed-in player's profile, the clan tab of the community side and the online races of the career's
/// squad. Nothing in the game opens it yet; a launch argument does. Without a sign-in it leads straight back to management.
/// </summary>
public sealed class LobbyScene(BriveloGame game) : GameScene(game)
{
    /// <summary>The launch settings that sign the lobby in when it is opened by its launch argument.</summary>
    public const string MailSetting = "LobbyMail";

    public const string PasswordSetting = "LobbyPassword";

    private readonly Tabs tabs = new("txtLobbyProfile", "txtLobbyClan", "txtLobbyRaces") { Name = "lobby-tabs" };
    private readonly Stack pages = new() { Grow = 1 };
    private readonly Column profilePanel = new() { Name = "lobby-profile", Gap = Theme.Gap };
    private readonly Column clanPanel = new() { Name = "lobby-clan-tab", Visible = false, Grow = 1 };
    private readonly Column racePanel = new() { Name = "lobby-races", Visible = false, Gap = Theme.Gap };

    public LobbyControl Lobby { get; private set; } = null!;

    /// <summary>The requests of this visit; their replies are dropped once the scene is left.</summary>
    public OnlineClient Client { get; private set; } = null!;

    public LobbyCommunityView Community { get; private set; } = null!;

    protected override void Create()
    {
        if (SignIn() is not { } link || SqLite.ActiveDb == "")
        {
            Game.LoadScene(SceneNumbers.Management);
            return;
        }
        Client = Game.Online.ClientFor(Clock, BaseAddress());
        Lobby = new LobbyControl(Client, SqLite, Log, link, UpdateControl.AppVersion);
        Community = new LobbyCommunityView(this);

        tabs.OnChanged = ShowTab;
        profilePanel.Replace(Community.ProfileArea);
        clanPanel.Replace(Community.ClanTab);
        pages.Replace(profilePanel, clanPanel, racePanel);
        var bar = new TopBar(Back);
        bar.ShowTitle("txtLobbyTitle");
        Ui.Add(new Column(bar, new Column(tabs, pages) { Grow = 1, Gap = Theme.Gap, Padding = new Edges(Theme.Margin) }));
        Ui.Add(Community.Overlays);

        Clock.After(0.1f, () => Game.Loading.Close());
        Lobby.Start();
        Clock.EveryFrame(_ => Refresh());
    }

    protected override void Leave() => Lobby?.Stop();

    /// <summary>Back to the management scene behind the curtain.</summary>
    public override void Back()
    {
        Lobby.GoToManager();
        Game.Loading.Cover();
        Clock.After(0.5f, () => Game.LoadScene(SceneNumbers.Management));
    }

    /// <summary>Shows the profile (0), the clan (1) or the race tab (2).</summary>
    public void ShowTab(int tab)
    {
        profilePanel.Visible = tab == 0;
        clanPanel.Visible = tab == 1;
        racePanel.Visible = tab == 2;
    }

    private void Refresh() => Community.Refresh();

    /// <summary>The sign-in handed over by the scene that opens the lobby, or the one of the launch settings.</summary>
    private OnlineLink? SignIn()
    {
        if (Game.OnlineLink is { } link)
            return link;
        var settings = Game.Platform.Settings;
        if (!settings.TryGetValue(MailSetting, out string? mail) || !settings.TryGetValue(PasswordSetting, out string? password))
            return null;
        return Game.OnlineLink = new OnlineLink
        {
            userEmail = mail,
            ID = password,
            localTeam = SqLite.ScalarInt(Db, $"SELECT TeamCode FROM Team WHERE Player = 1"),
        };
    }

    /// <summary>The address that the last host lookup kept, or the built-in one while there has been none.</summary>
    private string BaseAddress() =>
        Preferences.GetString(ServiceLink.PathKey) is { Length: > 0 } path ? path : Game.Online.Settings.BuiltInBase;
}
