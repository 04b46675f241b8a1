using System.Globalization;
using System.Text;
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>
/// What a typed name may be: word characters with a few blanks, in title case, of a least length. The length is counted in
/// letters of an alphabet; a character of Chinese, Japanese or Korean is a syllable, worth two of them, so that one makes a surname.
/// </summary>
public sealed record NameRule(int MostSpaces, int MinLength)
{
    public static readonly NameRule FirstName = new(1, 2);
    public static readonly NameRule Surname = new(0, 2);
    public static readonly NameRule Team = new(2, 4);

    /// <summary>The line under a field that says how long a name must be, and how a CJK character counts where that is read.</summary>
    public Text Hint => Text.Format("txtNameHint", MinLength);

    /// <summary>The text as the field shows it after a key.</summary>
    public string Filter(string text, CultureInfo culture)
    {
        if (text.Length != 1)
            text = string.Concat(text.EnumerateRunes().Where(IsKept));
        else if (text == " ")
            text = "";
        if (text.Count(letter => letter == ' ') > MostSpaces)
            text = text[..^1];
        return culture.TextInfo.ToTitleCase(text.ToLower(culture));
    }

    /// <summary>Whether the text is long enough, and not blank, once the filter has taken what it does not keep.</summary>
    public bool Accepts(string text) => !string.IsNullOrWhiteSpace(text) && Letters(text) >= MinLength;

    /// <summary>The length in letters: a character of Chinese, Japanese or Korean counts as two.</summary>
    public static int Letters(string text) => text.EnumerateRunes().Sum(rune => IsSyllabic(rune) ? 2 : 1);

    // Word characters and blanks, taken whole so that a character beyond the first plane of Unicode is kept too.
    private static bool IsKept(Rune rune) => Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
        or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber
        or UnicodeCategory.ConnectorPunctuation;

    // Han, kana and Hangul, whose every character is a syllable or more.
    private static bool IsSyllabic(Rune rune) => rune.Value switch
    {
        >= 0x1100 and <= 0x11FF => true,
        >= 0x3040 and <= 0x30FF => true,
        >= 0x3130 and <= 0x318F => true,
        >= 0x31F0 and <= 0x31FF => true,
        >= 0x3400 and <= 0x4DBF => true,
        >= 0x4E00 and <= 0x9FFF => true,
        >= 0xAC00 and <= 0xD7AF => true,
        >= 0xF900 and <= 0xFAFF => true,
        >= 0xFF66 and <= 0xFF9F => true,
        >= 0x20000 and <= 0x3134F => true,
        _ => false,
    };
}
