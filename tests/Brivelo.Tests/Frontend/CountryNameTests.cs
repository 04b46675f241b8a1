/*
 * Checks that the word files name the shipped countries in the game's languages, and that the
 * screens use those names. The first tests read the word files through Names and look countries up
 * by the key that CountryNames.KeyOf gives for a numeric code. The later ones drive the game to an
 * editor's team form with EditorTeamIn, open the country chooser with Listed and compare the order
 * on screen with the sorting customs of Spanish or Japanese.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest;

namespace Brivelo.Tests.Frontend;

public sealed partial class CountryNameTests
{
    /// <summary>The languages that write names in a script of their own, where no country may keep its English name.</summary>
    private static readonly string[] OtherScripts = ["AR", "CH", "JP", "CO", "RU", "EL"];

    /// <summary>
    /// These codes must agree with CountryNames, since they form the word keys and the names of the
    /// chooser's controls, such as country-122.
    /// </summary>
    private const int Germany = 65;
    private const int Netherlands = 122;
    private const int Spain = 164;

    [Fact]
    public void EveryLanguageNamesEveryCountryAndNotByItsEnglishName()
    {
        var english = Names(Language.English.Tag);
        int[] codes = [.. CountryNames.ShippedCodes];
        Assert.Equal(195, codes.Length);
        // Faults are gathered rather than asserted one by one, so a single run reports what is
        // wrong in the whole set of languages.
        List<string> faults = [];
        foreach (var language in Language.All)
        {
            var names = Names(language.Tag);
            foreach (int code in codes)
            {
                string key = CountryNames.KeyOf(code);
                // A missing entry becomes an empty string and is reported as a fault below,
                // instead of stopping the run with an exception.
                string name = names.GetValueOrDefault(key, "");
                if (name.Trim().Length == 0 || name != name.Trim())
                    faults.Add($"{language.Tag} {key} is \"{name}\"");
                else if (OtherScripts.Contains(language.Tag) && (name == english[key] || LatinLetter().IsMatch(name)))
                    faults.Add($"{language.Tag} {key} is written in English: \"{name}\"");
            }
            // Many countries share their names across Latin alphabets, but a language that is not English names most otherwise.
            int own = codes.Count(code => names.GetValueOrDefault(CountryNames.KeyOf(code)) != english[CountryNames.KeyOf(code)]);
            // With 195 countries the integer division gives 65, so a language with 64 names of its
            // own is reported and one with 65 passes.
            if (language != Language.English && own < codes.Length / 3)
                faults.Add($"{language.Tag} names only {own} of {codes.Length} countries otherwise than English");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("ES", Netherlands, "Países Bajos")]
    [InlineData("DE", Netherlands, "Niederlande")]
    [InlineData("FR", Germany, "Allemagne")]
    [InlineData("PL", Germany, "Niemcy")]
    [InlineData("EU", Spain, "Espainia")]
    [InlineData("JP", Spain, "スペイン")]
    [InlineData("AR", Germany, "ألمانيا")]
    public void ACountryIsNamedInThePlayersLanguage(string tag, int code, string name) =>
        Assert.Equal(name, Names(tag)[CountryNames.KeyOf(code)]);

    [Fact]
    public void ACountryThatADatabaseNamesOtherwiseKeepsThatName()
    {
        // The usual English name keeps its word key and stays translatable. "Holland" for the same
        // code, or the unlisted code 900, becomes literal text, which is why it resolves without
        // any words.
        Assert.Equal(CountryNames.KeyOf(Netherlands), CountryNames.Of(Netherlands, "Netherlands").Key);
        Assert.Equal("Holland", CountryNames.Of(Netherlands, "Holland").Resolve(null));
        Assert.Equal("Atlantis", CountryNames.Of(900, "Atlantis").Resolve(null));
    }

    [Fact]
    public void TheEditorsChooserAndTeamFormNameCountriesInSpanishAndListThemByTheirSpanishNames()
    {
        using var game = EditorTeamIn("es");
        int country = game.SqLite.GetClubData(game.Db, 1).Country;
        Assert.Equal(Names("ES")[CountryNames.KeyOf(country)], game.TextOf("country-name"));

        string[] listed = Listed(game, "txtEurope");
        Assert.Equal("Países Bajos", game.TextOf($"country-{Netherlands}"));
        Assert.Contains("Alemania", listed);
        // The expected order comes from sorting the listed names again by Spanish rules without
        // regard to case, so the test holds no fixed list of Europe's countries.
        Assert.Equal(listed.Order(StringComparer.Create(CultureInfo.GetCultureInfo("es"), ignoreCase: true)), listed);

        game.Click($"country-{Netherlands}");
        game.Click("txtAccept");
        game.Settle();
        Assert.Equal("Países Bajos", game.TextOf("country-name"));
    }

    [Fact]
    public void TheJapaneseChooserListsNamesInKanjiByTheirReadingAmongTheKana()
    {
        using var game = EditorTeamIn("ja");
        string[] listed = Listed(game, "txtAsia");
        // 韓国 is read かんこく, 北朝鮮 きたちょうせん, 中国 ちゅうごく and 日本 にほん; hiragana and katakana count alike.
        foreach (string[] run in (string[][])[["カタール", "韓国", "カンボジア", "北朝鮮", "キルギス"], ["タジキスタン", "中国", "トルクメニスタン", "日本", "ネパール"]])
        {
            // A missing first name gives -1, so Skip drops nothing and the comparison fails on the
            // names at the head of the list.
            int first = Array.IndexOf(listed, run[0]);
            Assert.Equal(run, listed.Skip(first).Take(run.Length));
        }
        Assert.Equal("レバノン", listed[^1]);
    }

    /// <summary>The editor's form of a team in a new custom database, in a language.</summary>
    private static GameDriver EditorTeamIn(string language)
    {
        // The language comes from the device's culture, as no language is chosen in the game
        // itself.
        var game = new GameDriver(adapt: platform => platform with { DeviceCulture = CultureInfo.GetCultureInfo(language) });
        game.ReachSlots();
        game.OpenEditor();
        game.CreateDatabase(DatabaseNumber.FirstCustom, women: false);
        game.OpenEditorTeam(1);
        game.Click("edit-team");
        return game;
    }

    /// <summary>Opens the form's country chooser on a continent and reads its names in their order.</summary>
    private static string[] Listed(GameDriver game, string continent)
    {
        game.Click("txtCountry > input");
        game.Click(continent);
        return
        [
            .. game.Game.Ui.Tree.VisibleTree()
                .Where(control => control is Toggle && control.Name?.StartsWith("country-", StringComparison.Ordinal) == true)
                .Select(control => game.TextOf(control.Name!)),
        ];
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a country named twice in one word file fails the
    /// tests that read it.
    /// </summary>
    private static Dictionary<string, string> Names(string tag) =>
        WordFiles.Read(tag).Where(entry => entry.Key.StartsWith("txtNation", StringComparison.Ordinal)).ToDictionary(entry => entry.Key, entry => entry.Word);

    /// <summary>
    /// Matches plain ASCII letters, not accented or full-width ones, so one such letter marks a
    /// name as English.
    /// </summary>
    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinLetter();
}
