/*
 * Lets the user pick a race, then a stage, see how the stage's profile is cut into chunks, and lay
 * those chunks out as a 3D road. Create builds three panels in one stack, and the load and back
 * handlers move between them by switching which one is visible. RaceChunker holds the selected
 * race, the stage, its chunks and the picked point; the handlers call it first and then redraw
 * from its state. The order matters, because a stage is read for the race already selected and the
 * road is laid from the chunks of the stage already loaded.
 */
using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Classic.View;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The chunk analysis scene: races, then a race's stages, then a stage's profile, chunks and test road.</summary>
public sealed class RaceChunkerScene(BriveloGame game) : GameScene(game)
{
    /// <summary>How far each of the seven test tiles carries the road on, in units.</summary>
    private static readonly float[] Advances = [100, 200, 250, 250, 500, 500, 250];

    /// <summary>
    /// How far each test tile climbs, in the same template order as Advances. Both arrays must
    /// agree with the table in RaceChunker, which works out where each tile starts; a mismatch
    /// would leave gaps, overlaps or steps between tiles.
    /// </summary>
    private static readonly float[] Lifts = [0, 0, 0, 0, 0, 100, 50];

    private readonly ClassicWorld scenery = new(seed: 5);
    private readonly Node roadParent = new();
    private readonly Stack panels = new();
    private readonly Column raceGrid = new() { Name = "LoadRaceGrid", Gap = 4 };
    private readonly Grid stageGrid = new(3) { Name = "LoadStageGrid", Gap = 6 };
    private readonly HudCard stagePanel = new() { Name = "stagePanel" };
    private readonly HudCard details = new() { Name = "selectedSpecialData", Width = 260, AlignY = Align.Start, Visible = false };
    private readonly Label title = new(Text.Empty, TextStyle.Strong) { Name = "raceName" };
    private readonly ProfileGraph stageGraph = new() { Name = "stageGraph", Height = 110 };
    private readonly Grid specialGrid = new(3) { Name = "specialGrid", Gap = 4 };
    private readonly Column analisysGrid = new() { Name = "analisysGrid", Gap = 2 };
    private readonly Button generateButton = new("txtToolTestRoad") { Name = "generateButton", Kind = ButtonKind.Accent, Enabled = false };
    /// <summary>
    /// This panel, the stages panel and the chunker are null until Create assigns them, so no
    /// handler may run before that.
    /// </summary>
    private HudCard racePanel = null!;
    private HudCard stagesPanel = null!;
    private RaceChunker chunker = null!;

    public RaceChunker Chunker => chunker;

    protected override void Create()
    {
        Game.Loading.Close();
        World = scenery.World;
        World.Add(roadParent);
        Overlook(0);
        // The database is passed as a function, so each query asks for the current one instead of
        // keeping the one present at creation.
        chunker = new RaceChunker(SqLite, () => Db, Log);
        generateButton.OnClick = () => Clock.After(1, ReGenerate);
        chunker.LoadRaces();
        // Button colour marks the length of the race: one stage gets the danger kind, twelve the
        // accent kind, and other counts the normal one.
        raceGrid.Replace(chunker.Races.Select(race => new Button(Text.Plain($"{race.RaceCode}  {race.Name}  ({race.Stages})"), () => LoadRaceData(race.RaceCode))
        {
            Name = $"race-{race.RaceCode}",
            Small = true,
            Kind = race.Stages == 1 ? ButtonKind.Danger : race.Stages == 12 ? ButtonKind.Accent : ButtonKind.Normal,
        }));
        racePanel = new HudCard(new Label("txtToolRaces", TextStyle.Strong), new ScrollView(raceGrid) { Grow = 1 });
        stagesPanel = new HudCard(
            new Label("txtToolStages", TextStyle.Strong),
            stageGrid,
            new Button("txtToolBack", BackToRace) { Name = "backToRace" })
        {
            Visible = false,
        };
        stagePanel.Replace(
            new Row(title, new Button("txtToolBack", BackToStageSelector) { Name = "backToStages", Small = true }) { Gap = 8 },
            stageGraph,
            new ScrollView(specialGrid) { Height = 64 },
            new Label("txtToolChunks", TextStyle.Muted),
            new ScrollView(analisysGrid) { Grow = 1 },
            generateButton);
        stagePanel.Visible = false;
        // The three panels share one place, so each handler that shows one must also hide the one
        // it replaces.
        panels.Replace(racePanel, stagesPanel, stagePanel);
        Ui.Add(new Row(new Stack(panels) { Width = 720 }, new Stack { Grow = 1 }, details)
        {
            Margin = Theme.Margin,
            Gap = Theme.Gap,
            AlignY = Align.Start,
        });
    }

