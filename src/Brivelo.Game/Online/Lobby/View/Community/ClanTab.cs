/*
 * Lays two views of the player's own clan over each other in a Stack, beside a table of the top
 * clans. The constructor builds the controls once; Refresh, called every frame by
 * LobbyCommunityView, then decides which view is visible and copies the lobby's texts and lists
 * into them. Clicks do not change the tab directly: they call the lobby, or open a confirmation
 * first when leaving, and the outcome shows when a later Refresh reads the lobby's state.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// The clan tab. A player in no clan sees the way to find a clan or to found one; a member sees the clan's description and
/// members, and the way out. Both see the top clans, numbered in the order the service sends them.
/// </summary>
public sealed class ClanTab : Row
{
    private readonly LobbyCommunityView view;
    private readonly Column noClanView;
    private readonly Column clanView;
    private readonly Heading myClanName = new() { Name = "myClanName" };
    private readonly Paragraph clanDescription = new(Text.Empty, TextStyle.Muted) { Name = "clanDescription" };
    private readonly Table<UserData> clanGrid;
    private readonly Table<ClanData> topGrid;
    private readonly Button createButton;

    public ClanTab(LobbyCommunityView view)
    {
        // Set before the controls are built, because the Lobby property reads it and the find
        // button below binds Lobby.OpenSearch at once.
        this.view = view;
        Name = "clanPanel";
        Gap = Theme.Gap;
        Grow = 1;

        // The price is passed as the third argument too, where the founding form passes the
        // player's tokens, so the real balance plays no part here; Refresh sets Enabled from
        // CreateClanLocked.
        createButton = Price.TokenButton("txtCommunityFoundClan", LobbyRules.ClanCost, LobbyRules.ClanCost, OpenCreate, ButtonKind.Normal);
        createButton.Name = "mainCreateButton";
        createButton.Tooltip = Text.Format("txtCommunityFoundNeeds", LobbyRules.ClanCost);
        noClanView = new Card(
            new Icon(MaterialIconKind.ShieldOutline, 56, Theme.Muted),
            new Label("txtCommunityNoClan", TextStyle.Title) { Color = Theme.Red, Name = "clanName" },
            new Paragraph("txtCommunityNoClanNote", TextStyle.Muted) { TextAlign = Align.Center },
            new Button("txtCommunityFindClan", Lobby.OpenSearch) { Name = "findClanButton", Kind = ButtonKind.Accent, Icon = MaterialIconKind.ShieldSearch },
            createButton)
        {
            Name = "noClanView",
            Grow = 1,
            Gap = Theme.Gap,
            Justify = Align.Center,
        };
        foreach (var child in noClanView.Children.OfType<Control>())
            child.AlignX = Align.Center;

        clanGrid = CommunityTables.Make<UserData>("clanGrid", user => user.UserCode, "mate", user => Lobby.OnClanMateClick(user.UserCode));
        // The place is looked up by reference in the table's current rows when a cell is made: the
        // first row has index 0 and gets 1, and a record that is not among the rows would get -1 +
        // 1 = 0.
        clanGrid.Columns =
        [
            CommunityTables.Place(CommunityTables.Numbered(() => clanGrid.Rows)),
            CommunityTables.Name<UserData>("txtTeam", user => user.TeamName),
            CommunityTables.Points<UserData>(user => user.Points),
        ];
        clanGrid.IsHighlighted = user => user.UserCode == Lobby.userData.UserCode;
        clanGrid.IsClickable = user => user.UserCode != 0 && user.UserCode != Lobby.userData.UserCode;
        clanView = new Column(
            new Row(
                new Icon(MaterialIconKind.ShieldAccount, 28, Theme.Accent),
                myClanName,
                new Spacer(),
                new Button("txtCommunityLeave", OpenConfirmLeave) { Name = "leaveClanButton", Kind = ButtonKind.Danger, Icon = MaterialIconKind.ExitRun })
            {
                Gap = Theme.SmallGap,
            },
            clanDescription,
            new Caption("txtCommunityMembers"),
            clanGrid)
        {
            Name = "clanView",
            Grow = 1,
            Gap = Theme.SmallGap,
            Visible = false,
        };

        topGrid = CommunityTables.Make<ClanData>("clanTopGrid", clan => clan.ClanCode, "top", clan => Lobby.OpenOtherClan(clan.ClanCode),
            "txtCommunityNoTopClans");
        topGrid.EmptyIcon = MaterialIconKind.ShieldOutline;
        topGrid.Columns =
        [
            CommunityTables.Place(CommunityTables.Numbered(() => topGrid.Rows)),
            CommunityTables.Name<ClanData>("txtCommunityClanName", clan => clan.ClanName),
            CommunityTables.Points<ClanData>(clan => clan.Points),
        ];
        topGrid.IsHighlighted = clan => clan.ClanCode == Lobby.userData.Clan;
        // Follow writes nothing when table and list are both empty, so the empty table is set up
        // here.
        topGrid.SetRows([]);

        Replace(
            new Stack(noClanView, clanView) { Grow = 3 },
            new Column(new Caption("txtCommunityTopClans"), topGrid) { Grow = 2, Gap = Theme.SmallGap });
    }

    private LobbyControl Lobby => view.Lobby;

    public void Refresh()
    {
        // Neither view stands before the service has said who the player is.
        bool member = Lobby.ClanViewShown;
        noClanView.Visible = !member && Lobby.userData.UserCode != 0;
        clanView.Visible = member;

        // Once too few tokens were seen in this visit, founding stays out of reach.
        createButton.Enabled = !Lobby.CreateClanLocked;
        if (member)
        {
            myClanName.Text = Text.Plain(Lobby.userData.ClanName);
            clanDescription.Text = Text.Plain(Lobby.myClanBasicData?.Description ?? "");
            CommunityTables.Follow(clanGrid, Lobby.myClanData.Teams);
        }
        // While the reply is awaited the empty text is blank, so that the table does not say too
        // early that there are no clans.
        var empty = Lobby.TopClansWaiting ? Text.Empty : (Text)"txtCommunityNoTopClans";
        // Compared first because this runs every frame. The table needs its own Refresh here,
        // since Follow leaves it alone when the rows are unchanged, as with an empty list before
        // and after the reply.
        if (topGrid.EmptyText != empty)
        {
            topGrid.EmptyText = empty;
            topGrid.Refresh();
        }
        CommunityTables.Follow(topGrid, Lobby.TopClans);
    }

    private void OpenCreate() => Lobby.OpenCreate();

    /// <summary>
    /// Leaving takes two steps: this only asks, and ConfirmedLeave runs from the confirmation's
    /// button.
    /// </summary>
    private void OpenConfirmLeave() => view.Show(new Confirmation(
        "txtCommunityLeaveTitle",
        Text.Format("txtCommunityLeaveQuestion", Lobby.userData.ClanName),
        new Button("txtCommunityLeave", () => Lobby.ConfirmedLeave()) { Name = "confirmLeaveButton", Kind = ButtonKind.Danger })
    {
        Name = "confirmLeavePanel",
    });
}
