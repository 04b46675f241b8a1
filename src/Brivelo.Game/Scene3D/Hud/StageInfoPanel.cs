using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>What the player sees before the start: the stage at the left, the teams at the right and the grid between them.</summary>
public sealed class StageInfoPanel : Panel
{
    private readonly PictureLibrary pictures;
    private readonly Button start;

    /// <param name="scene">The scene, whose stage has been read.</param>
    /// <param name="onStart">Runs when the start button is pressed.</param>
    /// <param name="onTeam">Told the code of a team whose row is clicked; without it the rows are not buttons.</param>
    public StageInfoPanel(StageScene scene, Action onStart, Action<int>? onTeam)
        : this(scene.Pictures, scene.Setup, scene.Day, scene.PopUpExit, onStart, onTeam)
    {
    }

    /// <param name="pictures">The scene's pictures.</param>
    /// <param name="setup">The stage, as read.</param>
    /// <param name="day">The career's day.</param>
    /// <param name="onExit">Asks whether to leave the race.</param>
    /// <param name="onStart">Runs when the start button is pressed.</param>
    /// <param name="onTeam">Told the code of a team whose row is clicked; without it the rows are not buttons.</param>
    public StageInfoPanel(PictureLibrary pictures, StageSetup setup, int day, Action onExit, Action onStart, Action<int>? onTeam)
    {
        this.pictures = pictures;
        Name = "raceInfo";
        Padding = Theme.Margin;
        start = new Button("txtHudLayingRoad", onStart) { Name = "start", Kind = ButtonKind.Accent, Enabled = false };
        var exit = new Button("txtHudExit", onExit) { Icon = MaterialIconKind.ExitToApp };
        (exit.AlignX, exit.AlignY) = (Align.Start, Align.End);
        var teams = new HudCard(new Caption("txtHudTeams") { Margin = (Theme.TinyGap, 2) }, Teams(setup, onTeam));
        Replace(
            StageCard(setup, day),
            exit,
            new Column(teams, new Spacer(), start) { Width = HudCard.SideWidth, AlignX = Align.End, Gap = 6 });
    }

    public void ShowCourseBuilt() => start.Text = "txtHudCallingRiders";

    public void ShowReady()
    {
        start.Text = "txtHudStart";
        start.TrailingIcon = MaterialIconKind.ChevronRight;
        start.Enabled = true;
    }

    private static StatTile Tile(Text caption, Text value) =>
        new(caption, value) { Background = HudCard.Tile, BorderColor = SKColor.Empty };

    private HudCard StageCard(StageSetup setup, int day)
    {
        var graph = new ProfileGraph { Height = 150, ShowsAxes = true };
        graph.DrawProfile(setup.StageData);
        var length = Tile("txtHudLength", RaceLabels.Kilometres(setup.StageBasic.Length));
        var tiles = new Row(Tile("txtHudStage", setup.Stage), Tile("txtHudDay", day), length) { Gap = Theme.SmallGap };
        return new HudCard(new StageHeading(pictures, setup), tiles, graph)
        {
            Width = 400,
            AlignX = Align.Start,
            AlignY = Align.Start,
            Padding = Theme.CardPadding,
            Gap = Theme.CardPadding,
        };
    }

    private Table<RaceTeamItem> Teams(StageSetup setup, Action<int>? onTeam)
    {
        var table = HudTable.Of<RaceTeamItem>(
            new(Text.Empty, team => new Flag(pictures, team.Country)) { Width = 21 },
            new(Text.Empty, team => new Image(pictures.KitBadge(Kit.Of(team)), 24, 24)) { Width = 24 },
            new(Text.Empty, team => Abbreviation(team, team.TeamCode == setup.PlayerTeam)) { Width = 44 },
            new(Text.Empty, team => new FillBar(team.Level / 100f) { Color = Theme.Accent }));
        table.RowHeight = 34;
        table.RowName = team => $"team-{team.TeamCode}";
        table.IsHighlighted = team => team.TeamCode == setup.PlayerTeam;
        table.OnRowClick = onTeam is null ? null : team => onTeam(team.TeamCode);
        table.SetRows(setup.TeamList);
        return table;

        static Label Abbreviation(RaceTeamItem team, bool isPlayer) =>
            new(Text.Plain(team.Abb.ToUpperInvariant()), HudText.Name) { Color = HudText.InkOf(isPlayer), Tooltip = Text.Plain(team.Name) };
    }
}
