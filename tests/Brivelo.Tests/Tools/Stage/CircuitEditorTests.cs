/*
 * Exercises the circuit editor without its screen, against a temporary career database. The usual
 * path is Opened, which selects a race and stage and loads it, then Decorate once per profile row,
 * then GuardarCircuito to save. A second editor opened on the same career calls CargarEscenario to
 * rebuild the scenery from the stored codes, which proves that the save holds everything. The
 * packed decoration code that carries a row's scenery is tested by itself first.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Tools.Stage;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Tools.Stage;

public sealed class CircuitEditorTests : IDisposable
{
    private const int Race = 45;
    private readonly TestCareer career = new();

    public void Dispose() => career.Dispose();

    [Fact]
    public void TheCodePacksNineFieldsAndReadsTheWorkedExampleBack()
    {
        var example = new Decoration(
            TileCode: 5, RightEnvironment: 7, RightVehicles: 2, RightSpectators: 4, RightFences: 0, LeftFences: 1, LeftSpectators: 2,
            LeftVehicles: 0, LeftEnvironment: 3);
        // The code is nine pairs of decimal digits, and the leading zero does not make it octal in
        // C#. From the left: left environment 3, vehicles 0, spectators 2 and fences 1, stored as
        // 04 01 03 02; tile 5, stored as 05; then right fences 0, spectators 4, vehicles 2 and
        // environment 7, stored as 01 05 03 08. The tile is stored as it is and the other fields
        // with 1 added.
        Assert.Equal(040103020501050308, DecorationCode.Pack(example));
        Assert.Equal(example, DecorationCode.Unpack(040103020501050308));
        // A small number is a bare tile with no decoration: Unpack gives null, while TileOf still
        // returns the tile.
        Assert.Null(DecorationCode.Unpack(17));
        Assert.Equal(17, DecorationCode.TileOf(17));
        Assert.Equal(5, DecorationCode.TileOf(040103020501050308));
        // 98 is the largest value a field can take, since it is stored as 99 and a pair has two
        // digits.
        var largest = new Decoration(15, 98, 98, 98, 98, 98, 98, 98, 98);
        Assert.Equal(largest, DecorationCode.Unpack(DecorationCode.Pack(largest)));
    }

    /// <summary>
    /// A stage of -1 gives the same message as race 0, while an unknown race and an unknown stage
    /// have messages of their own.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "NO RACE", false)]
    [InlineData("45", "-1", "NO RACE", false)]
    [InlineData("9999", "1", "RACE NOT FOUND", false)]
    [InlineData("45", "99", "STAGE NOT FOUND", false)]
    [InlineData("45", "1", "RACE 45 ", true)]
    public void TheSelectionIsCheckedAgainstTheRaces(string race, string stage, string message, bool canLoad)
    {
        var selection = Editor().Selection;
        selection.CheckRace(race);
        selection.CheckStage(stage);
        Assert.StartsWith(message, selection.Message);
        Assert.Equal(canLoad, selection.CanLoad);
        selection.CheckRace("4x"); // not a number: nothing changes
        Assert.StartsWith(message, selection.Message);
    }

    [Fact]
    public void ThreeDecoratedRowsSurviveAStepBackARedoAndASave()
    {
        var editor = Opened();
        Decorate(editor, tile: 1, environment: 3, new Decoration(0, RightEnvironment: 2, LeftFences: 1));
        Decorate(editor, tile: 4, environment: 2, new Decoration(0, RightSpectators: 3, LeftEnvironment: 5));
        Decorate(editor, tile: 17, environment: 7, default);
        // Two rows account for 24 way points, as the count after the step back shows, so tile 17
        // adds the other 24.
        Assert.Equal(36 + 12, editor.WayPointList.Count);

        // Stepping back takes the last section away everywhere at once: the row counter, the
        // codes, the tiles and the way points must stay in step.
        editor.PosicionAtras();
        Assert.Equal((2, 2, 2), (editor.CurrentKM, editor.CodigosCarretera.Count, editor.Container.Count));
        Assert.Equal(24, editor.WayPointList.Count);
        Decorate(editor, tile: 6, environment: 4, new Decoration(0, RightFences: 2, LeftSpectators: 1));
        Assert.True(editor.GuardarCircuito());

        var reopened = Opened();
        reopened.CargarEscenario();
        Assert.Equal([1, 4, 6], reopened.Container.Take(3).Select(tile => tile.Code));
        Assert.Equal([3, 2, 4], reopened.StageData.Take(3).Select(row => row.Environment));
        // The path ends in A for the right side and B for the left. Row 0 has tile 1 with right
        // environment 2, giving OBJS/1/2/0/A, and left fences 1, giving VALLAS/1/B/1.
        Assert.Contains("3D/OBJS/1/2/0/A", reopened.Container[0].Objects);
        Assert.Contains("3D/VALLAS/1/B/1", reopened.Container[0].Objects);
        Assert.Contains("3D/OBJS/4/5/0/B", reopened.Container[1].Objects);
        Assert.Contains("3D/PUBLICO/4/A/3", reopened.Container[1].Objects);
        Assert.Contains("3D/VALLAS/6/A/2", reopened.Container[2].Objects);
        Assert.Contains("3D/PUBLICO/6/B/1", reopened.Container[2].Objects);
        Assert.DoesNotContain(reopened.Container.Skip(3), tile => tile.Objects.Count > 0);
        Assert.Empty(career.Log.Errors);
    }

    [Fact]
    public void AStepBackWithNoSectionDoesNothingAndASecondStageStartsAfresh()
    {
        var editor = Opened();
        editor.PosicionAtras();
        Assert.Equal((0, 0), (editor.CurrentKM, editor.WayPointList.Count));

        Decorate(editor, tile: 2, environment: 1, new Decoration(0, RightEnvironment: 1));
        // The decorated row of stage 1 is not saved before the switch. Loading stage 2 must drop
        // it, so after the save both stages still hold bare codes.
        editor.Selection.CheckStage("2");
        editor.LoadRace();
        Assert.Empty(editor.CodigosCarretera);
        Assert.True(editor.GuardarCircuito());
        Assert.All(career.SqLite.GetStageProfile(career.Db, Race, 1).Concat(career.SqLite.GetStageProfile(career.Db, Race, 2)),
            row => Assert.True(row.Extra2 <= DecorationCode.BareLimit));
    }

    [Fact]
    public void ARebuiltSectionCanBeEditedAndTheLastRowsTakeNoPreview()
    {
        var editor = Opened();
        Decorate(editor, tile: 3, environment: 3, new Decoration(0, RightEnvironment: 4));
        Assert.True(editor.GuardarCircuito());

        var rebuilt = Opened();
        rebuilt.CargarEscenario();
        // The rebuilt scenery already covers the stage to its end, so no row is left and picking a
        // tile gives no preview.
        Assert.False(rebuilt.HasRow);
        rebuilt.PreInstantiate(1);
        Assert.Null(rebuilt.ProvisionalTile);

        Assert.False(rebuilt.Container[0].RightMoundsOff);
        // Sections are counted from 1 here, so this selects Container[0]. EditarCarretera then
        // makes InstantiateTemp replace that section instead of adding one. The choices carry tile
        // 0, yet the resulting code keeps tile 3 from the section.
        rebuilt.SeleccionarTramo(1);
        rebuilt.EditarCarretera();
        rebuilt.Choices = new Decoration(0, RightEnvironment: 6, LeftEnvironment: PlacedTile.Flattened);
        rebuilt.EnvironmentGeneral = 5;
        rebuilt.InstantiateTemp();
        Assert.Equal(new Decoration(3, RightEnvironment: 6, LeftEnvironment: PlacedTile.Flattened), DecorationCode.Unpack(rebuilt.CodigosCarretera[0]));
        Assert.True(rebuilt.Container[0].LeftMoundsOff);
        Assert.True(rebuilt.GuardarCircuito());
        var row = career.SqLite.GetStageProfile(career.Db, Race, 1)[0];
        Assert.Equal((3, 5), (DecorationCode.TileOf(row.Extra2), row.Environment));
        // A third editor shows that the flattened left side survives the save, while the right
        // side keeps its mounds.
        var again = Opened();
        again.CargarEscenario();
        Assert.True(again.Container[0].LeftMoundsOff && !again.Container[0].RightMoundsOff);
    }

    private CircuitEditor Editor() => new(career.SqLite, () => career.Db, career.Log);

    /// <summary>
    /// CheckRace comes before CheckStage because a stage is looked up within the chosen race, and
    /// LoadRace follows once CanLoad is true.
    /// </summary>
    private CircuitEditor Opened()
    {
        var editor = Editor();
        editor.Selection.CheckRace(Race.ToString(System.Globalization.CultureInfo.InvariantCulture));
        editor.Selection.CheckStage("1");
        Assert.True(editor.Selection.CanLoad);
        editor.LoadRace();
        return editor;
    }

    /// <summary>
    /// Choices and environment are set before the tile is previewed, and InstantiateTemp then
    /// confirms the preview. The tile code comes from PreInstantiate, which is why callers leave it
    /// 0 in the choices.
    /// </summary>
    private static void Decorate(CircuitEditor editor, int tile, int environment, Decoration choices)
    {
        editor.Choices = choices;
        editor.EnvironmentGeneral = environment;
        editor.PreInstantiate(tile);
        editor.InstantiateTemp();
    }
}
