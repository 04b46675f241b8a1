using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Frontend.StartUp;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The online lobby: the signed-in player's profile, the clan tab of the community side and the online races of the career's
/// squad. Nothing in the game opens it yet; a launch argument does, on a career, whose management scene every way out of the
/// lobby leads to. Without a sign-in or a career it leads straight back.
/// The screen follows the state of <see cref="LobbyControl"/>, whose requests run on the scene's clock.
/// </summary>
public sealed class LobbyScene(BriveloGame game) : GameScene(game)
{
    /// <summary>The launch settings that sign the lobby in when it is opened by its launch argument.</summary>
    public const string MailSetting = "LobbyMail";

    public const string PasswordSetting = "LobbyPassword";

    /// <summary>The launch setting that names the career slot whose squad the lobby offers; without it, the career played last.</summary>
    public const string SlotSetting = "LobbySlot";

    /// <summary>The setting that holds the store page of the online app, which the minimum-version panel opens.</summary>
    public const string StorePageSetting = "LobbyStorePage";

    /// <summary>How long the curtain takes before the management scene is loaded.</summary>
    private const float LeaveDelay = 0.5f;

    private readonly Tabs tabs = new("txtLobbyProfile", "txtLobbyClan", "txtLobbyRaces") { Name = "lobby-tabs" };
    private readonly Row profilePanel = new() { Name = "lobby-profile", Gap = Theme.Gap, AlignY = Align.Start };
    private readonly Column clanPanel = new() { Name = "lobby-clan-tab", Visible = false, Grow = 1 };
    private readonly List<Action> following = [];
    private readonly Label tokens = new(0, TextStyle.Strong);
    private Pill? tokenPill;
    private readonly Paragraph offlineMessage = new("txtLobbyServerOffline") { Name = "offline-message", TextAlign = Align.Center };
    private readonly Paragraph offlineNote = new("txtLobbyChecksAgain", TextStyle.Small)
    {
        Name = "offline-note",
        TextAlign = Align.Center,
        Visible = false,
    };
    private Panel minVersionPanel = null!;
    private Panel serverOfflinePanel = null!;
    private LobbyProfileCard profileCard = null!;
    private LobbyRaceTab racePanel = null!;
    private bool curtainDown;
    private bool leaving;

    public LobbyControl Lobby { get; private set; } = null!;

    /// <summary>The requests of this visit; their replies are dropped once the scene is left.</summary>
    public OnlineClient Client { get; private set; } = null!;

    public LobbyCommunityView Community { get; private set; } = null!;

    protected override void Create()
    {
        if (SignIn() is not { } link || SqLite.ActiveDb == "")
        {
            Game.LoadScene(Game.HomeScene);
            return;
        }
        Client = Game.Online.ClientFor(Clock, BaseAddress());
        Lobby = new LobbyControl(Client, SqLite, Log, link, UpdateControl.AppVersion);
        Community = new LobbyCommunityView(this);
        profileCard = new LobbyProfileCard(this);
        racePanel = new LobbyRaceTab(this) { Visible = false, Grow = 1 };

        tabs.OnChanged = ShowTab;
        Community.ProfileArea.Grow = 1;
        profilePanel.Replace(profileCard, Community.ProfileArea);
        clanPanel.Replace(Community.ClanTab);
        var bar = new TopBar(Back);
        bar.ShowTitle("txtLobbyTitle");
        tokenPill = new Pill(new Icon(Price.TokenIcon, 18, Theme.Yellow), tokens) { Name = "online-tokens", Tooltip = "txtLobbyTokens" };
        bar.Status.Replace(tokenPill);
        var pages = new Stack(profilePanel, clanPanel, racePanel) { Grow = 1 };
        Ui.Add(new Backdrop());
        Ui.Add(new Column(bar, new Column(tabs, pages) { Grow = 1, Gap = Theme.Gap, Padding = Theme.Margin }));
        Ui.Add(Community.Overlays);
        Ui.Add(serverOfflinePanel = Notice("server-offline", MaterialIconKind.CloudOffOutline, offlineMessage, null, offlineNote));
        Ui.Add(minVersionPanel = Notice("min-version", MaterialIconKind.Update, new Paragraph("txtLobbyMinVersion"), StoreButton()));

        // The curtain of the scene change lifts once the lobby stands.
        Clock.After(0.1f, () => Game.Loading.Close());
        Lobby.Start();
        Clock.EveryFrame(_ => Refresh());
    }

    protected override void Leave() => Lobby?.Stop();

    /// <summary>Back to the management scene behind the curtain.</summary>
    public override void Back()
    {
        if (Lobby is null)
            return;
        Lobby.GoToManager();
        Refresh();
    }

    /// <summary>Shows the profile (0), the clan (1) or the race tab (2).</summary>
    public void ShowTab(int tab)
    {
        profilePanel.Visible = tab == 0;
        clanPanel.Visible = tab == 1;
        racePanel.Visible = tab == 2;
        Lobby.OnTabChanged(tab);
    }

