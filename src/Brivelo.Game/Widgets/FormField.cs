using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>An input under its caption, with a line that says what it needs and turns red when that is missing.</summary>
public class FormField : Column
{
    private readonly Label hint;

    public FormField(Text caption, Control input, Text hint)
    {
        Gap = 6;
        Name = caption.Key;
        input.Name = "input";
        this.hint = new Paragraph(hint, TextStyle.Small);
        Replace(new Caption(caption), input, this.hint);
    }

    public virtual bool ShowsError
    {
        get => hint.Color == Theme.Red;
        set => hint.Color = value ? Theme.Red : Theme.Muted;
    }
}
