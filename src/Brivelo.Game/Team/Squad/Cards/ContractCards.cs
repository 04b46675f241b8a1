using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Squad.Cards;

/// <summary>A contract's terms and its objective races, as the rider's card shows them.</summary>
public static class ContractCards
{
    private const float BadgeSize = 68;

    public static Card Present(ContractItem contract) => Terms(contract.Role, contract.Seasons, contract.Salary, contract.Bonus);

    public static Card Future(ContractBrief contract) =>
        Terms(contract.Role, Text.Plain($"+ {contract.Seasons}"), contract.Salary, contract.Bonus);

    public static Card Objectives(Manager manager, IEnumerable<int> raceCodes)
    {
        Control[] races = [.. manager.RacesOf(raceCodes).Select(race => Objective(manager, race))];
        return new Card(
            new Caption("txtObjectives"),
            races.Length > 0
                ? new Row(races) { Grow = 1 }
                : new EmptyState("txtNoObjectives", MaterialIconKind.FlagOutline) { Padding = 0 })
        {
            Name = "objectives",
            Grow = 1,
        };
    }

    private static Card Terms(int role, Text seasons, int salary, int bonus) => new(
        new Caption("txtHelpContractTitle"),
        new Row(
            new Stack(new Icon(ContractLabels.RoleIcon(role), 38, Theme.Accent) { AlignX = Align.Center })
            {
                Width = BadgeSize,
                Height = BadgeSize,
                Radius = BadgeSize / 2,
                Background = Theme.AccentWash,
            },
            new Column(new Heading(ContractLabels.RoleName(role)), new Paragraph(ContractLabels.RoleNote(role), TextStyle.Muted))
            {
                Grow = 1,
                Gap = Theme.TinyGap,
                Justify = Align.Center,
            })
        {
            Grow = 1,
            Gap = Theme.CardPadding,
        },
        new Row(Term("txtSeasonsLeft", seasons), Term("txtSalary", Price.Money(salary)), Term("txtContractBonus", Price.Money(bonus))))
    {
        Name = "contract",
        Grow = 1.1f,
        Gap = Theme.SmallGap,
    };

    private static StatTile Term(Text caption, Text value) => new(caption, value) { Background = Theme.Raised, Radius = Theme.ControlRadius };

    private static Card Objective(Manager manager, FullRaceItem race)
    {
        var profile = new ProfileGraph { Grow = 1, ShowsAxes = false, ShowsPoints = false, Tooltip = RaceLabels.StageOf(race, 1) };
        profile.DrawProfile(manager.SqLite.GetStageProfile(manager.Db, race.RaceCode, 1));
        return new Card(
            new Row(new Flag(manager.Pictures, race.Country), new Label(Text.Plain(race.Name), TextStyle.Strong)) { Gap = Theme.SmallGap },
            new Row(RaceLabels.CategoryMark(race.Category), new Label(ContractLabels.Days(race), TextStyle.Small)) { Gap = Theme.TinyGap },
            profile)
        {
            Grow = 1,
            Gap = 6,
            Padding = Theme.Gap,
            Background = Theme.Raised,
            Radius = Theme.ControlRadius,
        };
    }
}
