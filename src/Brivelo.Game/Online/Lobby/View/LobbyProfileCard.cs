/*
 * Shows the player's profile from the lobby's state. The constructor builds the controls once, and
 * Show fills them from the player, the server status, the outfit and the sign-in state. The scene
 * calls Refresh every frame; it compares those four with the values last shown and calls Show only
 * when one differs. The edit button opens a LobbyEditPopup, and the retry button asks the lobby to
 * sign in again.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Brivelo.Wire;
using Material.Icons;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>The signed-in player's online figures and the club's kit as the online races show it, with the way to edit the profile.</summary>
public sealed class LobbyProfileCard : Card
{
    private readonly LobbyScene scene;
    private readonly Heading userName = new() { Name = "profile-user" };
    private readonly Label teamName = new(style: TextStyle.Muted) { Name = "profile-team" };
    private readonly Paragraph signInReason = new(Text.Empty, TextStyle.Muted) { Name = "sign-in-reason" };
    private readonly Column signInProblem;
    private readonly Image kit = new(width: 88, height: 88) { Name = "profile-kit" };
    private readonly StatTile tokens = new("txtLobbyTokens") { Name = "profile-tokens" };
    private readonly StatTile points = new("txtClasPoints") { Name = "profile-points" };
    private readonly StatTile weekly = new("txtLobbyWeeklyPoints") { Name = "profile-weekly" };
    private readonly StatTile races = new("txtLobbyRacesRun") { Name = "profile-races" };
    private readonly StatTile wins = new("txtLobbyRacesWon") { Name = "profile-wins" };
    private readonly StatTile position = new("txtLobbyPosition") { Name = "profile-position" };
    private readonly Grid figures;
    private readonly Button edit;
    private readonly Button retry;
    /// <summary>
    /// What Show last drew. A new input to Show needs its own field here and a test in Refresh, or
    /// its changes will not reach the card.
    /// </summary>
    private UserData? shownUser;
    private SignInState shownSignIn;
    private ServerData? shownStatus;
    private TeamItem? shownOutfit;

    public LobbyProfileCard(LobbyScene scene)
    {
        this.scene = scene;
        Name = "profile-card";
        Width = 440;
        Gap = Theme.Gap;
        edit = new Button(MaterialIconKind.Pencil, "txtLobbyEditProfile", OpenEdit) { Name = "profile-edit" };
        retry = new Button("txtLobbySignInRetry", () => Lobby.RetrySignIn())
        {
            Name = "sign-in-retry",
            Icon = MaterialIconKind.Refresh,
            Kind = ButtonKind.Accent,
            AlignX = Align.Start,
        };
        signInProblem = new Column(signInReason, retry) { Name = "sign-in-problem", Gap = Theme.SmallGap, Visible = false };
        var head = new Row(kit, new Column(new Caption("txtLobbyYourProfile"), userName, teamName) { Grow = 1, Gap = 2 }, edit)
        {
            Gap = Theme.Gap,
        };
        figures = new Grid(2, tokens, position, points, weekly, races, wins) { Name = "profile-figures" };
        Replace(
            head,
            signInProblem,
            figures,
            new Paragraph("txtLobbyProfileNote", TextStyle.Small));
        // Comes last because Show writes to the buttons, the grid and the problem column made
        // above. It also reads the lobby, so the scene must have set its Lobby before it makes
        // this card.
        Show();
    }

    private LobbyControl Lobby => scene.Lobby;

    /// <summary>Follows the lobby's player, figures and outfit.</summary>
    public void Refresh()
    {
        // The sign-in state is compared as well, because a sign-in can fail while the player data
        // stays the same.
        if (shownUser == Lobby.userData && shownStatus == Lobby.serverStatus && shownOutfit == Lobby.Outfit
            && shownSignIn == Lobby.SignIn)
        {
            return;
        }
        Show();
    }

    private void Show()
    {
        var user = Lobby.userData;
        (shownUser, shownStatus, shownOutfit, shownSignIn) = (user, Lobby.serverStatus, Lobby.Outfit, Lobby.SignIn);
        // Until the service has sent the player there is nothing to edit; a sign-in that failed says why and may be tried again.
        edit.Enabled = user.UserCode != 0;
        // Nor are there figures: noughts and "-/3" would read as the player's own.
        figures.Visible = user.UserCode != 0;
        // These three states bring up the reason and the retry button; any other state hides both.
        bool failed = Lobby.SignIn is SignInState.Refused or SignInState.Unanswered or SignInState.Untrusted;
        signInProblem.Visible = failed;
        // The default arm serves Unanswered, and also the states that have not failed, where the
        // text is set but its column is hidden.
        signInReason.Text = Lobby.SignIn switch
        {
            SignInState.Refused => "txtLobbySignInRefused",
            SignInState.Untrusted => "txtOnlineUntrusted",
            _ => "txtLobbySignInUnanswered",
        };
        // A known name wins even after a failed sign-in. Names go through Text.Plain, so that what
        // a player typed is not taken for a text key such as "txtLobbySigningIn".
        userName.Text = user.UserName.Length > 0 ? Text.Plain(user.UserName) : failed ? "txtLobbySignInFailed" : "txtLobbySigningIn";
        teamName.Text = user.TeamName.Length > 0 ? Text.Plain($"{user.TeamName} ({user.Abb})") : Text.Empty;
        tokens.Value = user.OnlineTokens;
        points.Value = user.Points;
        weekly.Value = user.WeeklyPoints;
        races.Value = user.Races;
        wins.Value = user.RacesWon;
        // The total is a dash until a server status is there. Position 12 of 3400 gives "12/3400",
        // position 0 gives "-/3400", and with neither known the tile reads "-/-".
        string total = Lobby.serverStatus is { } status ? status.Total.ToString(CultureInfo.InvariantCulture) : "-";
        position.Value = Text.Plain(user.Position > 0 ? $"{user.Position}/{total}" : $"-/{total}");
        kit.Picture = Lobby.Outfit is { } club ? scene.Pictures.KitBadge(Kit.Of(club)) : scene.Pictures.KitBadge(Kit.Neutral);
    }

    private void OpenEdit()
    {
        // Made anew at each press, so its fields start from the current player data. ShowFollowing
        // runs the editor's Refresh every frame until it is hidden, which is how it notices the
        // answer.
        var editor = new LobbyEditPopup(scene);
        scene.ShowFollowing(editor, editor.Refresh);
    }
}
