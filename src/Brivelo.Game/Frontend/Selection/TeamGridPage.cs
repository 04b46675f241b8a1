/*
 * Lets the player pick one of the template's teams, as far as the player's level allows.
 * NewSelectTeam reads the teams with their best riders into teamDataList, and PopulateTeamGrid
 * rebuilds the cells from that list for the category shown. Choosing a cell runs LoadTeamBrief,
 * which copies the team into the shared NewTeamData and shows its card; the confirm button then
 * opens the manager page, which reads the same data.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The teams of one category to choose from, and a card of the chosen one.</summary>
public sealed class TeamGridPage : SelectionPage
{
    private readonly Tabs categories = new("txtFirstCategory", "txtSecondCategory");
    private readonly Grid grid = new(4) { Gap = Theme.SmallGap, Grow = 1, FillHeight = true };
    private readonly Card brief = new() { Name = "brief", Grow = 1 };
    private readonly Button confirm;
    private List<TeamDataItem> teamDataList = [];

    public TeamGridPage(GameSelection selection) : base(selection)
    {
        confirm = NextButton(() => Selection.ManagerName.OpenManagerName());
        // Tabs count from 0 and categories from 1: the second tab shows category 2.
        categories.OnChanged = tab => PopulateTeamGrid(tab + 1);
    }

    public override Text Title => "txtChooseTeam";

    /// <summary>Reads the teams of the open template and opens the page.</summary>
    public void NewSelectTeam()
    {
        string db = SqLite.ActiveDb;
        SqLite.Attempt(() => SqLite.CalcularMedias(db));
        teamDataList = SqLite.GetTeamData(db);
        // A team code without riders gives an empty sequence from the lookup, so BestRiders ends
        // up empty and not null.
        var best = SqLite.GetBestRiderData(db).ToLookup(rider => rider.TeamCode);
        foreach (var team in teamDataList)
            team.BestRiders = [.. best[team.Code]];

        int category = TeamLocks.OpeningCategory(SqLite.PlayerLevel());
        categories.SetSilently(category - 1);
        PopulateTeamGrid(category);
        Open();
    }

    protected override Control Build()
    {
        var lockInfo = new Button("txtLockedTeams", OpenLockInfoPanel)
        {
            Icon = MaterialIconKind.LockQuestion,
            Kind = ButtonKind.Quiet,
            Small = true,
        };
        return new Row(
            new Column(new Row(categories, new Spacer(), lockInfo), grid) { Grow = 1 },
            new Column(brief, confirm) { Width = 330 });
    }

    private static Row Padlock(int levelNeeded) => new(
        new Icon(MaterialIconKind.Lock, 16, Theme.Yellow),
        new Label(Text.Join(" ", "txtLevel", levelNeeded)) { Color = Theme.Yellow });

    private void OpenLockInfoPanel() => Selection.Show(new Notice("txtLockedTeams", "txtLockedTeamsInfo"));

    /// <summary>
    /// LevelNeeded gets the team's index within its category, from 0, so the order of teamDataList
    /// decides which teams are locked: the third team of category 2 asks for LevelNeeded(2, 2).
    /// </summary>
    private void PopulateTeamGrid(int category)
    {
        int level = SqLite.PlayerLevel();
        var group = new ToggleGroup();
        Toggle[] positions =
        [
            .. teamDataList.Where(team => team.Category == category)
                .Select((team, position) => Position(team, TeamLocks.LevelNeeded(category, position), level, group)),
        ];
        grid.Replace(positions);

        var first = positions.FirstOrDefault(position => position.Enabled);
        confirm.Enabled = first is not null;
        // Goes in before the first open team is switched on, so that it cannot replace that team's
        // brief; it stays when no team is open.
        brief.Replace(new EmptyState("txtLockedTeamsInfo", MaterialIconKind.Lock));
        first?.IsOn = true;
    }

    private Toggle Position(TeamDataItem team, int levelNeeded, int level, ToggleGroup group)
    {
        // Reaching the needed level is enough: level 5 opens a team that needs 5.
        bool locked = level < levelNeeded;
        var cell = TeamCells.Cell(Pictures, team, locked ? Padlock(levelNeeded) : TeamCells.Level(team), group, () => LoadTeamBrief(team));
        cell.Enabled = !locked;
        return cell;
    }

    private void LoadTeamBrief(TeamDataItem team)
    {
        NewTeamData.TeamCode = team.Code;
        NewTeamData.TeamName = team.Name;
        NewTeamData.Abb = team.Abb;
        NewTeamData.Country = team.Country;
        NewTeamData.MStyle = team.Maillot;
        // A printed kit takes culotte style 1; any other uses the maillot's number for both. The
        // maillot and the culotte share the team's one pair of colours.
        NewTeamData.CStyle = TeamCells.KitOf(team).IsPrinted ? 1 : team.Maillot;
        NewTeamData.MColor1 = NewTeamData.CColor1 = team.M1;
        NewTeamData.MColor2 = NewTeamData.CColor2 = team.M2;

        brief.Replace([
            .. TeamCells.BriefHead(Pictures, team),
            new Divider(),
            new Caption("txtBestRiders"),
            .. team.BestRiders.Select(BestRider),
        ]);
    }

    /// <summary>
    /// Halves round away from zero, so an average of 72.5 shows as 73, where the default rounding
    /// would give 72.
    /// </summary>
    private Row BestRider(RiderDataItem rider) => new(
        new Flag(Pictures, rider.Country),
        new Stack(RiderCells.Name(rider.Surname, rider.Name)) { Grow = 1 },
        RiderCells.SpecialityIcon(Pictures, rider.Spec),
        new Label((int)MathF.Round(rider.Average, MidpointRounding.AwayFromZero), TextStyle.Subtitle))
    {
        Gap = Theme.SmallGap,
        Height = 28,
    };
}
