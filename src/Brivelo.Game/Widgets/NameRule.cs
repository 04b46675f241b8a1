using System.Globalization;
using System.Text;
using Brivelo.Engine.Ui;
using Brivelo.Wire;

namespace Brivelo.Game.Widgets;

/// <summary>
/// What a typed name may be: the characters that <see cref="NameRules"/> keeps with a few blanks, in title case, of a least length
/// in letters as those rules count them.
/// </summary>
public sealed record NameRule(int MostSpaces, int MinLength)
{
    public static readonly NameRule FirstName = new(1, 2);
    public static readonly NameRule Surname = new(0, 2);
    public static readonly NameRule Team = new(2, NameRules.ProfileMinLetters);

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
    public static int Letters(string text) => NameRules.Letters(text);

    private static bool IsKept(Rune rune) => NameRules.IsKept(rune);
}
