using System.Globalization;
using System.Text;

namespace Brivelo.Wire;

/// <summary>
/// What a typed name may hold and how long it is, the same for the game's fields, the lobby's methods and the account command.
/// A name keeps word characters and blanks, taken whole so that a character beyond the first plane of Unicode stays too. Its
/// length is counted in letters of an alphabet: a character of Chinese, Japanese or Korean is a syllable, worth two of them, so
/// that one makes a surname.
/// </summary>
public static class NameRules
{
    /// <summary>The fewest letters of a lobby player's name or team name.</summary>
    public const int ProfileMinLetters = 4;

    /// <summary>The most characters of a lobby player's name or team name, as the profile's fields take them.</summary>
    public const int ProfileMaxLength = 30;

    /// <summary>The characters of a team's abbreviation.</summary>
    public const int AbbreviationLength = 3;

    /// <summary>The length in letters: a character of Chinese, Japanese or Korean counts as two.</summary>
    public static int Letters(string text) => text.EnumerateRunes().Sum(rune => IsSyllabic(rune) ? 2 : 1);

    /// <summary>Whether a name keeps the character: a word character (letter, mark, digit, underscore) or a blank.</summary>
    public static bool IsKept(Rune rune) => Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
        or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber
        or UnicodeCategory.ConnectorPunctuation;

    /// <summary>
    /// Whether the text stands as a lobby player's name or team name: only characters that a name keeps, no blank at either end,
    /// at least <see cref="ProfileMinLetters"/> letters and at most <see cref="ProfileMaxLength"/> characters.
    /// </summary>
    public static bool IsProfileName(string text) => text.Length <= ProfileMaxLength && text.Trim().Length == text.Length
        && Letters(text) >= ProfileMinLetters && text.EnumerateRunes().All(IsKept);

    /// <summary>Whether the text stands as a team's abbreviation: exactly three characters that a name keeps, none a blank.</summary>
    public static bool IsAbbreviation(string text) => text.Length == AbbreviationLength
        && text.EnumerateRunes().All(rune => IsKept(rune) && !Rune.IsWhiteSpace(rune));

    /// <summary>
    /// The blocks of Han, kana and Hangul, whose every character is a syllable or more, as first and last code points: two of
    /// them make a given name, so that a search finds two inside a name.
    /// </summary>
    public static readonly (int First, int Last)[] SyllabicBlocks =
    [
        (0x1100, 0x11FF), (0x3040, 0x30FF), (0x3130, 0x318F), (0x31F0, 0x31FF), (0x3400, 0x4DBF), (0x4E00, 0x9FFF),
        (0xAC00, 0xD7AF), (0xF900, 0xFAFF), (0xFF66, 0xFF9F), (0x20000, 0x3134F),
    ];

    /// <summary>Whether the character is of Chinese, Japanese or Korean, a syllable or more.</summary>
    public static bool IsSyllabic(Rune rune) => Array.Exists(SyllabicBlocks, block => rune.Value >= block.First && rune.Value <= block.Last);
}
