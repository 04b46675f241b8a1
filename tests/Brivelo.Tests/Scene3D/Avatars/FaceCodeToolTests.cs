/*
 * Drives the face code tool in a playtest game and checks what its save button leaves in the
 * riders' Face column. Two tests open the tool over an existing career through Open, and the third
 * takes the launcher's route, where the career has to be found first. Clicks go through the shared
 * game driver, while FaceOf reads the database again on every call, so a check after a save sees
 * the stored value and not the tool's own state.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars.Tools;
using Brivelo.Playtest;

namespace Brivelo.Tests.Scene3D.Avatars;

public sealed class FaceCodeToolTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InCareer();

    public void Dispose() => game.Dispose();

    private int Highest => game.Int($"SELECT max(RiderCode) FROM Rider");

    private string FaceOf(int rider) => game.SqLite.GetOneRiderData(game.Db, rider).Face;

    [Fact]
    public void TheRidersAreWalkedRoundFromTheHighestCodeThatThereIs()
    {
        // Makes a hole in the codes, so that going on from 1 must land on 3 instead of stopping at
        // the missing 2.
        game.Execute($"DELETE FROM Rider WHERE RiderCode = 2");
        var tool = Open(Highest);

        game.Click("next");
        Assert.Equal(1, tool.CurrentRider);
        game.Click("next");
        Assert.Equal(3, tool.CurrentRider);
        game.Click("previous");
        game.Click("previous");
        Assert.Equal(Highest, tool.CurrentRider);
    }

    [Fact]
    public void AChosenDigitChangesOnlyItselfAndAnUntouchedCodeIsStoredWhole()
    {
        // A face that begins with 3 is picked so that the new first digit, 5, is sure to differ
        // from the old one.
        int rider = game.Int($"SELECT min(RiderCode) FROM Rider WHERE Face LIKE '3%'");
        string before = FaceOf(rider);
        var tool = Open(rider);
        Assert.Contains("3", game.TextOf("digit-0"));

        // The choice is given by its index: index 4 of the first digit stores 5, whereas index 0
        // of digit-4 stores 0.
        game.Choose("digit-0 > input", 4);
        game.Choose("digit-4 > input", 0);
        game.Click("save");

        Assert.Equal($"5{before[1..4]}0{before[5..11]}", FaceOf(rider));
        game.Click("next");
        string next = FaceOf(tool.CurrentRider);
        game.Click("save");
        Assert.Equal(next, FaceOf(tool.CurrentRider));
        Assert.True(next.Length > FaceCodeTool.Digits);
    }

    [Fact]
    public void OpenedByTheLauncherItEditsTheCareerSavedLastAndClosingItLeadsToItsManagement()
    {
        var career = game.Game.TemporalUser!;
        // With no current career set, the one found after opening must come from the tool's own
        // start.
        game.Game.TemporalUser = null;
        game.Game.OpenTool(Game.Tools.ToolScenes.FaceCode);
        game.Wait(1.2f);

        var tool = Assert.IsType<FaceCodeScene>(game.Game.Scene).Tool;
        Assert.Equal(career.GameID, game.Game.TemporalUser!.GameID);
        Assert.Equal(game.SqLite.Files.Slot(career.GameID), game.Db);
        Assert.Equal(FaceOf(1), tool.CurrentFace);
        game.Choose("digit-4 > input", 0);
        game.Click("save");
        Assert.Equal('0', FaceOf(1)[4]);

        game.Press(Brivelo.Engine.Ui.Key.Escape);
        game.WaitUntil(() => game.Game.SceneNumber == Game.SceneNumbers.Management, "the career's management");
    }

    private FaceCodeTool Open(int rider)
    {
        var tool = game.Manager.Show(new FaceCodeTool(game.SqLite, game.Db, game.Manager.Clock, rider));
        game.Wait(1.2f);
        return tool;
    }
}
