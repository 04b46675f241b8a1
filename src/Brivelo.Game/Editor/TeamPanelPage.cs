using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>One team of the open database: its name and kit, and its riders, who can be opened or deleted.</summary>
public sealed class TeamPanelPage : EditorPage
{
    private readonly Row header = new() { Gap = Theme.CardPadding };
    private readonly Label count = new(style: TextStyle.Muted) { Name = "count" };
    private readonly Table<RiderItem> table = new() { Name = "riders", Grow = 1 };

    public TeamPanelPage(EditorControl editor) : base(editor)
    {
        table.Columns =
        [
            RiderColumns.Portrait(PortraitOf) with { Width = 44 },
            RiderColumns.Name(),
            RiderColumns.Country(Pictures),
            RiderColumns.Age(),
            RiderColumns.Speciality(Pictures),
            new("txtRole", rider => ContractLabels.RoleName(rider.Contract.Role)) { Grow = 1 },
            RiderColumns.Average(),
            new(Text.Empty, DeleteCell) { Width = 52 },
        ];
        table.RowName = rider => $"rider-{rider.RiderCode}";
        table.OnRowClick = rider => Editor.RiderForm.EditRider(rider);
        table.EmptyText = "txtEditorNoRiders";
    }

    public override EditorWindow Window => EditorWindow.TeamPanel;

    public override Text Title => "txtEditorTeam";

    /// <summary>The edited team as stored, or as the team form and the kit editor have changed it since.</summary>
    public TeamItem CurrentFullTeam { get; private set; } = new();

    /// <summary>The team's riders by surname; a rider's place in it is the place of his portrait.</summary>
    public List<RiderItem> CurrentSquad { get; private set; } = [];

    public Kit TeamKit => Kit.Of(CurrentFullTeam);

    private AvatarDef Avatar => Editor.RiderAvatar;

    /// <summary>Reads a team and its riders from the working copy and shows them.</summary>
    public void LoadTeamToEdit(int teamCode)
    {
        ReadTeam(teamCode);
        Open();
    }

    /// <summary>Reads the team anew, dropping what the team form and the kit editor changed and did not save.</summary>
    public void ReadTeam(int teamCode)
    {
        CurrentFullTeam = SqLite.GetClubData(Db, teamCode);
        EditorRules.Sanitize(CurrentFullTeam);
        CurrentSquad = SqLite.GetRiderData(Db, teamCode, free: false);
        CurrentSquad.ForEach(EditorRules.Sanitize);
        GenerateTeamAvatar();
        ShowTeam();
    }

    /// <summary>The rider's portrait in the team's kit.</summary>
    public Portrait PortraitOf(RiderItem rider) => rider.IndexAvatar >= 0 && rider.IndexAvatar < Avatar.MyTexture.Count
        ? Avatar.MyTexture[rider.IndexAvatar]
        : Avatar.PortraitOf(rider.Face, TeamKit);

    /// <summary>Leaving the team panel goes back to the list, which shows the team as it is stored.</summary>
    protected internal override void OnBack()
    {
        Editor.TeamList.Reload();
        Close();
    }

    protected override Control Build() => new Column(
        new Card(header) { Padding = (Theme.CardPadding, Theme.Gap) },
        new Row(new Caption("txtEditorRiders") { Grow = 1 }, count),
        table);

    private void GenerateTeamAvatar()
    {
        Avatar.MyFaceArray = [.. CurrentSquad.Select(rider => rider.Face)];
        Avatar.Data(miEquipo: true, TeamKit);
    }

    private void ShowTeam()
    {
        var team = CurrentFullTeam;
        header.Replace(
            new Image(Pictures.KitBadge(TeamKit), 64, 64),
            new Flag(Pictures, team.Country, height: 28),
            new Label(Text.Plain(team.Name), TextStyle.Display) { Name = "name", Grow = 1 },
            new Pill(new Label(Text.Plain(team.Abb), TextStyle.Strong)) { Name = "abbreviation" },
            new Button("txtEditorEditTeam", () => Editor.TeamForm.BtnEditTeam())
            {
                Name = "edit-team",
                Kind = ButtonKind.Accent,
                Icon = MaterialIconKind.Pencil,
            });
        count.Text = Text.Format("txtEditorRiderCount", CurrentSquad.Count);
        table.SetRows(CurrentSquad);
    }

    private Button DeleteCell(RiderItem rider) => new(MaterialIconKind.TrashCanOutline, "txtEditorDeleteRider", () => DeleteRider(rider))
    {
        Name = "delete",
        Kind = ButtonKind.Quiet,
        Small = true,
    };

    private void DeleteRider(RiderItem rider)
    {
        if (CurrentSquad.Count <= EditorRules.FewestRiders)
        {
            Editor.Show(new Notice("txtEditorDeleteRider", Text.Format("txtEditorSquadFloor", EditorRules.FewestRiders)));
            return;
        }
        string initial = rider.Name.Length > 0 ? $"{rider.Name[0]}. " : "";
        Editor.Show(new Confirmation(
            "txtEditorDeleteRider",
            Text.Format("txtEditorDeleteRiderQuestion", initial + rider.Surname),
            new Button("txtDelete", () => ConfirmDeleteRider(rider.RiderCode)) { Name = "confirm-delete", Kind = ButtonKind.Danger }));
    }

    private void ConfirmDeleteRider(int riderCode)
    {
        Editor.Write(() => SqLite.DeleteRider(Db, riderCode));
        ReadTeam(CurrentFullTeam.TeamCode);
    }
}
