using Brivelo.Engine.Ui;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The lobby's community side on screen: the player summary with the player search and the two classifications in the profile
/// tab, the whole clan tab, and the panels that open over the lobby. The lobby scene places <see cref="ProfileArea"/>,
/// <see cref="ClanTab"/> and <see cref="Overlays"/>, and calls <see cref="Refresh"/> every frame so that they follow the lobby's
/// state.
/// </summary>
public sealed class LobbyCommunityView
{
    private readonly LobbyScene scene;

    public LobbyCommunityView(LobbyScene scene)
    {
        this.scene = scene;
        ProfileArea = new Column { Name = "lobby-community", Gap = Theme.SmallGap };
        ClanTab = new Column { Name = "lobby-clan", Gap = Theme.SmallGap, Grow = 1 };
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
    }
}