    private void LoadRaceData(int race)
    {
        chunker.LoadRaceData(race);
        title.Text = Text.Plain($"{race} {chunker.SelectedRace.Name}");
        // The index s counts from 0 while stages count from 1, so the first button is named
        // stage-1 and loads stage 1.
        stageGrid.Replace(chunker.StageTypes.Select((type, s) => new Button(
            Text.Join(" · ", Text.Plain($"{s + 1}"), RaceLabels.StageTypeName(type)), () => LoadStageData(s + 1))
        {
            Name = $"stage-{s + 1}",
            Small = true,
        }));
        racePanel.Visible = false;
        stagesPanel.Visible = true;
    }

    private void LoadStageData(int stage)
    {
        chunker.LoadStageData(stage);
        // The route runs from the first profile row's name to the last one's; with no rows both
        // names are left blank.
        title.Text = Text.Plain($"{chunker.SelectedRace.RaceCode} {chunker.SelectedRace.Name} · {stage} · "
            + $"{chunker.StageData.FirstOrDefault()?.Name} - {chunker.StageData.LastOrDefault()?.Name} · "
            + chunker.StageBasic.Length.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " km");
        // The graph's top is the stage's highest point plus a tenth, so a maximum of 2000 is drawn
        // on a scale up to 2200.
        stageGraph.DrawProfile(chunker.StageData, chunker.StageBasic.MaxHeight + (chunker.StageBasic.MaxHeight / 10));
        // Must follow the chunker's load, which replaces the points, picks the first and hides the
        // details.
        ShowSpecials();
        analisysGrid.Replace(chunker.Analisys.Select(chunk =>
        {
            var row = RaceChunker.Row(chunk);
            string surface = row.Cobbles ? " ▦" : row.Gravel ? " ░" : "";
            return new Row(
                new Label(Text.Plain(row.Code), TextStyle.Strong) { Width = 28 },
                new Label(Text.Plain(row.Zone), TextStyle.Small) { Width = 72 },
                new Label(Text.Plain(row.Length), TextStyle.Small) { Width = 60 },
                new Label(Text.Plain($"{row.From} - {row.To}{surface}"), TextStyle.Small) { Width = 110 },
                new Label(Text.Plain(row.Specials), TextStyle.Small) { Width = 90 },
                new Label(Text.Plain(row.Steepest), TextStyle.Muted) { Grow = 1 })
            {
                Name = $"chunk-{row.Code}",
                Gap = 6,
                Tooltip = Text.Plain(row.Slopes),
            };
        }));
        // A road laid for an earlier stage would not match the new chunks, so it goes until the
        // button is pressed again.
        roadParent.Clear();
        stagesPanel.Visible = false;
        stagePanel.Visible = true;
        // A stage of a single row yields no chunks, which leaves nothing to lay.
        generateButton.Enabled = chunker.Analisys.Count > 0;
    }

    /// <summary>The special point slots, the picked one lit, its chart marker and, on a second press, its details.</summary>
    private void ShowSpecials()
    {
        var points = chunker.SpecialPoints;
        // Only the first 22 points get a button. Taking from the front keeps k equal to the
        // point's index in the chunker's list.
        specialGrid.Replace(points.Take(22).Select((point, k) => new Button(Text.Plain(point.Name), () =>
        {
            // The chunker decides whether this is a first or second press. Details already open
            // stay open when another point is picked, so the redraw fills them with the new point.
            chunker.ShowSpecial(k);
            ShowSpecials();
        })
        {
            Name = $"special-{k}",
            Small = true,
            Kind = chunker.CurrentSpecial == k ? ButtonKind.Accent : ButtonKind.Normal,
        }));
        // HighlightedMarker is null for an index past the end of the list, so the lookup stays in
        // range.
        stageGraph.Marks = chunker.HighlightedMarker is { } lit ? [new ProfileMark(points[lit].Km, Theme.Accent)] : [];
        // The count check keeps the lookup below in range when the stage has no points, as the
        // picked index is then still 0.
        details.Visible = chunker.DetailsShown && chunker.CurrentSpecial < points.Count;
        if (!details.Visible)
            return;

        string[] lines = RaceChunker.Details(points[chunker.CurrentSpecial]);
        details.Replace(
            new Row(new Label(Text.Plain(lines[0]), TextStyle.Strong) { Grow = 1, Wrap = true }, new Button("txtToolBack", () =>
            {
                chunker.CloseSelectedSpecial();
                ShowSpecials();
            })
            {
                Name = "closeSpecial",
                Small = true,
            })
            {
                Gap = Theme.SmallGap,
            },
            new Label(Text.Plain(lines[1]), TextStyle.Body),
            new Label(Text.Plain(lines[2]), TextStyle.Body),
            new Label(Text.Plain(lines[3]), TextStyle.Body));
    }

