/*
 * Drives a Circuitificator from one panel: a tile is chosen for the current row, its environment,
 * climate or city block is adjusted, and confirming appends it and moves on one row. These changes
 * run through Act, which calls Refresh afterwards to rebuild the row list, the city buttons and
 * the 3D view from the previewer's state. Loading comes first; until LoadRace has run, the walking
 * panel is hidden and there are no rows. Changes of environment and climate reach the rows in
 * memory and are not stored.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The tile previewer's scene: a stage walked five rows at a time, each row's tile previewed and appended.</summary>
public sealed class CircuitificatorScene(BriveloGame game) : GameScene(game)
{
    private readonly StageToolView view = new();
    private readonly HudCard walking = new() { Name = "panel2" };
    private readonly Label heading = new(Text.Empty, TextStyle.Strong) { Name = "headerText", Wrap = true };
    private readonly ProfileGraph stageGraph = new() { Name = "stageGraph", Height = 90 };
    private readonly Column nextGrid = new() { Name = "NextGrid", Gap = 4 };
    private readonly DropDown envDrop = new(Circuitificator.EnvironmentLabels.Select(Text.Plain)) { Name = "EnvDrop" };
    private readonly DropDown climateDrop = new(Circuitificator.ClimateLabels.Select(Text.Plain)) { Name = "ClimateDrop" };
    private readonly Row cityVariant = new() { Name = "cityVariant", Gap = 4 };
    private readonly Row confirmPanel = new() { Name = "confirmPanel", Gap = 8 };
    private TilePalettes palettes = null!;
    private Circuitificator preview = null!;
    private StageSelectionPanel selection = null!;

    public Circuitificator Preview => preview;

    protected override void Create()
    {
        Game.Loading.Close();
        World = view.World;
        Clock.EveryFixedStep(() => view.Step(Engine.Timing.Scheduler.FixedStep));
        // The previewer draws the city block's variant and turn and the roadside object set from
        // this source, so the same tile chosen twice can come out different.
        preview = new Circuitificator(SqLite, () => Db, Random.Fork());
        // HideAll runs inside Act and so before Refresh, which has the last word on whether the
        // city buttons show. The handler reads the palettes field when a tile is picked, by which
        // time it has been assigned.
        palettes = new TilePalettes(code => Act(() =>
        {
            preview.PreInstantiate(code);
            palettes.HideAll();
        }))
        {
            OnOpenClose = () => cityVariant.Visible = false,
        };
        selection = new StageSelectionPanel(preview.Selection, LoadRace);
        // Writes the value to the current row, then previews a pending tile again, which also
        // draws its random parts afresh.
        envDrop.OnChanged = value => Act(() => preview.ChangeEnv(value));
        climateDrop.OnChanged = value => Act(() => preview.ChangeClimate(value));
        confirmPanel.Replace(new Button("txtToolConfirm", () => Act(preview.InstantiateTemp)) { Name = "confirm", Kind = ButtonKind.Accent });
        walking.Replace(
            heading,
            stageGraph,
            nextGrid,
            new Row(
                new Column(new Label("txtToolEnvironment", TextStyle.Small), envDrop) { Gap = 2, Grow = 1 },
                new Column(new Label("txtToolClimate", TextStyle.Small), climateDrop) { Gap = 2, Grow = 1 })
            {
                Gap = 8,
            },
            new Label("txtToolTiles", TextStyle.Muted),
            palettes,
            new Label("txtToolCityBlock", TextStyle.Muted),
            cityVariant,
            confirmPanel);
        walking.Visible = false;
        Ui.Add(new Row(new Stack(selection, walking) { Width = 560 }) { Margin = Theme.Margin, AlignY = Align.Start });
    }

    /// <summary>
    /// The previewer loads first: it replaces the rows and returns the walk to the first one, and
    /// everything below reads that result.
    /// </summary>
    private void LoadRace()
    {
        preview.LoadRace();
        var basic = preview.StageBasic;
        stageGraph.DrawProfile(preview.StageData, basic.MaxHeight + (basic.MaxHeight / 10));
        var rows = preview.StageData;
        // Refresh sets the climate again from the current row, so the 0 lasts only for a stage
        // without rows.
        view.Climate = rows.FirstOrDefault()?.Climate ?? 0;
        view.UseSky(StageToolView.ParametroQueNoSabemosAun);
        heading.Text = Text.Plain(preview.Selection.Heading(rows));
        selection.Visible = false;
        walking.Visible = true;
        Refresh();
    }

    private void Act(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        // There are always five slots, the first being the current row. With 12 rows and CurrentKM
        // at 10, two are filled and three are blank but keep their height. An environment or
        // climate with no label also shows as blank.
        nextGrid.Replace(preview.NextRows.Select((row, k) => new Row(
            new Label(Text.Plain(row is null ? "" : Circuitificator.Heading(row)), k == 0 ? TextStyle.Strong : TextStyle.Small) { Width = 170 },
            new Label(Text.Plain(row is null ? "" : Marker(row)), TextStyle.Small) { Width = 24 },
            new Label(Text.Plain(row is null ? "" : Circuitificator.EnvironmentLabel(row) ?? ""), TextStyle.Small) { Width = 90 },
            new Label(Text.Plain(row is null ? "" : Circuitificator.ExtraLabel(row)), TextStyle.Small) { Width = 60 },
            new Label(Text.Plain(row is null ? "" : Circuitificator.ClimateLabel(row) ?? ""), TextStyle.Muted) { Grow = 1 })
        {
            Name = $"slot-{k}",
            Gap = 6,
            Height = 20,
        }));
        if (preview.HasRow)
        {
            // Clamped to the list, so an environment of 12 shows the last entry, 9. Setting the
            // drop-down here must not raise OnChanged, which would write the clamped value to the
            // row and call Refresh from within itself.
            envDrop.SetSilently(Math.Clamp(preview.StageData[preview.CurrentKM].Environment, 0, Circuitificator.EnvironmentLabels.Length - 1));
            climateDrop.SetSilently(Math.Clamp(preview.StageData[preview.CurrentKM].Climate, 0, Circuitificator.ClimateLabels.Length - 1));
        }

        // Tile 85 has its own choices: variants 8 and 9, with turns of 0° and 180°. Other city
        // tiles offer variants 1 to 7 in quarter turns, so turn 3 reads 270°, matching BlockTurn.
        bool river = preview.LastCode == 85;
        var variants = river ? Enumerable.Range(8, 2) : Enumerable.Range(1, 7);
        // TempContent is filled for tiles that carry a city block and emptied on confirmation,
        // which hides these buttons again.
        cityVariant.Visible = preview.TempContent != "";
        cityVariant.Replace(
        [
            .. variants.Select(variant => new Button(variant, () => Act(() =>
            {
                // Both calls swap the block and leave the tile alone, so nothing is drawn at
                // random again. The river call keeps to the European set; the other takes the
                // Arabic set in climate 3.
                if (river)
                    preview.ChangeCityVariantRiver(variant);
                else
                    preview.ChangeCityVariant(variant);
            }))
            {
                Name = $"city-{variant}",
                Small = true,
                Kind = preview.CityType == variant ? ButtonKind.Accent : ButtonKind.Normal,
            }),
            .. Enumerable.Range(0, river ? 2 : 4).Select(turn => new Button(Text.Plain($"{turn * (river ? 180 : 90)}°"), () => Act(() => preview.ChangeCityVariantRot(turn)))
            {
                Name = $"turn-{turn}",
                Small = true,
                Kind = preview.CityRotMult == turn ? ButtonKind.Accent : ButtonKind.Normal,
            }),
        ]);
        confirmPanel.Visible = preview.ProvisionalTile is not null;
        // The view follows the climate of the current row as the walk advances; past the last row
        // it keeps the one it had.
        if (preview.HasRow)
            view.Climate = preview.StageData[preview.CurrentKM].Climate;
        view.Show(preview.Container, preview.ProvisionalTile, preview.TempContent, preview.BlockTurn);
    }

    /// <summary>
    /// Turns the previewer's marker number into a symbol: a row of type 21 or more gives ▲, 4 to 20
    /// gives △, 2 or 3 gives ◆, and lower types stay blank.
    /// </summary>
    private static string Marker(Data.RaceItem row) => Circuitificator.Marker(row) switch
    {
        2 => "▲",
        1 => "△",
        0 => "◆",
        _ => "",
    };
}
