using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Widgets;
using Microsoft.Extensions.Logging.Abstractions;

namespace Brivelo.Tests.Frontend;

public sealed class FigureTests
{
    /// <summary>
    /// A screen of Arabic writes its money, its distances and its countdown with one decimal mark in the digits' own typeface, and
    /// the countdown's minus stands before its digits, as the finance card's does.
    /// </summary>
    [Fact]
    public void ArabicFiguresShareOneMarkAndTypefaceAndANegativeDistanceReadsWithItsMinusFirst()
    {
        var words = Words("AR");
        string money = Price.Money(1_500_000).Resolve(words);
        string distance = HudText.Km(151_000).Resolve(words);
        string countdown = HudText.Km(-151_000).Resolve(words);

        Assert.Equal("1.50 M", money);
        Assert.Contains("151.0", distance, StringComparison.Ordinal);
        foreach (string figure in new[] { money, Text.Number(-0.1, "F1").Resolve(words) })
            Assert.Single(new TextLayout(figure, TextStyle.Display, culture: words.Culture).Typefaces);

        // As a label lays out a line with words of a language written from right to left.
        var line = new TextLayout(countdown, TextStyle.Display, culture: words.Culture, rightToLeft: true);
        int minus = countdown.IndexOf('-', StringComparison.Ordinal);
        Assert.True(line.CaretX(minus) < line.CaretX(minus + 1), $"the minus of {countdown} stands after its digits");
        Assert.True(line.CaretX(minus + 1) < line.CaretX(countdown.IndexOf('.', StringComparison.Ordinal)));
    }

    private static LocalizationManager Words(string tag)
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        var words = new LocalizationManager(new Preferences(Path.Combine(folder, "preferences.json"), NullLogger.Instance), NullLogger.Instance);
        words.SetLang(tag);
        return words;
    }
}
