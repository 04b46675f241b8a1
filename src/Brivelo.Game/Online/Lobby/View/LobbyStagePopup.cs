/*
 * Builds its whole card once, in the constructor, from the lobby state held by the scene. The
 * profile, stage names and length stay as they were read then; only the entrants' table changes
 * later. The constructor ends with a call to Refresh, which compares the lobby's entrants with the
 * copy last shown and refills the table when they differ.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>A stage open for entry: its profile from the career's own course, its start, finish and length, and who has entered.</summary>
public sealed class LobbyStagePopup : Popup
{
    private readonly LobbyScene scene;
    private readonly ProfileGraph graph = new() { Name = "stage-graph", ShowsAxes = true, Height = 190 };
    private readonly Table<BasicOnlinePlayer> entrants;
    /// <summary>
    /// A copy of the rows now in the table, against which Refresh detects a change.
    /// </summary>
    private BasicOnlinePlayer[] shownEntrants = [];

    public LobbyStagePopup(LobbyScene scene, RaceData race) : base(Text.Plain(race.Name))
    {
        this.scene = scene;
        Name = "stage-profile";
        CardWidth = 900;
        var lobby = scene.Lobby;
        var points = lobby.stageData;
        graph.DrawProfile(points, lobby.ProfileTop);
        entrants = new Table<BasicOnlinePlayer>(
            new TableColumn<BasicOnlinePlayer>(Text.Empty, player => lobby.IsClanMate(player.Clan)
                ? new Icon(MaterialIconKind.ShieldAccount, 18, Theme.Accent) { Name = "clan-mate", Tooltip = "txtLobbyClanMate" }
                : null)
            {
                Width = 40,
            },
            new TableColumn<BasicOnlinePlayer>("txtTeam", player => Text.Plain(player.TeamName), TextStyle.Strong),
            new TableColumn<BasicOnlinePlayer>("txtLobbyPlayer", player => Text.Plain(player.PlayerName), TextStyle.Muted))
        {
            Name = "entrants",
            Height = 170,
            RowHeight = 36,
            EmptyText = "txtLobbyNoEntrants",
        };
        Body.Gap = Theme.Gap;
        // The first and last profile points name the start and finish; with no points both labels
        // are blank, and a single point fills both. The length is rounded to whole kilometres, so
        // 182.6 reads "183 Km".
        Body.Replace(
            new Row(
                new Label(Text.Format("txtLobbyStageNumber", race.StageCode), TextStyle.Strong),
                new Label(Text.Plain($"{lobby.stageBasic.Length:0} Km"), TextStyle.Muted) { Name = "stage-length" })
            {
                Gap = Theme.Gap,
            },
            new Card(
                new Row(
                    new Label(Text.Plain(points is [var first, ..] ? first.Name : ""), TextStyle.Strong) { Name = "start", Grow = 1 },
                    new Label(Text.Plain(points is [.., var last] ? last.Name : ""), TextStyle.Strong) { Name = "finish" },
                    new Icon(MaterialIconKind.FlagCheckered, 16, Theme.Text))
                {
                    Gap = Theme.TinyGap,
                },
                graph)
            {
                Gap = 0,
            },
            new Caption("txtLobbyEntrants"),
            entrants);
        Buttons = [new Button("txtClose") { Name = "profile-close" }];
        // Refresh returns early while the lobby has no entrants, since both lists are then empty,
        // so the table gets its empty row set here.
        entrants.SetRows(shownEntrants);
        Refresh();
    }

    /// <summary>Shows the entrants once the service has sent them.</summary>
    public void Refresh()
    {
        // The comparison follows order, so the same players in another order also refill the
        // table.
        if (shownEntrants.SequenceEqual(scene.Lobby.Entrants))
            return;
        // Copied, because keeping the lobby's own collection would compare it with itself and miss
        // changes made in place.
        shownEntrants = [.. scene.Lobby.Entrants];
        entrants.SetRows(shownEntrants);
    }
}