    /// <summary>Opens a panel over the lobby that follows the lobby's state, every frame while it is open.</summary>
    public TPopup ShowFollowing<TPopup>(TPopup popup, Action refresh) where TPopup : Panel
    {
        following.Add(refresh);
        popup.Hidden += () => following.Remove(refresh);
        return Show(popup);
    }

    private void Refresh()
    {
        tokens.Text = Lobby.userData.OnlineTokens;
        // Until the service has named the player, 0 would read as his own tokens.
        tokenPill?.Visible = Lobby.userData.UserCode != 0;
        Turn(minVersionPanel, Lobby.MinVersionShown);
        ShowOfflineMessage();
        Turn(serverOfflinePanel, Lobby.ServerOfflineShown && !Lobby.MinVersionShown);
        profileCard.Refresh();
        racePanel.Refresh();
        Community.Refresh();
        foreach (var refresh in following.ToList())
            refresh();

        if (Lobby.TransitionShown != curtainDown)
        {
            curtainDown = Lobby.TransitionShown;
            if (curtainDown)
                Game.Loading.Cover();
            else
                Game.Loading.Close();
        }
        if (Lobby.LeftForManager && !leaving)
        {
            leaving = true;
            Game.OnlineEntry = Lobby.HandedOver;
            Clock.After(LeaveDelay, () => Game.LoadScene(Game.HomeScene));
        }
    }

    /// <summary>
    /// A closed service says why in its own words, such as until when; without them the panel says that it is closed for
    /// maintenance. The lobby's note that it checks again stands under the service's words.
    /// </summary>
    private void ShowOfflineMessage()
    {
        string message = LobbyTexts.ServiceMessage(Lobby.serverStatus?.Message);
        var shown = message.Length > 0 ? Text.Plain(message) : (Text)"txtLobbyServerOffline";
        if (offlineMessage.Text != shown)
            offlineMessage.Text = shown;
        offlineNote.Visible = message.Length > 0;
    }

    private static void Turn(Panel panel, bool open)
    {
        if (open && !panel.IsOpen)
            panel.Open();
        else if (!open && panel.IsOpen)
            panel.Close();
    }

    /// <summary>A panel over the whole lobby that says why it cannot be used, with the way back to management.</summary>
    private Panel Notice(string name, MaterialIconKind icon, Paragraph message, Button? action, Control? note = null)
    {
        message.TextAlign = Align.Center;
        var card = new Card(
            new Icon(icon, 48, Theme.Yellow) { AlignX = Align.Center },
            message,
            note,
            new Row(new Button("txtLobbyBackToManager", Back) { Name = "back-to-manager" }, action)
            {
                Justify = Align.Center,
                Gap = Theme.SmallGap,
            })
        {
            Width = 520,
            AlignX = Align.Center,
            AlignY = Align.Center,
            Padding = Theme.Margin,
            Gap = 18,
        };
        return new Panel(card) { Name = name, Modal = true, Background = Theme.Scrim };
    }

    /// <summary>The store page of the online app, when one is set.</summary>
    private Button? StoreButton()
    {
        string page = Game.Online.Settings.Value(StorePageSetting);
        return page.Length == 0 ? null : new Button("txtLobbyOpenStore", () => OpenStore(page))
        {
            Name = "open-store",
            Icon = MaterialIconKind.Store,
            Kind = ButtonKind.Accent,
        };
    }

    private void OpenStore(string page) => Game.Platform.Links.Open(page);

    /// <summary>The sign-in handed over by the scene that opens the lobby, or the one of the launch settings.</summary>
    private OnlineLink? SignIn()
    {
        if (Game.OnlineLink is { } link)
            return link;
        var settings = Game.Platform.Settings;
        if (!settings.TryGetValue(MailSetting, out string? mail) || !settings.TryGetValue(PasswordSetting, out string? password))
            return null;

        // Opened from the launcher, the lobby opens the career that the settings name, or the one saved last, as its slot's
        // Continue would: leaving the lobby then leads to that career's management.
        int named = settings.TryGetValue(SlotSetting, out string? given)
            && int.TryParse(given, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
        int slot = named > 0
            ? SqLite.ScalarInt(SqLite.MainDBPath, $"SELECT Code FROM GameData WHERE Used = 1 AND Code = {named}")
            : SqLite.ScalarInt(SqLite.MainDBPath, $"SELECT Code FROM GameData WHERE Used = 1 ORDER BY LastSave DESC LIMIT 1");
        if (slot <= 0 || new CareerStart(SqLite, slot).StartMyGame() is not { } career)
            return null;
        Game.TemporalUser = career;
        return Game.OnlineLink = new OnlineLink
        {
            userEmail = mail,
            ID = password,
            localTeam = career.TeamID,
        };
    }

    /// <summary>
    /// The service that the command line names wins for this run; otherwise the address that the last host lookup kept, or the
    /// built-in one while there has been none.
    /// </summary>
    private string BaseAddress() => Game.Online.Settings.SceneBase(Preferences.GetString(ServiceLink.PathKey));
}
