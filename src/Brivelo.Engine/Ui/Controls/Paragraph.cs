/*
 * Presets wrapping on a Label, which does the layout and drawing.
 */
namespace Brivelo.Engine.Ui;

/// <summary>Running text that wraps.</summary>
public sealed class Paragraph : Label
{
    public Paragraph(Text text = default, TextStyle? style = null) : base(text, style) => Wrap = true;
}
