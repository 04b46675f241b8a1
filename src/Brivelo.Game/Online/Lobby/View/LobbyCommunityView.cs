using Brivelo.Engine.Ui;
using Brivelo.Game.Online.Lobby.View.Community;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The lobby's community side on screen: the player summary with the player search and the two classifications in the profile
/// tab, the whole clan tab, and the panels that open over the lobby. The lobby scene places <see cref="ProfileArea"/>,
/// <see cref="ClanTab"/> and <see cref="Overlays"/>, and calls <see cref="Refresh"/> every frame so that they follow the lobby's
/// state: each panel is on screen exactly while the lobby's state asks for it.
/// </summary>
public sealed class LobbyCommunityView
{
    private readonly LobbyScene scene;
    private readonly CommunityCard card;
    private readonly ClanTab clanTab;
    private PlayerSearchPopup? userFinder;
    private ClassificationPopup? classification;
    private ClanSearchPopup? clanFinder;
    private ClanCard? otherClan;
    private ClanFoundingPopup? founding;
    private PlayerCard? otherUser;

    public LobbyCommunityView(LobbyScene scene)
    {
        this.scene = scene;
        ProfileArea = card = new CommunityCard(this);
        ClanTab = clanTab = new ClanTab(this);
    }

    /// <summary>The lobby whose state the community side shows and whose routines its buttons start.</summary>
    public LobbyControl Lobby => scene.Lobby;

    /// <summary>The profile tab's community area, beside the player's own figures.</summary>
    public Control ProfileArea { get; }

    /// <summary>The clan tab's whole content.</summary>
    public Control ClanTab { get; }

    /// <summary>The panels of the community side, drawn above the tabs and below the lobby's curtain.</summary>
    public Stack Overlays { get; } = [];

    /// <summary>Brings the controls up to the lobby's state; the scene calls it every frame.</summary>
    public void Refresh()
    {
        card.Refresh();
        clanTab.Refresh();

        // In this order, so that a card opened from a list lies over that list.
        userFinder = Follow(userFinder, Lobby.UserSearchOpen, () => new PlayerSearchPopup(this));
        classification = Follow(classification, Lobby.ClasOpen, () => new ClassificationPopup(this));
        clanFinder = Follow(clanFinder, Lobby.ClanSearchOpen, () => new ClanSearchPopup(this));
        founding = Follow(founding, Lobby.ClanCreatorOpen, () => new ClanFoundingPopup(this));
        otherClan = Follow(otherClan, Lobby.OtherClanShown is not null, () => new ClanCard(this));
        otherUser = Follow(otherUser, Lobby.OtherUserShown is not null, () => new PlayerCard(this));
    }

    /// <summary>Opens a pop-up over the lobby, such as a confirmation.</summary>
    public void Show(Popup popup) => scene.Show(popup);

    private T? Follow<T>(T? popup, bool wanted, Func<T> make) where T : CommunityPopup
    {
        if (wanted && popup is not { IsOpen: true })
            popup = scene.Show(make());
        else if (!wanted && popup is { IsOpen: true })
            popup.Close();
        if (popup is { IsOpen: true })
            popup.Refresh();
        return popup;
    }
}
