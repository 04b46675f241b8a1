using System.Numerics;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The chunk analysis scene: races, then a race's stages, then a stage's profile, chunks and test road.</summary>
public sealed class RaceChunkerScene(BriveloGame game) : GameScene(game)
{
    private static readonly SKColor[] TemplateColors =
    [
        new(0xff9aa4b4), new(0xff6c8cc8), new(0xff5ab0a0), new(0xff8cc060), new(0xffd0c050), new(0xffe08a50), new(0xffd06060),
    ];

    private readonly Node roadParent = new();
    private readonly Stack panels = new();
    private readonly Column raceGrid = new() { Name = "LoadRaceGrid", Gap = 4 };
    private readonly Grid stageGrid = new(3) { Name = "LoadStageGrid", Gap = 6 };
    private readonly Column stagePanel = new() { Name = "stagePanel", Gap = 8, Padding = new Edges(16), Background = Theme.Glass };
    private readonly Label title = new(Text.Empty, TextStyle.Strong) { Name = "raceName" };
    private readonly ProfileGraph stageGraph = new() { Name = "stageGraph", Height = 110 };
    private readonly Grid specialGrid = new(4) { Name = "specialGrid", Gap = 4 };
    private readonly Column analisysGrid = new() { Name = "analisysGrid", Gap = 2 };
    private readonly Button generateButton = new("txtToolTestRoad") { Name = "generateButton", Kind = ButtonKind.Accent, Enabled = false };
    private Card racePanel = null!;
    private Card stagesPanel = null!;
    private RaceChunker chunker = null!;

    public RaceChunker Chunker => chunker;

    protected override void Create()
    {
        Game.Loading.Close();
        World = new World3D { Sky = new Sky() };
        World.Add(Scene3D.Course.Pieces.PieceMeshes.Ground(new SKColor(0xff5f8f45)));
        World.Add(roadParent);
        World.Camera.LookAt(new Vector3(-300, 260, -200), new Vector3(0, 0, 600));
        chunker = new RaceChunker(SqLite, () => Db);
        generateButton.OnClick = () => Clock.After(1, ReGenerate);
        chunker.LoadRaces();
        raceGrid.Replace(chunker.Races.Select(race => new Button(Text.Plain($"{race.RaceCode}  {race.Name}  ({race.Stages})"), () => LoadRaceData(race.RaceCode))
        {
            Name = $"race-{race.RaceCode}",
            Small = true,
            Kind = race.Stages == 1 ? ButtonKind.Danger : race.Stages == 12 ? ButtonKind.Accent : ButtonKind.Normal,
        }));
        racePanel = new Card(new Label("txtToolRaces", TextStyle.Strong), new ScrollView(raceGrid) { Grow = 1 }) { Gap = 8, Padding = new Edges(16) };
        stagesPanel = new Card(
            new Label("txtToolStages", TextStyle.Strong),
            stageGrid,
            new Button("txtToolBack", BackToRace) { Name = "backToRace" })
        {
            Gap = 8,
            Padding = new Edges(16),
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
        panels.Replace(racePanel, stagesPanel, stagePanel);
        Ui.Add(new Row(new Stack(panels) { Width = 720 }) { Padding = new Edges(16) });
    }

    private void LoadRaceData(int race)
    {
        chunker.LoadRaceData(race);
        title.Text = Text.Plain($"{race} {chunker.SelectedRace.Name}");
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
        title.Text = Text.Plain($"{chunker.SelectedRace.RaceCode} {chunker.SelectedRace.Name} · {stage} · "
            + $"{chunker.StageData.FirstOrDefault()?.Name} - {chunker.StageData.LastOrDefault()?.Name} · "
            + chunker.StageBasic.Length.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " km");
        stageGraph.DrawProfile(chunker.StageData, chunker.StageBasic.MaxHeight + (chunker.StageBasic.MaxHeight / 10));
        specialGrid.Replace(chunker.SpecialPoints.Take(22).Select((point, k) => new Label(Text.Plain(point.Name), TextStyle.Small) { Name = $"special-{k}" }));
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
        roadParent.Clear();
        stagesPanel.Visible = false;
        stagePanel.Visible = true;
        generateButton.Enabled = chunker.Analisys.Count > 0;
    }

    private void ReGenerate()
    {
        roadParent.Clear();
        foreach (var tile in chunker.ReGenerate())
        {
            float advance = new[] { 100f, 200, 250, 250, 500, 500, 250 }[tile.Template];
            var mesh = new MeshBuilder().Paint(TemplateColors[tile.Template])
                .Box(new Vector3(0, tile.Y + 1, tile.Z + (advance / 2)), new Vector3(12, 2, advance - 4));
            roadParent.Add(new MeshNode(mesh.Build()));
        }
    }

    private void BackToRace()
    {
        stagesPanel.Visible = false;
        racePanel.Visible = true;
    }

    private void BackToStageSelector()
    {
        stagePanel.Visible = false;
        stagesPanel.Visible = true;
        roadParent.Clear();
    }
}
