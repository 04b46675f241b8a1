using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// The profile tab's community card: the player's clan, or "no clan" in red, and the ways to the player search and to the
/// total and weekly classifications.
/// </summary>
public sealed class CommunityCard : Card
{
    private readonly LobbyCommunityView view;
    private readonly Label clanName = new(style: TextStyle.Subtitle) { Name = "clanName" };
    private readonly Label clanNote = new(style: TextStyle.Small) { Name = "clanNote" };

    public CommunityCard(LobbyCommunityView view)
    {
        this.view = view;
        Name = "lobby-community";
        Gap = Theme.Gap;
        Grow = 1;
        Replace(
            new Caption("txtCommunityTitle"),
            new Row(
                new Icon(MaterialIconKind.ShieldAccount, 32, Theme.Accent),
                new Column(new Caption("txtLobbyClan"), clanName) { Gap = 2, Grow = 1 })
            {
                Gap = Theme.Gap,
            },
            clanNote,
            new Divider(),
            Way(MaterialIconKind.AccountSearch, "txtCommunityFindPlayer", "txtCommunityFindPlayerNote", () => Lobby.OpenUserSearch()),
            Way(MaterialIconKind.Podium, "txtCommunityClasTotal", "txtCommunityClasTotalNote", () => Lobby.OpenClas(weekly: false)),
            Way(MaterialIconKind.CalendarWeek, "txtCommunityClasWeek", "txtCommunityClasWeekNote", () => Lobby.OpenClas(weekly: true)));
    }

    private LobbyControl Lobby => view.Lobby;

    public void Refresh()
    {
        var user = Lobby.userData;
        bool none = user.Clan == -1;
        clanName.Text = none ? "txtCommunityNoClan" : Text.Plain(user.ClanName);
        clanName.Color = none ? Theme.Red : Theme.Text;
        clanNote.Text = none ? "txtCommunityNoClanNote" : Text.Empty;
        clanNote.Visible = none;
    }

    /// <summary>A way to one of the community's panels: an icon, what it opens, a line on it, and the button.</summary>
    private static Row Way(MaterialIconKind icon, Text caption, Text note, Action open) => new(
        new Icon(icon, 24, Theme.Accent),
        new Column(new Label(caption, TextStyle.Strong), new Label(note, TextStyle.Small)) { Gap = 2, Grow = 1 },
        new Button(MaterialIconKind.ChevronRight, caption, open) { Name = caption.Key + "-open" })
    {
        Name = caption.Key,
        Gap = Theme.Gap,
        MinHeight = 56,
    };
}
