/*
 * Plays the circuit editor, the previewer and the race chunker by clicking, choosing and typing as
 * a user would. Open starts a tool and fills in its race and stage fields; the tests then press
 * its buttons and compare the screen with the editor, preview or chunker object behind the scene.
 * That object is fetched from the current scene, so it has to be fetched again after a tool is
 * reopened. One GameDriver per test holds the game and its database.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Tools;
using Brivelo.Game.Tools.Stage;
using Brivelo.Playtest;

namespace Brivelo.Tests.Tools.Stage;

/// <summary>The stage tools played through their own controls, on the manual clock.</summary>
public sealed class StageToolScenesTests : IDisposable
{
    private const string Race = "45";
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheEditorsScenerySurvivesAStepBackARedoASaveAndAReopening()
    {
        Open(ToolScenes.CircuitEditor, Race, "1");
        game.Click("loadButton");
        // All three choices are set in each pass, zeros included, so a row does not depend on what
        // the previous pass left in the controls.
        foreach ((int tile, int ground, int right, int leftFences) in new[] { (1, 3, 2, 1), (4, 2, 5, 0), (17, 7, 0, 0) })
        {
            game.Choose("EnvironmentGeneral", ground);
            game.Choose("EnvironmentGeneralDER", right);
            game.Choose("VallasIZQ", leftFences);
            game.Click($"tile-{tile}");
            game.Click("confirm");
        }

        var editor = ((CircuitEditorScene)game.Game.Scene!).Editor;
        Assert.Equal(3, editor.Container.Count);
        // Going back drops the third section, so the choices and tile 6 below fill row 2 in place
        // of tile 17.
        game.Click("BtnAtras");
        Assert.Equal((2, 2, 2), (editor.CurrentKM, editor.CodigosCarretera.Count, editor.Container.Count));
        game.Choose("EnvironmentGeneral", 4);
        game.Choose("EnvironmentGeneralDER", 0);
        game.Choose("VallasDER", 2);
        game.Click("tile-6");
        game.Click("confirm");
        game.Click("BtnGuardar");
        Assert.Equal("Saved", game.TextOf("notice"));

        Open(ToolScenes.CircuitEditor, Race, "1");
        // loadScenery rebuilds the saved sections; loadButton, used above, starts with an empty
        // road.
        game.Click("loadScenery");
        var reopened = ((CircuitEditorScene)game.Game.Scene!).Editor;
        Assert.Equal([1, 4, 6], reopened.Container.Take(3).Select(tile => tile.Code));
        Assert.Equal([3, 2, 4], reopened.StageData.Take(3).Select(row => row.Environment));
        Assert.Contains("3D/OBJS/1/2/0/A", reopened.Container[0].Objects);
        Assert.Contains("3D/VALLAS/1/B/1", reopened.Container[0].Objects);
        // The second row was confirmed with right environment 5 on tile 4, hence OBJS/4/5/0/A. Its
        // left fences were 0 and are not looked for.
        Assert.Contains("3D/OBJS/4/5/0/A", reopened.Container[1].Objects);
        Assert.Contains("3D/VALLAS/6/A/2", reopened.Container[2].Objects);
        Assert.DoesNotContain(reopened.Container.Skip(3), tile => tile.Objects.Count > 0);
        // The starting position has to be read before the wait. Two seconds on the clock must then
        // carry the camera more than 50 units along Z.
        float start = game.Game.Scene!.World!.Camera.Pose.Position.Z;
        game.Wait(2);
        Assert.True(game.Game.Scene!.World!.Camera.Pose.Position.Z > start + 50, "the camera rides the confirmed road");
    }

    [Fact]
    public void ThePreviewerWalksAStageToItsLastRowThroughItsPalettes()
    {
        game.Game.OpenTool(ToolScenes.Circuitificator);
        // Each row costs three clicks, so the shortest stage keeps the walk small. The search
        // reads the active database of the running game.
        var (race, stage, rows) = ShortestStage();
        Open(ToolScenes.Circuitificator, race.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Click("loadButton");
        var preview = ((CircuitificatorScene)game.Game.Scene!).Preview;
        Assert.False(game.Shows("rightPanel"));
        for (int row = 0; row < rows; row++)
        {
            // Picking a tile closes the palette, so it has to be opened again for each row.
            game.Click("open-rightPanel");
            Assert.True(game.Shows("rightPanel"));
            game.Click("tile-1");
            Assert.False(game.Shows("rightPanel"));
            game.Click("confirm");
        }

        Assert.Equal(rows, preview.Container.Count);
        Assert.False(preview.HasRow);
        game.Click("open-cityPanel");
        game.Click("tile-18");
        Assert.Null(preview.ProvisionalTile);
        // The slots stay on screen after the last row but carry no text; Trim lets a slot hold
        // blanks.
        Assert.All(Enumerable.Range(0, 5), slot => Assert.Equal("", game.TextOf($"slot-{slot}").Trim()));
    }

    [Fact]
    public void APickedSpecialPointIsLitOnTheChartAndASecondPressShowsItsDetails()
    {
        game.Game.OpenTool(ToolScenes.RaceChunker);
        game.Frame();
        game.Click("race-42");
        game.Click("stage-1");
        var chunker = ((RaceChunkerScene)game.Game.Scene!).Chunker;
        Assert.False(game.Shows("selectedSpecialData"));
        // The first press on a point lights it on the chart, and pressing the same point again
        // opens its details. Pressing special-0 further down clears the highlight instead of
        // lighting a point.
        game.Click("special-2");
        Assert.Equal(2, chunker.HighlightedMarker);
        Assert.False(game.Shows("selectedSpecialData"));
        game.Click("special-2");
        Assert.Contains(chunker.SpecialPoints[2].Name, game.TextOf("selectedSpecialData"));
        game.Click("closeSpecial");
        Assert.False(game.Shows("selectedSpecialData"));
        game.Click("special-0");
        Assert.Null(chunker.HighlightedMarker);
    }

    /// <summary>
    /// A frame runs between opening the tool and typing, so that the new scene takes its turn
    /// before its fields are used.
    /// </summary>
    private void Open(int scene, string race, string stage)
    {
        game.Game.OpenTool(scene);
        game.Frame();
        game.Type("raceField", race);
        game.Type("stageField", stage);
    }

    /// <summary>
    /// Lists the row count of each stage of each race and takes the smallest; on a tie MinBy keeps
    /// the first. Stages with no rows are left out, because the walk would then end without a
    /// click. If no stage had rows, MinBy would throw, as a tuple cannot be null.
    /// </summary>
    private (int Race, int Stage, int Rows) ShortestStage()
    {
        var sqLite = game.Game.SqLite;
        string db = sqLite.ActiveDb;
        return sqLite.GetRaces(db)
            .SelectMany(race => Enumerable.Range(1, race.Stages).Select(stage => (race.RaceCode, stage, sqLite.GetStageProfile(db, race.RaceCode, stage).Count)))
            .Where(each => each.Count > 0)
            .MinBy(each => each.Count);
    }
}
