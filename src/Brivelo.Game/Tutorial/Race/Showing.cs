using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// Shows or hides a control only when that changes. The race's fixed step sets every card and mark anew many times a second, and
/// each setting of <see cref="Control.Visible"/> paints the control again, whether it changed or not.
/// </summary>
internal static class Showing
{
    public static void SetShown(this Control control, bool shown)
    {
        if (control.Visible != shown)
            control.Visible = shown;
    }
}