    /// <summary>Lays the test road: each chunk's tile is a straight stretch of the game's road, dressed as its zone suggests.</summary>
    private void ReGenerate()
    {
        roadParent.Clear();
        foreach (var tile in chunker.ReGenerate())
        {
            // Tile numbers start at 1 and follow the order of the chunks, so tile 1 belongs to
            // chunk 0.
            var chunk = chunker.Analisys[tile.Number - 1];
            var laid = Straight(tile, Advances[tile.Template], Lifts[tile.Template]);
            // Zones that neither climb, descend nor lie in a city alternate between two
            // environments, 2 on even tiles and 4 on odd ones, so that neighbours differ.
            int environment = chunk.Zone switch
            {
                ZoneType.City => 7,
                ZoneType.HighUp or ZoneType.HalfUp => 9,
                ZoneType.HighDown or ZoneType.HalfDown => 3,
                _ => tile.Number % 2 == 0 ? 2 : 4,
            };
            // The two sides take opposite variants, swapped on each tile: tile 3 uses 1 for A and
            // 0 for B, tile 4 the reverse.
            string[] objects = [$"3D/OBJS/0/{environment}/{tile.Number % 2}/A", $"3D/OBJS/0/{environment}/{(tile.Number + 1) % 2}/B"];
            // The climate of the stage's first row dresses the whole road; 0 is used when there
            // are no rows.
            int climate = chunker.StageData.FirstOrDefault()?.Climate ?? 0;
            roadParent.Add(PieceScenery.Build(laid, new PieceDress(environment, climate, chunk.Road == RoadType.Paves, objects)));
        }

        Overlook(0);
    }

    /// <summary>A straight stretch from a test tile's place, climbing by its lift over its length.</summary>
    private static LaidPiece Straight(TestTile tile, float advance, float lift)
    {
        // Rounds up, so a length that is not a whole number of rows still gets a row for the
        // remainder.
        int rows = (int)MathF.Ceiling(advance / RoadPiece.RowLength);
        var piece = new RoadPiece(tile.Template, 0, rows, PieceKind.Open);
        int count = piece.WaypointCount;
        var start = new Vector3(0, tile.Y, tile.Z);
        // Spreads the rise and the length evenly over the waypoints. For template 6 the whole
        // stretch is 250 forward and 50 up, whatever the waypoint count.
        var step = new Vector3(0, lift, advance) / count;
        var waypoints = Enumerable.Range(0, count).Select(i => start + (step * i)).ToList();
        // The last waypoint lies one step before the end pose, which is exactly where the next
        // tile starts, so the joint is not counted twice.
        return new LaidPiece(piece, new PiecePose(start, 0), waypoints, new PiecePose(start + (step * count), 0));
    }

    /// <summary>Looks down the test road from above its start, keeping it clear of the panels on the left of the window.</summary>
    private void Overlook(float height) =>
        scenery.Follow(Pose.LookAt(new Vector3(140, height + 150, -190), new Vector3(150, height, 320)), height);

    private void BackToRace()
    {
        stagesPanel.Visible = false;
        racePanel.Visible = true;
    }

    private void BackToStageSelector()
    {
        stagePanel.Visible = false;
        stagesPanel.Visible = true;
        // Takes the test road away with its stage; the chunker keeps its data until another stage
        // is loaded.
        roadParent.Clear();
    }
}
