using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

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
    public static CheckedField Abbreviation() => new(
        "txtAbbreviation",
        "txtAbbreviationHint",
        new TextField { MaxLength = 6 },
        text => text.Length == 3 ? text.ToUpperInvariant() : null);

    /// <summary>Marks the field by its text, and gives the value to store or null.</summary>
    public string? Check()
    {
        string? value = check(Field.Value);
        ShowsError = value is null;
        return value;
    }
}
