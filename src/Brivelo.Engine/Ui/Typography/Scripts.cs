using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivelo.Engine.Ui;

/// <summary>What the writing systems need beyond shaping.</summary>
internal static class Scripts
{
    private const string GreekAccented = "ΆΈΉΊΌΎΏ";
    private const string GreekPlain = "ΑΕΗΙΟΥΩ";
    private const string ArabicLetters = @"\u0600-\u06ff\u0750-\u077f\u08a0-\u08ff\ufb50-\ufdff\ufe70-\ufeff";

    // What a Japanese line may not start with, and what it may not end with (a range keeps its wave dash between its figures).
    private const string NoLineStart = "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿーゝゞヽヾ々"
        + "、。，．・：；？！‐゠–〜～…‥」』）］｝〉》】〕〗〙〛’”ｰｧｨｩｪｫｬｭｮｯ!),.:;?]}";

    private const char MiddleDot = '・';

    private const string NoLineEnd = "「『（［｛〈《【〔〖〘〚‘“([{〜～";

    // The one-kana particles that stand between two words of kanji.
    private const string Particles = "はがをにでとのもへやか";

    private static readonly Regex EastAsianRuns = new(@"([\u2e80-\u9fff\uac00-\ud7af\uff00-\uffef]+)");

    // Words in Arabic letters with the blanks between them, so that a run ends only where another script starts.
    private static readonly Regex ArabicRuns = new($"([{ArabicLetters}]+(?:\\s+[{ArabicLetters}]+)*)");

    /// <summary>The joiners that <see cref="JapaneseLines"/> adds; shaping draws nothing for them.</summary>
    public const char WordJoiner = '\u2060';

    public static bool HasEastAsian(string text) => text.AsSpan().ContainsAnyInRange('\u2e80', '\uffef');

    /// <summary>The text in pieces, of which every second one, from the second on, is Chinese, Japanese or Korean.</summary>
    public static string[] SplitEastAsian(string text) => EastAsianRuns.Split(text);

    public static bool HasArabic(string text) => text.AsSpan().ContainsAnyInRange('\u0600', '\u08ff')
        || text.AsSpan().ContainsAnyInRange('\ufb50', '\ufdff') || text.AsSpan().ContainsAnyInRange('\ufe70', '\ufeff');

    /// <summary>The text in pieces, of which every second one, from the second on, is written in Arabic letters.</summary>
    public static string[] SplitArabic(string text) => ArabicRuns.Split(text);

    /// <summary>
    /// Japanese with its rules for breaking lines added, as word joiners where no line may break: before small kana, the long
    /// vowel mark, repeat marks and closing punctuation; after opening brackets; and within a word. A word is taken to be a run of
    /// kanji or of katakana with the hiragana that follow it (a middle dot ends the katakana word before it), a run of hiragana, a figure with its counter and the kanji before it,
    /// or two such verbs joined by the one kana that ends the first (抜け出す, 置き去り); the text marks any other word whole with
    /// word joiners of its own, such as one between the kanji and the katakana of 満タン. Lines break between such words, after
    /// punctuation, and elsewhere as the other scripts do.
    /// </summary>
    /// <param name="text">The text, with the word joiners that mark its own words.</param>
    /// <param name="loose">
    /// The places, counted in the text without its own joiners, between whose characters only the rules of the marks hold: inside a
    /// word longer than its line, which must break, and breaks there where those rules allow.
    /// </param>
    public static string JapaneseLines(string text, IReadOnlySet<int>? loose = null)
    {
        var (plain, marked) = WithoutJoiners(text);
        var joined = new System.Text.StringBuilder(plain.Length * 2);
        for (int i = 0; i < plain.Length; i++)
        {
            if (i > 0 && JapaneseJoin(plain, marked, i, loose?.Contains(i) ?? false))
                joined.Append(WordJoiner);
            joined.Append(plain[i]);
        }

        return joined.ToString();
    }

    /// <summary>
    /// The places of the word that holds the join before <paramref name="at"/>, counted as in <see cref="JapaneseLines"/>: every
    /// place within the run of joined characters around it.
    /// </summary>
    public static IEnumerable<int> JapaneseWordAround(string text, int at, IReadOnlySet<int> loose)
    {
        var (plain, marked) = WithoutJoiners(text);
        bool Joined(int i) => i > 0 && i < plain.Length && JapaneseJoin(plain, marked, i, loose.Contains(i));
        int start = at, end = at;
        while (Joined(start - 1))
            start--;
        while (Joined(end + 1))
            end++;
        return Enumerable.Range(start, end - start + 1).Where(Joined);
    }

