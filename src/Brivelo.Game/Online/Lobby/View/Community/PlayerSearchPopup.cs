/*
 * Runs a player search through the lobby: StartUserSearch sends the typed text and the chosen
 * mode, and Refresh, called every frame while the panel is open, shows what the lobby holds as
 * results. Lobby.UserSearching links the two, locking the button and tabs and turning away a new
 * search until it clears.
 */
using Brivelo.Engine.Ui;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>Finds players by name or by team name; a click on a found player opens their card.</summary>
public sealed class PlayerSearchPopup : CommunityPopup
{
    private readonly Tabs toggles = new("txtCommunityByPlayer", "txtCommunityByTeam") { Name = "userSearchToggles" };
    private readonly SearchBar bar;
    private readonly Table<UserData> grid;
    /// <summary>
    /// The no-results state last written to the table. FollowSearch refills the table when it
    /// flips, even from no rows to no rows, which a plain comparison of the lists would miss.
    /// </summary>
    private bool noResults;

    public PlayerSearchPopup(LobbyCommunityView view) : base(view, "txtCommunityFindPlayer", () => view.Lobby.UserSearchOpen = false)
    {
        Name = "userFinderPanel";
        CardWidth = 760;
        OnEnter = StartUserSearch;
        bar = new SearchBar("txtCommunityPlayerPlaceholder", "userFinderInput", "userSearchButton", StartUserSearch);
        grid = CommunityTables.Make<UserData>("userFinderGrid", user => user.UserCode, "player",
            user => Lobby.OnOtherUserClick(user.UserCode), "txtCommunityNoPlayers");
        grid.EmptyIcon = MaterialIconKind.AccountSearch;
        grid.Columns =
        [
            CommunityTables.Name<UserData>("txtCommunityPlayer", user => user.UserName),
            CommunityTables.Name<UserData>("txtTeam", user => user.TeamName, TextStyle.Muted),
            CommunityTables.Points<UserData>(user => user.Points),
        ];
        grid.IsClickable = user => user.UserCode != 0 && user.UserCode != Lobby.userData.UserCode;
        grid.IsHighlighted = user => user.UserCode == Lobby.userData.UserCode;
        Body.Gap = Theme.Gap;
        Body.Replace(toggles, bar, new Stack(grid) { Height = 360 });
        toggles.SetSilently(0);
    }

    public override void Refresh()
    {
        bool locked = Lobby.UserSearching;
        bar.Button.Enabled = toggles[0].Enabled = toggles[1].Enabled = !locked;
        CommunityTables.FollowSearch(grid, Lobby.UserSearchResults, Lobby.NoUserResults, ref noResults);
    }

    private void StartUserSearch()
    {
        // Enter gets here even while the button is disabled, hence the check. Tab 1 searches by
        // team; tab 0, like any other value, by player name.
        if (!Lobby.UserSearching)
            Lobby.StartUserSearch(bar.Input.Value, byUserName: toggles.Selected != 1);
    }
}
