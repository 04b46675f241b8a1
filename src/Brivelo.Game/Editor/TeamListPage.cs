using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>The teams of the open database, a category at a time, and the card of the chosen one.</summary>
public sealed class TeamListPage(EditorControl editor) : EditorPage(editor)
{
    private readonly Tabs categories = new("txtFirstCategory", "txtSecondCategory");
    private readonly Grid grid = new(4) { Gap = Theme.SmallGap, Grow = 1, FillHeight = true };
    private readonly Card brief = new() { Name = "brief", Grow = 1 };
    private List<TeamDataItem> teamDataList = [];

    public override EditorWindow Window => EditorWindow.TeamList;

    public override Text Title => "txtEditorTeams";

    /// <summary>The team whose card is shown.</summary>
    public TeamDataItem? Chosen { get; private set; }

    /// <summary>Reads the teams of the working copy and shows the first category.</summary>
    public void OpenSelectTeam()
    {
        categories.SetSilently(0);
        Reload();
        Open();
    }

    /// <summary>Reads the teams again, keeping the category, as a team's names or kit may have changed.</summary>
    public void Reload()
    {
        teamDataList = SqLite.GetTeamData(Db);
        teamDataList.ForEach(EditorRules.Sanitize);
        PopulateTeamGrid(categories.Selected + 1);
    }

    /// <summary>Leaving the team list drops the working copy, once the player agrees to lose the edits on it.</summary>
    protected internal override void OnBack() => Editor.LeaveCopy(Close);

    protected override Control Build()
    {
        categories.OnChanged = tab => PopulateTeamGrid(tab + 1);
        var save = new Button("txtEditorSaveExit", Editor.SaveExit)
        {
            Name = "save-exit",
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.ContentSave,
        };
        return new Row(
            new Column(categories, grid) { Grow = 1 },
            new Column(brief, save) { Width = 330 });
    }

    private void PopulateTeamGrid(int category)
    {
        var group = new ToggleGroup();
        Toggle[] cells =
        [
            .. teamDataList.Where(team => team.Category == category)
                .Select(team => TeamCells.Cell(Pictures, team, TeamCells.Level(team), group, () => LoadTeamBrief(team))),
        ];
        grid.Replace(cells);
        brief.Replace(new EmptyState("txtEditorNoTeams", MaterialIconKind.AccountGroupOutline));
        cells.FirstOrDefault()?.IsOn = true;
    }

    private void LoadTeamBrief(TeamDataItem team)
    {
        Chosen = team;
        brief.Replace([
            .. TeamCells.BriefHead(Pictures, team),
            new Button("txtEditorOpenTeam", () => Editor.TeamPanel.LoadTeamToEdit(team.Code))
            {
                Name = "open-team",
                Icon = MaterialIconKind.AccountGroup,
            },
        ]);
    }
}
