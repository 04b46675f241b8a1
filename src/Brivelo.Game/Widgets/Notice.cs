using Brivelo.Engine.Ui;

namespace Brivelo.Game.Widgets;

/// <summary>A pop-up that only tells something. However it is left, <c>then</c> runs.</summary>
public sealed class Notice : Popup
{
    public Notice(Text title, Text message, Action? then = null) : base(title, new Paragraph(message))
    {
        Buttons = [OkButton(then)];
        OnDismiss = then;
    }

    /// <summary>The one button of a pop-up that only shows something.</summary>
    public static Button OkButton(Action? then = null) => new("txtOk", then) { Kind = ButtonKind.Accent, MinWidth = 96 };

    /// <summary>Tells the player that a change could not be written, and so was not made.</summary>
    public static Notice SaveFailed(Action? then = null) => new("txtSaveFailedTitle", "txtSaveFailed", then);
}
