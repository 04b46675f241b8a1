using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// Another player's card: team, clan, place among all players and figures. A fellow member's card has the expel button
/// when the signed-in player founded the clan, and it asks before the member is expelled.
/// </summary>
public sealed class PlayerCard : CommunityPopup
{
    private readonly Label team = new(style: TextStyle.Muted) { Name = "otherUserTeam" };
    private readonly Label clan = new(style: TextStyle.Strong) { Name = "otherUserClan" };
    private readonly Label position = new(style: TextStyle.Figure) { Name = "otherUserPos" };
    private readonly Label totalPlayers = new(style: TextStyle.Muted) { Name = "otherUserTotalPos" };
    private readonly StatTile points = new("txtClasPoints") { Name = "otherUserPoints" };
    private readonly StatTile weekly = new("txtCommunityWeekPoints") { Name = "otherUserWeekly" };
    private readonly StatTile races = new("txtCommunityRaces") { Name = "otherUserRaces" };
    private readonly StatTile wins = new("txtCommunityWins") { Name = "otherUserRacesWon" };
    private readonly Row clanRow;
    private readonly Button kick;
    private UserData? shown;

    public PlayerCard(LobbyCommunityView view) : base(view, Text.Empty, view.Lobby.CloseOtherUser)
    {
        Name = "otherUserPanel";
        CardWidth = 560;
        kick = new Button("txtCommunityExpel", OpenConfirmKick)
        {
            Name = "kickButton",
            Kind = ButtonKind.Danger,
            Icon = MaterialIconKind.AccountRemove,
        };
        Body.Gap = Theme.Gap;
        Body.Replace(
            team,
            clanRow = new Row(new Icon(MaterialIconKind.ShieldAccount, 20, Theme.Accent), clan) { Gap = Theme.SmallGap },
            new Row(
                new Label("txtCommunityPosition", TextStyle.Muted) { Grow = 1 },
                new Row(position, totalPlayers) { Gap = 2, AlignY = Align.End })
            {
                Gap = Theme.SmallGap,
            },
            new Row(points, weekly, races, wins) { Gap = Theme.SmallGap });
        Buttons = [kick];

        // The card stays behind the confirmation; the reply to the expel closes both.
        StaysOpen = true;
    }

    /// <summary>The player shown, whose code the expel confirmation sends.</summary>
    public int UserCode => shown?.UserCode ?? 0;

    public override void Refresh()
    {
        if (Lobby.OtherUserShown is not { } user)
            return;
        kick.Visible = Lobby.KickShown;
        if (ReferenceEquals(user, shown))
            return;
        shown = user;
        Title = Text.Plain(user.UserName);
        team.Text = Text.Plain(CommunityTables.TeamWithAbb(user));

        // A fellow member's record carries no clan name of its own: the card names the player's clan.
        string clanName = IsClanMate(user) ? Lobby.userData.ClanName : user.ClanName;
        clan.Text = Text.Plain(clanName);
        clan.Color = Theme.Text;

        // A player in no clan has no clan's name to show.
        clanRow.Visible = clanName.Length > 0;
        position.Text = user.Position;
        totalPlayers.Text = Text.Plain("/" + (Lobby.serverStatus?.Total ?? 0));
        points.Value = user.Points;
        weekly.Value = user.WeeklyPoints;
        races.Value = user.Races;
        wins.Value = user.RacesWon;
    }

    private bool IsClanMate(UserData user) => Lobby.myClanData.Teams.Contains(user);

    private void OpenConfirmKick()
    {
        int code = UserCode;
        View.Show(new Confirmation(
            "txtCommunityExpelTitle",
            Text.Format("txtCommunityExpelQuestion", shown?.UserName ?? ""),
            new Button("txtCommunityExpel", () => Lobby.ConfirmedKick(code)) { Name = "confirmKickButton", Kind = ButtonKind.Danger })
        {
            Name = "confirmKickPanel",
        });
    }
}
