/*
 * Puts one CircuitEditor behind two panels that swap places: the stage choice first, then the
 * editing panel once a race or its stored scenery has been loaded. Clicks change the editor,
 * mainly through Act, and Refresh then rebuilds the 3D view, the section buttons and the row list
 * from it, so the road's state lives in the editor and not in the scene. A load has to come before
 * editing, because Opened takes the heading and the profile from the loaded rows. Saving only
 * reports its outcome in a notice.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Course.Pieces;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Tools.Stage;

/// <summary>
/// The circuit editor's scene: pick a stage, give each row a tile and its decorations, confirm, step back, edit a section,
/// save; or lay the scenery stored for a stage.
/// </summary>
public sealed class CircuitEditorScene(BriveloGame game) : GameScene(game)
{
    // Up to choice 16, which clears a side's mounds.
    private const int Variants = PlacedTile.Flattened + 1;

    private readonly StageToolView view = new();
    private readonly Stack panels = new() { Width = 600 };
    private readonly HudCard editing = new() { Name = "panel2" };
    private readonly Label heading = new(Text.Empty, TextStyle.Strong) { Name = "headerText", Wrap = true };
    private readonly ProfileGraph stageGraph = new() { Name = "stageGraph", Height = 90 };
    private readonly Column dataPanel = new() { Name = "PanelDatosCarretera", Gap = 2 };
    private readonly Row sections = new() { Name = "ParentContent", Gap = 4 };
    private readonly Label notice = new(Text.Empty, TextStyle.Small) { Name = "notice" };
    private readonly Row confirmPanel = new() { Name = "confirmPanel", Gap = 8 };
    private readonly Button editButton = new("txtToolEdit") { Name = "BtnEditar", Small = true };
    private readonly Dictionary<string, DropDown> choices = [];
    private CircuitEditor editor = null!;
    private StageSelectionPanel selection = null!;

    public CircuitEditor Editor => editor;

    protected override void Create()
    {
        Game.Loading.Close();
        World = view.World;
        Clock.EveryFixedStep(() => view.Step(Engine.Timing.Scheduler.FixedStep));
        // Built before the selection panel, which is handed editor.Selection. The handlers read
        // the field when they run, so they may be wired in whatever order suits the layout.
        editor = new CircuitEditor(SqLite, () => Db, Log);
        selection = new StageSelectionPanel(editor.Selection, LoadRace, new Button("txtToolLoadScenery", CargarEscenario) { Name = "loadScenery" });
        editButton.OnClick = () =>
        {
            editor.EditarCarretera();
            Refresh();
        };
        confirmPanel.Replace(
            new Button("txtToolConfirm", Confirm) { Name = "confirm", Kind = ButtonKind.Accent, Small = true },
            new Button("txtToolDiscard", () => Act(editor.DiscardLast)) { Name = "discard", Small = true });
        editing.Replace(
            new Row(heading, new Button("txtToolBack", Close) { Name = "close", Small = true }) { Gap = 8 },
            new Row(
                new Button("txtToolStepBack", () => Act(editor.PosicionAtras)) { Name = "BtnAtras", Small = true },
                new Button("txtToolSave", Save) { Name = "BtnGuardar", Small = true },
                editButton)
            {
                Gap = 8,
            },
            new Row(stageGraph, dataPanel) { Gap = 12 },
            // The previewed tile is confirmed or discarded beside the tiles it came from.
            new Row(new Label("txtToolTiles", TextStyle.Muted), new Stack { Grow = 1 }, confirmPanel) { Gap = 8, AlignY = Align.Center },
            new Grid(10, RoadPieces.All.OrderBy(piece => piece.Number).Select(TileButton)) { Gap = 4 },
            new Grid(3, Choosers()) { Gap = 6 },
            new Row(new Label("txtToolSections", TextStyle.Muted), notice) { Gap = 12 },
            new ScrollView(sections) { Height = 40 });
        // Nothing is loaded yet, so the stage choice shows alone until Opened swaps the two.
        editing.Visible = false;
        panels.Replace(selection, editing);
        Ui.Add(new Row(panels) { Margin = Theme.Margin, AlignY = Align.Start });
    }

    public override void Back()
    {
        // From the editing panel, back returns to the stage choice without leaving the scene; at
        // the stage choice it does nothing.
        if (editing.Visible)
            Close();
    }

    private Button TileButton(RoadPiece piece) =>
        new(piece.Number, () => Act(() => editor.PreInstantiate(piece.Number))) { Name = $"tile-{piece.Number}", Small = true };

    /// <summary>
    /// The first drop-down sets the ground for the tile as a whole. The other eight each replace
    /// one field of editor.Choices through a copy made by "with", so a new left fence leaves the
    /// crowd and the right side as they were.
    /// </summary>
    private IEnumerable<Control> Choosers()
    {
        yield return Chooser("EnvironmentGeneral", "txtToolGround", Circuitificator.EnvironmentLabels.Select(Text.Plain), value => editor.EnvironmentGeneral = value);
        (string Name, Text Caption, Func<Decoration, int, Decoration> Set)[] sides =
        [
            ("EnvironmentGeneralIZQ", "txtToolLeftObject", (d, v) => d with { LeftEnvironment = v }),
            ("EnvironmentGeneralDER", "txtToolRightObject", (d, v) => d with { RightEnvironment = v }),
            ("VallasIZQ", "txtToolLeftFences", (d, v) => d with { LeftFences = v }),
            ("VallasDER", "txtToolRightFences", (d, v) => d with { RightFences = v }),
            ("PublicoIZQ", "txtToolLeftCrowd", (d, v) => d with { LeftSpectators = v }),
            ("PublicoDER", "txtToolRightCrowd", (d, v) => d with { RightSpectators = v }),
            ("VehiculosIZQ", "txtToolLeftVehicles", (d, v) => d with { LeftVehicles = v }),
            ("VehiculosDER", "txtToolRightVehicles", (d, v) => d with { RightVehicles = v }),
        ];
        // Seventeen options, 0 to 16, in one list shared by the eight side drop-downs.
        var numbers = Enumerable.Range(0, Variants).Select(variant => (Text)variant).ToList();
        foreach (var side in sides)
            yield return Chooser(side.Name, side.Caption, numbers, value => editor.Choices = side.Set(editor.Choices, value));
    }

    private Column Chooser(string name, Text caption, IEnumerable<Text> options, Action<int> choose)
    {
        var drop = choices[name] = new DropDown(options) { Name = name };
        // The choice is stored before the tile is previewed again under the same TempCode, so a
        // tile still waiting for confirmation is rebuilt with the new value. Without such a tile
        // the value is only stored.
        drop.OnChanged = value => Act(() =>
        {
            choose(value);
            if (editor.ProvisionalTile is not null)
                editor.PreInstantiate(editor.TempCode);
        });
        return new Column(new Label(caption, TextStyle.Small), drop) { Gap = 2 };
    }

    private void LoadRace()
    {
        editor.LoadRace();
        Opened();
    }

    private void CargarEscenario()
    {
        editor.CargarEscenario();
        Opened();
    }

    /// <summary>
    /// The common end of both ways of loading. It must follow the editor's load, since the climate,
    /// profile and heading are read from the rows that the load leaves behind.
    /// </summary>
    private void Opened()
    {
        var rows = editor.StageData;
        // A stage without rows falls back to climate 0.
        view.Climate = rows.FirstOrDefault()?.Climate ?? 0;
        view.UseSky(StageToolView.ParametroQueNoSabemosAun);
        // The profile is given a tenth more than the stage's greatest height: 1500 becomes 1650.
        stageGraph.DrawProfile(rows, editor.StageBasic.MaxHeight + (editor.StageBasic.MaxHeight / 10));
        heading.Text = Text.Plain(editor.Selection.Heading(rows));
        selection.Visible = false;
        editing.Visible = true;
        Refresh();
    }

    /// <summary>
    /// Swaps the panels and nothing else; the editor's tiles and current row are not cleared here.
    /// </summary>
    private void Close()
    {
        editing.Visible = false;
        selection.Visible = true;
    }

    private void Confirm() => Act(editor.InstantiateTemp);

    /// <summary>
    /// Does not go through Act, so nothing is rebuilt. The result of GuardarCircuito picks both the
    /// text and the colour of the notice.
    /// </summary>
    private void Save()
    {
        bool saved = editor.GuardarCircuito();
        notice.Text = saved ? "txtToolSaved" : "txtToolSaveFailed";
        notice.Color = saved ? Theme.Accent : Theme.Red;
    }

    /// <summary>
    /// The change has to finish first, because Refresh reads the state it leaves. A handler that
    /// changes the editor without a refresh would leave the old road and buttons on screen.
    /// </summary>
    private void Act(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        view.Show(editor.Container, editor.ProvisionalTile);
        // Edit mode keeps confirm and discard within reach even when no tile is being previewed.
        confirmPanel.Visible = editor.ProvisionalTile is not null || editor.Editar;
        editButton.Kind = editor.Editar ? ButtonKind.Danger : ButtonKind.Normal;
        // Sections count from 1 and the container from 0: the tile at index 2 gets button 3, which
        // calls SeleccionarTramo(3) and is highlighted while Tramo is 3.
        sections.Replace(editor.Container.Select((_, i) => new Button(i + 1, () =>
        {
            editor.SeleccionarTramo(i + 1);
            Refresh();
        })
        {
            Name = $"section-{i + 1}",
            Small = true,
            Kind = editor.Tramo == i + 1 ? ButtonKind.Accent : ButtonKind.Normal,
        }));

        // The row just confirmed and the five after it; rows past the end of the profile stay blank.
        dataPanel.Replace(Enumerable.Range(editor.CurrentKM - 1, 6).Select(i =>
        {
            // CurrentKM is an index into the rows, not a distance. At 0 the range runs from −1 to
            // 4, so the first line is blank; at 7 in a profile of ten rows, rows 6 to 9 are
            // followed by two blank lines.
            var row = i >= 0 && i < editor.StageData.Count ? editor.StageData[i] : null;
            string line = row is null
                ? ""
                : string.Create(CultureInfo.InvariantCulture, $"{row.Km} km   {row.Height} m   {row.Slope}%   {row.Environment}");
            // The strong line is the current row, second of the six. The fixed height lets blank
            // lines keep their space, so it stays in the same place.
            return new Label(Text.Plain(line), i == editor.CurrentKM ? TextStyle.Strong : TextStyle.Small) { Height = 16 };
        }));
    }
}
