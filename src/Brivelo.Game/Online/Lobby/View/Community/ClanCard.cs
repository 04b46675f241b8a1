using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// Another clan's card: its description, place and points, and its members. A player in no clan may join it from here; at ten
/// members the button stays inactive, as it does after it was pressed.
/// </summary>
public sealed class ClanCard : CommunityPopup
{
    private readonly Paragraph description = new(Text.Empty, TextStyle.Muted) { Name = "otherClanDesc" };
    private readonly StatTile position = new("txtCommunityPosition") { Name = "otherClanPos" };
    private readonly StatTile points = new("txtClasPoints") { Name = "otherClanPoints" };
    private readonly StatTile members = new("txtCommunityMembers") { Name = "otherClanMembers" };
    private readonly Table<UserData> grid;
    private readonly Button join;
    private ClanData? shown;

    public ClanCard(LobbyCommunityView view) : base(view, Text.Empty, view.Lobby.CloseOtherClan)
    {
        Name = "otherClanPanel";
        CardWidth = 640;
        grid = CommunityTables.Make<UserData>("memberGrid", user => user.UserCode, "member", user => Lobby.OnOtherUserClick(user.UserCode));
        grid.Columns =
        [
            CommunityTables.Name<UserData>("txtTeam", user => user.TeamName),
            CommunityTables.Points<UserData>(user => user.Points),
        ];
        grid.IsClickable = user => user.UserCode != 0 && user.UserCode != Lobby.userData.UserCode;
        grid.IsHighlighted = user => user.UserCode == Lobby.userData.UserCode;
        join = new Button("txtCommunityJoin", Lobby.JoinClan) { Name = "joinClanButton", Kind = ButtonKind.Accent, Icon = MaterialIconKind.AccountPlus };
        Body.Gap = Theme.Gap;
        Body.Replace(
            description,
            new Row(position, points, members) { Gap = Theme.SmallGap },
            new Stack(grid) { Height = 300 });
        Buttons = [join];

        // A join that the service refuses leaves the card open; one that it confirms closes it.
        StaysOpen = true;
    }

    public override void Refresh()
    {
        join.Visible = Lobby.JoinShown;
        join.Enabled = Lobby.JoinEnabled;
        CommunityTables.Follow(grid, Lobby.OtherClanMembers);
        if (Lobby.OtherClanShown is not { } clan || ReferenceEquals(clan, shown))
            return;
        shown = clan;
        Title = Text.Plain(clan.ClanName);
        description.Text = Text.Plain(clan.Description);
        position.Value = clan.Position;
        points.Value = clan.Points;
        members.Value = ClanSearchPopup.Members(clan.Members);
    }
}
