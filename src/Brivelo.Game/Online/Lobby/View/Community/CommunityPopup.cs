using Brivelo.Engine.Ui;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// A panel of the community side over the lobby. It stays on screen while the lobby's state asks for it, follows that state
/// every frame, and tells the lobby when the player closes it.
/// </summary>
public abstract class CommunityPopup : Popup
{
    protected CommunityPopup(LobbyCommunityView view, Text title, Action closed) : base(title)
    {
        View = view;
        OnDismiss = closed;
    }

    protected LobbyCommunityView View { get; }

    protected LobbyControl Lobby => View.Lobby;

    /// <summary>What Enter does here, in place of pressing the accent button; a search searches.</summary>
    protected Action? OnEnter { get; init; }

    /// <summary>Brings the panel up to the lobby's state.</summary>
    public abstract void Refresh();

    protected override bool OnKey(KeyPress press)
    {
        if (press.Key != Key.Enter || OnEnter is not { } enter)
            return base.OnKey(press);
        enter();
        return true;
    }
}
