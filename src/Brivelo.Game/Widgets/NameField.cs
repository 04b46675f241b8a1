/*
 * Writes the typed text back through the rule's filter, then yields the field's value, or null
 * when the rule refuses it.
 */
using System.Globalization;
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>A field for a name, filtered by a <see cref="NameRule"/>.</summary>
public sealed class NameField : CheckedField
{
    private const int LongestName = 24;

    public NameField(Text caption, NameRule rule, CultureInfo culture)
        : this(caption, rule, culture, new TextField { MaxLength = LongestName })
    {
    }

    /// <summary>
    /// The field is a parameter because the lambda passed to the base constructor cannot use
    /// instance members.
    /// </summary>
    private NameField(Text caption, NameRule rule, CultureInfo culture, TextField field)
        : base(caption, rule.Hint, field, text =>
        {
            field.SetSilently(rule.Filter(text, culture));
            return rule.Accepts(field.Value) ? field.Value : null;
        })
    {
    }
}
