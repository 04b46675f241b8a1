/*
 * Lists the top teams of both categories together, and opens the full standings on a click. The
 * number of lines follows the shape of the window: HomeWindow calls FollowWindowShape on each
 * frame, which reloads only when that number changes. LoadHomeClas does the reading and remembers
 * the number it used.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Standings;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Career;

/// <summary>The top of the season's team standings, with the player's team always in view.</summary>
public sealed class StandingsCard : Pressable
{
    private readonly Manager manager;
    private readonly Column lines = new() { Gap = 0, Grow = 1 };
    /// <summary>
    /// Zero until the first load; RowsFor gives at least 4, so the first check in FollowWindowShape
    /// loads the list.
    /// </summary>
    private int homeClasRows;

    public StandingsCard(Manager manager)
    {
        this.manager = manager;
        Name = "standings";
        Gap = Theme.TinyGap;
        Padding = new Edges(Theme.CardPadding, 14, Theme.CardPadding, 12);
        OnClick = () => manager.Standings.OpenClassification();
        Replace(new Row(new Caption("txtStandings") { Grow = 1 }, new Icon(MaterialIconKind.ChevronRight, 16)), lines);
    }

    /// <summary>A taller window has room for more lines.</summary>
    public static int RowsFor(SKSizeI window) => ((float)window.Width / window.Height) switch
    {
        > 2 => 4,
        > 1.7f => 6,
        > 1.63f => 7,
        > 1.58f => 8,
        _ => 11,
    };

    public void FollowWindowShape()
    {
        // Comparing the counts first keeps the database query out of ordinary frames.
        if (homeClasRows != RowsFor(manager.Game.Ui.PixelSize))
            LoadHomeClas();
    }

    /// <summary>Reads the standings again and lists as many as there is room for.</summary>
    public void LoadHomeClas()
    {
        homeClasRows = RowsFor(manager.Game.Ui.PixelSize);
        var teams = manager.SqLite.LoadTeamClas(manager.Db, StandingsQueries.BothCategories);
        // The index is -1 when the team is not listed, and then the plain top is shown. With 6
        // rows, index 5 still fits; index 9 gives the top 4, the dots and the own team, again 6
        // lines.
        int own = teams.FindIndex(IsOwn);
        var gap = Line(new Label(Text.Plain("…"), TextStyle.Muted));
        lines.Replace(own < homeClasRows
            ? teams.Take(homeClasRows).Select(TeamLine)
            : [.. teams.Take(homeClasRows - 2).Select(TeamLine), gap, TeamLine(teams[own])]);
    }

    private static Row Line(params IEnumerable<Control> cells) =>
        new(cells) { Grow = 1, MaxHeight = 56, Padding = (Theme.SmallGap, 0), Margin = (0, 1), Radius = 6 };

    private bool IsOwn(ClasificationItem team) => team.TeamCode == manager.UserData.TeamCode;

    private Row TeamLine(ClasificationItem team)
    {
        var ink = IsOwn(team) ? Theme.Accent : Theme.Text;
        var line = Line(
            new Label(team.Posicion, TextStyle.Muted) { Width = 19 },
            new Flag(manager.Pictures, team.Pais),
            new Label(Text.Plain(team.Nombre)) { Color = ink, Grow = 1 },
            new Label(team.Points, TextStyle.Strong) { Color = ink });
        line.Name = $"place-{team.Posicion}";
        line.Background = IsOwn(team) ? Theme.AccentWash : SKColor.Empty;
        return line;
    }
}
