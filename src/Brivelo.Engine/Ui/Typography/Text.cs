using System.Globalization;

namespace Brivelo.Engine.Ui;

/// <summary>
/// Something to read, put into words only when it is shown, so that a change of language relabels every screen.
/// A bare string is a word key; names and other data go through <see cref="Plain"/>, and figures with decimals through
/// <see cref="Number"/>, which writes them as the reader's language does.
/// </summary>
public readonly record struct Text
{
    // Unicode's first-strong isolate and its end: what stands between them keeps its own direction in a line of the other.
    private const char IsolateStart = '\u2068';
    private const char IsolateEnd = '\u2069';

    // The right-to-left isolate, for a part that holds words and parts of its own: those are isolated in turn, so nothing strong is
    // left in it to find, and a first-strong isolate would lay it out from the left.
    private const char RightToLeftIsolateStart = '\u2067';

    private readonly string? source;
    private readonly Text[]? parts;
    private readonly Form form;
    private readonly double number;
    private readonly string? unit;
    private readonly DateTime moment;

    private Text(Form form, string source, Text[]? parts = null, double number = 0, string? unit = null, DateTime moment = default)
    {
        this.form = form;
        this.source = source;
        this.parts = parts;
        this.number = number;
        this.unit = unit;
        this.moment = moment;
    }

    private enum Form
    {
        Plain,
        Word,
        Joined,
        Number,
        Moment,
    }

    public static Text Empty => default;

    public bool IsEmpty => form is Form.Plain or Form.Word && string.IsNullOrEmpty(source);

    /// <summary>The word key, or null for plain and joined text.</summary>
    public string? Key => form == Form.Word ? source : null;

    /// <summary>Whether any of it is a word of the language, rather than names and figures alone.</summary>
    public bool HasWords => form == Form.Word || (parts ?? []).Any(part => part.HasWords);

    public static implicit operator Text(string key) => new(Form.Word, key);

    public static implicit operator Text(long number) => Plain(number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Text that is shown as it stands.</summary>
    public static Text Plain(string text) => new(Form.Plain, text);

    /// <summary>
    /// A figure written as the reader's language writes numbers, above all with its own decimal mark: the one place where a shown
    /// number meets the language. What is stored or read back stays in the invariant form.
    /// </summary>
    /// <param name="value">The figure.</param>
    /// <param name="format">A .NET number format, such as "F1".</param>
    /// <param name="unit">Written after the figure as it stands, such as " km".</param>
    public static Text Number(double value, string format = "G", string unit = "") => new(Form.Number, format, null, value, unit);

    /// <summary>A date and time written as the reader's language writes them, on its own calendar's days and its own clock.</summary>
    /// <param name="moment">The local time.</param>
    /// <param name="format">A .NET date format; "g" is the short date with the short time.</param>
    public static Text Moment(DateTime moment, string format = "g") => new(Form.Moment, format, moment: moment);

    /// <summary>
    /// A word with {0}, {1}... filled in. Strings among the values are plain, and numbers with decimals are written as by
    /// <see cref="Number"/>; pass a <see cref="Text"/> for a word.
    /// </summary>
    public static Text Format(string key, params ReadOnlySpan<object> values) =>
        new(Form.Word, key, Array.ConvertAll(values.ToArray(), Of));

    /// <summary>The parts that are not empty, with a plain separator between them.</summary>
    public static Text Join(string separator, params IEnumerable<Text> parts) =>
        new(Form.Joined, separator, [.. parts.Where(part => !part.IsEmpty)]);

    public string Resolve(IWords? words)
    {
        if (IsEmpty)
            return "";
        if (form == Form.Number)
            return number.ToString(source, words?.Culture ?? CultureInfo.InvariantCulture) + unit;
        if (form == Form.Moment)
            return moment.ToString(source, words?.Culture ?? CultureInfo.InvariantCulture);

        // In a line that runs from right to left, each part keeps its own order: a name, a figure, or a word written in Latin.
        bool isolate = HasWords && words?.Culture.TextInfo.IsRightToLeft == true;
        string[] resolved = [.. (parts ?? []).Select(part => isolate ? part.Isolated(words) : part.Resolve(words))];
        if (form == Form.Joined)
            return string.Join(source, resolved);
        if (form == Form.Plain || words is null)
            return source!;
        return parts is null ? words[source!] : string.Format(CultureInfo.InvariantCulture, words[source!], resolved);
    }

    private static Text Of(object value) => value switch
    {
        Text text => text,
        float or double or decimal => Number(Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        _ => Plain(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    private string Isolated(IWords? words) => Resolve(words) is { Length: > 0 } text
        ? $"{(HasWords && parts is { Length: > 0 } ? RightToLeftIsolateStart : IsolateStart)}{text}{IsolateEnd}"
        : "";
}
