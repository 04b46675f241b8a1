using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Brivelo.Game.Data;

/// <summary>
/// SQL text with typed values, written as an interpolated string: every hole of <c>$"... WHERE Age > {age}"</c> is bound as a
/// parameter, never joined into the text. A plain string does not convert, so nothing can be joined in by accident.
/// </summary>
/// <remarks>
/// A hole may also hold another statement (a fragment), a list of integers (for <c>IN ({codes})</c>) or, with the format
/// <c>:raw</c>, an integer or fixed text that is part of the SQL itself, as in <c>FROM X{raceCode:raw}</c>.
/// </remarks>
[InterpolatedStringHandler]
public sealed class Statement
{
    /// <summary>Value i is bound under this name followed by i.</summary>
    public const string ParameterPrefix = "@param";

    private const string RawFormat = "raw";

    // The text before each value; what follows the last one is in tail.
    private readonly List<string> leads = [];
    private readonly List<object?> values;
    private readonly StringBuilder tail;
    private string? text;

    /// <summary>Called by the compiler for an interpolated string.</summary>
    public Statement(int literalLength, int formattedCount)
    {
        tail = new StringBuilder(literalLength);
        values = new List<object?>(formattedCount);
    }

    /// <summary>For text that names its own values "@param0", "@param1" and so on, or has none.</summary>
    public Statement(string text, params IEnumerable<object?> values)
    {
        tail = new StringBuilder(text);
        this.values = [.. values];
    }

    /// <summary>The SQL with its holes named; built once, as a statement is read far more often than it is written.</summary>
    public string Text => text ??= BuildText();

    public IReadOnlyList<object?> Values => values;

    public bool IsEmpty => leads.Count == 0 && tail.Length == 0;

    /// <summary>Gives an interpolated string its type where none is expected, as in a lambda or a conditional expression.</summary>
    public static Statement Of(Statement statement) => statement;

    /// <summary>The fragment if the condition holds, otherwise nothing.</summary>
    public static Statement If(bool condition, Statement fragment) => condition ? fragment : new Statement("");

    public void AppendLiteral(string literal)
    {
        text = null;
        tail.Append(literal);
    }

    public void AppendFormatted<T>(T value)
    {
        text = null;
        switch (value)
        {
            case Statement fragment:
                AppendFragment(fragment);
                break;
            case IEnumerable<int> numbers:
                tail.AppendJoin(", ", numbers.Select(number => number.ToString(CultureInfo.InvariantCulture)));
                break;
            default:
                Bind(value);
                break;
        }
    }

    public void AppendFormatted(int number, string format) => AppendFormatted(number.ToString(CultureInfo.InvariantCulture), format);

    public void AppendFormatted(string fixedText, string format)
    {
        if (format != RawFormat)
            throw new FormatException($"A statement knows only the format '{RawFormat}', not '{format}'.");
        text = null;
        tail.Append(fixedText);
    }

    public override string ToString() => Text;

    private string BuildText()
    {
        var whole = new StringBuilder(tail.Length + (leads.Count * 16));
        for (int i = 0; i < leads.Count; i++)
            whole.Append(leads[i]).Append(ParameterPrefix).Append(i.ToString(CultureInfo.InvariantCulture));
        return whole.Append(tail).ToString();
    }

    private void Bind(object? value)
    {
        leads.Add(tail.ToString());
        tail.Clear();
        values.Add(value);
    }

    private void AppendFragment(Statement fragment)
    {
        if (fragment.leads.Count != fragment.values.Count)
            throw new ArgumentException("A fragment cannot number its own values.", nameof(fragment));

        for (int i = 0; i < fragment.leads.Count; i++)
        {
            tail.Append(fragment.leads[i]);
            Bind(fragment.values[i]);
        }
        tail.Append(fragment.tail);
    }
}
