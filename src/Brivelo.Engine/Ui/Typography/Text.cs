using System.Globalization;

namespace Brivelo.Engine.Ui;

/// <summary>
/// Something to read, put into words only when it is shown, so that a change of language relabels every screen.
/// A bare string is a word key; names and other data go through <see cref="Plain"/>.
/// </summary>
public readonly record struct Text
{
    private readonly string? source;
    private readonly Text[]? parts;
    private readonly Form form;

    private Text(Form form, string source, Text[]? parts = null)
    {
        this.form = form;
        this.source = source;
        this.parts = parts;
    }

    private enum Form
    {
        Plain,
        Word,
        Joined,
    }

    public static Text Empty => default;

    public bool IsEmpty => form != Form.Joined && string.IsNullOrEmpty(source);

    /// <summary>The word key, or null for plain and joined text.</summary>
    public string? Key => form == Form.Word ? source : null;

    public static implicit operator Text(string key) => new(Form.Word, key);

    public static implicit operator Text(long number) => Plain(number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Text that is shown as it stands.</summary>
    public static Text Plain(string text) => new(Form.Plain, text);

    /// <summary>A word with {0}, {1}... filled in. Strings among the values are plain; pass a <see cref="Text"/> for a word.</summary>
    public static Text Format(string key, params ReadOnlySpan<object> values) =>
        new(Form.Word, key, Array.ConvertAll(values.ToArray(), Of));

    /// <summary>The parts that are not empty, with a plain separator between them.</summary>
    public static Text Join(string separator, params IEnumerable<Text> parts) =>
        new(Form.Joined, separator, [.. parts.Where(part => !part.IsEmpty)]);

    public string Resolve(IWords? words)
    {
        if (IsEmpty)
            return "";
        string[] resolved = [.. (parts ?? []).Select(part => part.Resolve(words))];
        if (form == Form.Joined)
            return string.Join(source, resolved);
        if (form == Form.Plain || words is null)
            return source!;
        return parts is null ? words[source!] : string.Format(CultureInfo.InvariantCulture, words[source!], resolved);
    }

    private static Text Of(object value) => value as Text? ?? Plain(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
}