    // The text without its own word joiners, and the places before which they stood.
    private static (string Plain, HashSet<int> Marked) WithoutJoiners(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        HashSet<int> marked = [];
        foreach (char letter in text)
        {
            if (letter == WordJoiner)
                marked.Add(plain.Length);
            else
                plain.Append(letter);
        }

        return (plain.ToString(), marked);
    }

    /// <summary>
    /// Korean with its words kept whole, as its readers expect: word joiners between the letters of every word that holds Hangul,
    /// so that lines break at the blanks between words, and a word longer than the line still breaks where it must.
    /// </summary>
    public static string KoreanLines(string text)
    {
        var joined = new System.Text.StringBuilder(text.Length * 2);
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0 && !char.IsWhiteSpace(text[i - 1]) && !char.IsWhiteSpace(text[i]) && (IsHangul(text[i - 1]) || IsHangul(text[i])))
                joined.Append(WordJoiner);
            joined.Append(text[i]);
        }

        return joined.ToString();
    }

    /// <summary>
    /// Whose glyphs a text takes: the three languages share characters but draw them differently. Kana and Hangul settle it,
    /// and otherwise the reader's language does.
    /// </summary>
    public static string GlyphForms(string text, string? language)
    {
        if (text.AsSpan().ContainsAnyInRange('\u3040', '\u30ff'))
            return "ja";
        if (text.AsSpan().ContainsAnyInRange('\uac00', '\ud7af'))
            return "ko";
        return language is "ja" or "ko" ? language : "zh-CN";
    }

    private static bool IsHangul(char letter) => letter is (>= '\uac00' and <= '\ud7af') or (>= '\u1100' and <= '\u11ff') or (>= '\u3130' and <= '\u318f');

    // Whether a line may not break before the character at i. Blanks and characters beyond the first plane are left to the usual
    // rules; a loose place keeps only the rules of the marks.
    private static bool JapaneseJoin(string text, HashSet<int> marked, int i, bool loose)
    {
        char before = text[i - 1], after = text[i];
        if (char.IsWhiteSpace(before) || char.IsWhiteSpace(after) || char.IsSurrogate(before) || char.IsSurrogate(after))
            return false;
        if (NoLineStart.Contains(after) || NoLineEnd.Contains(before))
            return true;
        if (loose)
            return false;

        return marked.Contains(i) || (Kind(before), Kind(after)) switch
        {
            (JapaneseKind.Hiragana, JapaneseKind.Hiragana) => true,
            (JapaneseKind.Katakana, JapaneseKind.Katakana) => true,
            (JapaneseKind.Kanji, JapaneseKind.Kanji) => true,
            (JapaneseKind.Kanji or JapaneseKind.Katakana, JapaneseKind.Hiragana) => true,
            (JapaneseKind.Digit, JapaneseKind.Hiragana or JapaneseKind.Katakana or JapaneseKind.Kanji) => true,
            (JapaneseKind.Kanji, JapaneseKind.Digit) => true,

            // A verb that ends in one kana and runs on into another verb's kanji: 抜け出す, 飛び乗る, 上り坂. A particle between two
            // kanji (選手は休む) starts a new word.
            (JapaneseKind.Hiragana, JapaneseKind.Kanji) => i >= 2 && Kind(text[i - 2]) == JapaneseKind.Kanji && !Particles.Contains(before),
            _ => false,
        };
    }

    private static JapaneseKind Kind(char letter) => letter switch
    {
        >= '0' and <= '9' or >= '\uff10' and <= '\uff19' => JapaneseKind.Digit,
        >= '\u3041' and <= '\u309f' => JapaneseKind.Hiragana,
        // The middle dot parts the words of a name in katakana (ボスニア・ヘルツェゴビナ): a line breaks after it.
        MiddleDot => JapaneseKind.Other,
        >= '\u30a0' and <= '\u30ff' or >= '\u31f0' and <= '\u31ff' or >= '\uff66' and <= '\uff9f' => JapaneseKind.Katakana,
        >= '\u3400' and <= '\u9fff' or '\u3005' or '\u3006' or >= '\uf900' and <= '\ufaff' => JapaneseKind.Kanji,
        _ => JapaneseKind.Other,
    };

    /// <summary>
    /// Capitals by the reader's rules, so that a Turkish i keeps its dot. Greek drops its accents in capitals, which no culture's
    /// rules do, and the invariant rules leave the Turkish dotless i small.
    /// </summary>
    public static string Capitals(string text, CultureInfo? culture)
    {
        string capitals = text.ToUpper(culture ?? CultureInfo.InvariantCulture).Replace('ı', 'I');
        for (int i = 0; i < GreekAccented.Length; i++)
            capitals = capitals.Replace(GreekAccented[i], GreekPlain[i]);
        return capitals;
    }

    private enum JapaneseKind
    {
        Other,
        Digit,
        Hiragana,
        Katakana,
        Kanji,
    }
}
