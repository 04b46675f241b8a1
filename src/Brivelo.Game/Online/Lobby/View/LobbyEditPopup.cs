/*
 * Lets the player change three profile texts and sends them to the service. A change in a field
 * runs its check, which writes back the tidied text, marks errors and keeps a pass flag;
 * UpdateConfirm joins the three flags into the state of the confirm button. Send hands the request
 * to the scene's client and leaves the panel open. The scene calls Refresh every frame, and the
 * lobby's EditOpen flag tells it when to close.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Online.Lobby.View;

/// <summary>
/// The edit of the player's user name, team name and abbreviation. Each input is checked as it is typed, its text tidied in
/// place; the confirm button works once all three pass, and the panel closes when the service has answered.
/// </summary>
public sealed class LobbyEditPopup : Popup
{
    private readonly LobbyScene scene;
    private readonly TextField userName = new() { MaxLength = 30 };
    private readonly TextField teamName = new() { MaxLength = 30 };
    private readonly TextField abb = new() { MaxLength = 6 };
    private readonly FormField userField;
    private readonly FormField teamField;
    private readonly FormField abbField;
    private readonly Button confirm;
    private bool userOK;
    private bool teamNameOK;
    private bool abbOK;

    public LobbyEditPopup(LobbyScene scene) : base("txtLobbyEditTitle")
    {
        this.scene = scene;
        Name = "profile-editor";
        StaysOpen = true;
        userField = new FormField("txtLobbyUserName", userName, NameRule.Team.Hint) { Name = "edit-user" };
        teamField = new FormField("txtLobbyTeamName", teamName, NameRule.Team.Hint) { Name = "edit-team" };
        abbField = new FormField("txtAbbreviation", abb, "txtAbbreviationHint") { Name = "edit-abb" };
        userName.OnChanged = _ => CheckFullUserName();
        teamName.OnChanged = _ => CheckFullTeamName();
        abb.OnChanged = _ => CheckTeamAbbr();
        Body.Gap = Theme.Gap;
        Body.Replace(userField, teamField, abbField);
        confirm = new Button("txtLobbyEditConfirm", Send) { Name = "edit-confirm", Kind = ButtonKind.Accent, Enabled = false };
        Buttons = [new Button("txtCancel", () => Close()) { Name = "edit-cancel" }, confirm];

        var user = scene.Lobby.userData;
        // The stored texts go in silently, so the checks are called by hand below; a profile whose
        // three texts already pass can be confirmed without typing.
        userName.SetSilently(user.UserName);
        teamName.SetSilently(user.TeamName);
        abb.SetSilently(user.Abb);
        CheckFullUserName();
        CheckFullTeamName();
        CheckTeamAbbr();
        // Must be set before the first Refresh, which would otherwise close the panel at once.
        // Hiding clears it again, so cancelling leaves no open edit behind.
        scene.Lobby.EditOpen = true;
        Hidden += () => scene.Lobby.EditOpen = false;
    }

    /// <summary>Closes once the sent edit has been answered, whatever the answer.</summary>
    public void Refresh()
    {
        if (IsOpen && !scene.Lobby.EditOpen)
            Close();
    }

    private void CheckFullUserName()
    {
        userOK = CheckName(userName, userField);
        UpdateConfirm();
    }

    private void CheckFullTeamName()
    {
        teamNameOK = CheckName(teamName, teamField);
        UpdateConfirm();
    }

    private bool CheckName(TextField field, FormField form)
    {
        var (text, valid) = LobbyTexts.CheckName(field.Value, scene.Game.Platform.DeviceCulture);
        // Written back only when tidying changed something, and silently, since this runs inside
        // the field's own change handler.
        if (text != field.Value)
            field.SetSilently(text);
        form.ShowsError = !valid;
        field.Invalid = !valid;
        return valid;
    }

    private void CheckTeamAbbr()
    {
        var (text, valid) = LobbyTexts.CheckAbbreviation(abb.Value);
        if (text != abb.Value)
            abb.SetSilently(text);
        abbField.ShowsError = !valid;
        abb.Invalid = !valid;
        abbOK = valid;
        UpdateConfirm();
    }

    private void UpdateConfirm()
    {
        // The handlers are attached before the button is made, hence the null test. Flags start
        // false, so the button stays off until the third check has run.
        if (confirm is not null)
            confirm.Enabled = userOK && teamNameOK && abbOK;
    }

    private void Send()
    {
        // Turned off at once so that a second press does not send the same edit twice.
        confirm.Enabled = false;
        scene.Client.Start(scene.Lobby.UpdateBasicData(userName.Value, teamName.Value, abb.Value));
    }
}
