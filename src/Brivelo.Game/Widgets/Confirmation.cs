using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>A pop-up that asks before something is done; the caller gives the buttons that do it.</summary>
public sealed class Confirmation : Popup
{
    public Confirmation(Text title, Text question, params IEnumerable<Button?> ways) : base(title, new Paragraph(question)) =>
        Buttons = [new Button("txtCancel", () => OnDismiss?.Invoke()), .. ways];
}
