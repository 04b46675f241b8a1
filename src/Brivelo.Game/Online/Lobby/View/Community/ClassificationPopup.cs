/*
 * Shows one list in two forms, chosen by Lobby.WeeklyClassification. Show sets the title, note and
 * columns for a form, and Refresh, called every frame while the panel is open, calls it again only
 * when the lobby's choice has changed, then brings in the rows. The order of the rows is the
 * lobby's; nothing is sorted here.
 */
using Brivelo.Engine.Ui;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// The total or the weekly classification of online players, in the order the service sends it, with the signed-in player's
/// row marked. A click on another player opens their card.
/// </summary>
public sealed class ClassificationPopup : CommunityPopup
{
    private readonly Label heading = new(style: TextStyle.Muted) { Name = "clasHeader" };
    private readonly Table<UserData> grid;
    private bool weekly;

    public ClassificationPopup(LobbyCommunityView view) : base(view, "txtCommunityClasTotal", () => view.Lobby.ClasOpen = false)
    {
        Name = "clasPanel";
        CardWidth = 860;
        grid = CommunityTables.Make<UserData>("clasGrid", user => user.UserCode, "player", user => Lobby.OnOtherUserClick(user.UserCode));
        grid.MakesRowsInView = true;
        grid.IsHighlighted = user => user.UserCode == Lobby.userData.UserCode;
        grid.IsClickable = user => user.UserCode != 0 && user.UserCode != Lobby.userData.UserCode;
        grid.EmptyIcon = MaterialIconKind.Podium;
        Body.Gap = Theme.Gap;
        Body.Replace(heading, new Stack(grid) { Height = 440 });
        // Called here directly because weekly starts as false: for the total, Refresh would see no
        // change and the table would not get its columns.
        Show(Lobby.WeeklyClassification);
    }

    public override void Refresh()
    {
        if (weekly != Lobby.WeeklyClassification)
            Show(Lobby.WeeklyClassification);
        CommunityTables.Follow(grid, Lobby.Classification);
        grid.Visible = Lobby.Classification.Count > 0;
    }

    private void Show(bool week)
    {
        weekly = week;
        Title = week ? "txtCommunityClasWeek" : "txtCommunityClasTotal";
        heading.Text = week ? "txtCommunityClasWeekNote" : "txtCommunityClasTotalNote";
        // The place is the record's own Position, not the row's index as in the clan tab. With
        // week true the last column reads WeeklyPoints, otherwise Points.
        grid.Columns =
        [
            CommunityTables.Place<UserData>(user => user.Position),
            new("txtCommunityPlayer", user => new Label(Text.Plain(user.UserName), TextStyle.Strong)
            {
                Color = user.UserCode == Lobby.userData.UserCode ? Theme.Accent : Theme.Text,
            }),
            CommunityTables.Name<UserData>("txtTeam", user => user.TeamName, TextStyle.Muted),
            week
                ? CommunityTables.Figure<UserData>("txtCommunityWeekPoints", user => user.WeeklyPoints)
                : CommunityTables.Points<UserData>(user => user.Points),
        ];
    }
}
