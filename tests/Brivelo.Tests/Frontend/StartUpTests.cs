/*
 * Follows the game from its first frame to the slots, in good order and with damaged or unusable
 * files. Each test builds a driver, lets time pass with Wait and then looks for captions, some by
 * key and some by their text in a language. Restart begins a second run on what the first one
 * stored, which is how the tests tell a first run from a later one.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Playtest;

namespace Brivelo.Tests.Frontend;

public sealed class StartUpTests
{
    [Theory]
    [InlineData("ES", "txtAccept")]
    [InlineData("txtAccept", "ES")]
    public void AFirstRunAsksBothQuestionsInEitherOrderAndALaterRunNeither(string first, string second)
    {
        using var game = new GameDriver();
        game.Click(first);
        game.Wait(2);
        // One answer alone must not move the game on, whichever question it belongs to.
        Assert.Equal(SceneNumbers.StartUp, game.Game.SceneNumber);
        game.Click(second);
        game.Wait(1);
        Assert.True(game.Shows("Nueva partida"));

        using var later = game.Restart();
        later.Wait(1);
        Assert.True(later.Shows("Nueva partida"));
    }

    [Theory]
    [InlineData("ko-KR", 12)]
    [InlineData("sv-SE", 0)]
    public void TheFirstQuestionsAreAskedInTheDevicesLanguage(string culture, int lang)
    {
        using var game = new GameDriver(adapt: platform => platform with { DeviceCulture = new CultureInfo(culture) });

        Assert.True(game.Find<Button>("EN").IsShown);
        // The default of -1 would show that nothing was stored. The language is thus written
        // before a question is answered: 12 for ko-KR, 0 for sv-SE.
        Assert.Equal(lang, game.Game.Platform.Preferences.GetInt("Lang", -1));
    }

    [Fact]
    public void AChangeOfLanguageRelabelsWhatIsOnScreenAndWhatIsNot()
    {
        using var game = new GameDriver();
        game.ReachSlots();
        game.Click("txtSettings");

        game.Choose("language", 4);

        Assert.Equal("Einstellungen", game.TextOf("title"));
        // This caption was off screen when the language changed, so going back shows whether
        // hidden labels were renewed too.
        game.Click("back");
        Assert.True(game.Shows("Neue Karriere"));
    }

    [Fact]
    public void ADamagedCatalogueIsExplainedAndLeftAlone()
    {
        using var game = new GameDriver { ExpectsErrors = true };
        string catalogue = Path.Combine(game.Game.Platform.DataFolder, DatabaseFiles.Catalogue);
        // Written after the driver is built but before the first Wait, so the test relies on the
        // catalogue being read only once time passes.
        File.WriteAllText(catalogue, "junk");

        game.Wait(2);

        Assert.True(game.Shows("txtCatalogueDamaged"));
        game.Click("txtQuit");
        Assert.True(game.Game.HasQuit);
        // The damaged file must keep its content: the game may neither repair nor replace it.
        Assert.Equal("junk", File.ReadAllText(catalogue));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsExplained()
    {
        // This makes a real file, and no folder can be created beneath a file.
        string file = Path.GetTempFileName();
        using var game = new GameDriver(dataFolder: Path.Combine(file, "inside")) { ExpectsErrors = true };

        game.Wait(2);

        // Deleted ahead of the assertion, so a failed check leaves no file behind.
        File.Delete(file);
        Assert.True(game.Shows("txtFolderNotWritable"));
    }

    [Fact]
    public void DamagedPreferencesAreReportedAndTheQuestionsAskedAgain()
    {
        using var first = new GameDriver();
        first.ReachSlots();
        // JSON cut off in the middle of a name, so it cannot be parsed.
        File.WriteAllText(Path.Combine(first.Game.Platform.DataFolder, "preferences.json"), "{ \"Lang");

        using var game = first.Restart();

        Assert.True(game.Shows("txtSettingsDamaged"));
        game.Click("txtOk");
        game.ReachSlots();
    }
}
