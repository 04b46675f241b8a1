using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;

namespace Brivelo.Game.Widgets;

/// <summary>A team as grids of teams show it: a cell to choose it by, and the head of the card of the chosen one.</summary>
public static class TeamCells
{
    /// <summary>The kit that a team summary knows of: the jersey, with shorts in its colours.</summary>
    public static Kit KitOf(TeamDataItem team) => Kit.Parse(team.Maillot, 0, team.M1, team.M2, team.M1, team.M2);

    public static Row Level(TeamDataItem team) => new(
        new FillBar(team.Level / 100) { Color = Theme.Accent, Grow = 1 },
        new Label((int)team.Level, TextStyle.Strong))
    {
        Gap = Theme.SmallGap,
    };

    /// <summary>A cell of a grid of teams, named "team-" and the team's code, with its standing beside the flag.</summary>
    public static Toggle Cell(PictureLibrary pictures, TeamDataItem team, Row standing, ToggleGroup group, Action chosen)
    {
        standing.Grow = 1;
        standing.Gap = 6;
        var words = new Column(
            new Paragraph(Text.Plain(team.Name), TextStyle.Strong) { MaxLines = 2 },
            new Row(new Flag(pictures, team.Country), standing) { Gap = Theme.SmallGap })
        {
            Grow = 1,
            Gap = 6,
            Justify = Align.Center,
        };
        return new Toggle(new Image(pictures.KitBadge(KitOf(team)), 56, 56), words)
        {
            Name = $"team-{team.Code}",
            Vertical = false,
            Gap = Theme.SmallGap,
            Padding = new Edges(Theme.SmallGap, 0, Theme.Gap, 0),
            Group = group,
            OnChanged = on =>
            {
                if (on)
                    chosen();
            },
        };
    }

    /// <summary>The top of a chosen team's card: its jersey, its name and its level.</summary>
    public static IEnumerable<Control> BriefHead(PictureLibrary pictures, TeamDataItem team) =>
    [
        new Image(pictures.KitBadge(KitOf(team))) { Grow = 1, Padding = Theme.Gap },
        new Row(new Flag(pictures, team.Country, 18), new Heading(Text.Plain(team.Name))) { Gap = Theme.SmallGap },
        new Caption("txtLevel"),
        Level(team),
    ];
}
