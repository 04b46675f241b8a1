/*
 * Checks how text is worded, ordered and broken into lines in different languages. The first tests
 * cover strings alone: capitals, and figures resolved through an IWords that supplies the culture
 * and sentence. The others give a string to TextLayout and read back caret positions, typefaces,
 * sizes or lines. Line widths are set as multiples of one measured character, so the tests do not
 * depend on a font's exact size. The small Words class at the end answers any key with the same
 * text, so each instance serves one sentence.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class TypographyTests
{
    [Theory]
    [InlineData("tr", "İstanbul'da ılık", "İSTANBUL'DA ILIK")]
    [InlineData("en", "İstanbul'da ılık", "İSTANBUL'DA ILIK")]
    [InlineData("en", "finish in Izmir", "FINISH IN IZMIR")]
    [InlineData("tr", "finish in izmir", "FİNİSH İN İZMİR")]
    [InlineData("el", "Ώρα εκκίνησης", "ΩΡΑ ΕΚΚΙΝΗΣΗΣ")]
    [InlineData("ru", "Горный этап", "ГОРНЫЙ ЭТАП")]
    public void CapitalsFollowTheReadersLanguage(string language, string text, string capitals) =>
        Assert.Equal(capitals, Scripts.Capitals(text, CultureInfo.GetCultureInfo(language)));

    [Theory]
    [InlineData(null, "2.35 M", "Stage 1.5 km")]
    [InlineData("de", "2,35 M", "Etappe 1,5 km")]
    [InlineData("ja", "2.35 M", "ステージ 1.5 km")]
    public void FiguresTakeTheDecimalMarkOfTheLanguage(string? language, string money, string sentence)
    {
        // A null language stands for no words at all. A bare figure can still be resolved then and
        // gets a decimal point, but a sentence needs its pattern, so the second check falls back
        // to English words.
        var words = language is null ? null : new Words(language, language == "de" ? "Etappe {0}" : "ステージ {0}");

        Assert.Equal(money, Text.Number(2.345678f, "F2", " M").Resolve(words));
        Assert.Equal(sentence, Text.Format("txtStage", Text.Number(1.5, "F1", " km")).Resolve(words ?? new Words("en", "Stage {0}")));
    }

    [Fact]
    public void AnArabicSentenceRunsFromTheRightWithItsNamesAndFiguresInTheirOwnOrder()
    {
        var words = new Words("ar", "فاز {0} بفارق {1}");
        string line = Text.Format("txtWon", Text.Plain("Luca Moretti"), Text.Plain("12 k")).Resolve(words);
        var layout = new TextLayout(line, TextStyle.Body, maxWidth: 400, culture: words.Culture, rightToLeft: true);

        // Inside each piece, away from where the directions meet and the caret could stand on either side.
        float At(string part) => layout.CaretX(line.IndexOf(part, StringComparison.Ordinal));

        // Caret positions grow to the right, so a larger CaretX means further right, and in Arabic
        // that is earlier in the sentence.
        Assert.True(layout.CaretX(0) > At("uca"), "the sentence starts at the right");
        Assert.True(At("uca") < At("oretti") && At("2 k") < At("k"), "the name and the figure read from the left");
        Assert.True(At("uca") > At("2 k"), "the figure, later in the sentence, stands to the left of the name");
    }

    [Fact]
    public void AnArabicLineOfJoinedPartsKeepsEachWordBeforeItsFigure()
    {
        var words = new Words("ar", "الموسم");
        string line = Text.Join(", ", Text.Join(": ", "txtSeason", 1), Text.Join(": ", "txtDay", 55)).Resolve(words);
        var layout = new TextLayout(line, TextStyle.Body, maxWidth: 400, culture: words.Culture, rightToLeft: true);
        // Both keys resolve to the same Arabic word, so the line holds it twice. The search is for
        // its last three letters, and the second search starts three characters on, past the first
        // match.
        int first = line.IndexOf("وسم", StringComparison.Ordinal);
        int second = line.IndexOf("وسم", first + 3, StringComparison.Ordinal);

        // "Season: 1, Day: 55" from the right: the word, its figure, then the next word and its figure.
        Assert.True(layout.CaretX(first) > layout.CaretX(line.IndexOf(':')), "the colon follows the first word to the left");
        Assert.True(layout.CaretX(line.IndexOf(':')) > layout.CaretX(line.IndexOf('1')), "the first figure follows the colon");
        Assert.True(layout.CaretX(line.IndexOf('1')) > layout.CaretX(second), "the second word follows the first figure");
        Assert.True(layout.CaretX(second) > layout.CaretX(line.IndexOf("55", StringComparison.Ordinal)), "the second figure comes last");
    }

    [Fact]
    public void ArabicHeadingsStandUprightBesideSlantedLatin()
    {
        var arabic = CultureInfo.GetCultureInfo("ar");
        var heading = new TextLayout("الفريق Brivelo", TextStyle.Title, culture: arabic, rightToLeft: true);
        var display = new TextLayout("جدول المراحل", TextStyle.Display, culture: arabic, rightToLeft: true);
        var latin = new TextLayout("Team", TextStyle.Title, culture: arabic);

        // Each layout may use several typefaces, one for each script it has to cover, so the faces
        // of both are pooled. Roboto is left out of the upright check because the Latin name in
        // the heading may slant.
        var slants = heading.Typefaces.Concat(display.Typefaces).Select(face => (face.FamilyName, face.FontSlant)).ToList();
        Assert.All(slants.Where(face => face.FamilyName != "Roboto"), face => Assert.Equal(SKFontStyleSlant.Upright, face.FontSlant));
        // Without this the check above would pass on an empty selection, if no other typeface had
        // been used for the Arabic.
        Assert.Contains(slants, face => face.FamilyName != "Roboto");
        // The culture is Arabic here too, so the slant must follow the letters of the text and not
        // the reader's language.
        Assert.Equal(SKFontStyleSlant.Italic, Assert.Single(latin.Typefaces).FontSlant);
    }

    [Fact]
    public void ChineseJapaneseAndKoreanWrapBetweenCharacters()
    {
        foreach (var (language, text) in new[] { ("zh", "车手在最后一公里发起进攻并赢得了赛段"), ("ja", "選手は最後の一キロでアタックしてステージを制した") })
        {
            // With no maximum width the text stays on one line, which gives the full width to
            // divide.
            var oneLine = new TextLayout(text, TextStyle.Body, culture: CultureInfo.GetCultureInfo(language));
            var wrapped = new TextLayout(text, TextStyle.Body, maxWidth: oneLine.Width / 3, culture: CultureInfo.GetCultureInfo(language));

            Assert.False(wrapped.IsTruncated);
            // The texts contain no spaces, so a layout that broke only at spaces could not fit
            // them. More than 2.5 line heights means at least three lines, and the extra 1 on the
            // width allows for rounding.
            Assert.True(wrapped.Width <= (oneLine.Width / 3) + 1 && wrapped.Height > oneLine.Height * 2.5f, language);
        }
    }

    [Fact]
    public void JapaneseLinesBreakByItsOwnRules()
    {
        var japanese = CultureInfo.GetCultureInfo("ja");
        string[] texts =
        [
            "選手は休養します。明日はコンディションを整えてステージに挑む。",
            "スポンサーが選手の給料を払います。「空いている枠」にはまだ余裕があります。",
            "チームのエースがアタックして、最後の一キロでステージを制しました。",
            "選手の給料はスポンサーが払います。空いているスポンサー枠があと5つあります。第12ステージは24日目です。",
            "アタックを押して、この選手を集団から抜け出させましょう。",
            "この選手の下のバーは満\u2060タン、いつでも飛び出せます。",
            "ボスニア・ヘルツェゴビナの選手がアタックしました。",
        ];
        // What must stay on one line: a word's letters, and the marks that may not start or end a line beside their neighbours; words
        // of two verbs, and those that the text marks whole.
        string[] whole =
        [
            "休養します。", "コンディション", "スポンサー", "アタックして、", "「空", "ます。", "ステージ", "5つ", "第12", "24日目", "5〜8人",
            "抜け出させましょう。", "満タン、", "飛び出せます。", "ボスニア・", "ヘルツェゴビナ",
        ];

        // Lines of 8 to 14 characters, wider than most of those words; a longer one breaks, as the next test shows.
        float character = new TextLayout("国", TextStyle.Body, culture: japanese).Width;
        // Each text is laid out at seven widths, so that the possible line ends fall at different
        // places in it.
        foreach (string text in texts)
        {
            foreach (int characters in Enumerable.Range(8, 7))
            {
                var layout = new TextLayout(text, TextStyle.Body, maxWidth: (character * characters) + 1, culture: japanese);
                var lines = layout.Lines.ToList();

                // The lines together must give back the text with nothing lost or added, except
                // for the invisible word joiner U+2060, which forbids a break and does not appear
                // in the lines.
                Assert.Equal(text.Replace("\u2060", "", StringComparison.Ordinal), string.Concat(lines));
                // A text that fitted on one line would pass the word check below without testing
                // any break.
                Assert.True(lines.Count > 1, $"{characters}: {text}");
                // A word is checked only at widths it fits: 抜け出させましょう。 has 10 characters, so the
                // lines of 8 and 9 may split it.
                foreach (string word in whole.Where(word => text.Contains(word, StringComparison.Ordinal) && word.Length <= characters))
                    Assert.True(lines.Exists(line => line.Contains(word, StringComparison.Ordinal)), $"{characters}: {word} in {string.Join("|", lines)}");
            }
        }
    }

    /// <summary>
    /// The break moves back from the full width when the next line would start with a forbidden
    /// mark. At 7 characters チャンピオンシ would leave ッ to start a line, so the first line ends after 6;
    /// at 8 the next line starts with プ, which is allowed. The case with 今日は shows that the long
    /// word begins on the current line instead of moving down whole.
    /// </summary>
    [Theory]
    [InlineData("チャンピオンシップに挑戦します。", 7, "チャンピオン")]
    [InlineData("チャンピオンシップに挑戦します。", 8, "チャンピオンシッ")]
    [InlineData("チェックしましょう。", 9, "チェックしましょ")]
    [InlineData("チェックしましょう。", 7, "チェックしま")]
    [InlineData("今日はチャンピオンシップ", 8, "今日はチャンピオ")]
    [InlineData("「チャンピオンシップ」", 7, "「チャンピオン")]
    public void AJapaneseWordLongerThanItsLineBreaksAtTheLastPlaceThatFitsWhereTheMarksAllow(string text, int characters, string first)
    {
        var japanese = CultureInfo.GetCultureInfo("ja");
        float character = new TextLayout("国", TextStyle.Body, culture: japanese).Width;
        var lines = new TextLayout(text, TextStyle.Body, maxWidth: (character * characters) + 1, culture: japanese).Lines.ToList();

        Assert.Equal(text, string.Concat(lines));
        Assert.Equal(first, lines[0]);
        // The first line is skipped because no break comes before it. Small kana, the long vowel
        // mark and closing marks must stay with the character before them.
        Assert.DoesNotContain(lines.Skip(1), line => "ァィゥェォッャュョー、。」".Contains(line[0], StringComparison.Ordinal));
        // An opening bracket belongs with what follows it, so only a line with another after it is
        // checked.
        Assert.DoesNotContain(lines.SkipLast(1), line => line.EndsWith('「'));
    }

    [Fact]
    public void KoreanLinesBreakOnlyBetweenWords()
    {
        var korean = CultureInfo.GetCultureInfo("ko");
        const string text = "끌어 주는 선수는 자신이 속한 그룹을 위해 일합니다. 마지막 15km에서 리더의 페이스로 달립니다.";

        // Lines of 6 to 13 characters, wider than any of its words.
        float character = new TextLayout("국", TextStyle.Body, culture: korean).Width;
        // Eight widths, from 6 to 13 characters.
        foreach (int characters in Enumerable.Range(6, 8))
        {
            var lines = new TextLayout(text, TextStyle.Body, maxWidth: (character * characters) + 1, culture: korean).Lines.ToList();

            // The spaces must be kept as well, including those where a line breaks.
            Assert.Equal(text, string.Concat(lines));
            Assert.True(lines.Count > 1, $"{characters}");
            // Unlike Japanese, Korean has spaces between its words, so each piece between two
            // spaces must be found whole within some line.
            foreach (string word in text.Split(' '))
                Assert.Contains(lines, line => line.Contains(word, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The key is ignored, so a sentence and the labels inside it would all resolve to this one
    /// text.
    /// </summary>
    private sealed class Words(string language, string word) : IWords
    {
        public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(language);

        public string this[string key] => word;
    }
}
