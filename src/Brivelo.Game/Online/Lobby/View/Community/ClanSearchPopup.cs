/*
 * Puts a clan search over the lobby, in which asking and showing are separate steps. Search passes
 * the typed name to the lobby and gets nothing back; Refresh, which LobbyCommunityView calls every
 * frame while the panel is open, copies the lobby's results into the table. Both read
 * Lobby.ClanSearching, so no second search starts from here while one runs.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>Finds clans by name, with their members out of ten and their points; a click opens the clan's card.</summary>
public sealed class ClanSearchPopup : CommunityPopup
{
    private readonly SearchBar bar;
    private readonly Table<ClanData> grid;
    private bool noResults;

    /// <summary>
    /// Dismissal has to clear ClanSearchOpen: while it is true, the view makes a new panel in place
    /// of a closed one.
    /// </summary>
    public ClanSearchPopup(LobbyCommunityView view) : base(view, "txtCommunityFindClan", () => view.Lobby.ClanSearchOpen = false)
    {
        Name = "clanFinderPanel";
        CardWidth = 760;
        OnEnter = Search;
        bar = new SearchBar("txtCommunityClanPlaceholder", "clanFinderInput", "searchButton", Search);
        grid = CommunityTables.Make<ClanData>("clanFinderGrid", clan => clan.ClanCode, "clan", clan => Lobby.OpenOtherClan(clan.ClanCode),
            "txtCommunityNoClans");
        grid.EmptyIcon = MaterialIconKind.ShieldSearch;
        grid.Columns =
        [
            CommunityTables.Name<ClanData>("txtCommunityClanName", clan => clan.ClanName),
            CommunityTables.Figure<ClanData>("txtCommunityMembers", clan => Members(clan.Members), TextStyle.Body),
            CommunityTables.Points<ClanData>(clan => clan.Points),
        ];
        Body.Gap = Theme.Gap;
        Body.Replace(bar, new Stack(grid) { Height = 360 });
    }

    /// <summary>A clan's members out of the room it has: "7/10".</summary>
    public static Text Members(int members) =>
        Text.Plain(members.ToString(CultureInfo.InvariantCulture) + "/" + LobbyRules.ClanSize.ToString(CultureInfo.InvariantCulture));

    public override void Refresh()
    {
        bar.Button.Enabled = !Lobby.ClanSearching;
        CommunityTables.FollowSearch(grid, Lobby.ClanSearchResults, Lobby.NoClanResults, ref noResults);
    }

    private void Search()
    {
        // Enter comes here through OnEnter, past the disabled button, so the check is needed here
        // too.
        if (!Lobby.ClanSearching)
            Lobby.Search(bar.Input.Value);
    }
}
