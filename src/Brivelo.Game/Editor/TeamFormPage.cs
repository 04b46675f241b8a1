/*
 * Edits the team panel's current team, holding the name and abbreviation in text fields and the
 * country and kit in the team record itself. BtnEditTeam fills the form; the kit page and the
 * country chooser then change the record and call CargarDatosEquipo to show the result.
 * SaveTeamData copies the two texts into the record and stores everything in one call. Saving and
 * discarding both leave through CerrarModificarEquipo, which reads the team again.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>A team's name, abbreviation, country and kit, kept in memory until they are saved together.</summary>
public sealed class TeamFormPage : EditorPage
{
    private const int LongestName = 40;
    private const int LongestAbb = 6;

    private readonly TextField teamName = new() { MaxLength = LongestName };
    private readonly TextField teamAbb = new() { MaxLength = LongestAbb };
    private readonly Image jersey = new() { Grow = 5 };
    private readonly Image shorts = new() { Grow = 3 };
    private readonly CountryButton country;
    private readonly Button save = new("txtSave") { Name = "save-team", Kind = ButtonKind.Accent, Icon = MaterialIconKind.Check };

    public TeamFormPage(EditorControl editor) : base(editor) => country = new CountryButton(Pictures, Text.Empty, BtnCountrySelect);

    public override EditorWindow Window => EditorWindow.TeamForm;

    public override Text Title => "txtEditorEditTeam";

    /// <summary>
    /// Looked up on each use, so the page keeps no team of its own and follows the one the team
    /// panel holds.
    /// </summary>
    private TeamItem Team => Editor.TeamPanel.CurrentFullTeam;

    /// <summary>Opens the form on the team of the team panel.</summary>
    public void BtnEditTeam()
    {
        // Silent filling skips the handlers, so the name is not checked here; CargarDatosEquipo
        // does it as its last step.
        teamName.SetSilently(Team.Name);
        teamAbb.SetSilently(Team.Abb);
        CargarDatosEquipo();
        Open();
    }

    /// <summary>Shows the kit and the country as they stand in memory, after the kit editor or the chooser changed them.</summary>
    public void CargarDatosEquipo()
    {
        // Leaves both text fields alone, so a name typed before a visit to the kit page or the
        // country chooser is still there afterwards.
        var kit = Kit.Of(Team);
        jersey.Picture = Pictures.KitBadge(kit);
        shorts.Picture = Pictures.ShortsBadge(kit);
        shorts.Visible = !kit.IsPrinted;
        country.Show(Team.Country, SqLite.NombreNacion(Db, Team.Country));
        CheckName();
    }

    /// <summary>Going back is discarding.</summary>
    protected internal override void OnBack() => BtnDiscardEditTeam();

    protected override Control Build()
    {
        teamName.OnChanged = _ => CheckName();
        // Capitals follow the editor's language, so a Turkish "i" becomes "İ". The text is put
        // back silently so that the handler does not call itself.
        teamAbb.OnChanged = text => teamAbb.SetSilently(text.ToUpper(Editor.Culture));
        save.OnClick = SaveTeamData;
        var kitCard = new Card(
            new Column(jersey, shorts) { Grow = 1, Gap = 0, Padding = Theme.Margin },
            new Button("txtEditKit", () => Editor.KitEditor.BtnEditEquipacion()) { Name = "edit-kit", Icon = MaterialIconKind.TshirtCrew })
        {
            Width = 380,
        };
        var names = new Card(
            new Heading("txtTeam"),
            new FormField("txtTeamName", teamName, "txtEditorTeamNameHint"),
            new FormField("txtAbbreviation", teamAbb, "txtEditorAbbHint"),
            new FormField("txtCountry", country, "txtEditorCountryHint"),
            new Spacer(),
            new Row(new Button("txtEditorDiscard", BtnDiscardEditTeam) { Name = "discard-team" }, save) { Justify = Align.End })
        {
            Grow = 1,
            Gap = 18,
            Padding = Theme.Margin,
        };
        return new Row(kitCard, names);
    }

    /// <summary>
    /// A name of spaces alone counts as empty and turns saving off. The abbreviation plays no part
    /// in this.
    /// </summary>
    private void CheckName()
    {
        bool named = !string.IsNullOrWhiteSpace(teamName.Value);
        teamName.Invalid = !named;
        save.Enabled = named;
    }

    private void BtnCountrySelect() => Editor.ChooseCountry(Team.Country, country =>
    {
        // Changes only the record in memory, a negative code becoming 0; it is stored with the
        // rest or dropped on leaving.
        Team.Country = Math.Max(0, country.Code);
        CargarDatosEquipo();
    });

    private void SaveTeamData()
    {
        var team = Team;
        // Cannot end up empty, since CheckName enables the button only for a name with more than
        // white space.
        team.Name = teamName.Value.Trim();
        // Put in capitals again because a stored abbreviation was filled in silently and may never
        // have passed through the change handler.
        team.Abb = teamAbb.Value.Trim().ToUpper(Editor.Culture);
        Editor.Write(() => SqLite.CambiarDatosEquipo(
            Db, team.Name, team.Abb, team.Country, team.Maillot, team.Culotte, team.M1, team.M2, team.C1, team.C2, team.TeamCode));
        CerrarModificarEquipo();
    }

    /// <summary>
    /// Writes nothing: the reread on closing is what drops a changed country or kit, and the next
    /// opening refills the texts.
    /// </summary>
    private void BtnDiscardEditTeam() => CerrarModificarEquipo();

    /// <summary>Back to the team panel, which shows the team as it is stored.</summary>
    private void CerrarModificarEquipo()
    {
        Editor.TeamPanel.ReadTeam(Team.TeamCode);
        Close();
    }
}
