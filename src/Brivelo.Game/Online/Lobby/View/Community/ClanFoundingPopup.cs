using Brivelo.Engine.Ui;
using Brivelo.Game.Widgets;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Lobby.View.Community;

/// <summary>
/// The form that founds a clan: a name of at least three characters with at most two spaces, a description of at least three,
/// and the button that names the price in online tokens. A refusal leaves the form open with its texts.
/// </summary>
public sealed class ClanFoundingPopup : CommunityPopup
{
    private readonly FormField name;
    private readonly FormField description;
    private readonly TextField nameInput = new() { MaxLength = 24 };
    private readonly TextField descriptionInput = new() { MaxLength = 60 };
    private readonly Button create;

    public ClanFoundingPopup(LobbyCommunityView view) : base(view, "txtCommunityFoundClan", () => view.Lobby.ClanCreatorOpen = false)
    {
        Name = "clanCreatorPanel";
        CardWidth = 560;
        name = new FormField("txtCommunityNewName", nameInput, Text.Format("txtCommunityNameHint", LobbyControl.MinClanText));
        description = new FormField("txtCommunityDescription", descriptionInput,
            Text.Format("txtCommunityDescriptionHint", LobbyControl.MinClanText));
        nameInput.Name = "clanCreatorNameInput";
        descriptionInput.Name = "clanCreatorDescriptionInput";
        nameInput.OnChanged = text => Check(nameInput, name, Lobby.CheckCreateClanName(text), Lobby.clanOK);
        descriptionInput.OnChanged = text => Check(descriptionInput, description, Lobby.CheckCreateClanDescription(text), Lobby.clanDescOK);
        create = Price.TokenButton("txtCommunityFound", LobbyRules.ClanCost, Lobby.userData.OnlineTokens,
            () => Lobby.CreateClan(nameInput.Value, descriptionInput.Value));
        create.Name = "createClanButton";
        Body.Gap = Theme.Gap;
        Body.Replace(name, description);
        Buttons = [create];
        StaysOpen = true;

        // Emptied on opening, which runs both checks: the button waits for two texts that pass.
        Check(nameInput, name, Lobby.CheckCreateClanName(""), Lobby.clanOK);
        Check(descriptionInput, description, Lobby.CheckCreateClanDescription(""), Lobby.clanDescOK);
    }

    public override void Refresh() => create.Enabled = Lobby.CreateClanEnabled;

    /// <summary>Writes the filtered text back and marks the field while it fails; an empty field is not marked yet.</summary>
    private static void Check(TextField input, FormField field, string filtered, bool valid)
    {
        input.SetSilently(filtered);
        bool wrong = !valid && filtered.Length > 0;
        field.ShowsError = wrong;
        input.Invalid = wrong;
    }
}
