using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivelo.Game.Widgets;

/// <summary>What a typed name may be: word characters with a few blanks, in title case, of a least length.</summary>
public sealed record NameRule(int MostSpaces, int MinLength)
{
    public static readonly NameRule FirstName = new(1, 2);
    public static readonly NameRule Surname = new(0, 2);
    public static readonly NameRule Team = new(2, 4);

    private static readonly Regex Forbidden = new(@"[^\w\s]");

    /// <summary>The text as the field shows it after a key.</summary>
    public string Filter(string text, CultureInfo culture)
    {
        if (text.Length != 1)
            text = Forbidden.Replace(text, "");
        else if (text == " ")
            text = "";
        if (text.Count(letter => letter == ' ') > MostSpaces)
            text = text[..^1];
        return culture.TextInfo.ToTitleCase(text.ToLower(culture));
    }

    public bool Accepts(string text) => text.Length >= MinLength && !string.IsNullOrWhiteSpace(text);
}
