/*
 * Switches the game's language from the settings, once before a career and once inside one, and
 * checks that the words on screen follow at once and after a restart. AssertAllIn does the
 * checking by comparing each visible label that shows a plain word key with that language's word.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest;

namespace Brivelo.Tests.Frontend;

public sealed class LanguageSwitchTests
{
    [Fact]
    public void ChoosingALanguageBeforeACareerRelabelsTheScreensAndHoldsAfterARestart()
    {
        using var game = new GameDriver();
        game.ReachSlots();
        game.Click("txtSettings");

        // The position 11 stands for the language tagged JP, and both the number and the tag must
        // be found in the preferences after the restart.
        game.Choose("language", 11);

        AssertAllIn("JP", game);
        game.Click("back");
        AssertAllIn("JP", game);
        using var later = game.Restart();
        later.ReachSlots();
        Assert.Equal((11, "JP"), (later.Game.Platform.Preferences.GetInt("Lang"), later.Game.Platform.Preferences.GetString("SLanguageL")));
        AssertAllIn("JP", later);
    }

    [Fact]
    public void ChoosingALanguageInACareerRelabelsTheHeaderAndTheWindowAndHoldsAfterARestart()
    {
        using var game = GameDriver.InCareer();
        game.Click("txtSettings");
        game.Click("language");

        game.Click("language-AR");

        AssertAllIn("AR", game);
        Assert.Equal("العربية", game.TextOf("language"));
        using var later = game.Restart();
        later.GoHome();
        AssertAllIn("AR", later);
    }

    /// <summary>Every word on screen is that of the language, wherever it is shown: a label that kept its old word was not relabelled.</summary>
    private static void AssertAllIn(string tag, GameDriver game)
    {
        var words = game.Game.Words;
        var labels = game.Game.Ui.Tree.VisibleTree().OfType<Label>()
            .Where(label => label.Text.Key is { } key && label.Text == (Text)key)
            .ToList();

        // A screen with hardly any such labels would pass the comparison below without proving
        // anything.
        Assert.True(labels.Count >= 3, $"Only {labels.Count} words are on screen: {game.Describe()}");
        Assert.All(labels, label => Assert.Equal(
            words.GetWord(tag, label.Text.Key!).Replace(LocalizationManager.LineBreakMark, '\n'), label.ShownText));
    }
}
