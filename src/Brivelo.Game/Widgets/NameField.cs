using System.Globalization;
using System.Text.RegularExpressions;
using Brivelo.Engine.Ui;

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

/// <summary>A field that is checked as it is typed in.</summary>
public class CheckedField : FormField
{
    private readonly Func<string, string?> check;

    /// <param name="caption">Names the field.</param>
    /// <param name="hint">Says what it needs.</param>
    /// <param name="field">The input.</param>
    /// <param name="check">The value to store for a text, or null when the text will not do.</param>
    public CheckedField(Text caption, Text hint, TextField field, Func<string, string?> check) : base(caption, field, hint)
    {
        this.check = check;
        Field = field;
        field.OnChanged = _ => Check();
    }

    public TextField Field { get; }

    public override bool ShowsError
    {
        set => base.ShowsError = Field.Invalid = value;
    }

    /// <summary>Three characters, stored in capitals.</summary>
    public static CheckedField Abbreviation() =>
        new("txtAbbreviation", "txtAbbreviationHint", new TextField { MaxLength = 6 }, text => text.Length == 3 ? text.ToUpperInvariant() : null);

    /// <summary>Marks the field by its text, and gives the value to store or null.</summary>
    public string? Check()
    {
        string? value = check(Field.Value);
        ShowsError = value is null;
        return value;
    }
}

/// <summary>A field for a name, filtered by a <see cref="NameRule"/>.</summary>
public sealed class NameField : CheckedField
{
    private const int LongestName = 24;

    public NameField(Text caption, NameRule rule, CultureInfo culture)
        : this(caption, rule, culture, new TextField { MaxLength = LongestName })
    {
    }

    private NameField(Text caption, NameRule rule, CultureInfo culture, TextField field)
        : base(caption, Text.Format("txtNameHint", rule.MinLength), field, text =>
        {
            field.SetSilently(rule.Filter(text, culture));
            return rule.Accepts(field.Value) ? field.Value : null;
        })
    {
    }
}
